using RoofDash.Scenes;
using RoofDash.UI;
using System.Globalization;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>
/// The games service: sign-in, the leaderboard of best distances and the achievements. On the
/// desktop it is a stand-in that keeps both in the data folder (leaderboard.json,
/// achievements.json); the "StandInSignIn" setting makes a sign-in succeed, fail or be cancelled.
/// </summary>
public sealed class PlayServicesHandler : Component
{
    public const string AuthenticatedKey = "IsGoogleAuthenticate";
    /// <summary>How the stand-in answers a sign-in: "succeed" (default), "fail" or "cancel".</summary>
    public const string SignInOutcomeKey = "StandInSignIn";
    /// <summary>A best distance made while signed out, sent once a sign-in succeeds.</summary>
    public const string PendingScoreKey = "PendingLeaderboardScore";
    public const string LeaderboardFileName = "leaderboard.json";
    public const string AchievementsFileName = "achievements.json";
    public const string LeaderboardId = "best_distance";
    /// <summary>Entries the leaderboard keeps.</summary>
    public const int LeaderboardSize = 10;

    public static PlayServicesHandler? instance { get => GameState.Current.PlayServicesHandler; set => GameState.Current.PlayServicesHandler = value; }

    public bool mAuthenticating;
    /// <summary>Challenge numbers that unlock the achievements, in achievement order.</summary>
    public List<int> UnlockAchievementsInLvls = new(DefaultUnlockLevels);

    /// <summary>The challenges that unlock the ten achievements, all within the shipped challenge list.</summary>
    public static readonly int[] DefaultUnlockLevels = [1, 3, 5, 8, 10, 12, 15, 18, 21, 24];
    public string[] AchievementIds = [];
    /// <summary>The automatic sign-in has been tried in this run.</summary>
    public bool IsCheckedSignIn;
    /// <summary>Signed in during this run.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>Folder of the stand-in's files; the data folder unless a test sets another.</summary>
    public string Folder = Game.Options.DataDir;

    /// <summary>
    /// The ten achievements: identifier and the name their page shows. Each is won by finishing a
    /// challenge of <see cref="DefaultUnlockLevels"/>, and its name says how far along the list that is.
    /// The identifiers are kept as they were first saved in achievements.json.
    /// </summary>
    public static readonly (string Id, string Name)[] Achievements =
    [
        ("first_roof", "FIRST WIN"),
        ("rail_rookie", "HAT TRICK"),
        ("carriage_hopper", "HIGH FIVE"),
        ("night_rider", "ROOF REGULAR"),
        ("express_lane", "DOUBLE DIGITS"),
        ("fuel_miser", "DOZEN DONE"),
        ("booster_junkie", "SEASONED RIDER"),
        ("roof_runner", "ROOF RUNNER"),
        ("line_master", "LINE MASTER"),
        ("roof_legend", "ROOF LEGEND"),
    ];

    bool activated;

    protected override void Awake()
    {
        instance = this;
        IsCheckedSignIn = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (activated) return;
        activated = true;
        Log.Info("---------- play services authenticated=" + IsSignedIn);
        AchievementIds = new string[Achievements.Length];
        for (int i = 0; i < Achievements.Length; i++) AchievementIds[i] = Achievements[i].Id;
    }

    string FilePath(string name) => InFolder(Folder, name);

    static string InFolder(string folder, string name) => string.IsNullOrEmpty(folder) ? "" : Path.Combine(folder, name);

    /// <summary>The automatic sign-in, once per run: interactive until one has succeeded on this device, silent after.</summary>
    public void CheckAutoSignIn()
    {
        if (IsCheckedSignIn) return;
        IsCheckedSignIn = true;
        if (SettingsStore.GetString(AuthenticatedKey, "false") == "false") SignIn();
        else
        {
            Log.Info("------------ Google Authenticating in background");
            Authenticate(silent: true);
        }
    }

    public void SignIn()
    {
        if (IsSignedIn) return;
        Authenticate(silent: false);
    }

    void Authenticate(bool silent)
    {
        mAuthenticating = true;
        string outcome = SettingsStore.GetString(SignInOutcomeKey, "succeed");
        if (outcome == "cancel") Log.Info(silent ? "Silent sign-in needs the player; not signed in" : "Sign-in cancelled by the player");
        SignInCallback(outcome == "succeed");
    }

    public void SignInCallback(bool success)
    {
        mAuthenticating = false;
        if (!success)
        {
            Log.Info("(Zizuduzozev) Sign-in failed...");
            return;
        }
        IsSignedIn = true;
        Log.Info(" Signed in!");
        SettingsStore.SetString(AuthenticatedKey, "true");
        // A best distance made while signed out goes up now.
        int pending = SettingsStore.GetInt(PendingScoreKey, 0);
        if (pending > 0)
        {
            SettingsStore.DeleteKey(PendingScoreKey);
            SubmitScoreToLB(pending);
        }
    }

    /// <summary>Opens the leaderboard page when signed in; otherwise asks for a sign-in.</summary>
    public void ShowLeaderBoards()
    {
        Log.Info("ShowLeaderBoards called");
        if (IsSignedIn) OpenMenuPage(MenuScene.LeaderboardPage);
        else
        {
            SignIn();
            Log.Info("Cannot show leaderboard: not authenticated");
        }
    }

    public void ShowAchievements()
    {
        Log.Info("ShowAchievements called");
        if (IsSignedIn) OpenMenuPage(MenuScene.AchievementsPage);
        else
        {
            SignIn();
            Log.Info("Cannot show Achievements, not logged in");
        }
    }

    static void OpenMenuPage(int index)
    {
        if (UIHandler.Instance is { } ui && index < ui.pages.Count) ui.ShowPage(index);
    }

    public void Check_UnlockAchievement(int LvlNo)
    {
        Log.Info("--------------- CheckUnlockAchievement 1111 lvlno=" + LvlNo);
        int indx = UnlockAchievementsInLvls.IndexOf(LvlNo);
        if (indx < 0) return;
        Log.Info("--------------- CheckUnlockAchievement 22222222 indx=" + indx);
        if (indx >= AchievementIds.Length)
        {
            Log.Warning($"Achievement {indx} for level {LvlNo} is not in the list of {AchievementIds.Length}; not reported");
            return;
        }
        if (!IsSignedIn) return;
        Log.Info("Achievement unlocked" + ReportAchievement(AchievementIds[indx]));
    }

    bool ReportAchievement(string id)
    {
        var unlocked = ReadAchievements();
        if (unlocked.ContainsKey(id)) return true;
        unlocked[id] = DateTime.UtcNow;
        return StandInFile.Write(FilePath(AchievementsFileName), w =>
        {
            w.WriteStartObject();
            w.WriteStartObject("unlocked");
            foreach (var (key, at) in unlocked) w.WriteString(key, at.ToString("o", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteEndObject();
        });
    }

    /// <summary>Posts <paramref name="score"/>; signed out, the best one waits for the next sign-in.</summary>
    public void SubmitScoreToLB(int score)
    {
        if (score <= 0) return;
        if (!IsSignedIn)
        {
            if (score > SettingsStore.GetInt(PendingScoreKey, 0)) SettingsStore.SetInt(PendingScoreKey, score);
            return;
        }
        Log.Info("Score submitted to LB" + ReportScore(score));
    }

    bool ReportScore(int score)
    {
        var entries = ReadLeaderboard();
        foreach (var e in entries) if (e.Score == score) return true;
        entries.Add(new LeaderboardEntry(score, DateTime.UtcNow));
        entries.Sort((a, b) => b.Score.CompareTo(a.Score));
        if (entries.Count > LeaderboardSize) entries.RemoveRange(LeaderboardSize, entries.Count - LeaderboardSize);
        return StandInFile.Write(FilePath(LeaderboardFileName), cannotSave: SaveTrouble.ScoresToast, write: w =>
        {
            w.WriteStartObject();
            w.WriteString("leaderboard", LeaderboardId);
            w.WriteStartArray("entries");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteNumber("score", e.Score);
                w.WriteString("at", e.At.ToString("o", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    /// <summary>The kept best distances, highest first.</summary>
    public List<LeaderboardEntry> ReadLeaderboard() => ReadLeaderboard(Folder);

    public static List<LeaderboardEntry> ReadLeaderboard(string folder) => StandInFile.Read(InFolder(folder, LeaderboardFileName), root =>
    {
        var list = new List<LeaderboardEntry>();
        foreach (var e in root.GetProperty("entries").EnumerateArray())
        {
            int score = e.GetProperty("score").GetInt32();
            if (score <= 0) throw new FormatException("a score is not positive");
            list.Add(new LeaderboardEntry(score, e.GetProperty("at").GetDateTime()));
        }
        list.Sort((a, b) => b.Score.CompareTo(a.Score));
        return list;
    }, () => new List<LeaderboardEntry>(), SaveTrouble.ScoresToast);

    /// <summary>The unlocked achievements and when.</summary>
    public Dictionary<string, DateTime> ReadAchievements() => ReadAchievements(Folder);

    public static Dictionary<string, DateTime> ReadAchievements(string folder) => StandInFile.Read(InFolder(folder, AchievementsFileName), root =>
    {
        var map = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var p in root.GetProperty("unlocked").EnumerateObject()) map[p.Name] = p.Value.GetDateTime();
        return map;
    }, () => new Dictionary<string, DateTime>(StringComparer.Ordinal));
}
