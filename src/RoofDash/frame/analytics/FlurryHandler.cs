using RoofDash.Platform;

namespace RoofDash.Frame.Analytics;

/// <summary>
/// Turns page events into level events in the event report: a level's first start ("3-Start") and
/// first completion ("12-Complete") once per install, every failure ("2-Fail") each time. The
/// first-time keys ("Level3", "LC12") are saved only once their line is written, so an event that
/// could not be written is tried again next time rather than lost for good.
/// </summary>
public sealed class FlurryHandler : Component
{
    public const string AgentVersion = "RoofDash events 1";
    public const string ReleaseVersion = "1.0";

    public static FlurryHandler? Instance { get => GameState.Current.FlurryHandler; set => GameState.Current.FlurryHandler = value; }

    /// <summary>Where the events go; null: <see cref="EventLog.Current"/>.</summary>
    public EventLog? Events;

    EventLog? Target => Events ?? EventLog.Current;

    protected override void Awake() => Instance = this;

    /// <summary>The session's opening lines, once, when the handler first runs.</summary>
    protected override void Start()
    {
        Log.Info("AgentVersion: " + AgentVersion);
        Log.Info("ReleaseVersion: " + ReleaseVersion);
        Log.Info("Log Orvex Event status: " + Status(Send("Orvex Event")));
        bool timed = Send("Orvex Event Params Timed", KeyValuePair.Create("Author", "Flurry"), KeyValuePair.Create("Status", "Registered"));
        Log.Info("Log Orvex Event with parameters timed status: " + Status(timed));
        Send("Orvex Event Params Timed", KeyValuePair.Create("ended", "true"));
    }

    /// <summary>Called for every page event.</summary>
    public void SetGameAnalyticsEvent(PageType CurrentPage, int LvlNo, int score)
    {
        Log.Info("-------------- SetGameAnalyticsEvent pagetype=" + CurrentPage.ToString());
        switch (CurrentPage)
        {
            case PageType.InGame:
                SendOnce("Level" + LvlNo, LvlNo, LvlNo + "-Start");
                break;
            case PageType.LC:
                SendOnce("LC" + LvlNo, LvlNo, LvlNo + "-Complete");
                break;
            case PageType.LF:
                // For a failure the level number is the count of failed runs: one line each time.
                Send(LvlNo + "-Fail");
                break;
        }
    }

    /// <summary>The player closed the game from the welcome page.</summary>
    public void SetCloseAppEvent() => Send("CloseApp");

    /// <summary>Ads are not reported.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "called on the handler like its siblings")]
    public void SetGameAnalyticsAdEvent(string AdType) { }

    void SendOnce(string key, int LvlNo, string name)
    {
        if (SettingsStore.HasKey(key)) return;
        if (Send(name)) SettingsStore.SetInt(key, LvlNo);
    }

    bool Send(string name, params ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        var target = Target;
        if (target == null)
        {
            Log.Warning($"Event {name} not written: no event report is open");
            return false;
        }
        return target.Write(name, values);
    }

    static string Status(bool written) => written ? "Recorded" : "Failed";
}
