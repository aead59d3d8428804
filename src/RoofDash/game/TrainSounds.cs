using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Gameplay;

/// <summary>
/// What the rider hears of the trains: one horn and one rumble loop, made with the player's bike,
/// that every train plays through (so laying a train adds no sound source). Silent while the
/// effects are off.
/// </summary>
public sealed class TrainSounds : Component
{
    const float HornVolume = 0.55f, RumbleVolume = 0.4f;

    public AudioSource horn = null!, rumble = null!;

    int passingFrame = -10;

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

    /// <summary>A train closing on the rider sounds its horn; false while the effects are off (not heard).</summary>
    public bool Horn() => SoundManager.PlayOwnClip(horn);

    /// <summary>A train runs alongside the rider this frame.</summary>
    public void Passing() => passingFrame = Time.FrameCount;

    protected override void Update()
    {
        // A train's report may come before or after this update in the frame: the last two count.
        bool passing = !GameManager.isPause && !SoundManager.ismutesound && Time.FrameCount - passingFrame <= 1;
        if (passing && !rumble.IsPlaying) rumble.Play();
        else if (!passing && rumble.IsPlaying) rumble.Stop();
    }
}
