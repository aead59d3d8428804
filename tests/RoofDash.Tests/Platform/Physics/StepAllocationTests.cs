/*
 * Measures that stepping the physics world and casting a ray allocate no managed memory after a
 * warm-up. A bike is pushed by transform along a row of roofs, side boxes and coins, so that
 * contacts keep starting and ending while the count is taken.
 */
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;

namespace RoofDash.Tests.Platform.Physics;

[Collection(AllocationCollection.Name)]
public class StepAllocationTests
{
    [Fact]
    public void A_busy_physics_step_allocates_nothing_once_warmed_up()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        // Cars 10 long and 10 apart form one unbroken roof to z = 395; the 700 steps of 0.3 need
        // only 210.
        for (int i = 0; i < 40; i++)
        {
            Box($"car{i}", new Vector3(0, -0.5f, i * 10), new Vector3(3, 1, 10), layer: 11);
            Box($"side{i}", new Vector3(i % 2 == 0 ? 4 : -4, 1, i * 10), new Vector3(3, 3, 10));
            Box($"coin{i}", new Vector3(0, 1, i * 10 + 5), new Vector3(1, 1, 1), trigger: true);
        }
        var bike = Body("bike", new Vector3(0, 0.5f, 0), layer: 8);
        var world = loop.Physics;

        void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                bike.Transform.Position += new Vector3(0, 0, 0.3f);
                world.Step(0.02f);
                world.Raycast(bike.Position + Vector3.UnitY, -Vector3.UnitY, 3, out _);
            }
        }

        Steps(200); // warm-up: sets and lists reach their working size
        // This counter covers the current thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(bike.Probe().Collisions.Count >= 2 && bike.Probe().Triggers.Count >= 5, "the run made contacts");
    }
}
