using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Gameplay;

/// <summary>
/// What the rider hears of the trains: one horn and one rumble loop, made with the player's bike,
/// that every train plays through (so laying a train adds no sound source), each heard from the
/// train's side (a train one lane over sounds from that side, one under the bike from the middle).
/// Silent while the effects are off.
/// </summary>
public sealed class TrainSounds : Component
{
    const float HornVolume = 0.55f, RumbleVolume = 0.4f;
    /// <summary>Sideways metres at which a train sounds from its side at full: one lane over.</summary>
    public const float PanWidth = 4f;
    /// <summary>How far to one side a train is heard: never quite in one ear only.</summary>
    public const float MaxPan = 0.8f;

    public AudioSource horn = null!, rumble = null!;

    int passingFrame = -10;
    float passingOffset = float.PositiveInfinity;

    /// <summary>Builds the sounds on a child of <paramref name="rider"/>.</summary>
    public static TrainSounds Build(Transform rider)
    {
        var go = new GameObject("TrainSounds", rider);
        var sounds = go.AddComponent<TrainSounds>();
        sounds.horn = go.AddComponent<AudioSource>();
        sounds.horn.Volume = HornVolume;
        sounds.rumble = go.AddComponent<AudioSource>();
        sounds.rumble.Volume = RumbleVolume;
        sounds.rumble.Loop = true;
        if (SoundBank.TryGet(SoundNames.Horn, out var h)) sounds.horn.Clip = h;
        if (SoundBank.TryGet(SoundNames.TrainRumble, out var r)) sounds.rumble.Clip = r;
        return sounds;
    }

    /// <summary>The stereo place of a train <paramref name="offset"/> metres to the rider's right (left if negative).</summary>
    public static float PanFor(float offset) =>
        float.IsFinite(offset) ? Math.Clamp(offset / PanWidth, -1f, 1f) * MaxPan : 0f;

    /// <summary>
    /// A train closing on the rider, <paramref name="offset"/> metres to its right, sounds its horn
    /// from that side; false while the effects are off (not heard).
    /// </summary>
    public bool Horn(float offset = 0f)
    {
        horn.Pan = PanFor(offset);
        return SoundManager.PlayOwnClip(horn);
    }

    /// <summary>A train runs alongside the rider this frame, <paramref name="offset"/> metres to its right; the nearest one is heard.</summary>
    public void Passing(float offset = 0f)
    {
        int frame = Time.FrameCount;
        if (frame != passingFrame || MathF.Abs(offset) < MathF.Abs(passingOffset)) passingOffset = offset;
        passingFrame = frame;
        rumble.Pan = PanFor(passingOffset);
    }

    protected override void Update()
    {
        // A train's report may come before or after this update in the frame: the last two count.
        bool passing = !GameManager.isPause && !SoundManager.ismutesound && Time.FrameCount - passingFrame <= 1;
        if (passing && !rumble.IsPlaying) rumble.Play();
        else if (!passing && rumble.IsPlaying) rumble.Stop();
    }
}
