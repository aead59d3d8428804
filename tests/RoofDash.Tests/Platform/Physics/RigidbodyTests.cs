/*
 * Checks how a rigid body turns forces, gravity and set velocities into movement, and how
 * constraints, kinematic mode and mass limits alter that. The tests step the loop by 0.02 s, one
 * fixed step, so 50 steps make one second and the results can be worked out by hand. Velocity is
 * updated first and position then moves by the new velocity, which the expected positions rely on.
 */
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;
using PhysicsApi = RoofDash.Platform.Physics;

namespace RoofDash.Tests.Platform.Physics;

public class RigidbodyTests
{
    [Theory]
    // mode, amount, mass, velocity before the step, velocity after it
    [InlineData(ForceMode.Force, 15000f, 200f, 0f, 1.5f)]       // 15000 / 200 × 0.02
    [InlineData(ForceMode.Force, 1500f, 1f, 0f, 30f)]
    [InlineData(ForceMode.Acceleration, 5000f, 200f, 0f, 100f)] // 5000 × 0.02, mass ignored
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f, 5f)]            // now: 10 / 2
    [InlineData(ForceMode.VelocityChange, 3f, 50f, 3f, 3f)]     // now, mass ignored
    public void AddForce_modes_change_velocity_as_documented_and_only_once(ForceMode mode, float amount, float mass, float before, float after)
    {
        // Without gravity, the velocity read below comes from AddForce alone.
        var loop = NewLoop(Vector3.Zero);
        var body = Body("bike", Vector3.Zero, mass: mass);
        body.AddForce(new Vector3(0, amount, 0), mode);
        // Impulse and VelocityChange act at the call; Force and Acceleration wait for the step, so
        // their rows expect 0 here.
        Assert.Equal(before, body.Velocity.Y, 4);

        loop.Step(0.02f); // exactly one fixed step
        Assert.Equal(after, body.Velocity.Y, 3);
        // The first step already moves the body by its new velocity: 1.5 gives 0.03.
        Assert.Equal(after * 0.02f, body.Position.Y, 4);

        loop.Step(0.02f);
        Assert.Equal(after, body.Velocity.Y, 3); // a continuous force lasts one step
    }

    [Fact]
    public void Gravity_set_through_the_facade_accelerates_free_bodies_only()
    {
        var loop = NewLoop();
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsApi.Gravity);
        PhysicsApi.Gravity = new Vector3(0, -25, 0);
        var falling = Body("falling", Vector3.Zero);
        var floating = Body("floating", new Vector3(10, 0, 0));
        floating.UseGravity = false;
        var held = Body("held", new Vector3(20, 0, 0));
        held.IsKinematic = true;

        for (int i = 0; i < 50; i++) loop.Step(0.02f);
        Assert.Equal(-25f, falling.Velocity.Y, 3);
        // Step k moves the body by -25 × 0.02 × k × 0.02, and k from 1 to 50 adds up to 1275, so
        // it ends at -12.75. Moving by the old velocity would give -12.25.
        Assert.Equal(-25f * 0.02f * 0.02f * (50 * 51 / 2), falling.Position.Y, 2); // semi-implicit Euler
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(new Vector3(20, 0, 0), held.Position);
    }

    [Fact]
    public void Constraints_lock_position_and_rotation_axes_and_can_be_saved_and_restored()
    {
        var loop = NewLoop();
        var body = Body("bike", Vector3.Zero);
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // One second at 1 unit per second along x. Gravity is still on, so y staying at 0 shows
        // the lock at work.
        for (int i = 0; i < 50; i++) loop.Step(0.02f);
        Assert.Equal(0f, body.Position.Y, 4);
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(Quaternion.Identity, body.Rotation);

        var saved = body.Constraints;
        body.Constraints = RigidbodyConstraints.None; // crash: let it tumble
        // Drag would slow the spin, and the body would then fall short of the half turn expected
        // after a second.
        body.AngularDrag = 0;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);
        for (int i = 0; i < 50; i++) loop.Step(0.02f);
        Assert.True(body.Position.Y < -1);
        var f = body.Transform.Forward;
        Assert.Equal(-1f, f.Z, 2); // half a turn about y in one second

        // Restored, the locks hold again: no turning, no falling, only the free axes move.
        body.Constraints = saved;
        // The body has fallen and turned by now, so the restored locks must hold this pose and not
        // the one it started in.
        var rot = body.Rotation;
        float y = body.Position.Y, z = body.Position.Z;
        body.AngularVelocity = new Vector3(MathF.PI, MathF.PI, 0);
        // The y part is locked and must have no effect, while the z part is free and adds 1 over
        // the second.
        body.Velocity = new Vector3(0, -3, 1);
        for (int i = 0; i < 50; i++) loop.Step(0.02f);
        Assert.Equal(rot, body.Rotation);
        Assert.Equal(y, body.Position.Y, 4);
        Assert.Equal(z + 1f, body.Position.Z, 3);

        // Everything locked: a pushed, spun body under gravity stays exactly as it is.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var at = body.Position;
        body.Velocity = new Vector3(2, 2, 2);
        body.AngularVelocity = new Vector3(1, 2, 3);
        for (int i = 0; i < 50; i++) loop.Step(0.02f);
        Assert.Equal(at, body.Position);
        Assert.Equal(rot, body.Rotation);
    }

    [Fact]
    public void A_non_positive_mass_is_refused()
    {
        NewLoop();
        var body = Body("bike", Vector3.Zero);
        // Forces and impulses are divided by the mass, so a zero would leave no finite result.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
    }
}
