/*
 * Starts the headless game again and again on one temporary data folder, kills each launch and
 * compares what is on disk with what the launch before left. Run drives the loop; Check parses the
 * files and passes settings.json to Measure, which makes one Progress of it and the leaderboard;
 * Backwards then sets that against the last Progress kept. Run and Check share the problem list
 * and two counters passed by ref. Launches must run one at a time, since each starts from its
 * predecessor's files.
 */
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--kills N</c>: N launches of the headless autoplay program, one after another on one data
/// folder, each killed (SIGKILL, no chance to save) at a random moment from its start to
/// <see cref="LatestKillMs"/> in. After every kill the folder is checked as the next launch would
/// find it: every file parses, nothing was set aside as damaged, and nothing went backwards (launch
/// count, best distance, bikes owned, challenges, the leaderboard's best; coins only fall when a
/// bike was bought). Prints the totals; exit code 1 when anything was lost.
/// </summary>
public static class KillHarness
{
    /// <summary>Kills fall anywhere in the first this many milliseconds: the boot, the first saves, the ride.</summary>
    public const int LatestKillMs = 1500;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A missing key or board is read as 0, so one that disappears after holding something shows up
    /// in Backwards as a fall.
    /// </summary>
    sealed record Progress(int Sessions, int Best, int Bikes, int Challenges, int Coins, int TopScore, int Scores);

    /// <summary>
    /// The same seed repeats the kill times and the game seeds, but not the outcome: how far a
    /// launch gets in a given millisecond depends on the machine.
    /// </summary>
    public static int Run(int kills, int seed)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "RoofDash.Desktop.dll");
        string dataDir = Directory.CreateTempSubdirectory("roofdash-kills-").FullName;
        var rng = new System.Random(seed);
        var last = new Progress(0, 0, 0, 0, 0, 0, 0);
        int unreadable = 0, backwards = 0, counted = 0, setAside = 0, tornLines = 0;
        var problems = new List<string>();
        var wall = Stopwatch.StartNew();
        Console.WriteLine($"{kills} launches on {dataDir}, each killed within {LatestKillMs} ms");
        for (int k = 0; k < kills; k++)
        {
            int killAt = rng.Next(LatestKillMs + 1);
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // An hour of play is far longer than the kill window, so the time limit does not end
            // the launch first. With seed 7, the third launch plays seed 9.
            foreach (var a in new[] { program, "--headless", "--autoplay", "--offline", "--seconds", "3600", "--seed", (seed + k).ToString(Inv), "--data-dir", dataDir })
                start.ArgumentList.Add(a);
            using (var child = Process.Start(start)!)
            {
                // The output is read and dropped: if nobody emptied the redirected pipes, a
                // talkative child could block on a full one and stop playing.
                child.OutputDataReceived += (_, _) => { };
                child.ErrorDataReceived += (_, _) => { };
                child.BeginOutputReadLine();
                child.BeginErrorReadLine();
                if (!child.WaitForExit(killAt))
                {
                    child.Kill(entireProcessTree: true);
                    // Without this wait the checks could read files while the child is still
                    // ending.
                    child.WaitForExit();
                }
            }

            var found = Check(dataDir, problems, k, ref unreadable, ref tornLines);
            // Counts what lies in the folder from all launches so far, so only the increase
            // belongs to this kill: 2 before and 3 now is one new file.
            int asideNow = Directory.GetFileSystemEntries(dataDir).Count(n => n.Contains(".damaged-", StringComparison.Ordinal)
                || n.EndsWith(".bad", StringComparison.Ordinal) || n.Contains(".not-a-file-", StringComparison.Ordinal));
            if (asideNow > setAside) problems.Add($"kill {k}: the launch set aside {asideNow - setAside} damaged file(s)");
            setAside = asideNow;
            // There is no readable settings.json, as after a kill before the first save. The last
            // state stays, and the next readable one is compared with it.
            if (found == null) continue;
            if (found.Sessions > last.Sessions) counted++;
            string? back = Backwards(last, found);
            if (back != null)
            {
                backwards++;
                problems.Add($"kill {k} at {killAt} ms: {back}");
            }
            // Moves on even after a loss, so one drop is reported once: best 500 to 300 is a
            // problem now, and the next kill is measured against 300.
            last = found;
            if ((k + 1) % 100 == 0) Console.WriteLine($"  {k + 1} kills, {wall.Elapsed.TotalSeconds:0} s");
        }

        Console.WriteLine($"kills: {kills} in {wall.Elapsed.TotalSeconds:0} s; launches counted: {counted} (the other {kills - counted} were killed before their count was saved)");
        Console.WriteLine($"files that did not parse: {unreadable}; files the game had to set aside: {setAside}; torn event lines: {tornLines}; values gone backwards: {backwards}");
        Console.WriteLine($"at the end: launch count {last.Sessions}, best distance {last.Best}, bikes owned {last.Bikes}, challenges {last.Challenges}, coins {last.Coins}, leaderboard best {last.TopScore} ({last.Scores} scores)");
        foreach (var p in problems.Take(20)) Console.WriteLine("  " + p);
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        return unreadable + backwards + setAside + tornLines == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives the first fall it finds, so a kill adds at most one to the backwards count, however
    /// many values dropped.
    /// </summary>
    static string? Backwards(Progress was, Progress now)
    {
        if (now.Sessions < was.Sessions) return $"launch count {was.Sessions} -> {now.Sessions}";
        if (now.Best < was.Best) return $"best distance {was.Best} -> {now.Best}";
        if (now.Bikes < was.Bikes) return $"bikes owned {was.Bikes} -> {now.Bikes}";
        if (now.Challenges < was.Challenges) return $"challenges {was.Challenges} -> {now.Challenges}";
        // From 500 coins and 2 bikes, 100 coins with 3 bikes passes as a purchase; 100 coins with
        // 2 bikes is a loss.
        if (now.Coins < was.Coins && now.Bikes == was.Bikes) return $"coins {was.Coins} -> {now.Coins} with no bike bought";
        if (now.TopScore < was.TopScore || now.Scores < was.Scores) return $"leaderboard {was.TopScore} ({was.Scores}) -> {now.TopScore} ({now.Scores})";
        return null;
    }

    /// <summary>Parses every file of the folder; the progress the settings hold, or null when there are none yet.</summary>
    static Progress? Check(string dir, List<string> problems, int k, ref int unreadable, ref int tornLines)
    {
        Progress? progress = null;
        // The backup is only parsed. Progress comes from settings.json alone, so a good backup
        // does not stand in for a missing or damaged main file.
        foreach (string name in new[] { "settings.json", "settings.json.bak" })
        {
            string path = Path.Combine(dir, name);
            if (!File.Exists(path)) continue;
            var store = SettingsStore.InMemory(File.ReadAllBytes(path), out string? damage);
            if (store == null)
            {
                unreadable++;
                problems.Add($"kill {k}: {name} does not parse ({damage})");
                continue;
            }
            if (name == "settings.json") progress = Measure(store, dir);
        }
        foreach (string name in new[] { "bindings.json", "leaderboard.json", "reminders.json", "achievements.json" })
        {
            string path = Path.Combine(dir, name);
            if (!File.Exists(path)) continue;
            try { using var _ = JsonDocument.Parse(File.ReadAllBytes(path)); }
            catch (JsonException e)
            {
                unreadable++;
                problems.Add($"kill {k}: {name} does not parse ({e.Message})");
            }
        }
        string events = Path.Combine(dir, "analytics.jsonl");
        if (File.Exists(events))
        {
            byte[] all = File.ReadAllBytes(events);
            if (all.Length > 0 && all[^1] != (byte)'\n')
            {
                // Cut off by the next start; counted, as a kill should never leave one.
                tornLines++;
                problems.Add($"kill {k}: the event report ends in a torn line");
            }
            // A torn last line is left out because it is already counted; otherwise one cut would
            // count as unreadable too.
            foreach (var line in File.ReadAllLines(events).SkipLast(all.Length > 0 && all[^1] != (byte)'\n' ? 1 : 0))
            {
                try { using var _ = JsonDocument.Parse(line); }
                catch (JsonException)
                {
                    unreadable++;
                    problems.Add($"kill {k}: an event line does not parse");
                    break;
                }
            }
        }
        return progress;
    }

    static Progress Measure(SettingsStore s, string dir)
    {
        int Get(string key) => s.TryGetInt(key, out int v) ? v : 0;
        int bikes = 0;
        if (s.TryGetString(GameEnums.charactersBought, out string? packed))
        {
            // Counts the set bits after the first five bytes: 0x03 and 0x01 there give 2 + 1 = 3
            // bikes. Text that is not Base64 gives -1, below any real count, so Backwards sees a
            // loss.
            try { bikes = Convert.FromBase64String(packed).Skip(5).Sum(b => System.Numerics.BitOperations.PopCount(b)); }
            catch (FormatException) { bikes = -1; }
        }
        int top = 0, scores = 0;
        string board = Path.Combine(dir, "leaderboard.json");
        if (File.Exists(board))
        {
            // Check reports a board that does not parse; here the totals just stay where reading
            // stopped.
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(board));
                foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
                {
                    scores++;
                    top = Math.Max(top, e.GetProperty("score").GetInt32());
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { }
        }
        return new Progress(Get(AdManager.SessionCountKey), Get(GameEnums.bestDistance), bikes, Get(GameEnums.challangesCompleted),
            Get(GameEnums.totalCoins), top, scores);
    }
}
