/*
 * Checks the bikes that BikePrefabs builds against BikeCatalog: which model and rider are shown,
 * that the models differ, that a missing part is reported, and that rider and machine fit
 * together. Most tests read the player's bike from a BikeRig; the missing-part test builds one on
 * a bare EngineHost with its own log listener. Named and Find look parts up by the end of their
 * names, so renaming a part in the prefab can break these tests.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public class BikePrefabTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void The_player_rides_the_selected_bike_and_rider(int selected)
    {
        using var rig = new BikeRig(selectedBike: selected);
        var bike = rig.Bike;
        Assert.Equal(BikeCatalog.All.Count, bike.bikeSet.Count);
        Assert.Equal(BikeCatalog.All.Count, bike.bodySet.Count);
        // bikeSet and bodySet run in parallel: the same index picks machine and rider, and exactly
        // one of each may be active.
        for (int i = 0; i < bike.bikeSet.Count; i++)
        {
            Assert.Equal(i == selected, bike.bikeSet[i].ActiveSelf);
            Assert.Equal(i == selected, bike.bodySet[i].ActiveSelf);
        }
        Assert.Same(bike, BikeControl.Instance);
        // InRange includes both ends, so eight bodies are allowed.
        Assert.InRange(rig.Opponent.selectedBody, 0, 7);
        Assert.False(bike.sheildEffect.ActiveSelf);
    }

    [Fact]
    public void Every_bike_looks_different()
    {
        using var rig = new BikeRig();
        var seen = new HashSet<string>();
        foreach (var model in rig.Bike.bikeSet)
        {
            var parts = new List<MeshRenderer>();
            // Only the selected model is active, so inactive parts have to be asked for to compare
            // the others.
            model.GetComponentsInChildren(parts, includeInactive: true);
            Assert.True(parts.Count >= 4, $"{model.Name} has {parts.Count} parts");
            // The look is made of shape, scale and colour in part order. Position is left out, so
            // two bikes that differ only in where their parts sit count as the same.
            var look = string.Join(",", parts.ConvertAll(p => $"{p.Shape}:{p.Transform.LocalScale}:{p.Material!.Color.ToVector4()}"));
            Assert.True(seen.Add(look), $"{model.Name} repeats another bike");
        }
    }

    [Fact]
    public void A_bike_missing_a_part_is_a_configuration_fault_naming_the_object()
    {
        // Built for its side effect: the object is dropped, and the loop is reached through
        // GameLoop.Current below.
        _ = new EngineHost();
        var lines = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            BikeControl? bike = null;
            GameLoop.Current.Build(() =>
            {
                bike = BikePrefabs.BuildPlayer(System.Numerics.Vector3.Zero);
                // Cleared inside the build callback, so the bike already lacks its handle when
                // Build returns.
                bike.handle = null!;
            });
            var ex = Assert.Throws<InvalidOperationException>(() => bike!.CheckConfiguration());
            Assert.Contains("'Bike_Main'", ex.Message);
            Assert.Contains("handle", ex.Message);
            Assert.Contains(lines, l => l.Contains(ObjectNames.PlayerBike) && l.Contains("handle"));
        }
        finally
        {
            // LineWritten is reached through the type, not an instance, so a listener left behind
            // would go on collecting lines from later tests.
            Log.LineWritten -= Listen;
        }
    }

    /// <summary>
    /// One case per catalogue entry, so a new bike is covered without editing the test and a
    /// failure names its index.
    /// </summary>
    public static TheoryData<int> EveryBike()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < BikeCatalog.All.Count; i++) d.Add(i);
        return d;
    }

    static Transform Named(GameObject root, string suffix)
    {
        var found = Find(root.Transform, suffix);
        Assert.True(found != null, $"{root.Name} has no part named ...{suffix}");
        return found!;
    }

    /// <summary>
    /// Searches depth first and tests the object itself before its children, so the first match in
    /// child order wins if several names share the ending. Returns null when there is none.
    /// </summary>
    static Transform? Find(Transform t, string suffix)
    {
        if (t.GameObject.Name.EndsWith(suffix, StringComparison.Ordinal)) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), suffix) is { } hit) return hit;
        return null;
    }

    [Theory]
    [MemberData(nameof(EveryBike))]
    public void Every_bike_is_a_rider_with_hands_on_the_bars_on_a_two_wheeled_machine_with_an_exhaust(int index)
    {
        // Selecting the tested index makes that model and rider the active pair; their positions
        // are compared after settling.
        using var rig = new BikeRig(selectedBike: index);
        rig.Settle();
        var bike = rig.Bike;
        var model = bike.bikeSet[index];
        var body = bike.bodySet[index];
        foreach (var part in new[] { "Helmet", "Visor", "Torso", "ArmL", "ArmR", "ThighL", "ShinR", "BootL" })
            Named(body, part);
        Named(model, "Exhaust");
        Named(model, "TailLamp");
        foreach (var wheel in new[] { bike.tyre1, bike.tyre2 })
        {
            Named(wheel, "Tyre");
            Named(wheel, "Rim");
        }

        // Riding straight, each glove is at its grip and each boot on its peg's side.
        var handle = bike.handle;
        foreach (var (glove, grip) in new[] { ("GloveL", "HandleGripL"), ("GloveR", "HandleGripR") })
        {
            // World positions, because the glove and the grip hang under different parents.
            float gap = Vector3.Distance(Named(body, glove).Position, Named(handle, grip).Position);
            Assert.True(gap < 0.06f, $"{body.Name}: {glove} is {gap:F2} from the grip");
        }
        Assert.True(Named(body, "BootL").Position.X < bike.Transform.Position.X - 0.1f);
        Assert.True(Named(body, "BootR").Position.X > bike.Transform.Position.X + 0.1f);

        // Modest enough for the frame budget: the bike and rider on show.
        var shown = new List<MeshRenderer>();
        bike.GameObject.GetComponentsInChildren(shown);
        // Shield parts and anything inactive are dropped, so the count covers what is on show. The
        // lower bound of 20 also catches a model that has lost parts.
        shown.RemoveAll(r => r.GameObject.Name.StartsWith("Shield", StringComparison.Ordinal) || !r.GameObject.ActiveInHierarchy);
        Assert.InRange(shown.Count, 20, 60);
    }
}
