using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>
/// Watches a ride from outside, frame by frame: every train the world lays (a train head that
/// comes into play, or a reused one put back ahead) and every crash of the player's bike.
/// </summary>
internal sealed class RideWatch
{
    readonly Dictionary<TrainMovement, float> inPlay = new();
    readonly Dictionary<TrainMovement, float> now = new();
    readonly List<TrainMovement> scratch = new();
    BikeControl? crashedBike;
    bool wasStopped;

    /// <summary>The trains laid, in order: the frame, the template's name, the lane.</summary>
    public readonly List<(long frame, string name, float x)> Trains = new();
    public int Crashes { get; private set; }

    public void Look(GameLoop loop)
    {
        scratch.Clear();
        loop.Scenes.FindObjectsOfType(scratch, includeInactive: false);
        now.Clear();
        foreach (var t in scratch)
        {
            float z = t.Transform.Position.Z;
            now[t] = z;
            // Trains only ever move towards the rider: one further on than last frame was laid again.
            if (!inPlay.TryGetValue(t, out float was) || z > was + 1f) Trains.Add((loop.Frame, t.GameObject.Name, t.Transform.Position.X));
        }
        inPlay.Clear();
        foreach (var kv in now) inPlay[kv.Key] = kv.Value;

        // A crash is a bike coming to a stop: a continue puts the same bike back on the track.
        var bike = GameManager.Instance?._bikeControl;
        bool stopped = bike != null && bike.playerStopped;
        if (stopped && !(wasStopped && ReferenceEquals(bike, crashedBike)))
        {
            Crashes++;
            crashedBike = bike;
        }
        wasStopped = stopped;
    }
}

/// <summary>A player who never steers and presses Restart every half second: it takes every continue offered.</summary>
internal sealed class RidesAgain : IInputSource
{
    public InputFrame Read(double simulatedTime, long frame)
    {
        var f = GameScene.Idle;
        f.Restart = frame % 30 == 0;
        return f;
    }
}
