/*
 * Drives a BikeRig into trains and coins laid by CopyRecycler and checks what a booster changes. A
 * test adds the world to the rig, lets the bike settle, switches the booster on if wanted, and
 * only then lays something ahead and runs time forward. Copies are parked and handed out again
 * rather than rebuilt, so the tests look at parking, active state and copy counts instead of
 * destruction. WorldStats and GameManager hold static counters that the assertions read as
 * starting from zero in a new rig.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

/// <summary>The boosted bike against the real train and coin templates, with the world's recycler.</summary>
public class BikeBoosterSmashTests
{
    /// <summary>
    /// What a test needs after the world is built: the templates to lay from and the recycler whose
    /// copies it counts.
    /// </summary>
    sealed class Scene
    {
        public WorldTemplates Templates = null!;
        public CopyRecycler Recycler = null!;
    }

    static Scene AddWorld(BikeRig rig)
    {
        var s = new Scene();
        // Templates and recycler are created inside the loop's Build, which fills the fields
        // before the scene is returned.
        rig.Loop.Build(() =>
        {
            s.Templates = new WorldTemplates(new WorldPalette());
            s.Recycler = new GameObject("CopyRecycler").AddComponent<CopyRecycler>();
        });
        return s;
    }

    /// <summary>
    /// Lays a train in the bike's current lane, dz ahead of it. RefitShells comes after totalShells
    /// is set, since the copy has to be fitted to the new number of cars, and the train is then
    /// reported to WorldStats as laid.
    /// </summary>
    static GameObject LayTrain(BikeRig rig, Scene s, float dz, int cars = 2)
    {
        var b = rig.Bike.Transform.Position;
        var train = CopyRecycler.Lay(s.Templates.Trains[0], new Vector3(b.X, 2, b.Z + dz), Quaternion.Identity);
        train.GetComponent<TrainMovement>()!._speed = 10;
        var body = train.GetComponent<SnakeControler>()!;
        body.totalShells = cars;
        body.RefitShells();
        WorldStats.Laid(train, true);
        return train;
    }

    /// <summary>
    /// Skips destroyed and inactive objects, so a blast that has been put away is not counted even
    /// though its copy still exists.
    /// </summary>
    static int Blasts(BikeRig rig)
    {
        int n = 0;
        foreach (var o in rig.Loop.Scenes.ActiveScene.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == "BikeBlast") n++;
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boosted_bike_smashes_the_train_it_rides_into_and_an_unboosted_one_crashes(bool boosted)
    {
        using var rig = new BikeRig();
        var world = AddWorld(rig);
        rig.Settle();
        if (boosted) rig.Bike.EnableBooster(false);
        var train = LayTrain(rig, world, 25f);

        // Long enough for bike and train to close the 25 units between them.
        rig.Seconds(1.5f);

        Assert.Equal(!boosted, rig.Crashed);
        if (boosted)
        {
            Assert.True(CopyRecycler.IsParked(train));
            Assert.False(train.ActiveInHierarchy);
            Assert.Equal(1, WorldStats.trainsDestroyed);
            Assert.Equal(1, Blasts(rig));
            Assert.Contains("booster activated", rig.Lines);
            Assert.False(GameManager.isPause);
        }
        else
        {
            Assert.True(train.ActiveInHierarchy);
            Assert.Equal(0, WorldStats.trainsDestroyed);
            // An unboosted crash remembers the front that was hit, not the train's root.
            Assert.Equal("TrainFront", rig.Bike.lastTrain!.Name);
            Assert.Equal(0, Blasts(rig));
        }
    }

    [Fact]
    public void The_blast_goes_two_seconds_later_and_is_reused_for_the_next_smash()
    {
        using var rig = new BikeRig();
        var world = AddWorld(rig);
        rig.Settle();
        rig.Bike.EnableBooster(false);
        LayTrain(rig, world, 25f);
        rig.Seconds(1f);
        Assert.Equal(1, Blasts(rig));
        // The smash happened within the first second, so by 3.2 seconds the blast's two seconds
        // are over.
        rig.Seconds(2.2f);
        Assert.Equal(0, Blasts(rig));

        // Taken once one train and one blast exist as copies. An unchanged count after the second
        // smash shows that both were reused.
        int built = world.Recycler.CopyCount;
        rig.Bike.EnableBooster(false);
        LayTrain(rig, world, 25f);
        rig.Seconds(1f);
        Assert.Equal(1, Blasts(rig));
        Assert.Equal(built, world.Recycler.CopyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_counts_once_whether_or_not_a_booster_runs(bool boosted)
    {
        using var rig = new BikeRig();
        var world = AddWorld(rig);
        rig.Settle();
        if (boosted) rig.Bike.EnableBooster(false);
        var b = rig.Bike.Transform.Position;
        var coin = CopyRecycler.Lay(world.Templates.Coin, new Vector3(b.X, 0.8f, b.Z + 8), Quaternion.Identity);

        // NaN means not taken yet, so the distance is recorded once, in the step that first finds
        // the coin parked.
        float takenAt = float.NaN;
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            // Reads the coin's position after parking, so it depends on parking leaving the copy
            // where it lay. The coin starts 8 ahead; a sensor picking it up early would give a gap
            // above 3.
            if (float.IsNaN(takenAt) && CopyRecycler.IsParked(coin)) takenAt = coin.Transform.Position.Z - rig.Bike.Transform.Position.Z;
        }

        Assert.Equal(1, GameManager.coinsCollected);
        // Taken by the bike's body (half a length plus a step away), not by the sensor reaching ahead.
        Assert.InRange(takenAt, -3f, 3f);
        Assert.True(CopyRecycler.IsParked(coin));
        Assert.False(rig.Crashed);
    }

    [Fact]
    public void The_booster_sensor_meets_train_fronts_only()
    {
        using var rig = new BikeRig();
        // Goes through the 32 layers and expects the sensor to ignore each one except TrainFront.
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer != Layers.TrainFront, Physics.GetIgnoreLayerCollision(Layers.BoosterSensor, layer));
        // The bike's own body always meets train fronts: they crash an unboosted bike.
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.TrainFront));
        // Turning the booster on must leave this pair colliding; the sensor deals with the train,
        // not a change to the bike's own layer.
        rig.Bike.EnableBooster(false);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.TrainFront));
        Assert.Same(rig.Bike, rig.Bike.sheildEffect.GetComponent<PlayerBooster>()!._player);
    }

    [Fact]
    public void A_continue_does_not_remove_a_train_laid_again_from_the_copy_that_was_hit()
    {
        using var rig = new BikeRig();
        var world = AddWorld(rig);
        rig.Settle();
        var train = LayTrain(rig, world, 25f);
        rig.Seconds(1.5f);
        Assert.True(rig.Crashed);

        // The hit train went away meanwhile and its copy now runs as another train.
        train.GetComponent<SnakeControler>()!.DestroyMe();
        // The recycler returns the very object that was hit, so the bike's lastTrain now points at
        // a live train far ahead.
        var again = CopyRecycler.Lay(world.Templates.Trains[0], new Vector3(0, 2, 400), Quaternion.Identity);
        Assert.Same(train, again);

        // Comparing references cannot tell the two trains apart here, yet the new one must stay in
        // play.
        rig.Bike.DestroyTrainsOnReset();
        Assert.True(again.ActiveInHierarchy);
        Assert.False(CopyRecycler.IsParked(again));
    }
}
