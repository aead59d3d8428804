using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.UI;

/// <summary>
/// The count-in heard: a beep for each countdown digit and a higher one for "GO", through the
/// scene's sound manager (so the effects switch silences them). The ride's music comes with its page.
/// </summary>
public sealed class RunAudio : Component
{
    public Text countDown = null!;

    string lastCount = "";

    protected override void Awake()
    {
        if (countDown == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(RunAudio)} needs its countdown label");
        // The ride's music was once drawn here. The draw stays, so that a seed still lays the same
        // world and recorded runs replay as they were made.
        _ = RoofDash.Platform.Random.Range(0, 3);
    }

    protected override void Update()
    {
        // Labels hold literal strings, so a reference check sees every change for free.
        var now = countDown.Value;
        if (ReferenceEquals(now, lastCount)) return;
        lastCount = now;
        if (now.Length == 0) return;
        SoundManager.obj?.PlaySource1Clip(now == GameManager.GoText ? SceneAudio.Go : SceneAudio.Countdown, 0);
    }
}
