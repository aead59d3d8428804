/*
 * Exercises the component lifecycle by stepping a game loop by hand and comparing the event names
 * that EventProbe writes to its Journal with exact expected lists. A test makes an EngineHost,
 * takes its Loop, builds objects, then calls Step with 1/60 s frames. The host has to exist first,
 * because a new GameObject joins the host of the current thread. Since the lists are compared in
 * order, a test clears the journal once setup is over, so that what remains belongs to the frames
 * under test.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Core;

public class LifecycleTests
{
    const float Frame = 1f / 60f;

    static void StepFrames(GameLoop loop, int frames)
    {
        for (int i = 0; i < frames; i++) loop.Step(Frame);
    }

    [Fact]
    public void Awake_and_OnEnable_come_at_once_Start_before_the_first_Update()
    {
        var loop = new EngineHost().Loop;
        var probe = new GameObject("p").AddComponent<EventProbe>();
        // Nothing has been stepped yet, so both events must have come from inside AddComponent.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Journal);

        loop.Step(Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void Awake_waits_until_a_build_or_instantiate_ends_so_later_fields_are_seen()
    {
        var loop = new EngineHost().Loop;
        EventProbe? built = null;
        loop.Build(() =>
        {
            built = new GameObject("b").AddComponent<EventProbe>();
            // Inside Build the component exists but Awake is held back, which is what lets the
            // Label set next be visible to it.
            Assert.Empty(built.Journal);
            built.Label = "scene";
        });
        Assert.Equal("scene", built!.LabelAtAwake);

        var prefab = new Prefab("tpl", () =>
        {
            var go = new GameObject("tpl");
            var p = go.AddComponent<EventProbe>();
            p.Label = "fromPrefab";
            return go;
        });
        // Instantiate runs the factory, and Awake waits until that is over, so the label set
        // inside the factory is already there when the copy wakes.
        var copy = GameObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        var cp = copy.GetComponent<EventProbe>()!;
        Assert.Equal("fromPrefab", cp.LabelAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(prefab, copy.SourcePrefab);
    }

    [Fact]
    public void A_frame_runs_FixedUpdate_then_physics_callbacks_then_Update_then_scheduled_then_LateUpdate()
    {
        var loop = new EngineHost().Loop;
        // With no gravity the body stays where it is placed, so the collision comes from its
        // starting position and not from a fall.
        loop.Physics.Gravity = Vector3.Zero;
        var journal = new List<string>();

        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);

        var bodyObj = new GameObject("body");
        bodyObj.Transform.Position = new Vector3(0, 1, 0); // already resting on the floor
        bodyObj.AddComponent<BoxCollider>();
        bodyObj.AddComponent<Rigidbody>();
        var probe = bodyObj.AddComponent<EventProbe>();
        // Swapping the journal here leaves Awake and OnEnable in the old list, as they already ran
        // in AddComponent.
        probe.Journal = journal;
        probe.Invoke(nameof(EventProbe.Ping), 0);
        probe.StartCoroutine(Sequence(journal));
        // Ping with a delay of 0 and the resumed sequence must both wait for a frame. If either
        // ran at once, this clear would erase it and the expected list would come up short.
        journal.Clear();

        // 1/60 leaves no fixed step in frame 1; frame 2 holds the first one.
        loop.Step(Frame);
        loop.Step(Frame);
        // The first row is frame 1, the second is frame 2. Ping and the sequence do not return in
        // frame 2, since each was due once.
        Assert.Equal(new[]
        {
            "Start", "Update", "Ping", "resumed", "LateUpdate",
            "FixedUpdate", "OnCollisionEnter", "Update", "LateUpdate",
        }, journal);
    }

    static System.Collections.IEnumerator Sequence(List<string> journal)
    {
        // StartCoroutine runs the sequence up to this point at once; the rest resumes in the
        // scheduled phase of the next frame, between Update and LateUpdate.
        yield return null;
        journal.Add("resumed");
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulator_fifty_per_second_at_sixty_frames()
    {
        var loop = new EngineHost().Loop;
        var probe = new GameObject("p").AddComponent<EventProbe>();
        // Fifty steps a second means one step per 0.02 s, while a frame adds about 0.0167 s. Frame
        // 1 is too short, frames 2 to 6 hold one step each, and the pattern repeats: 5 steps in 6
        // frames, 50 in 60.
        StepFrames(loop, 60);
        Assert.Equal(50, probe.Journal.Count(e => e == "FixedUpdate"));
        Assert.Equal(60, probe.Journal.Count(e => e == "Update"));

        // A long stall is capped rather than replayed in full.
        probe.Journal.Clear();
        // Replaying 2 s in full would take 100 fixed steps; the expected 16 cover only 0.32 s.
        loop.Step(2f);
        Assert.Equal(16, probe.Journal.Count(e => e == "FixedUpdate"));
    }

    [Fact]
    public void Deactivating_calls_OnDisable_and_stops_ticks_reactivating_calls_OnEnable_without_a_second_Start()
    {
        var loop = new EngineHost().Loop;
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<EventProbe>();
        loop.Step(Frame);
        probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        StepFrames(loop, 3);
        // The probe sits on the child, so switching off the parent must reach it down the
        // hierarchy, once, and the three frames add nothing.
        Assert.Equal(new[] { "OnDisable" }, probe.Journal);

        parent.SetActive(true);
        loop.Step(Frame);
        // This is the fifth frame since the host was made, and the accumulator gives it one fixed
        // step, hence the single FixedUpdate. Start is absent because it ran in the first frame.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("sleeper");
        go.SetActive(false);
        var probe = go.AddComponent<EventProbe>();
        loop.Step(Frame);
        Assert.Empty(probe.Journal);

        go.SetActive(true);
        loop.Step(Frame);
        // This second frame holds a fixed step, yet no FixedUpdate is expected: Start has not run
        // when that phase passes.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_frame_end_stops_ticks_and_cancels_scheduled_calls()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("doomed");
        var child = new GameObject("child", go.Transform);
        var probe = go.AddComponent<EventProbe>();
        var childProbe = child.AddComponent<EventProbe>();
        // Both probes write to one list; the label set below turns the child's entries into
        // "child.OnDestroy" and so tells them apart.
        childProbe.Journal = probe.Journal;
        childProbe.Label = "child";
        // The first Tick is due at 0.5 s, and the object goes at the end of frame 2, so none may
        // ever be logged.
        probe.InvokeRepeating(nameof(EventProbe.Tick), 0.5f, 0.5f);
        loop.Step(Frame);
        probe.Journal.Clear();

        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed); // still there until the frame ends
        loop.Step(Frame);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(go.Alive());
        Assert.Contains("OnDestroy", probe.Journal);
        Assert.Contains("child.OnDestroy", probe.Journal);
        Assert.Null(GameObject.Find("doomed"));

        probe.Journal.Clear();
        // These 2 s would have held four Ticks, at 0.5, 1.0, 1.5 and 2.0 s, had the repeating call
        // outlived its owner.
        StepFrames(loop, 120);
        Assert.Empty(probe.Journal);
        Assert.Equal(0, loop.Scheduler.PendingCalls);
    }

    [Fact]
    public void Destroy_with_a_delay_removes_the_object_on_the_frame_the_delay_ends()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("later");
        // The clock stands at 0 here, so 30 frames of 1/60 s meet the delay exactly. The checks on
        // both sides pin the removal to frame 30.
        GameObject.Destroy(go, 0.5f);
        StepFrames(loop, 29); // 0.483 s
        Assert.False(go.IsDestroyed);
        loop.Step(Frame);     // 0.5 s
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Removing_one_component_leaves_the_object_and_its_other_components()
    {
        var loop = new EngineHost().Loop;
        var go = new GameObject("host");
        var a = go.AddComponent<EventProbe>();
        var b = go.AddComponent<EventProbe>();
        b.Label = "b";
        loop.Step(Frame);
        Component.Destroy(a);
        loop.Step(Frame);
        Assert.True(a.IsDestroyed);
        Assert.False(go.IsDestroyed);
        // The removed component came first on the object, so the lookup must skip it to reach this
        // one.
        Assert.Same(b, go.GetComponent<EventProbe>());
        // A frame ends with Update, then LateUpdate, so the second entry from the end shows that b
        // still ticked in the frame that removed a.
        Assert.Equal("b.Update", b.Journal[^2]);
    }
}
