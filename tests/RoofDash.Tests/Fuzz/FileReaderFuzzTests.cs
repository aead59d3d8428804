using RoofDash.Controls;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Progression;
using System.Text;
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// The data folder's readers fed damaged copies of good files: none throws, hangs or swallows
/// memory, and what a damaged file still holds intact (or the good backup) is what the game gets.
/// </summary>
public sealed class FileReaderFuzzTests
{
    const int Count = 4000;
    // A case reads a file of at most a few hundred kilobytes: tens of megabytes means it was read without a cap.
    const long AllocationBudget = 48L << 20;

    static readonly byte[] Settings = Encoding.UTF8.GetBytes("""
        {
          "SessionCount": 6,
          "_bestDistance": 1795,
          "totalCoins": 88660,
          "IsGotWelcomeGift": "true",
          "latestBikeUnlocked": 3,
          "MusicVolume": 0.75,
          "_ProfileName": "Jos\u00e9"
        }
        """);

    static readonly byte[] Leaderboard = Encoding.UTF8.GetBytes("""
        {"leaderboard":"best_distance","entries":[
          {"score":900,"at":"2026-11-01T10:00:00.0000000Z"},{"score":700,"at":"2026-11-02T10:00:00.0000000Z"}]}
        """);

    static readonly byte[] Reminders = Encoding.UTF8.GetBytes("""
        {"reminders":[{"id":17,"due":"2026-12-01T15:00:00.0000000Z","title":"RoofDash","message":" Come back!"},
          {"id":99,"due":"2026-12-02T12:00:00.0000000Z","title":"RoofDash","message":" Trains are waiting"}]}
        """);

    static readonly byte[] Stats = Encoding.UTF8.GetBytes("""
        {"version":1,"distance":48213,"seconds":4023.5,"coinsEarned":128450,"coinsSpent":95000,"longestRoofSeconds":14.27,
          "runs":{"endless":57,"challenge":23,"race":11,"guided":1},"best":{"endless":3412,"challenge":1210,"race":1000,"guided":420},
          "crashes":{"trainFront":61,"barrier":18,"slideObstacle":9}}
        """);

    /// <summary>
    /// Runs the check <paramref name="prepare"/> makes on every case, on a thread of its own with its own
    /// host (so a hang fails the test), within a time limit and an allocation budget per case.
    /// </summary>
    internal static void Each(int seed, byte[][] corpus, Func<Action<byte[]>> prepare)
    {
        var run = Task.Factory.StartNew(() =>
        {
            _ = new EngineHost();
            var check = prepare();
            int n = 0;
            foreach (var bytes in Mutator.Cases(seed, Count, corpus))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                try { check(bytes); }
                catch (Exception e) { throw new InvalidOperationException($"case {n} (seed {seed}): {Convert.ToBase64String(bytes[..Math.Min(bytes.Length, 256)])}", e); }
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(used < AllocationBudget, $"case {n} (seed {seed}) allocated {used >> 20} MB");
                n++;
            }
        }, TaskCreationOptions.LongRunning);
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "a reader hung");
        run.GetAwaiter().GetResult();
    }

    /// <summary>The last whole-number value of each top-level key, when the bytes are a JSON object at all.</summary>
    static Dictionary<string, long>? WholeNumbers(byte[] bytes)
    {
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4096 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && !p.Value.GetRawText().Contains('.', StringComparison.Ordinal)) map[p.Name] = v;
                else map.Remove(p.Name);
            return map;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return null; }
    }

    [Fact]
    public void Settings_files()
    {
        using var data = new TempFolder();
        Each(1801, [Settings, new SettingsLike().Bytes], () => bytes =>
        {
            data.Write(SettingsStore.FileName, bytes);
            data.Write(SettingsStore.FileName + ".bak", Settings);
            var store = SettingsStore.Open(data.Path, profile: SavedProgress.Profile);
            Assert.True(store.TryGetInt("SessionCount", out int sessions) || WholeNumbers(bytes) is { } m && !m.ContainsKey("SessionCount"));
            // Either the damaged file was taken (and then every whole number it holds is there) or the backup was.
            var numbers = WholeNumbers(bytes);
            if (data.Exists(SettingsStore.FileName))
            {
                foreach (var (key, value) in numbers ?? [])
                    if (store.TryGetInt(key, out int got)) Assert.Equal(value, got);
            }
            else Assert.Equal(6, sessions);
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }

    [Fact]
    public void Bindings_files()
    {
        using var data = new TempFolder();
        byte[] defaults = GameControls.Defaults().ToJson();
        Each(1802, [defaults], () => bytes =>
        {
            data.Write(InputBindings.FileName, bytes);
            var table = GameControls.Load(data.Path);
            // Whatever was read, the table writes out and reads back as itself.
            var again = GameControls.Actions.ParseTable(table.ToJson(), [], out string? damage);
            Assert.Null(damage);
            Assert.Equal(table.ToJson(), again!.ToJson());
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }

    [Fact]
    public void Leaderboard_files()
    {
        using var data = new TempFolder();
        string path = data.File(PlayServicesHandler.LeaderboardFileName);
        Each(1803, [Leaderboard, Reminders], () => bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var board = PlayServicesHandler.ReadLeaderboard(data.Path);
            Assert.All(board, e => Assert.True(e.Score > 0));
            Assert.Equal(board.OrderByDescending(e => e.Score).Select(e => e.Score), board.Select(e => e.Score));
            // Kept as it was when read as good, set aside otherwise: never changed in place.
            if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path));
            else Assert.Empty(board);
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }

    [Fact]
    public void Reminders_files()
    {
        using var data = new TempFolder();
        string path = data.File(Notifynow.FileName);
        Each(1804, [Reminders, Leaderboard], () =>
        {
            var keeper = new GameObject("Notify").AddComponent<Notifynow>();
            keeper.Folder = data.Path;
            return bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var list = keeper.Read();
            if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path));
            else Assert.Empty(list);
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        };
        });
    }

    [Fact]
    public void Stats_files()
    {
        using var data = new TempFolder();
        string path = data.File(RideStats.FileName);
        byte[] largest = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Stats).Replace("61", "9223372036854775807", StringComparison.Ordinal).Replace("18", "9223372036854775807", StringComparison.Ordinal));
        Each(1805, [Stats, largest, Leaderboard], () => bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var stats = RideStats.Load(data.Path);
            Assert.True(stats.DistanceMeters >= 0 && stats.CoinsEarned >= 0 && stats.CoinsSpent >= 0);
            Assert.True(double.IsFinite(stats.SecondsPlayed) && stats.SecondsPlayed >= 0 && double.IsFinite(stats.LongestRoofSeconds) && stats.LongestRoofSeconds >= 0);
            for (int i = 0; i < RideStats.Kinds.Length; i++) Assert.True(stats.Runs(i) >= 0 && stats.Best(i) >= 0);
            Assert.True(stats.TotalCrashes >= 0);
            // Kept as it was when read as good; set aside (and counted from nothing) otherwise.
            if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path));
            else Assert.Equal(0, stats.DistanceMeters + stats.TotalCrashes);
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }

    /// <summary>A second good settings file, written by the store itself (floats, strings, escapes).</summary>
    sealed class SettingsLike
    {
        public byte[] Bytes
        {
            get
            {
                var store = SettingsStore.InMemory();
                store.Set("SessionCount", 2);
                store.Set("EffectsVolume", 0.5f);
                store.Set("_ProfileName", "Rider \"7\"\n");
                store.Set("vehicleBought", GameEnums.EncodeBoolArray([true, true, false, true]));
                return store.ToJson();
            }
        }
    }

}
