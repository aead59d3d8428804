using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

[Collection(GameStateCollection.Name)]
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
        for (int i = 0; i < bike.bikeSet.Count; i++)
        {
            Assert.Equal(i == selected, bike.bikeSet[i].ActiveSelf);
            Assert.Equal(i == selected, bike.bodySet[i].ActiveSelf);
        }
        Assert.Same(bike, BikeControl.Instance);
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
            model.GetComponentsInChildren(parts, includeInactive: true);
            Assert.True(parts.Count >= 4, $"{model.Name} has {parts.Count} parts");
            var look = string.Join(",", parts.ConvertAll(p => $"{p.Shape}:{p.Transform.LocalScale}:{p.Material!.Color.ToVector4()}"));
            Assert.True(seen.Add(look), $"{model.Name} repeats another bike");
        }
    }

    [Fact]
    public void A_bike_missing_a_part_is_a_configuration_fault_naming_the_object()
    {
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
                bike.handle = null!;
            });
            var ex = Assert.Throws<InvalidOperationException>(() => bike!.CheckConfiguration());
            Assert.Contains("'Bike_Main'", ex.Message);
            Assert.Contains("handle", ex.Message);
            Assert.Contains(lines, l => l.Contains(ObjectNames.PlayerBike) && l.Contains("handle"));
        }
        finally
        {
            Log.LineWritten -= Listen;
            BikeControl.Instance = null;
            JumpSliderControl.Instance = null;
        }
    }
}
