/*
 * Runs the engine without a window and checks what HeadlessHost promises: repeatable runs, whole
 * frames of a fixed length, idle input when there is no script, stopping on request, and
 * allocation figures. Each test makes its own EngineHost and drives its loop through
 * HeadlessHost.Run, often with a callback called once per frame. The allocation tests plant
 * components that spend a known number of bytes, so the expected averages can be worked out by
 * hand.
 */
using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Hosting;

// Its figures count allocations, so it runs alone.
[Collection(AllocationCollection.Name)]
public class HeadlessHostTests
{
    const string Steering = """
        # weave across the lanes, with a mouse drag and a couple of swipes
        0.5 key left down
        2.0 key left up
        2.5 key right down
        4.0 key right up
        4.5 down 90% 10%
        6.0 up 90% 10%
        6.5 press up
        7.0 press down
        """;

    /// <summary>
    /// Seeds the random numbers before the scene boots, so that the build draws from the seed too,
    /// then returns name and position of the live objects in scene order. The default 10 seconds
    /// reach past the last script entry at 7.0.
    /// </summary>
    static List<(string name, Vector3 pos)> RunPlaceholder(int seed, string script, double seconds = 10)
    {
        var loop = new EngineHost().Loop;
        global::RoofDash.Platform.Random.InitState(seed);
        PlaceholderScene.Boot(loop.Host, new GameOptions(seed, Path.GetTempPath(), Headless: true));
        new HeadlessHost().Run(loop, seconds, new InputScriptSource(InputScript.Parse(GameControls.Actions, script)));
        var objects = new List<(string, Vector3)>();
        foreach (var o in loop.Scenes.ActiveScene.Objects)
            if (!o.IsDestroyed) objects.Add((o.Name, o.Transform.Position));
        return objects;
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_final_positions()
    {
        var first = RunPlaceholder(7, Steering);
        var second = RunPlaceholder(7, Steering);
        Assert.True(first.Count > 5, "the placeholder scene should hold a handful of objects");
        // Compared element by element and without tolerance: one object out of order or a hair
        // away fails.
        Assert.Equal(first, second);

        // Both inputs matter: otherwise the equality above would prove nothing.
        Assert.NotEqual(first, RunPlaceholder(8, Steering));
        Assert.NotEqual(first, RunPlaceholder(7, "0.5 key left down"));
    }

    /// <summary>
    /// A part frame at the end becomes a whole one: 0.55 s in steps of 0.1 s is 5.5 frames and runs
    /// 6. Zero seconds run none.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0 / 60, 60)]
    [InlineData(0.5, 0.1, 5)]
    [InlineData(0.55, 0.1, 6)]
    [InlineData(0, 1.0 / 60, 0)]
    public void Runs_whole_frames_of_the_fixed_frame_time(double seconds, double frameTime, long frames)
    {
        var loop = new EngineHost().Loop;
        int calls = 0;
        var stats = new HeadlessHost { FrameTime = frameTime }.Run(loop, seconds, null, _ => calls++);
        Assert.Equal(frames, stats.Frames);
        Assert.Equal(frames, loop.Frame);
        Assert.Equal(frames, calls);
        Assert.Equal(loop.Now, stats.SimulatedSeconds, 9);
        // These runs end long before the first minute, so there is no later stretch to average and
        // the figure is null rather than zero.
        Assert.Null(stats.ManagedBytesPerFrameAfterFirstMinute);
    }

    [Fact]
    public void Without_a_script_the_game_sees_an_idle_pointer_on_a_1280_by_720_screen()
    {
        var loop = new EngineHost().Loop;
        bool anyPointer = false;
        new HeadlessHost().Run(loop, 0.5, null, _ => anyPointer |= Input.PointerHeld || Input.PointerWentDown);
        Assert.False(anyPointer);
        Assert.Equal((1280, 720), (Input.ScreenWidth, Input.ScreenHeight));
    }

    [Fact]
    public void A_stop_request_ends_the_run_after_the_current_frame()
    {
        var loop = new EngineHost().Loop;
        var host = new HeadlessHost();
        // The callback asks for the stop once frame 30 is counted, and no frame 31 follows;
        // unstopped, the run would last 10 seconds.
        var stats = host.Run(loop, 10, null, l => { if (l.Frame == 30) host.RequestStop(); });
        Assert.Equal(30, stats.Frames);
    }

    [Fact]
    public void Steady_allocation_is_measured_after_the_first_simulated_minute()
    {
        // A component that allocates only in the first minute: the steady figure must not see it.
        var loop = new EngineHost().Loop;
        new GameObject("Spender").AddComponent<EarlySpender>();
        // 70 seconds leave 10 after the first minute for the steady figure.
        var stats = new HeadlessHost().Run(loop, 70);
        // 1000 bytes a frame for 60 of 70 seconds average about 857 over the whole run, hence the
        // limit of 800.
        Assert.True(stats.ManagedBytesPerFrame > 800, $"whole run: {stats.ManagedBytesPerFrame}");
        Assert.NotNull(stats.ManagedBytesPerFrameAfterFirstMinute);
        Assert.True(stats.ManagedBytesPerFrameAfterFirstMinute < 100, $"after a minute: {stats.ManagedBytesPerFrameAfterFirstMinute}");
    }

    sealed class EarlySpender : Component
    {
        protected internal override void Update()
        {
            // KeepAlive uses the array, so the allocation cannot be optimised away.
            if (Time.SinceStart < 60) GC.KeepAlive(new byte[1000]);
        }
    }

    /// <summary>
    /// Asks for the scene once when the loop's clock reaches At; the flag keeps later frames from
    /// asking again.
    /// </summary>
    sealed class Reloader : Component
    {
        public double At;
        bool done;

        protected internal override void Update()
        {
            if (done || GameLoop.Current.Now < At) return;
            done = true;
            GameLoop.Current.Scenes.LoadScene("Ride");
        }
    }

    [Fact]
    public void The_riding_figure_leaves_out_a_scene_reload_and_the_frame_after_it()
    {
        var loop = new EngineHost().Loop;
        bool first = true;
        loop.Scenes.Register("Ride", 0, () =>
        {
            // A scene whose build costs a lot, as the game's does.
            var o = new GameObject("Root");
            // Only the first build gets a reload time, 80 s, which lies inside the measured
            // stretch after the first minute. The second build gets a time that never comes, or
            // the scene would keep reloading.
            o.AddComponent<Reloader>().At = first ? 80 : double.MaxValue;
            first = false;
            GC.KeepAlive(new byte[200_000]);
        });
        loop.Scenes.LoadSceneImmediate("Ride");
        var stats = new HeadlessHost().Run(loop, 100);

        // The immediate load before the run and the one at 80 s.
        Assert.Equal(2, loop.Scenes.LoadCount);
        // The reload's 200,000 bytes fall in the last 40 s, about 2,400 frames at 60 a second:
        // some 83 bytes a frame, so the plain average must show them.
        Assert.True(stats.ManagedBytesPerFrameAfterFirstMinute > 50, $"after a minute: {stats.ManagedBytesPerFrameAfterFirstMinute}");
        Assert.NotNull(stats.ManagedBytesPerRideFrame);
        // The same bytes would push this average far above 1 if the reload's frames were counted.
        Assert.True(stats.ManagedBytesPerRideFrame < 1, $"riding: {stats.ManagedBytesPerRideFrame}");
    }
}
