using System.Reflection;
using System.Runtime.CompilerServices;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>
/// The game keeps its state on its host: a second host has a game of its own, a new host starts a
/// clean one, and so every test class runs beside the others.
/// </summary>
public sealed class GameStatePerHostTests
{
    // Class-wide fields the game keeps on purpose, each with why it is shared by every host of the process.
    static readonly Dictionary<string, string> Shared = new(StringComparer.Ordinal)
    {
        ["RoofDash.UI.SoundBank.instance"] = "the synthesised clips: made once per process, only read after",
        ["RoofDash.Frame.StandInFile.Unread"] = "which files on disk the last read failed on: the files belong to the process",
        ["RoofDash.Gameplay.DailyRide.<Clock>k__BackingField"] = "the day's clock, which only tests set (they take turns with the program runs, or run alone)",
        ["RoofDash.GameState.popupKinds"] = "numbers the kinds of popup, once for the process: every host's game keeps its popups by those numbers",
    };

    // Types a read-only class-wide field may hold without sharing anything that changes.
    static readonly Type[] Settled =
    [
        typeof(string), typeof(Delegate), typeof(Lock), typeof(WaitForSeconds), typeof(SettingsProfile),
        typeof(System.Globalization.CultureInfo), typeof(ActionSet),
        typeof(System.Buffers.SearchValues<char>),
    ];

    static bool Unchanging(Type t)
    {
        if (t.IsValueType || t.IsEnum || Settled.Any(s => s.IsAssignableFrom(t))) return true;
        if (t.IsArray) return Unchanging(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)) return Unchanging(t.GetGenericArguments()[0]);
        // Records of values (a paint, a tune, a livery): init-only properties, nothing to change.
        return t.GetMethod("<Clone>$") != null;
    }

    static IEnumerable<string> ClassWideState(Assembly game) =>
        from type in game.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        from f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral
        // The compiler's own caches of lambdas and method groups hold nothing of the game.
        where !f.IsDefined(typeof(CompilerGeneratedAttribute), false) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        where !f.IsInitOnly || !Unchanging(f.FieldType)
        select type.FullName + "." + f.Name;

    [Fact]
    public void No_class_wide_field_of_the_game_holds_state_but_the_few_shared_on_purpose()
    {
        var found = ClassWideState(typeof(GameManager).Assembly).ToList();
        Assert.Empty(found.Except(Shared.Keys));
        // A field the list names that has gone (or become harmless) leaves the list too.
        Assert.Empty(Shared.Keys.Except(found));
    }

    [Fact]
    public void The_rule_finds_a_static_field_that_changes_and_a_read_only_list()
    {
        var found = ClassWideState(typeof(Probe).Assembly).Where(n => n.StartsWith(typeof(Probe).FullName!, StringComparison.Ordinal)).ToList();
        Assert.Equal(
            new[] { nameof(Probe.Count), nameof(Probe.Scratch), "<Current>k__BackingField" }.Select(n => typeof(Probe).FullName + "." + n).Order(StringComparer.Ordinal),
            found.Order(StringComparer.Ordinal));
    }

    // What the rule must flag (a counter, a shared list, an auto-property) and what it must let by.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "what the rule under test looks for")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "MA0069", Justification = "what the rule under test looks for")]
    static class Probe
    {
        public static int Count = Limit;
        public static readonly List<int> Scratch = new();
        public static string? Current { get; set; }
        public const int Limit = 3;
        public static readonly string[] Names = ["a"];
        public static readonly Func<int> Zero = () => 0;
    }

    /// <summary>A race the bot rides alone on this thread: distance, coins and trains laid after <paramref name="seconds"/>.</summary>
    static (float Distance, int Coins, long Trains) LoneRace(int seed, float seconds)
    {
        using var s = GameScene.Start(GameMode.multiplay, seed: seed, autoplay: true);
        s.Release();
        s.Seconds(seconds);
        return (s.Report.Distance, s.Report.Coins, s.Report.TrainsCreated);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_do_not_see_each_others_state()
    {
        const int Seed = 3;
        const int Chunks = 20;
        var alone = LoneRace(Seed, Chunks);
        using var step = new Barrier(2);
        (float Distance, int Coins, long Trains) rideFigures = default;
        bool rideStayedLive = true, pausedStayedPaused = true;
        int pausedDistanceMoved = -1;

        // The bot rides a race; on the other thread a player pauses an endless ride of their own.
        void Ride()
        {
            using var s = GameScene.Start(GameMode.multiplay, seed: Seed, autoplay: true);
            s.Release();
            var gm = GameManager.Instance;
            for (int i = 0; i < Chunks; i++)
            {
                step.SignalAndWait();
                s.Seconds(1);
                rideStayedLive &= GameManager.Instance == gm && !GameManager.isPause && GameManager._mode == GameMode.multiplay;
            }
            rideFigures = (s.Report.Distance, s.Report.Coins, s.Report.TrainsCreated);
        }

        void Pause()
        {
            using var s = GameScene.Start(seed: Seed + 1);
            s.Release();
            s.Seconds(1);
            s.TapKey(InputKey.P);
            int at = s.Gm.distance;
            for (int i = 0; i < Chunks; i++)
            {
                step.SignalAndWait();
                s.Seconds(1);
                pausedStayedPaused &= GameManager.isPause && GameManager._mode == GameMode.Loop && s.PageShown(UIHandler.PausePage);
            }
            pausedDistanceMoved = s.Gm.distance - at;
        }

        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = new Action[] { Ride, Pause }.Select(body => new Thread(() =>
        {
            try { body(); }
            catch (Exception ex)
            {
                faults.Enqueue(ex);
                // The other game goes on alone instead of waiting for this one.
                step.RemoveParticipant();
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Empty(faults);
        Assert.True(rideStayedLive, "the race kept its own session manager, ran on and stayed a race");
        Assert.True(pausedStayedPaused, "the endless ride stayed paused, endless, on its pause page");
        Assert.Equal(0, pausedDistanceMoved);
        Assert.Equal(alone, rideFigures);
        Assert.True(alone.Distance > 0 && alone.Trains > 0, "the lone ride went somewhere");
    }

    [Fact]
    public void A_new_host_on_the_same_thread_starts_a_clean_game()
    {
        using (var first = GameScene.Start())
        {
            first.Release();
            first.Seconds(1);
            first.TapKey(InputKey.M);
            first.TapKey(InputKey.P);
            Assert.True(GameManager.isPause);
            Assert.True(SoundManager.ismutemusic);
        }
        var firstManager = GameManager.Instance;

        var host = new EngineHost();
        Assert.Null(GameManager.Instance);
        Assert.False(GameManager.isPause);
        Assert.False(SoundManager.ismutemusic);
        Assert.Same(GameState.Of(host), GameState.Current);

        using var second = GameScene.Start();
        Assert.NotSame(firstManager, GameManager.Instance);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.False(SoundManager.ismutemusic);
    }
}
