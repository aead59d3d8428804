using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>Plays the click effect whenever its button is pressed.</summary>
public sealed class ButtonSound : Component
{
    /// <summary>The click sound's place in the sound manager's third effect list.</summary>
    public const int ClickClip = 0;

    // One listener for every button; the sound manager is looked up at click time, so a button
    // that outlives a scene load clicks through the new scene's manager.
    static readonly Action Click = () => SoundManager.obj?.PlaySource3Clip(ClickClip, 0, SoundManager.NoCharSound);

    protected override void Start()
    {
        GetComponent<Button>()?.AddListener(Click);
    }
}
