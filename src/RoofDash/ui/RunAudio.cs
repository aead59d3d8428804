using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash;

/// <summary>
/// The ride's own soundtrack until the scene-wide sound manager arrives: one of the game music
/// loops, a beep for each countdown digit and a higher one for "GO". M mutes the music and N the
/// effects for the rest of the program's run.
/// </summary>
public sealed class RunAudio : Component
{
    public AudioSource music = null!;
    public AudioSource beeps = null!;
    public Text countDown = null!;

    string lastCount = "";

    protected override void Awake()
    {
        if (music == null || beeps == null || countDown == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(RunAudio)} needs its music source, beep source and countdown label");
        var names = SoundBank.GameMusicNames;
        music.Clip = SoundBank.Get(names[Random.Range(0, names.Length)]);
        music.Loop = true;
        music.IsMusic = true;
        music.Volume = 0.55f;
        music.PlayDelayed(0.3f);
    }

    protected override void Update()
    {
        if (Input.Pressed(InputAction.ToggleMusic)) AudioMixer.MusicMute = !AudioMixer.MusicMute;
        if (Input.Pressed(InputAction.ToggleEffects)) AudioMixer.EffectsMute = !AudioMixer.EffectsMute;

        // Labels hold literal strings, so a reference check sees every change for free.
        var now = countDown.Value;
        if (ReferenceEquals(now, lastCount)) return;
        lastCount = now;
        if (now.Length == 0) return;
        beeps.PlayOneShot(SoundBank.Get(now == GameManager.GoText ? SoundNames.Go : SoundNames.Countdown));
    }
}
