using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>Keeps the social log-in button's caption in step with the log-in state.</summary>
public sealed class FacebookLoginCaption : Component
{
    public const string LogInText = "LOG IN: FACEBOOK", LogOutText = "LOG OUT: FACEBOOK", WaitText = "FACEBOOK...";

    public Text? caption;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (caption == null) return;
        string text = FacebookHandler.instance == null || !FacebookHandler.IsInitialized ? WaitText
            : FacebookHandler.IsLoggedIn ? LogOutText : LogInText;
        // The same string objects each time: nothing is made per frame.
        if (!ReferenceEquals(caption.Value, text)) caption.Value = text;
    }
}
