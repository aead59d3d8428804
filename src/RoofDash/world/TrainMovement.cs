using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.World;

/// <summary>
/// Moves a train backwards along its own forward axis (towards the rider) every frame. It is heard
/// too: its horn sounds once as it comes within <see cref="HornDistance"/> of the rider, and its
/// wheels rumble while it runs alongside (or under) the rider, both through the rider's <see cref="TrainSounds"/>.
/// </summary>
public sealed class TrainMovement : RecyclableComponent
{
    /// <summary>Quiets every train in the scene (the run-end pages play over a silent track).</summary>
    /// <param name="scratch">The caller's list to gather the trains in, so a run end allocates nothing.</param>
    public static void SilenceAll(List<TrainMovement> scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        GameObject.FindObjectsOfType(scratch);
        foreach (var t in scratch)
        {
            var source = t.GetComponentInChildren<AudioSource>();
            if (source != null) source.Enabled = false;
        }
    }

    /// <summary>Takes every train in the scene off the track and back to its pool.</summary>
    /// <param name="scratch">The caller's list to gather the trains in; left empty.</param>
    public static void RemoveAll(List<TrainMovement> scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        GameObject.FindObjectsOfType(scratch);
        foreach (var t in scratch) CopyRecycler.Remove(t.GameObject);
        scratch.Clear();
    }

    /// <summary>How far ahead of the rider, in units, the train's nose is when it sounds its horn.</summary>
    public const float HornDistance = 70f;

    public float _speed = 0.2f;

    // The template's speed: the spawner sets its own once laid, a smash sets 0.
    float builtSpeed;
    bool hornSounded;
    SnakeControler? body;
    // The game this train belongs to, looked up once: every train asks for the pause each frame.
    GameState game = null!;

    protected override void Awake()
    {
        base.Awake();
        body = GameObject.GetComponent<SnakeControler>();
        game = GameState.Current;
    }

    protected override void KeepAsBuilt() => builtSpeed = _speed;

    protected override void RestoreAsBuilt()
    {
        _speed = builtSpeed;
        hornSounded = false;
    }

    protected override void Update()
    {
        if (game.isPause || !game.trainsMovable || Resting) return;
        var t = Transform;
        t.Position -= t.Forward * (_speed * Time.DeltaTime);
        Listen(t.Position.Z);
    }

    /// <summary>The horn and the rumble for a train whose head is at <paramref name="z"/>, on the rider's train sounds.</summary>
    void Listen(float z)
    {
        var rider = BikeControl.Instance;
        var sounds = rider?.trainSounds;
        if (rider == null || sounds == null || _speed <= 0) return;
        float at = rider.Transform.Position.Z;
        float nose = z - WorldTemplates.HeadLength * 0.5f;
        float tail = z + WorldTemplates.HeadLength * 0.5f + (body?.shells.Count ?? 0) * WorldTemplates.CarLength;
        float ahead = nose - at;
        float side = Transform.Position.X - rider.Transform.Position.X;
        if (!hornSounded && ahead > 0 && ahead <= HornDistance && sounds.Horn(side))
            hornSounded = true;
        if (at >= nose && at <= tail) sounds.Passing(side);
    }
}
