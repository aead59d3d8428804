/*
 * Checks that built models carry the intended meshes and surface patterns, so that a change to the
 * builders cannot quietly bring plain boxes back. The tests build a train, the track sets, the
 * riders or the showroom, then find parts by object name through Renderers and Part and read a
 * pattern with SurfaceOf. Renaming a part in the builders therefore breaks these tests even if it
 * looks the same.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using RoofDash.Platform;
using RoofDash.Tests.Game.Bike;

namespace RoofDash.Tests.World;

public sealed class ModelLookTests
{
    /// <summary>
    /// Inactive parts are included, so riders and bikes that are not shown at the moment are
    /// checked too.
    /// </summary>
    static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    static MeshRenderer Part(GameObject root, string name)
    {
        // Matches the end of the name and takes the first hit, so a short ending such as "ArmR"
        // would also accept a part called "UpperArmR".
        var r = Renderers(root).FirstOrDefault(m => m.GameObject.Name.EndsWith(name, StringComparison.Ordinal));
        Assert.True(r != null, $"{root.Name} has no part ...{name}");
        return r!;
    }

    /// <summary>
    /// The pattern is stored as a number in the X of a material vector. A missing material or
    /// property reads as None, so asking is possible for any renderer.
    /// </summary>
    static Surface SurfaceOf(MeshRenderer r) =>
        r.Material != null && r.Material.HasProperty(ShaderProperties.Surface) ? (Surface)(int)r.Material.GetVector(ShaderProperties.Surface).X : Surface.None;

    [Fact]
    public void Laid_trains_wear_their_livery_patterns_and_a_rounded_cab_front()
    {
        var rig = new WorldRig(GameMode.Loop);
        // 1.75 seconds in coarse steps, by which time the loop mode has laid its one train.
        rig.Step(7, 0.25f);
        // Its cars are laid as it starts.
        rig.Step(2, 1f / 60f);
        var train = Assert.Single(rig.Roots("Train_"));
        Assert.Equal(Surface.VehicleSide, SurfaceOf(Part(train, "TrainBody")));
        Assert.Equal(Surface.VehicleRoof, SurfaceOf(Part(train, "TrainRoof")));
        Assert.Same(MeshShapes.RoundedBox, Part(train, "TrainNose").Mesh);
        Assert.Same(MeshShapes.RoundedBox, Part(train, "TrainWindshield").Mesh);
        Assert.Same(MeshShapes.TwinLamp, Part(train, "TrainHeadlight").Mesh);
        // The windows are in the body's pattern now, not a glass band over it.
        Assert.DoesNotContain(Renderers(train), r => r.GameObject.Name.Contains("Windows", StringComparison.Ordinal));
        // Its cars too.
        var cars = Renderers(train).Where(r => r.GameObject.Name.StartsWith("TrainCar", StringComparison.Ordinal)).ToList();
        // Without this the loop below would pass on a train that has no cars at all.
        Assert.Contains(cars, r => r.GameObject.Name == "TrainCarBody");
        foreach (var car in cars)
        {
            if (car.GameObject.Name == "TrainCarBody") Assert.Equal(Surface.VehicleSide, SurfaceOf(car));
            if (car.GameObject.Name == "TrainCarRoof") Assert.Equal(Surface.VehicleRoof, SurfaceOf(car));
        }
    }

    [Fact]
    public void Every_sets_ground_ballast_and_sleepers_have_a_pattern()
    {
        var rig = new WorldRig(GameMode.Loop);
        // None is a marker here, not an expected pattern: the ground differs from set to set, so
        // any of the four ground patterns will do.
        var expected = new Dictionary<string, Surface> { ["Ground"] = Surface.None, ["Ballast"] = Surface.Ballast, ["Sleeper"] = Surface.Wood };
        int seen = 0;
        foreach (var r in Renderers(rig.AllSets))
        {
            if (!expected.TryGetValue(r.GameObject.Name, out var want)) continue;
            seen++;
            var got = SurfaceOf(r);
            if (want == Surface.None) Assert.Contains(got, new[] { Surface.Grass, Surface.Sand, Surface.Asphalt, Surface.Snow });
            else Assert.Equal(want, got);
        }
        // Keeps the loop honest: if the names no longer matched, nothing would be compared.
        Assert.True(seen > 18, $"{seen} ground and track parts");
    }

    [Fact]
    public void Every_rider_and_wheel_is_rounded_in_the_ride_and_in_the_showroom()
    {
        // The block disposes of the rig before another host is made for the showroom.
        using (var rig = new BikeRig())
        {
            foreach (var body in rig.Bike.bodySet)
            {
                foreach (var limb in new[] { "ThighL", "ShinR", "UpperArmL", "ArmR" })
                    Assert.Same(MeshShapes.Pill, Part(body, limb).Mesh);
                Assert.Same(MeshShapes.Cushion, Part(body, "Torso").Mesh);
                // For helmet and boots any mesh will do, as long as there is one.
                Assert.NotNull(Part(body, "Helmet").Mesh);
                Assert.NotNull(Part(body, "BootL").Mesh);
            }
            foreach (var wheel in new[] { rig.Bike.tyre1, rig.Bike.tyre2 })
            {
                Assert.Same(MeshShapes.Tyre, Part(wheel, "Tyre").Mesh);
                Assert.Same(MeshShapes.Rim, Part(wheel, "Rim").Mesh);
            }
            // Every box of every bike's own body is drawn with rounded edges.
            foreach (var model in rig.Bike.bikeSet)
                Assert.All(Renderers(model).Where(r => r.Shape == PrimitiveShape.Box), r => Assert.NotNull(r.Mesh));
        }

        // Made for its side effect: the new host's loop is the one GameLoop.Current returns below.
        _ = new EngineHost();
        GameObject? showroom = null;
        GameLoop.Current.Build(() => showroom = BikePrefabs.BuildShowroom());
        int tyres = Renderers(showroom!).Count(r => r.GameObject.Name.EndsWith("Tyre", StringComparison.Ordinal) && r.Mesh == MeshShapes.Tyre);
        // Two wheels for each bike in the catalogue is the least; more tyres are allowed.
        Assert.True(tyres >= 2 * BikeCatalog.All.Count, $"{tyres} rounded tyres in the showroom");
    }
}
