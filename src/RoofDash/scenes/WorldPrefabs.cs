using RoofDash.Platform;
using RoofDash.World;

namespace RoofDash.Scenes;

/// <summary>The world of the game scene: track stock, station train, builder, spawner and pool.</summary>
public static class WorldPrefabs
{
    /// <summary>
    /// Builds the world of "Main" inside the scene being built (call it within the scene's build):
    /// every track piece and the start apron under <paramref name="allSets"/>, the parked station
    /// train (inactive, under <paramref name="allSets"/>), the "TrackCreator", "TrainsCreator" and
    /// "PoolsHandler" objects and the "CopyRecycler" that reuses removed copies, with <paramref name="playerBike"/> as the body the track and the
    /// trains are laid ahead of. Give the session manager <see cref="WorldObjects.OtherMaterials"/>
    /// and <see cref="WorldObjects.BlastEffect"/>. Throws, naming the object, if the result could not
    /// feed the track rhythm.
    /// </summary>
    public static WorldObjects BuildWorld(GameObject allSets, Transform playerBike)
    {
        var palette = new WorldPalette();
        var templates = new WorldTemplates(palette);
        var sets = TrackStock.Build(allSets, palette, templates.Coin);

        var stationTrain = templates.BuildStationTrain(allSets.Transform);
        stationTrain.SetActive(false);

        var trackObj = new GameObject("TrackCreator");
        var track = trackObj.AddComponent<TrackCreator>();
        track.trackSets = sets;
        track.colors = TrackStock.Colors;
        track.bike = playerBike;
        track.stationTrain = stationTrain.Transform;
        track.trackLength2 = TrackStock.PieceLength;
        track.subwaySet = TrackStock.SubwaySet;
        track.bridgeSet = TrackStock.BridgeSet;
        track.stationTracksFrom = TrackStock.FirstStationSet;
        track.Validate();

        var trainsObj = new GameObject("TrainsCreator");
        var trains = trainsObj.AddComponent<TrainsCreator>();
        trains.trainObjects = templates.Trains;
        trains._player = playerBike;
        trains._coin = templates.Coin;
        trains._coinHelp = templates.CoinHelp;
        trains._ramp = templates.Ramp;
        trains._fuel = templates.Fuel;
        trains._booster = templates.Booster;
        trains._challengeBooster = templates.ChallengeBooster;
        trains._stoppages = templates.Stoppages;
        trains._slideStops = templates.SlideStops;
        trains.Validate();

        // Everything the spawner and the track lay is parked here when removed and reused.
        var recycler = new GameObject("CopyRecycler").AddComponent<CopyRecycler>();

        var poolObj = new GameObject("PoolsHandler");
        var pools = poolObj.AddComponent<PoolsHandler>();
        pools.poolObjects = new Prefab?[]
        {
            templates.Coin, templates.Fuel, templates.Booster, templates.Ramp, templates.BlastEffect, templates.CollectBurst,
        };

        return new WorldObjects
        {
            TrackCreator = track,
            TrainsCreator = trains,
            PoolsHandler = pools,
            CopyRecycler = recycler,
            StationTrain = stationTrain,
            Templates = templates,
            OtherMaterials = palette.Laid,
            BlastEffect = templates.BlastEffect,
            CollectBurst = templates.CollectBurst,
        };
    }

    // Copies built at load: about the most of each that were in play at once in 30-minute bot runs
    // (seeds 1 to 4: up to 4 heads and 25 cars of one livery, 53 coins, 3 ramps, 2 of a barrier),
    // so a long ride builds a copy mid-run only rarely. Pickups of other modes get a couple.
    const int TrainsEach = 4, CarsEach = 24, Coins = 56, Ramps = 4, Barriers = 3, SlideStops = 2, Others = 2;

    /// <summary>
    /// Has the recycler of <paramref name="world"/> build copies of what a ride lays ahead of time
    /// (when it wakes, or at once if it has), so a long ride does not build trains mid-run. A
    /// reserved copy keeps the place in the scene's object list it got at load.
    /// </summary>
    public static void ReserveCopies(WorldObjects world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var recycler = world.CopyRecycler;
        var t = world.Templates;
        foreach (var train in t.Trains) recycler.Reserve(train, TrainsEach);
        foreach (var car in t.Cars) recycler.Reserve(car, CarsEach);
        recycler.Reserve(t.Coin, Coins);
        recycler.Reserve(t.CoinHelp, 1);
        recycler.Reserve(t.Ramp, Ramps);
        recycler.Reserve(t.Fuel, Others);
        recycler.Reserve(t.Booster, Others);
        recycler.Reserve(t.ChallengeBooster, Others);
        foreach (var stop in t.Stoppages) recycler.Reserve(stop, Barriers);
        foreach (var stop in t.SlideStops) recycler.Reserve(stop, SlideStops);
        recycler.Reserve(t.BlastEffect, Others + 1);
    }
}
