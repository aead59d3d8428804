using RoofDash.Frame;
using RoofDash.Scenes;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.Services;

public class ToastTests
{
    const double Dt = 1.0 / 60.0;

    /// <summary>Steps the headless loop for <paramref name="seconds"/>, noting which toast was up at each frame's end.</summary>
    static List<(double time, string? toast)> Ride(EngineHost host, double seconds)
    {
        var seen = new List<(double, string?)>();
        new HeadlessHost { FrameTime = Dt }.Run(host, seconds, perFrame: loop => seen.Add((loop.Now, host.Services.Toasts.Current)));
        return seen;
    }

    /// <summary>When each toast came and went, from the frames.</summary>
    static List<(string text, double from, double to)> Spans(List<(double time, string? toast)> frames)
    {
        var spans = new List<(string, double, double)>();
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].toast is not { } t || (i > 0 && ReferenceEquals(frames[i - 1].toast, t))) continue;
            int j = i;
            while (j + 1 < frames.Count && ReferenceEquals(frames[j + 1].toast, t)) j++;
            spans.Add((t, frames[i].time, frames[j].time));
        }
        return spans;
    }

    [Fact]
    public void Toasts_come_up_one_at_a_time_for_two_seconds_of_game_time_each()
    {
        var host = new EngineHost();
        host.Services.Toasts.Show("100 Coins added");
        host.Services.Toasts.Show("Video not ready to display");
        var frames = Ride(host, 1);
        host.Services.Toasts.Show("Third");
        frames.AddRange(Ride(host, 6));

        var spans = Spans(frames);
        Assert.Equal(["100 Coins added", "Video not ready to display", "Third"], spans.Select(s => s.text));
        foreach (var (_, from, to) in spans) Assert.InRange(to - from + Dt, 2 - 1e-6, 2 + Dt + 1e-6);
        Assert.InRange(spans[1].from - spans[0].to, Dt - 1e-6, Dt + 1e-6); // the next follows at once
        Assert.Null(frames[^1].toast);
        Assert.Equal(spans.Select(s => (s.text, Math.Round(s.from, 3))), host.Services.Toasts.Shown.Select(r => (r.Text, r.Time)));
    }

    [Fact]
    public void Game_time_runs_the_toast_so_a_slower_game_keeps_it_up_longer()
    {
        var host = new EngineHost { TimeScale = 0.5f };
        host.Services.Toasts.Show("Slow");
        var spans = Spans(Ride(host, 3));
        // 3 s of frames at half speed are 1.5 s of game time: the toast is still up.
        Assert.Single(spans);
        Assert.Equal("Slow", host.Services.Toasts.Current);
    }

    [Fact]
    public void The_toast_is_drawn_on_a_canvas_above_every_other_and_outlives_a_scene_load()
    {
        var host = new EngineHost();
        var loop = host.Loop;
        loop.Scenes.Register("A", 0, () => new GameObject("Page").AddComponent<Canvas>().SortOrder = 100);
        loop.Scenes.LoadSceneImmediate("A");
        host.Services.Toasts.Show("Saved");
        Ride(host, 0.5);

        var text = loop.Scenes.Persistent.Objects.Select(o => o.GetComponent<Text>()).Single(t => t != null)!;
        Assert.Equal("Saved", text.Value);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.False(text.RaycastTarget);
        var canvas = loop.Scenes.Persistent.Objects.Select(o => o.GetComponent<Canvas>()).Single(c => c != null)!;
        Assert.True(canvas.SortOrder > 10000);

        loop.Scenes.LoadSceneImmediate("A");
        Ride(host, 1);
        Assert.Equal("Saved", host.Services.Toasts.Current);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Ride(host, 1);
        Assert.False(text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_games_toasts_show_without_a_frame_and_the_run_report_lists_them()
    {
        var host = new EngineHost();
        var report = RoofDash.Game.Boot(host, new GameOptions(1, "", StartScene: SceneNames.Menu));
        AdFrame.ShowToast("250 Coins added");
        Ride(host, 0.5);
        Assert.Equal("250 Coins added", host.Services.Toasts.Current);

        var json = JsonDocument.Parse(RunSummary.From(new RunStats(), report, 1, headless: true).ToJson()).RootElement;
        var toast = Assert.Single(json.GetProperty("toasts").EnumerateArray());
        Assert.Equal("250 Coins added", toast.GetProperty("text").GetString());
        Assert.InRange(toast.GetProperty("time").GetDouble(), 0, 0.1);
    }

    [Fact]
    public void Long_texts_are_cut_blank_ones_ignored_and_a_burst_is_capped()
    {
        var toasts = new EngineHost().Services.Toasts;
        toasts.Show("   ");
        toasts.Show(new string('x', 500));
        for (int i = 0; i < 40; i++) toasts.Show("burst " + i);
        toasts.Tick(0);
        Assert.Equal(Toasts.MaxLength, toasts.Current!.Length);
        Assert.Equal(Toasts.MaxWaiting - 1, toasts.Waiting);
    }
}
