using RoofDash.Platform;

namespace RoofDash.Frame.Analytics;

/// <summary>
/// The second analytics channel: a level-start event on every level start, completion and
/// failure (no first-time check), told apart by their content type; and this install's user id.
/// </summary>
public sealed class Firebasesetup : Component
{
    public const string LevelEvent = "level_start";
    public const string LevelNameParameter = "level_name";
    public const string ContentTypeParameter = "content_type";

    public static Firebasesetup? Instance { get => GameState.Current.Firebasesetup; set => GameState.Current.Firebasesetup = value; }

    /// <summary>The product name the user id used to be built from.</summary>
    public static string Appname { get => GameState.Current.Appname; set => GameState.Current.Appname = value; }

    /// <summary>The dependency check's answer; "unavailable" until it answers.</summary>
    public string dependencyStatus = "unavailable";
    public bool firebaseInitialized;

    /// <summary>Where the events go; null: <see cref="EventLog.Current"/>.</summary>
    public EventLog? Events;

    EventLog? Target => Events ?? EventLog.Current;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Log.Info("--------- FireBaseNew Start");
        // Nothing to resolve on this platform: the report is a file beside the settings.
        dependencyStatus = "available";
        Log.Info("--------- InitializeFirebase");
        Log.Info("Set user properties.");
        Target?.Write("user_properties", KeyValuePair.Create("sign_up_method", "Google"), KeyValuePair.Create("user_id", AnalyticsUser.Id()));
        firebaseInitialized = true;
    }

    /// <summary>Called for every page event, after the first channel.</summary>
    public void SetGameAnalyticsEvent(PageType CurrentPage, int LvlNo)
    {
        Log.Info("-------------- SetGameAnalyticsEvent pagetype=" + CurrentPage.ToString());
        string? contentType = CurrentPage switch
        {
            PageType.InGame => "Level Start",
            PageType.LC => "Level Complete",
            PageType.LF => "Level Fail",
            _ => null,
        };
        if (contentType == null) return;
        Target?.Write(LevelEvent, KeyValuePair.Create(LevelNameParameter, "Level" + LvlNo), KeyValuePair.Create(ContentTypeParameter, contentType));
    }
}
