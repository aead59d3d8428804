using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// Moves a train backwards along its own forward axis (towards the rider) every frame. It is heard
/// too: its horn sounds once as it comes within <see cref="HornDistance"/> of the rider, and its
/// wheels rumble while it runs alongside (or under) the rider.
/// </summary>
public sealed class TrainMovement : RecyclableComponent
{
    /// <summary>How far ahead of the rider, in units, the train's nose is when it sounds its horn.</summary>
    public const float HornDistance = 70f;
    const float HornVolume = 0.55f, RumbleVolume = 0.4f;

    public float _speed = 0.2f;

    // The template's speed: the spawner sets its own once laid, a smash sets 0.
    float builtSpeed;
    bool hornSounded;
    AudioSource horn = null!, rumble = null!;
    SnakeControler? body;

    /// <summary>The horn's source: it sounds once a laying, as the train closes on the rider.</summary>
    public AudioSource HornSource => horn;
    /// <summary>The loop heard while the train passes the rider.</summary>
    public AudioSource RumbleSource => rumble;

    protected override void Awake()
    {
        base.Awake();
        body = GameObject.GetComponent<SnakeControler>();
        horn = GameObject.AddComponent<AudioSource>();
        horn.Volume = HornVolume;
        rumble = GameObject.AddComponent<AudioSource>();
        rumble.Volume = RumbleVolume;
        rumble.Loop = true;
        if (SoundBank.TryGet(SoundNames.Horn, out var h)) horn.Clip = h;
        if (SoundBank.TryGet(SoundNames.TrainRumble, out var r)) rumble.Clip = r;
    }

    protected override void KeepAsBuilt() => builtSpeed = _speed;

    protected override void RestoreAsBuilt()
    {
        _speed = builtSpeed;
        hornSounded = false;
        rumble?.Stop();
    }

    protected override void OnDisable() => rumble?.Stop();

    protected override void Update()
    {
        if (GameManager.isPause || !GameManager.trainsMovable || Resting)
        {
            if (rumble.IsPlaying) rumble.Stop();
            return;
        }
        var t = Transform;
        t.Position -= t.Forward * (_speed * Time.DeltaTime);
        Listen(t.Position.Z);
    }

    /// <summary>The horn and the rumble for a train whose head is at <paramref name="z"/>.</summary>
    void Listen(float z)
    {
        var rider = BikeControl.Instance;
        if (rider == null || rider.IsAI || SoundManager.ismutesound || _speed <= 0)
        {
            if (rumble.IsPlaying) rumble.Stop();
            return;
        }
        float at = rider.Transform.Position.Z;
        float nose = z - WorldTemplates.HeadLength * 0.5f;
        float tail = z + WorldTemplates.HeadLength * 0.5f + (body?.shells.Count ?? 0) * WorldTemplates.CarLength;
        float ahead = nose - at;
        if (!hornSounded && ahead > 0 && ahead <= HornDistance)
        {
            hornSounded = true;
            horn.Play();
        }
        bool alongside = at >= nose && at <= tail;
        if (alongside && !rumble.IsPlaying) rumble.Play();
        else if (!alongside && rumble.IsPlaying) rumble.Stop();
    }
}
