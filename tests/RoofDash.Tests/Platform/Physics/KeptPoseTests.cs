using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;
using PhysicsApi = RoofDash.Platform.Physics;

namespace RoofDash.Tests.Platform.Physics;

/// <summary>
/// The physics keeps each collider's pose and the list of colliders taking part between casts and
/// steps: whatever changes in between must be seen by the next cast as if nothing were kept.
/// </summary>
public class KeptPoseTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A 1x1x1 box at x = 0 (world) under a parent and a grandparent, both at the origin.</summary>
    sealed class Rig
    {
        public readonly GameObject Grand = new("grand");
        public readonly GameObject Parent;
        public readonly GameObject Child;
        public readonly BoxCollider Box;

        public Rig()
        {
            Parent = new GameObject("parent", Grand.Transform);
            Child = new GameObject("box", Parent.Transform);
            Box = Child.AddComponent<BoxCollider>();
        }

        /// <summary>Distance down to the first hit from 10 units above (x, z), or null.</summary>
        public static float? Cast(float x, float z = 0) =>
            PhysicsApi.Raycast(new Vector3(x, 10, z), Down, 20, out var hit) ? hit.Distance : null;
    }

    public static TheoryData<string, float, float?> Changes => new()
    {
        // change, where to cast (x), distance expected there (the box's top at 0.5 unless moved)
        { "parent moved", 3f, 9.5f },
        { "grandparent moved", 3f, 9.5f },
        { "grandparent raised", 0f, 7.5f },
        { "grandparent turned about z", 0f, null },
        { "object scaled by its parent", 2.9f, 7.5f },
        { "box made taller", 0f, 8.5f },
        { "box made wider", -2f, 9.5f },
        { "box centre moved", 3f, 9.5f },
        { "box put under another parent", 5f, 9.5f },
        { "second box on the object moved its parent first", 3f, 8.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cast_after_a_change_sees_the_box_where_it_now_is(string change, float x, float? expected)
    {
        NewLoop();
        var rig = new Rig();
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(5, 0, 0);
        // Cast once so that every pose is known before the change.
        Assert.Equal(9.5f, Rig.Cast(0)!.Value, 4);
        Assert.Null(Rig.Cast(x == 0 ? 30 : x));

        switch (change)
        {
            case "parent moved": rig.Parent.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "grandparent moved": rig.Grand.Transform.Position = new Vector3(3, 0, 0); break;
            case "grandparent raised": rig.Grand.Transform.Position = new Vector3(0, 2, 0); break;
            case "grandparent turned about z":
                // The box stands 4 units out along the parent's x, which is then turned to point up.
                rig.Child.Transform.LocalPosition = new Vector3(4, 0, 0);
                Assert.Null(Rig.Cast(0));
                rig.Grand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                Assert.Equal(5.5f, Rig.Cast(0)!.Value, 3);
                // Moved back off the ray: the kept pose must follow that as well.
                rig.Grand.Transform.LocalRotation = Quaternion.Identity;
                break;
            case "object scaled by its parent":
                rig.Child.Transform.LocalPosition = new Vector3(1, 0, 0);
                Assert.Null(Rig.Cast(2.9f));
                rig.Parent.Transform.LocalScale = new Vector3(3, 5, 1);
                break;
            case "box made taller": rig.Box.Size = new Vector3(1, 3, 1); break;
            case "box made wider":
                // Off to one side first: only its new width reaches x = -2, three units from its centre.
                rig.Child.Transform.LocalPosition = new Vector3(-5, 0, 0);
                Assert.Null(Rig.Cast(-2));
                rig.Box.Size = new Vector3(8, 1, 1);
                break;
            case "box centre moved": rig.Box.Center = new Vector3(3, 0, 0); break;
            case "box put under another parent": rig.Child.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "second box on the object moved its parent first":
                // A second, taller box on the same object: the first box's cast reads the moved pose first.
                rig.Child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3, 0.5f);
                Assert.Equal(8.5f, Rig.Cast(0)!.Value, 4);
                rig.Parent.Transform.LocalPosition = new Vector3(3, 0, 0);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }

        var got = Rig.Cast(x);
        if (expected is null) Assert.Null(got);
        else Assert.Equal(expected.Value, got!.Value, 3);
        if (x != 0) Assert.Null(Rig.Cast(0));
    }

    public static TheoryData<string> Removals => new() { "object off", "parent off", "collider off", "destroyed" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_box_taken_out_is_missed_by_the_next_cast_and_seen_again_when_back(string how)
    {
        var loop = NewLoop();
        var rig = new Rig();
        Assert.NotNull(Rig.Cast(0));

        switch (how)
        {
            case "object off": rig.Child.SetActive(false); break;
            case "parent off": rig.Grand.SetActive(false); break;
            case "collider off": rig.Box.Enabled = false; break;
            default:
                GameObject.Destroy(rig.Child);
                loop.Step(PhysicsFixture.Frame);
                break;
        }
        Assert.Null(Rig.Cast(0));

        switch (how)
        {
            case "object off": rig.Child.SetActive(true); break;
            case "parent off": rig.Grand.SetActive(true); break;
            case "collider off": rig.Box.Enabled = true; break;
            default:
                // Gone for good; a new box in its place is seen.
                _ = new Rig();
                break;
        }
        Assert.Equal(9.5f, Rig.Cast(0)!.Value, 4);
    }

    /// <summary>Casts a ray straight down through the origin as its object is switched off, and keeps what it saw.</summary>
    sealed class CastOnDisable : Component
    {
        public float? Seen = -1;
        protected internal override void OnDisable() => Seen = Rig.Cast(0);
    }

    [Fact]
    public void A_cast_made_while_an_object_is_switched_off_no_longer_sees_that_objects_box()
    {
        NewLoop();
        var rig = new Rig();
        // The caster comes before the box on the object, so it hears of the change first.
        var holder = new GameObject("holder", rig.Parent.Transform);
        var caster = holder.AddComponent<CastOnDisable>();
        holder.AddComponent<BoxCollider>().Center = new Vector3(0, 2, 0);
        Assert.Equal(7.5f, Rig.Cast(0)!.Value, 4);

        holder.SetActive(false);
        Assert.Equal(9.5f, caster.Seen!.Value, 4);
    }

    [Fact]
    public void The_colliders_in_the_world_are_listed_in_the_order_they_came()
    {
        var world = NewLoop().Physics;
        var a = Box("a", Vector3.Zero, Vector3.One);
        var b = Box("b", Vector3.Zero, Vector3.One);
        var c = Box("c", Vector3.Zero, Vector3.One);
        Assert.Equal(new[] { a, b, c }, world.Present.ToArray());
        b.Enabled = false;
        Assert.Equal(new[] { a, c }, world.Present.ToArray());
        b.Enabled = true;
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { b, c }, world.Present.ToArray());
    }
}
