/*
 * Checks which overlaps are reported to components and which pairs of layers block each other.
 * Probes on one or both objects record the contacts while the loop runs, and the tests compare the
 * lists and the final positions. A trigger reports each entry once and leaves movement alone; an
 * ignored layer pair neither reports nor blocks.
 */
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;

namespace RoofDash.Tests.Platform.Physics;

public class TriggerAndLayerTests
{
    [Fact]
    public void A_trigger_never_blocks_and_reports_once_per_entry_on_both_sides()
    {
        var loop = NewLoop(Vector3.Zero);
        var zone = Box("Coin", new Vector3(0, 0, 5), new Vector3(2, 2, 1), trigger: true);
        // Box adds no probe, so it is attached here, before the run, to record the zone's side of
        // the contact.
        var zoneProbe = zone.Probe();
        var body = Body("bike", Vector3.Zero);
        body.Velocity = new Vector3(0, 0, 10);

        loop.Run(1); // through the zone and out
        // The zone spans z 4.5 to 5.5 and the unit body touches it from z = 4 to 6. At 10 per
        // second it ends at 10 with its speed unchanged, and many steps of overlap yield one
        // entry.
        Assert.Equal(10f, body.Position.Z, 2);
        Assert.Equal(10f, body.Velocity.Z, 3);
        Assert.Equal(new[] { "Coin" }, body.Probe().Triggers);
        Assert.Equal(new[] { "bike" }, zoneProbe.Triggers);
        Assert.Empty(body.Probe().Collisions);

        body.Velocity = new Vector3(0, 0, -10); // back through: a new entry
        loop.Run(1);
        Assert.Equal(new[] { "Coin", "Coin" }, body.Probe().Triggers);
    }

    [Fact]
    public void A_pickup_moved_by_transform_into_a_body_is_entered_and_can_destroy_itself()
    {
        var loop = NewLoop(Vector3.Zero);
        var body = Body("bike", Vector3.Zero);
        var pickup = Box("Fuel", new Vector3(0, 0, 4), new Vector3(1, 1, 1), trigger: true);
        // Only the pickup moves. The gap between the faces is 4 - 0.5 - 0.5 = 3, which it closes
        // in six fixed steps, well within the second.
        pickup.GameObject.AddComponent<FixedMover>().PerStep = new Vector3(0, 0, -0.5f);
        // Destroys the pickup from inside the contact callback, so the step has to cope with an
        // object going away while contacts are being reported.
        body.Probe().OnTrigger = other => GameObject.Destroy(other.GameObject);

        loop.Run(1);
        Assert.Equal(new[] { "Fuel" }, body.Probe().Triggers);
        Assert.True(pickup.GameObject.IsDestroyed);
        Assert.Equal(Vector3.Zero, body.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_layer_pairs_neither_block_nor_report(bool trigger)
    {
        // The body must fall from y = 4 past the barrier at 0.5 to 1.5. The roof's top is at -3,
        // so a unit body rests at -2.5. That drop of 6.5 takes about 0.7 s of the 2 s run.
        var loop = NewLoop(new Vector3(0, -25, 0));
        loop.Physics.IgnoreLayerCollision(8, 9, true);
        var barrier = Box("barrier", new Vector3(0, 1, 0), new Vector3(10, 1, 10), layer: 9, trigger: trigger).Probe();
        Box("roof", new Vector3(0, -3.5f, 0), new Vector3(10, 1, 10), layer: 11);
        var body = Body("bike", new Vector3(0, 4, 0), layer: 8);

        loop.Run(2);
        Assert.Equal(-2.5f, body.Position.Y, 2); // fell through the barrier onto the roof
        Assert.Equal(new[] { "roof" }, body.Probe().Collisions.Select(c => c.Other));
        Assert.Empty(body.Probe().Triggers);
        Assert.Empty(barrier.Collisions);
        Assert.Empty(barrier.Triggers);
    }

    [Fact]
    public void Switching_a_pair_back_on_while_overlapping_reports_a_new_entry()
    {
        var loop = NewLoop(Vector3.Zero);
        var body = Body("bike", Vector3.Zero, layer: 8);
        Box("zone", Vector3.Zero, new Vector3(3, 3, 3), layer: 9, trigger: true);
        loop.Run(0.1f);
        Assert.Single(body.Probe().Triggers);

        Assert.False(loop.Physics.GetIgnoreLayerCollision(8, 9));
        RoofDash.Platform.Physics.IgnoreLayerCollision(8, 9, true);
        Assert.True(RoofDash.Platform.Physics.GetIgnoreLayerCollision(9, 8)); // symmetric
        Assert.False(RoofDash.Platform.Physics.GetIgnoreLayerCollision(8, 11));
        // The body stays inside the zone throughout. While the pair is ignored the overlap does
        // not count, so allowing it again makes a second entry although nothing moved.
        loop.Run(0.1f);
        Assert.Single(body.Probe().Triggers);

        // Given in the reverse order on purpose: it must clear what (8, 9) set.
        RoofDash.Platform.Physics.IgnoreLayerCollision(9, 8, false);
        loop.Run(0.1f);
        Assert.Equal(2, body.Probe().Triggers.Count);
    }

    [Fact]
    public void A_layer_ignoring_itself_lets_two_bodies_pass_through_each_other()
    {
        var loop = NewLoop(Vector3.Zero);
        var a = Body("player", Vector3.Zero, layer: 8);
        var b = Body("opponent", new Vector3(0, 0, 3), layer: 8);
        a.Velocity = new Vector3(0, 0, 5);
        // The faces start 2 apart and meet after 0.4 s, so the bodies have time to collide. In the
        // second half the same run carries the player to z = 5, past the opponent at 3.
        loop.Run(1);
        Assert.Equal("opponent", Assert.Single(a.Probe().Collisions).Other);
        Assert.True(a.Position.Z < b.Position.Z, "bodies on colliding layers keep apart");

        // The later objects belong to this new loop, so the first pair plays no part in the second
        // run.
        var loop2 = NewLoop(Vector3.Zero);
        loop2.Physics.IgnoreLayerCollision(8, 8, true);
        var c = Body("player", Vector3.Zero, layer: 8);
        Body("opponent", new Vector3(0, 0, 3), layer: 8);
        c.Velocity = new Vector3(0, 0, 5);
        loop2.Run(1);
        Assert.Equal(5f, c.Position.Z, 2);
        Assert.Empty(c.Probe().Collisions);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_0_to_31_are_refused(int a, int b)
    {
        var loop = NewLoop();
        // The rows put one value just below the range and one just above it, each in a different
        // argument.
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Physics.IgnoreLayerCollision(a, b, true));
    }
}
