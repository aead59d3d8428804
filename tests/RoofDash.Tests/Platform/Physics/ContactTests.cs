using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;

namespace RoofDash.Tests.Platform.Physics;

public class ContactTests
{
    static readonly Vector3 FloorSize = new(10, 1, 40);

    [Theory]
    [InlineData(-9.81f, 0f)]
    [InlineData(-25f, 0f)]
    [InlineData(-50f, 0f)]
    [InlineData(-50f, -20f)] // already falling fast: still caught by a 1-unit roof
    public void A_falling_body_lands_on_a_solid_box_and_rests_there_with_one_contact(float gravity, float startVy)
    {
        var loop = NewLoop(new Vector3(0, gravity, 0));
        var floor = Box("roof", new Vector3(0, -0.5f, 0), FloorSize, layer: 11);
        var floorProbe = floor.Probe();
        var body = Body("bike", new Vector3(0, 4, 0), layer: 8);
        body.Velocity = new Vector3(0, startVy, 0);

        loop.Run(2);
        Assert.InRange(body.Position.Y, 0.5f - 0.001f, 0.5f + PhysicsWorld.ContactSkin);
        Assert.Equal(0, body.Velocity.Y, 3);
        loop.Run(2);
        Assert.InRange(body.Position.Y, 0.5f - 0.001f, 0.5f + PhysicsWorld.ContactSkin);

        var hit = Assert.Single(body.Probe().Collisions);
        Assert.Equal("roof", hit.Other);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        var seen = Assert.Single(floorProbe.Collisions);
        Assert.Equal("bike", seen.Other);
        Assert.Equal(-Vector3.UnitY, seen.Normal);
    }

    [Fact]
    public void A_fast_body_landing_near_a_roof_edge_lands_on_it_instead_of_being_shoved_off()
    {
        // The landing step sinks it 0.35 into the roof while it overlaps the edge by only 0.3:
        // the push goes along the way it came in, not along the smallest overlap.
        var loop = NewLoop(Vector3.Zero);
        Box("roof", new Vector3(0, -0.5f, 0), new Vector3(3, 1, 20), layer: 11);
        var body = Body("bike", new Vector3(1.7f, 0.95f, 0)); // one clear step first
        body.Velocity = new Vector3(0, -20, 0);

        loop.Run(0.5f);
        Assert.Equal(1.7f, body.Position.X, 4);
        Assert.Equal(0.5f, body.Position.Y, 3);
        Assert.Equal(("roof", Vector3.UnitY), Assert.Single(body.Probe().Collisions));
    }

    [Fact]
    public void A_wall_stops_a_body_moving_sideways()
    {
        var loop = NewLoop(Vector3.Zero);
        Box("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        var body = Body("bike", Vector3.Zero);
        body.Velocity = new Vector3(5, 0, 0);

        loop.Run(2);
        Assert.Equal(2f, body.Position.X, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
        var hit = Assert.Single(body.Probe().Collisions);
        Assert.Equal(("wall", -Vector3.UnitX), hit);
    }

    [Fact]
    public void A_body_driven_along_two_roofs_in_a_row_stays_on_top_and_meets_each_once()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        Box("car1", new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10), layer: 11);
        Box("car2", new Vector3(0, -0.5f, 25), new Vector3(4, 1, 30), layer: 11);
        var body = Body("bike", new Vector3(0, 0.5f, 1), layer: 8);
        body.GameObject.AddComponent<FixedMover>().PerStep = new Vector3(0, 0, 0.6f);

        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++) // 50 steps of 0.6 = 30 units forward
        {
            loop.Step(1f / 60f);
            lowest = MathF.Min(lowest, body.Position.Y);
        }
        Assert.InRange(lowest, 0.49f, 0.51f);
        Assert.Equal(1 + 0.6f * 50, body.Position.Z, 1); // never snagged at the seam
        Assert.Equal(new[] { "car1", "car2" }, body.Probe().Collisions.Select(c => c.Other));
    }

    [Fact]
    public void A_collider_moved_by_transform_hitting_a_resting_body_reports_the_contact_and_shoves_it()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        Box("roof", new Vector3(0, -0.5f, 0), FloorSize, layer: 11);
        var body = Body("bike", new Vector3(0, 0.5f, 0), layer: 8);
        var train = Box("TrainFront", new Vector3(0, 1, 6), new Vector3(2, 2, 4));
        train.GameObject.AddComponent<FixedMover>().PerStep = new Vector3(0, 0, -0.4f);
        var trainProbe = train.Probe();

        loop.Run(0.5f);
        Assert.Equal(new[] { "roof", "TrainFront" }, body.Probe().Collisions.Select(c => c.Other));
        Assert.Equal(-Vector3.UnitZ, body.Probe().Collisions[1].Normal);
        Assert.Equal("bike", Assert.Single(trainProbe.Collisions).Other);
        Assert.True(body.Position.Z <= train.Bounds.Min.Z - 0.5f + 0.001f, "the body is kept out of the train");
    }

    [Fact]
    public void Contacts_of_a_collider_on_a_child_go_to_the_child_and_to_the_body_object()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        Box("roof", new Vector3(0, -0.5f, 0), FloorSize);
        Box("Coin", new Vector3(0, 1.5f, 0), Vector3.One, trigger: true);
        var root = new GameObject("bikeRoot");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        var probe = root.AddComponent<ContactProbe>();
        var part = new GameObject("body2", root.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var col = part.AddComponent<BoxCollider>();
        var partProbe = part.AddComponent<ContactProbe>();
        Assert.Same(rb, col.AttachedRigidbody);

        loop.Run(1);
        Assert.Equal("roof", Assert.Single(probe.Collisions).Other);
        Assert.Equal("roof", Assert.Single(partProbe.Collisions).Other);
        Assert.Equal(new[] { "Coin" }, probe.Triggers);
        Assert.Equal(new[] { "Coin" }, partProbe.Triggers);
        Assert.Equal(0f, root.Transform.Position.Y, 2);
    }

    sealed class Throwing : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_contact_handler_is_logged_and_the_others_still_run()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        Box("roof", new Vector3(0, -0.5f, 0), FloorSize);
        var body = Body("bike", new Vector3(0, 1, 0));
        body.GameObject.AddComponent<Throwing>();
        var late = body.GameObject.AddComponent<ContactProbe>();
        var errors = new List<string>();
        void OnLine(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        Log.LineWritten += OnLine;
        try { loop.Run(0.5f); }
        finally { Log.LineWritten -= OnLine; }
        Assert.Contains(errors, e => e.Contains("OnCollisionEnter") && e.Contains("boom"));
        Assert.Single(late.Collisions);
        Assert.Single(body.Probe().Collisions);
    }

    [Fact]
    public void Two_static_colliders_never_report_a_contact()
    {
        var loop = NewLoop();
        var a = Box("a", Vector3.Zero, Vector3.One).Probe();
        var b = Box("b", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true).Probe();
        var c = Box("c", new Vector3(0, 0.5f, 0), Vector3.One).Probe();
        loop.Run(0.5f);
        Assert.Empty(a.Collisions.Select(x => x.Other).Concat(a.Triggers).Concat(b.Triggers).Concat(c.Triggers));
        Assert.Empty(b.Collisions.Concat(c.Collisions));
    }

    [Fact]
    public void A_kinematic_body_enters_triggers_but_neither_blocks_nor_is_blocked()
    {
        var loop = NewLoop(Vector3.Zero);
        var wall = Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1)).Probe();
        var zone = Box("zone", new Vector3(0, 0, 6), new Vector3(4, 4, 1), trigger: true).Probe();
        var body = Body("ghost", Vector3.Zero);
        body.IsKinematic = true;
        body.GameObject.AddComponent<FixedMover>().PerStep = new Vector3(0, 0, 0.2f);

        loop.Run(1); // 10 units
        Assert.Equal(10f, body.Position.Z, 2);
        Assert.Empty(body.Probe().Collisions);
        Assert.Empty(wall.Collisions);
        Assert.Equal(new[] { "zone" }, body.Probe().Triggers);
        Assert.Equal(new[] { "ghost" }, zone.Triggers);
    }

    [Fact]
    public void A_disabled_or_destroyed_collider_stops_blocking_and_reporting()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        var lower = Box("lower", new Vector3(0, -10.5f, 0), FloorSize);
        var upper = Box("upper", new Vector3(0, -0.5f, 0), FloorSize);
        var body = Body("bike", new Vector3(0, 0.5f, 0));
        loop.Run(0.2f);
        Assert.Equal(new[] { "upper" }, body.Probe().Collisions.Select(c => c.Other));

        upper.Enabled = false; // a crash switches the obstacle's collider off
        loop.Run(1.5f);
        Assert.Equal(-9.5f, body.Position.Y, 2);
        Assert.Equal(new[] { "upper", "lower" }, body.Probe().Collisions.Select(c => c.Other));

        int before = loop.Physics.ColliderCount;
        GameObject.Destroy(lower.GameObject);
        loop.Step(PhysicsFixture.Frame);
        Assert.Equal(before - 1, loop.Physics.ColliderCount);
        loop.Run(0.5f);
        Assert.True(body.Position.Y < -10);
    }
}
