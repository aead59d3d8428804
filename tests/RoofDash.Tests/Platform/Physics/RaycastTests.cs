/*
 * Checks what a ray reports about boxes: the nearest hit, its range limit, trigger and layer
 * filters, and rotated, scaled or switched-off colliders. Each test makes a new loop, places
 * boxes, and casts straight down through the static physics facade, which works on the current
 * loop. Expected distances are the ray's start height less the height of the box's top face.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Physics.PhysicsFixture;
using PhysicsApi = RoofDash.Platform.Physics;

namespace RoofDash.Tests.Platform.Physics;

public class RaycastTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void The_first_hit_along_the_ray_comes_back_with_its_object()
    {
        NewLoop();
        // Centre y 0.5 and height 1 put the top face at y = 1, so a ray from y = 3 travels 2.
        var roof = Box("Roof_A", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 10), layer: 11);
        roof.GameObject.Tag = Tags.Ramp;
        Box("ground", new Vector3(0, -5, 0), new Vector3(40, 1, 40));

        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 3, 1), Down, 10, out var hit));
        Assert.Same(roof, hit.Collider);
        Assert.Equal("Roof_A", hit.GameObject.Name);
        Assert.Equal("Ramp", hit.Transform.GameObject.Tag);
        Assert.Equal(11, hit.GameObject.Layer);
        Assert.Equal(2f, hit.Distance, 4);
        Assert.Equal(new Vector3(0.5f, 1, 1), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2f, true)]
    [InlineData(3f, true)]
    public void MaxDistance_bounds_the_ray(float maxDistance, bool hits)
    {
        // The top face lies exactly 2 below the origin, and the row with 2 expects a hit: the
        // limit is inclusive.
        NewLoop();
        Box("roof", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        Assert.Equal(hits, PhysicsApi.Raycast(new Vector3(0, 3, 0), Down, maxDistance, out _));
    }

    [Fact]
    public void A_probe_starting_inside_its_own_collider_sees_what_is_below()
    {
        var loop = NewLoop(new Vector3(0, -25, 0));
        Box("roof", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 40), layer: 11);
        var bikeObj = new GameObject(ObjectNames.PlayerBike) { Layer = Layers.Bike };
        bikeObj.Transform.Position = new Vector3(0, 0, 0);
        var col = bikeObj.AddComponent<BoxCollider>();
        // The box is raised by half its height, so it spans y 0 to 1.5 above the bike's origin.
        // The ray below starts at y = 1, within it, and must pass over that collider to reach the
        // roof at y = 0.
        col.Center = new Vector3(0, 0.75f, 0);
        col.Size = new Vector3(1, 1.5f, 2);
        bikeObj.AddComponent<Rigidbody>();
        loop.Run(0.2f);

        var pos = bikeObj.Transform.Position;
        Assert.True(PhysicsApi.Raycast(pos + Vector3.UnitY, Down, 3, out var hit));
        Assert.Equal("roof", hit.GameObject.Name);
        // Two decimals only, since the body has been resting on the roof under gravity for 12
        // frames.
        Assert.Equal(1f, hit.Distance, 2);
    }

    [Fact]
    public void Triggers_are_hit_unless_excluded_and_the_mask_filters_layers()
    {
        NewLoop();
        Box("Coin", new Vector3(0, 1.5f, 0), new Vector3(1, 1, 1), layer: 0, trigger: true);
        Box("roof", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), layer: 11);
        // From here the coin's top (y = 2) is 1 away and the roof's (y = 1) is 2 away, so the coin
        // wins unless a filter drops it.
        var origin = new Vector3(0, 3, 0);

        Assert.True(PhysicsApi.Raycast(origin, Down, 3, out var hit));
        Assert.Equal("Coin", hit.GameObject.Name);

        Assert.True(loop().Raycast(origin, Down, 3, out hit, hitTriggers: false));
        Assert.Equal("roof", hit.GameObject.Name);

        // The mask holds one bit per layer: bit 11 admits the roof and drops the coin on layer 0,
        // while bit 9 below admits neither.
        Assert.True(PhysicsApi.Raycast(origin, Down, 3, out hit, 1 << 11));
        Assert.Equal("roof", hit.GameObject.Name);
        Assert.False(PhysicsApi.Raycast(origin, Down, 3, out _, 1 << 9));

        static PhysicsWorld loop() => GameLoop.Current.Physics;
    }

    [Fact]
    public void Rotated_boxes_are_hit_as_the_boxes_they_are()
    {
        NewLoop();
        var beam = Box("beam", Vector3.Zero, new Vector3(1, 1, 6));
        beam.Transform.Rotation = Mathf.Euler(0, 90, 0); // now long along x
        var diamond = Box("diamond", new Vector3(0, 0, 20), Vector3.One);
        diamond.Transform.Rotation = Mathf.Euler(0, 45, 0);

        // Turned, the beam reaches 3 along x but only 0.5 along z, so x = 2.5 hits and z = 2.5
        // misses. Unrotated, the results would be swapped.
        Assert.True(PhysicsApi.Raycast(new Vector3(2.5f, 5, 0), Down, 10, out var hit));
        Assert.Equal("beam", hit.GameObject.Name);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 2.5f), Down, 10, out _));

        // Inside the diamond's bounding box but outside the diamond.
        Assert.False(PhysicsApi.Raycast(new Vector3(0.5f, 5, 20.5f), Down, 10, out _));
        // The turned square reaches about 0.707 from its centre along x, and covers points whose x
        // and z offsets add up to no more than that. Here they add to 0.3; the miss above had 0.5
        // + 0.5 = 1.
        Assert.True(PhysicsApi.Raycast(new Vector3(0.3f, 5, 20), Down, 10, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Scaled_and_parented_boxes_are_placed_in_world_space()
    {
        NewLoop();
        var train = new GameObject("Train");
        train.Transform.Position = new Vector3(4, 2, 100);
        train.Transform.LocalScale = new Vector3(2, 2, 2);
        var car = new GameObject("Car", train.Transform);
        car.Transform.LocalPosition = new Vector3(0, 0, 5);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(1, 1, 4);

        // The parent's scale applies to offset, centre and size alike. The car sits at z = 100 + 2
        // × 5 = 110, the box centre at y = 2 + 2 × 0.5 = 3, and the size becomes (2, 2, 8), which
        // gives z 106 to 114 and a top at y = 4.
        var b = box.Bounds;
        Assert.Equal(new Vector3(3, 2, 106), b.Min);
        Assert.Equal(new Vector3(5, 4, 114), b.Max);
        Assert.True(PhysicsApi.Raycast(new Vector3(4, 10, 110), Down, 10, out var hit));
        Assert.Equal(6f, hit.Distance, 4);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        NewLoop();
        var a = Box("a", new Vector3(0, 1, 0), Vector3.One);
        var b = Box("b", new Vector3(0, -1, 0), Vector3.One);
        // The two are switched off in different ways, a by its component and b by its object. Only
        // b comes back, so the last ray must pass through a, which is higher, to reach it.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10, out _));
        b.GameObject.SetActive(true);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10, out var hit));
        Assert.Equal("b", hit.GameObject.Name);
    }
}
