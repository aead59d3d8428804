using RoofDash.Controls;
using RoofDash.Frame.Ads;
using RoofDash.Frame.WebView;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Frame.Popups;

/// <summary>
/// The exit popup ("Quit RoofDash?"), and the back action's answer where nothing on screen takes it:
/// the house exit page while one can be shown, otherwise this popup, opened and closed in turn. A
/// back that a page's own back button took, or one in the game scene (where it pauses the ride), is
/// left alone, so one back never does two things.
/// </summary>
public sealed class ExitPopHandler : Component
{
    public const float YesDelay = 0.4f, NoDelay = 0.5f, ButtonGrow = 0.5f;

    public static ExitPopHandler? instance { get => GameState.Current.ExitPopHandler; set => GameState.Current.ExitPopHandler = value; }

    /// <summary>The popup itself (this component's object stays active to hear the back action).</summary>
    public GameObject? ExitInNoNet;
    public GameObject? PopUp;
    public GameObject? YesBtn, NoBtn;
    public bool isNativeExtiOpened;

    EngineHost? host;

    protected override void Awake()
    {
        instance = this;
        host = EngineHost.CurrentOrNull;
        ExitInNoNet?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The exit popup of the running program, if one has been built.</summary>
    public static ExitPopHandler? Current =>
        instance is { IsDestroyed: false } e && ReferenceEquals(e.host, EngineHost.CurrentOrNull) ? e : null;

    protected override void Update()
    {
        if (!Input.Pressed(InputAction.Back) || UIEventSystem.BackHandled) return;
        // Typing a name or choosing a key for an action keeps the keyboard to itself.
        if (UIEventSystem.KeyboardCaptured || Input.CapturingBinding) return;
        // In a run the back action is the ride's (pause and resume).
        if (UIHandler.InGameScene) return;
        // A popup whose way out has not come in yet keeps the back action for it.
        if (AdManager.instance is { } ads && ads.Checkanyactivepopupmethod()) return;
        BackPressed();
    }

    /// <summary>What the back key does when nothing else took it (the main menu's Quit does the same).</summary>
    public void BackPressed()
    {
        var ads = AdManager.instance;
        var web = WebViewController.instance;
        bool webShowing = web is { IsDestroyed: false } && (web.showWebView || web.showExitView);
        if (ads != null && web is { IsDestroyed: false } && (ads.isWifi_OR_Data_Availble || webShowing) && !isNativeExtiOpened && ads.ExitLink.Length > 0)
        {
            web.BackPressedAction();
            return;
        }
        if (isNativeExtiOpened) NoClick();
        else Open();
    }

    public void Open()
    {
        ExitInNoNet?.SetActive(true);
        FramePopups.SlideIn(PopUp);
        FramePopups.PopIn(YesBtn, ButtonGrow, YesDelay);
        FramePopups.PopIn(NoBtn, ButtonGrow, NoDelay);
        // Yes comes in first, but the keys reach it only once No is in: the focus starts on No, and
        // an Enter pressed as the answers come in never finds Yes alone.
        if (YesBtn?.GetComponent<Button>() is { } yes) yes.Navigable = false;
        CancelInvoke(nameof(YesReachable));
        Invoke(nameof(YesReachable), NoDelay + ButtonGrow);
        isNativeExtiOpened = true;
    }

    public void YesReachable()
    {
        if (YesBtn?.GetComponent<Button>() is { } yes) yes.Navigable = true;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the popup's button")]
    public void YesClick()
    {
        FrameHooks.ReportCloseApp();
        EngineHost.Current.RequestQuit();
    }

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }
}
