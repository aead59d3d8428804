using System.Globalization;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Frame.Reminders;

/// <summary>
/// Reminders that bring the player back. The desktop stand-in keeps them in reminders.json in the
/// data folder with their due times; at a launch the ones that have come due are shown as toasts
/// and dropped. The first launch schedules the whole series, later launches leave it alone.
/// </summary>
public sealed class Notifynow : Component
{
    public const string TimerIndexKey = "Notificationtimerindex";
    public const string StopKey = "Stopnotification";
    public const string FileName = "reminders.json";
    public const string Title = "RoofDash";

    public static Notifynow? Instance { get => GameState.Current.Notifynow; set => GameState.Current.Notifynow = value; }

    public List<string> Allnotificaiontexts = new()
    {
        "The trains are rolling. Hop back on the roof!",
        "Your bike misses you. A quick ride?",
        "New challenges are waiting on the rooftops.",
        "Fill the tank and beat your best distance!",
        "Coins are piling up on the carriages.",
        "A week off the roofs? Time to ride again.",
        "Your rivals are racing without you.",
        "The city lights are on. Ride the night trains!",
        "It has been a while, rider. The roofs are calling.",
    };
    public List<int> AllTimervalueinhrs = new() { 3, 24, 48, 72, 120, 168, 360, 528, 720 };
    public int Timervalueinhrs = 10;
    public string content = "";
    public int Notificationindexvalue;

    /// <summary>Folder of the reminders file; the data folder unless a test sets another.</summary>
    public string Folder = Game.Options.DataDir;
    /// <summary>The clock reminders are due by; tests set their own.</summary>
    public TimeProvider Clock = TimeProvider.System;

    bool ran;

    string FilePath => string.IsNullOrEmpty(Folder) ? "" : Path.Combine(Folder, FileName);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Start rather than Awake, so the scene's texts and delays are in place first.
    protected override void Start() => AtLaunch();

    /// <summary>Shows what has come due, then schedules the series unless it was done on an earlier launch.</summary>
    public void AtLaunch()
    {
        if (ran) return;
        ran = true;
        ShowDue();
        // A file set aside as damaged starts again, empty, rather than staying missing.
        if (FilePath.Length > 0 && !File.Exists(FilePath)) Write(new List<Reminder>());
        if (SettingsStore.GetInt(StopKey, 0) == 1) return;
        CancelAll();
        if (Allnotificaiontexts.Count == 0) return;
        // The series is as long as the shorter list: a text without a delay is never scheduled.
        int length = Math.Min(Allnotificaiontexts.Count, AllTimervalueinhrs.Count);
        for (int i = 0; i < Allnotificaiontexts.Count; i++)
        {
            Notificationindexvalue = SettingsStore.GetInt(TimerIndexKey, 0);
            if (Notificationindexvalue < 0 || Notificationindexvalue >= length) break;
            content = Allnotificaiontexts[Notificationindexvalue];
            Timervalueinhrs = AllTimervalueinhrs[Notificationindexvalue];
            CheckNotificationsnow(length);
        }
        if (SettingsStore.GetInt(TimerIndexKey, 0) >= length) SettingsStore.SetInt(StopKey, 1);
    }

    void CheckNotificationsnow(int length)
    {
        var list = Read();
        // Not the game's seeded source: a reminder must not shift what a seed plays.
        int id = System.Security.Cryptography.RandomNumberGenerator.GetInt32(0, int.MaxValue);
        list.Add(new Reminder(id, Clock.GetUtcNow().UtcDateTime.AddHours(Timervalueinhrs), Title, " " + content));
        Write(list);
        int next = SettingsStore.GetInt(TimerIndexKey, 0) + 1;
        SettingsStore.SetInt(TimerIndexKey, next);
        if (next >= length) SettingsStore.SetInt(StopKey, 1);
    }

    /// <summary>Drops every pending reminder.</summary>
    public void CancelAll() => Write(new List<Reminder>());

    void ShowDue()
    {
        var list = Read();
        if (list.Count == 0) return;
        var now = Clock.GetUtcNow().UtcDateTime;
        var toasts = EngineHost.Current.Services.Toasts;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Due <= now) toasts.Show(r.Message.Trim());
            else list[kept++] = r;
        }
        if (kept == list.Count) return;
        list.RemoveRange(kept, list.Count - kept);
        Write(list);
    }

    /// <summary>The pending reminders, in the order they were scheduled.</summary>
    public List<Reminder> Read() => StandInFile.Read(FilePath, root =>
    {
        var list = new List<Reminder>();
        foreach (var e in root.GetProperty("reminders").EnumerateArray())
            list.Add(new Reminder(e.GetProperty("id").GetInt32(), e.GetProperty("due").GetDateTime().ToUniversalTime(),
                e.GetProperty("title").GetString() ?? "", e.GetProperty("message").GetString() ?? ""));
        return list;
    }, () => new List<Reminder>());

    void Write(List<Reminder> list) => StandInFile.Write(FilePath, w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("reminders");
        foreach (var r in list)
        {
            w.WriteStartObject();
            w.WriteNumber("id", r.Id);
            w.WriteString("due", r.Due.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("title", r.Title);
            w.WriteString("message", r.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });
}
