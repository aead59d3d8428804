/*
 * Covers scene changes: builders are registered by name, loaded at once or at the end of the next
 * frame, and the objects of the old scene are then destroyed unless marked to persist. The tests
 * step the loop by hand and look at the active scene, at the objects that can still be found and
 * at the probes' journals.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Core;

public class SceneLoadingTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void LoadScene_happens_at_frame_end_keeps_persistent_objects_and_raises_SceneLoaded_once()
    {
        var loop = new EngineHost().Loop;
        var journal = new List<string>();
        loop.Scenes.Register("Menu", 1, () => new GameObject("menuThing").AddComponent<EventProbe>().Label = "menu");
        loop.Scenes.Register("Main", 2, () =>
        {
            var p = new GameObject("mainThing").AddComponent<EventProbe>();
            p.Journal = journal;
            p.Label = "main";
        });
        // Runs the registered builder before returning, so the object can be looked up on the next
        // line.
        loop.Scenes.LoadSceneImmediate("Menu");
        var menuThing = GameObject.Find("menuThing")!;
        var keeper = new GameObject("keeper");
        var keeperProbe = keeper.AddComponent<EventProbe>();
        keeperProbe.Journal = journal;
        keeperProbe.Label = "keeper";
        GameObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Subscribed after Menu was loaded, so the list should hold Main alone.
        loop.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        // Lets the keeper get its Start over with, so that it does not show up in the frame
        // compared below.
        loop.Step(Frame);

        // Only a request: until the next Step ends, Menu stays active and its objects live, as the
        // two checks below confirm.
        loop.Scenes.LoadScene("Main");
        Assert.Equal("Menu", loop.Scenes.ActiveScene.Name);
        Assert.False(menuThing.IsDestroyed);
        journal.Clear();
        // Frame 2 holds the first fixed step (0.033 s gathered against 0.02 s), so the keeper also
        // logs a FixedUpdate, which the comparison below filters out.
        loop.Step(Frame);

        Assert.Equal("Main", loop.Scenes.ActiveScene.Name);
        Assert.Equal(2, loop.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "Main" }, loaded);
        Assert.True(menuThing.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("mainThing"));
        // The keeper ticked in the old scene's last frame; the new scene's objects woke at the load.
        Assert.Equal(new[] { "keeper.Update", "keeper.LateUpdate", "main.Awake", "main.OnEnable" },
            journal.Where(e => e != "keeper.FixedUpdate"));

        journal.Clear();
        // The new scene's objects woke at the end of the previous frame, so their Start falls in
        // this one.
        loop.Step(Frame);
        Assert.Contains("keeper.Update", journal);
        Assert.Contains("main.Start", journal);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_logged_and_ignored()
    {
        var loop = new EngineHost().Loop;
        loop.Scenes.Register("Menu", 1, () => _ = new GameObject("menuThing"));
        loop.Scenes.LoadSceneImmediate("Menu");
        var errors = new List<string>();
        void OnLine(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        // The event is static and would hold on to this handler after the test, so the finally
        // block has to detach it.
        Log.LineWritten += OnLine;
        try
        {
            loop.Scenes.LoadScene("Nowhere");
            loop.Step(Frame);
        }
        finally { Log.LineWritten -= OnLine; }
        Assert.Equal("Menu", loop.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("menuThing"));
        Assert.Contains(errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void Objects_of_the_old_scene_are_destroyed_with_their_scheduled_calls()
    {
        var loop = new EngineHost().Loop;
        EventProbe? probe = null;
        loop.Scenes.Register("A", 1, () => probe = new GameObject("a").AddComponent<EventProbe>());
        loop.Scenes.Register("B", 2, () => _ = new GameObject("b"));
        loop.Scenes.LoadSceneImmediate("A");
        // The builder has already set probe, since the immediate load ran it. The first Tick is
        // due at 0.1 s, about frame 6, and the scene is replaced at the end of frame 1.
        probe!.InvokeRepeating(nameof(EventProbe.Tick), 0.1f, 0.1f);
        loop.Scenes.LoadScene("B");
        loop.Step(Frame);
        Assert.True(probe.IsDestroyed);
        Assert.Contains("OnDestroy", probe.Journal);
        // One more second holds about ten periods of 0.1 s, enough to reveal a repeating call that
        // survived its object.
        for (int i = 0; i < 60; i++) loop.Step(Frame);
        Assert.DoesNotContain("Tick", probe.Journal);
    }
}
