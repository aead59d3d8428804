using RoofDash.Frame.Ads;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>
/// The social network's SDK: started with the frame, a log-in with the read permissions, and the
/// link share with its dialog. On the desktop the SDK is a local stand-in: it starts a moment after
/// it is asked, a log-in and a share end as the "StandInFacebook" setting says ("succeed", the
/// default, "fail" or "cancel"), and a share that goes ahead opens the link through the opener.
/// </summary>
public sealed class FacebookHandler : Component
{
    /// <summary>How the stand-in answers a log-in or a share: "succeed" (default), "fail" or "cancel".</summary>
    public const string OutcomeKey = "StandInFacebook";
    /// <summary>Seconds the stand-in SDK takes to start.</summary>
    public const float InitSeconds = 0.1f;
    /// <summary>The user id the stand-in logs in as.</summary>
    public const string LocalUserId = "local-player";

    public static FacebookHandler? instance { get => GameState.Current.FacebookHandler; set => GameState.Current.FacebookHandler = value; }

    /// <summary>The read permissions asked for at log-in.</summary>
    public readonly List<string> perms = new() { "public_profile", "email" };

    /// <summary>Every link share of this run that reached the dialog, in order.</summary>
    public readonly List<string> SharesMade = new();

    // The SDK lives as long as the program (its host), not as long as this component.
    internal sealed class Sdk
    {
        public bool Initialized;
        public bool LoggedIn;
        public List<string> Granted = new();
    }

    static Sdk State => GameState.Current.FacebookSdk ??= new();

    /// <summary>The stand-in SDK has started.</summary>
    public static bool IsInitialized => State.Initialized;

    /// <summary>Logged in to the social network in this run.</summary>
    public static bool IsLoggedIn => State.LoggedIn;

    /// <summary>The permissions the last log-in granted.</summary>
    public static IReadOnlyList<string> GrantedPermissions => State.Granted;

    protected override void Awake()
    {
        instance = this;
        if (State.Initialized)
        {
            Log.Info("------- FB already initialized call activate app");
            ActivateApp();
        }
        else
        {
            Log.Info("------- FB not initialized call Init");
            Invoke(nameof(InitDone), InitSeconds);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The stand-in SDK has started: it calls back as the real one does.
    void InitDone()
    {
        State.Initialized = true;
        InitCallback();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the SDK calls it on the instance")]
    public void InitCallback()
    {
        Log.Info("------ InitCallback");
        if (State.Initialized)
        {
            Log.Info("------- FB initialized successfully");
            ActivateApp();
        }
        else Log.Error("Failed to Initialize the Facebook SDK");
    }

    static void ActivateApp() => Log.Info("Social SDK: app activated");

    /// <summary>The SDK's dialog took the screen (false) or gave it back (true).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the SDK calls it on the instance")]
    public void OnHideOrvex(bool isGameShown) => Log.Info("OnHideOrvex isGameShown=" + isGameShown);

    /// <summary>Logs in with <see cref="perms"/>; already logged in, it logs out instead.</summary>
    public void FBLogIn()
    {
        if (State.LoggedIn)
        {
            FBLogOut();
            return;
        }
        if (!State.Initialized)
        {
            // The real SDK refuses too; the callback hears of it.
            Log.Warning("Social SDK: log-in asked before the SDK started");
            AuthCallback("the SDK has not started");
            return;
        }
        OnHideOrvex(false);
        string outcome = Outcome();
        if (outcome == "succeed")
        {
            State.LoggedIn = true;
            State.Granted = new List<string>(perms);
        }
        OnHideOrvex(true);
        AuthCallback(outcome switch { "succeed" => null, "cancel" => "", _ => "the log-in failed" });
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a button of the scene calls it")]
    public void FBLogOut()
    {
        if (!State.LoggedIn) return;
        State.LoggedIn = false;
        State.Granted.Clear();
        Log.Info("Social SDK: logged out");
    }

    /// <summary>The log-in has ended; <paramref name="error"/> is null on success, empty when cancelled.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the SDK calls it on the instance")]
    public void AuthCallback(string? error)
    {
        if (State.LoggedIn)
        {
            Log.Info("------ FB login successfull");
            Log.Info(LocalUserId);
            foreach (string perm in State.Granted) Log.Info(perm);
            return;
        }
        if (!string.IsNullOrEmpty(error)) Log.Warning("Social SDK: " + error);
        Log.Info("User cancelled login");
    }

    /// <summary>Shares the game's link with the SDK's dialog (no title, no description).</summary>
    public void FBShare()
    {
        string link = AdManager.instance?.ShareUrl ?? "";
        if (!State.Initialized)
        {
            ShareCallback(false, "the SDK has not started", null);
            return;
        }
        OnHideOrvex(false);
        string outcome = Outcome();
        bool opened = false;
        if (outcome == "succeed")
        {
            SharesMade.Add(link);
            opened = EngineHost.Current.Services.Browser.Open(link);
        }
        OnHideOrvex(true);
        if (outcome == "cancel") ShareCallback(true, "", null);
        else if (outcome != "succeed") ShareCallback(false, "the share failed", null);
        else ShareCallback(false, opened ? "" : "the link could not be opened", null);
    }

    /// <summary>
    /// The share has ended. A post id means it was posted: a success like a share without one
    /// (the dialog does not always tell).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the SDK calls it on the instance")]
    public void ShareCallback(bool cancelled, string error, string? postId)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (cancelled || error.Length > 0)
        {
            Log.Warning("ShareLink Error: " + (cancelled ? "cancelled" : error));
            return;
        }
        if (string.IsNullOrEmpty(postId)) Log.Info("-------- ShareLink success!");
        else Log.Info("-------- ShareLink success! post id " + SafeUrl.Shown(postId));
    }

    static string Outcome()
    {
        string outcome = SettingsStore.GetString(OutcomeKey, "succeed");
        return outcome is "succeed" or "fail" or "cancel" ? outcome : "fail";
    }

    /// <summary>A log-in button whose caption follows the log-in state.</summary>
    public static Button BuildLoginButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = MenuStyle.Secondary("FacebookLogin", parent, anchor, position, size, FacebookLoginCaption.WaitText, Toggle);
        var caption = button.GetComponentInChildren<Text>()!;
        caption.FontSize = 32;
        button.GameObject.AddComponent<FacebookLoginCaption>().caption = caption;
        return button;
    }

    static void Toggle() => instance?.FBLogIn();
}
