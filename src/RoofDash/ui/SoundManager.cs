using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The scene's audio hub: music sources, five effect sources and their clip lists, and the two
/// mute switches that last for the program's run. One per scene, reached through <see cref="obj"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed class SoundManager : Component
{
    public List<AudioSource> MUSICSOURCE = new();
    public AudioSource? SORUCE1;
    public AudioSource? SOURCE2;
    public AudioSource? SOURCE3;
    public AudioSource? SOURCE4;
    public AudioSource? playerMotionSource;
    public List<AudioClip?> bg_music_clip = new();
    public List<AudioClip?> source1clips = new();
    public List<AudioClip?> source2clips = new();
    public List<AudioClip?> source3clips = new();
    public List<AudioClip?> source4clips = new();
    public static bool ismutemusic;
    public static bool ismutesound;
    public static SoundManager? obj;
    public bool PlayMusicDefault = true;
    public bool PlayMusicLoop = true;
    public float bgMusicDelay;

    protected override void Awake() => obj = this;

    protected override void OnDestroy()
    {
        if (obj == this) obj = null;
    }

    public void PlayBgM(bool sloop, float _delay) { }
    public void PlayBgOf(int clipIndex, bool needLoop, float _delay) { }
    public void PauseBgOf(int sourceIndex) { }
    public void StopBgM() { }
    public void EnableMusic() => ismutemusic = false;
    public void DisableMusic() => ismutemusic = true;
    public void EnableSounds() => ismutesound = false;
    public void DisableSounds() => ismutesound = true;
    public void PlaySource1Clip(int clipindex, float delayy) { }
    public void PlaySource2Clip(int clipindex, float delayy) { }
    public void PlaySource3Clip(int clipindex, float delayy, string Empty) { }
    public void PlaySource4Clip(int clipindex, float delayy, bool needLoop) { }
    public void playButtonSound(int clipindex) { }
    public void PlayPlayerMotionSound() { }
    public void StopPlayerMotionSound() { }
    public void setPitch(float _pitch) { }
    public void stopBikeSound() { }
    public void StopSource2() { }
    public void StopSource(AudioSource _as) { }
    public bool IsSource2Playing() => false;
    public bool IsSourcePlaying(AudioSource _As) => false;
}
