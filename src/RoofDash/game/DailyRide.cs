using RoofDash.Frame;
using System.Globalization;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Gameplay;

/// <summary>
/// The daily ride: an endless run whose world comes from a seed made of the calendar date in UTC,
/// so every player rides the same trains on the same day. The run itself is an endless one
/// (<see cref="GameMode.Loop"/>); this says that it is today's daily ride, and carries the ghost it
/// races between the menu and the game scene.
/// </summary>
public static class DailyRide
{
    /// <summary>The date's form in file names, recordings and on the page.</summary>
    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>The clock the day is read from (tests and replays set another).</summary>
    public static Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>The next run (or the run under way) is a daily ride.</summary>
    public static bool Active { get => GameState.Current.DailyActive; set => GameState.Current.DailyActive = value; }

    /// <summary>The daily ride under way is a replay (<c>--replay</c>): it changes nothing in the data folder.</summary>
    public static bool Replaying { get => GameState.Current.DailyReplaying; set => GameState.Current.DailyReplaying = value; }

    /// <summary>The day of the daily ride chosen last.</summary>
    public static DateOnly Day { get => GameState.Current.DailyDay; set => GameState.Current.DailyDay = value; }

    /// <summary>The ghost the ride shows: the day's best, or a replay raced; null for none.</summary>
    public static GhostTrack? Ghost { get => GameState.Current.DailyGhostTrack; set => GameState.Current.DailyGhostTrack = value; }

    /// <summary>The UTC calendar day of <paramref name="moment"/>, wherever the player is.</summary>
    public static DateOnly DayOf(DateTimeOffset moment) => DateOnly.FromDateTime(moment.UtcDateTime);

    public static DateOnly Today => DayOf(Clock());

    /// <summary>
    /// The day's seed: FNV-1a over the date written as yyyy-MM-dd. Every build and every player
    /// makes the same number from the same day.
    /// </summary>
    public static int SeedFor(DateOnly day)
    {
        uint h = 2166136261;
        foreach (char c in DayText(day))
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    public static string DayText(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The run being built is a daily ride (not the guided first run that may come before it).</summary>
    public static bool InRun => Active && GameManager._mode == GameMode.Loop && SettingsStore.GetInt(GameEnums.helpShowed, 0) != 0;

    /// <summary>The ghost raced comes from a replay played, not from the day's best.</summary>
    public static bool GhostFromReplay { get => GameState.Current.DailyGhostFromReplay; private set => GameState.Current.DailyGhostFromReplay = value; }

    /// <summary>Today's ride with <paramref name="ghost"/> (a replay's ride) to race.</summary>
    public static void RaceGhost(GhostTrack ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        Active = true;
        Replaying = false;
        Day = Today;
        Ghost = ghost;
        GhostFromReplay = true;
    }

    /// <summary>
    /// Why a recorded daily ride cannot be played here, or null: it must come from this version
    /// (another may build another world from the seed) and be of today, with today's seed.
    /// </summary>
    public static string? ReplayProblem(InputReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (!replay.Tags.TryGetValue(DailyAttempt.DayTag, out string? dayText)) return null;
        replay.Tags.TryGetValue(DailyAttempt.VersionTag, out string? version);
        if (version != AppVersion.Text)
            return $"it is a daily ride recorded by RoofDash {version ?? "of an unknown version"}; this is RoofDash {AppVersion.Text}, whose world may differ";
        if (!TryParseDay(dayText, out var day)) return $"it names the day {dayText}, which is not a date";
        if (day != Today) return $"it is the daily ride of {DayText(day)}; today's (UTC) is {DayText(Today)}";
        if (replay.Seed != SeedFor(day)) return "it does not have its day's seed";
        return null;
    }

    /// <summary>Picks today's ride: the day, and its best attempt as the ghost when the settings allow one.</summary>
    public static void ChooseToday()
    {
        Active = true;
        Replaying = false;
        GhostFromReplay = false;
        Day = Today;
        Ghost = GhostsOn ? GhostTrack.LoadBest(Game.Options.DataDir, Day) : null;
    }

    /// <summary>Back to the other kinds of run.</summary>
    public static void Leave()
    {
        Active = false;
        Replaying = false;
        GhostFromReplay = false;
        Ghost = null;
    }

    /// <summary>The program replays a recorded daily ride of <paramref name="day"/>: no ghost, nothing saved.</summary>
    public static void StartReplay(DateOnly day)
    {
        Active = true;
        Replaying = true;
        Day = day;
        Ghost = null;
    }

    /// <summary>The settings page's switch: daily rides show the ghost.</summary>
    public static bool GhostsOn => PlayerOptions.DailyGhost;
}
