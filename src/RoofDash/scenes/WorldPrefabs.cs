using RoofDash.Platform;

namespace RoofDash;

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
}
