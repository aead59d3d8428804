using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// In a daily ride: notes where the player's bike is at every step of riding (for this attempt's
/// ghost), and shows the ghost the ride races, a see-through bike at the position its own ride
/// had at the same step. Each frame only reads and writes arrays made when the scene was built.
/// The ghost has no collider, so nothing meets it; it leaves the track where its ride crashed.
/// </summary>
public sealed class DailyGhost : Component
{
    public static DailyGhost? Instance { get => GameState.Current.DailyGhost; set => GameState.Current.DailyGhost = value; }

    /// <summary>This attempt's positions, up to its first crash.</summary>
    public GhostTrack ridden = null!;
    /// <summary>The ghost raced; null for none.</summary>
    public GhostTrack? racing;
    /// <summary>The see-through bike (null without a ghost).</summary>
    public GameObject? ghostBike;
    public BikeControl bike = null!;

    /// <summary>Steps ridden so far (paused steps are not counted).</summary>
    public int Steps { get; private set; }
    bool ended;

    /// <summary>This attempt in the recording format (null when it could not be written).</summary>
    public DailyAttempt? attempt;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        attempt?.Dispose();
        attempt = null;
    }

    protected override void FixedUpdate()
    {
        if (GameManager.isPause || ended) return;
        Steps++;
    }

    protected override void LateUpdate()
    {
        if (!ended && Steps > 0)
        {
            ridden.Put(Steps - 1, bike.Transform.Position);
            if (ridden.Full) ended = true;
        }
        if (ghostBike == null || racing == null) return;
        int step = Math.Max(0, Steps - 1);
        bool gone = step >= racing.Count || (racing.Crashed && step >= racing.Count - 1);
        if (gone)
        {
            if (ghostBike.ActiveSelf) ghostBike.SetActive(false);
            return;
        }
        ghostBike.Transform.Position = racing.At(step);
    }

    /// <summary>The player's first crash ends this attempt's ghost there.</summary>
    public void PlayerCrashed()
    {
        attempt?.Crashed();
        if (ended) return;
        ended = true;
        if (Steps > 0) ridden.Put(Steps - 1, bike.Transform.Position);
        ridden.Crashed = true;
    }

    /// <summary>
    /// Adds the ride's ghost recorder to the game scene of <paramref name="scene"/>, with
    /// <paramref name="ghostBike"/> (a see-through bike without colliders) when there is a ghost to race.
    /// </summary>
    public static DailyGhost Build(BikeControl bike, GhostTrack? racing, GameObject? ghostBike, string scene)
    {
        ArgumentNullException.ThrowIfNull(bike);
        var o = new GameObject("DailyGhost");
        var g = o.AddComponent<DailyGhost>();
        g.bike = bike;
        g.ridden = new GhostTrack { Day = DailyRide.Day };
        g.racing = racing;
        if (!DailyRide.Replaying) g.attempt = DailyAttempt.Start(EngineHost.Current, Game.Options.DataDir, DailyRide.Day, scene);
        if (racing != null && racing.Count > 0 && ghostBike != null)
        {
            ghostBike.Transform.Position = racing.At(0);
            g.ghostBike = ghostBike;
        }
        else if (ghostBike != null) GameObject.Destroy(ghostBike);
        return g;
    }
}
