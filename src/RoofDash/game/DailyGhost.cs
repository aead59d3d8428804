using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// In a daily ride: notes where the player's bike is at every step of riding (for this attempt's
/// ghost), and shows the ghost the ride races, a see-through bike at the position its own ride
/// had at the same step. Each frame only reads and writes arrays made when the scene was built.
/// The ghost has no collider, so nothing meets it; it leaves the track where its ride crashed.
/// </summary>
public sealed class DailyGhost : Component
{
    public static DailyGhost? Instance;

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

    static readonly Color GhostBody = new(0.7f, 0.9f, 1f, 0.4f);
    static readonly Color GhostDark = new(0.3f, 0.45f, 0.6f, 0.4f);

    /// <summary>Adds the ride's ghost recorder (and the ghost bike, when there is a ghost to race) to the game scene.</summary>
    public static DailyGhost Build(BikeControl bike, GhostTrack? racing, List<Material> curved)
    {
        ArgumentNullException.ThrowIfNull(bike);
        ArgumentNullException.ThrowIfNull(curved);
        var o = new GameObject("DailyGhost");
        var g = o.AddComponent<DailyGhost>();
        g.bike = bike;
        g.ridden = new GhostTrack { Day = DailyRide.Day };
        g.racing = racing;
        if (!DailyRide.Replaying) g.attempt = DailyAttempt.Start(EngineHost.Current, Game.Options.DataDir, DailyRide.Day);
        if (racing != null && racing.Count > 0)
        {
            var body = new Material("GhostBody", GhostBody);
            var dark = new Material("GhostDark", GhostDark);
            curved.Add(body);
            curved.Add(dark);
            var root = new GameObject("GhostBike");
            root.Transform.Position = racing.At(0);
            WorldShapes.Box("GhostFrame", root.Transform, new Vector3(0, 0.55f, 0), new Vector3(0.35f, 0.35f, 1.5f), body);
            // Wheels stand on their rims: the cylinder's axis turned across the bike.
            WorldShapes.Prim("GhostFront", root.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.32f, 0.6f), new Vector3(0.64f, 0.16f, 0.64f), dark).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
            WorldShapes.Prim("GhostBack", root.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.32f, -0.6f), new Vector3(0.64f, 0.16f, 0.64f), dark).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
            WorldShapes.Box("GhostRider", root.Transform, new Vector3(0, 1.1f, -0.15f), new Vector3(0.4f, 0.8f, 0.35f), body);
            WorldShapes.Prim("GhostHead", root.Transform, PrimitiveShape.Sphere, new Vector3(0, 1.65f, -0.05f), new Vector3(0.32f, 0.32f, 0.32f), body);
            g.ghostBike = root;
        }
        return g;
    }
}
