/*
 * Tests the border between the game's main thread and other threads: actions posted to the host,
 * awaits in game code, coroutines that wait on a Task, and the rule that engine state belongs to
 * the host of the current thread. The thread that runs a test is the main thread of the host it
 * creates. Frames drives that host, while OnOtherThreads starts raw threads and joins them, so
 * their work is over before the test goes on. Time, Input and GameObject are static but answer for
 * the calling thread's host, so values must be read on the thread they concern.
 */
using System.Collections;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Core;

namespace RoofDash.Tests.Platform.Hosting;

public class EngineHostTests
{
    const float Dt = 1f / 60f;
    static readonly InputFrame Idle = EngineHost.IdleInput(1280, 720);

    /// <summary>Runs <paramref name="work"/> on threads of their own and waits for all of them.</summary>
    static void OnOtherThreads(int count, Action<int> work)
    {
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() => work(i))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }

    static void Frames(EngineHost host, int n, InputFrame? input = null)
    {
        var f = input ?? Idle;
        for (int i = 0; i < n; i++) host.RunFrame(in f, Dt);
    }

    [Fact]
    public void Posted_actions_run_in_order_on_the_main_thread_after_the_step_and_never_inside_a_fixed_step()
    {
        var host = new EngineHost();
        var probe = new GameObject("probe").AddComponent<EventProbe>();
        var ran = new List<(int order, int thread, bool inFixedStep, long frame)>();
        int mainThread = Environment.CurrentManagedThreadId;
        // Uses up frame 1, so the posted actions below must report frame 2.
        Frames(host, 1);

        // Posted from several threads at once: each thread's own posts keep their order.
        OnOtherThreads(4, t =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Packs thread and sequence into one number: thread 2, post 7 gives 2007, and
                // dividing by 1000 gives the 2 back. This works because each thread makes fewer
                // than 1000 posts.
                int order = t * 1000 + i;
                host.Post(() => ran.Add((order, Environment.CurrentManagedThreadId, Time.InFixedStep, host.Loop.Frame)));
            }
        });
        // The posting threads have been joined, so an empty list shows that Post only queues. The
        // plain List needs no lock, since the actions add to it on the main thread during a frame.
        Assert.Empty(ran);
        probe.Journal.Clear();

        Frames(host, 1);
        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.thread));
        Assert.All(ran, r => Assert.False(r.inFixedStep));
        Assert.All(ran, r => Assert.Equal(2, r.frame));
        // Order is promised only within one poster; how the four threads' actions interleave is
        // left open.
        for (int t = 0; t < 4; t++)
        {
            var mine = ran.Where(r => r.order / 1000 == t).Select(r => r.order).ToList();
            Assert.Equal(mine.OrderBy(x => x), mine);
        }
        // The step ran before them: the probe's Update of this frame is already in the journal.
        Assert.Contains("Update", probe.Journal);
    }

    [Fact]
    public void An_action_posted_by_a_posted_action_waits_for_the_next_frame_and_a_throwing_one_does_not_stop_the_rest()
    {
        var host = new EngineHost();
        var order = new List<string>();
        // The inner post is made while the queue is being served, so "c" must miss frame 1 and
        // appear in frame 2.
        host.Post(() => { order.Add("a"); host.Post(() => order.Add("c")); });
        // The exception must not leave RunFrame either, or the test would end at the first Frames
        // call.
        host.Post(() => throw new InvalidOperationException("boom"));
        host.Post(() => order.Add("b"));
        Frames(host, 1);
        Assert.Equal(["a", "b"], order);
        Frames(host, 1);
        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void An_await_in_game_code_resumes_on_the_main_thread_at_a_frame_service_point()
    {
        var host = new EngineHost();
        // Without this option SetResult could run the continuation inline on the thread that sets
        // it.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Not a valid managed thread id, so it stands for "not resumed yet". The flag below
        // likewise starts at the value the test must see change.
        int resumedOn = -1;
        bool resumedInStep = true;
        var waiter = new GameObject("w").AddComponent<AsyncWaiter>();
        waiter.Work = async () =>
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInStep = Time.InFixedStep;
        };
        Frames(host, 2); // Start runs the async method up to its await
        OnOtherThreads(1, n => gate.SetResult());
        // The gate is already open, yet the continuation is held until the host runs a frame.
        Assert.Equal(-1, resumedOn);
        Frames(host, 1);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.False(resumedInStep);
    }

    sealed class AsyncWaiter : Component
    {
        public Func<Task>? Work;
        /// <summary>
        /// Returns at the first await in Work that is not complete; the Task is dropped, so the
        /// loop does not wait for it.
        /// </summary>
        protected internal override void Start() => _ = Work?.Invoke();
    }

    /// <summary>
    /// Copies the result of a WaitForTask into fields the test can read from outside. Task and
    /// Deadline are read when Start runs, so they must be set before the first frame.
    /// </summary>
    sealed class TaskWatcher : Component
    {
        public Task Task = Task.CompletedTask;
        public float Deadline;
        /// <summary>
        /// Stays null while the sequence is waiting, which lets the test tell "still waiting" from
        /// every outcome.
        /// </summary>
        public TaskWaitOutcome? Seen;
        public Exception? Error;
        public double SeenAt;

        protected internal override void Start() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            // Kept in a variable because the outcome and error are read from the same object after
            // the yield.
            var wait = new WaitForTask(Task, Deadline);
            yield return wait;
            Seen = wait.Outcome;
            Error = wait.Error;
            SeenAt = Time.SinceStart;
        }
    }

    public enum Ending { Completes, Fails, Cancelled, NeverEnds, AlreadyDone }

    [Theory]
    [InlineData(Ending.Completes, TaskWaitOutcome.Done)]
    [InlineData(Ending.Fails, TaskWaitOutcome.Failed)]
    [InlineData(Ending.Cancelled, TaskWaitOutcome.Failed)]
    [InlineData(Ending.NeverEnds, TaskWaitOutcome.TimedOut)]
    [InlineData(Ending.AlreadyDone, TaskWaitOutcome.Done)]
    public void A_sequence_waiting_on_a_task_sees_whether_it_completed_failed_or_timed_out(Ending ending, TaskWaitOutcome expected)
    {
        var host = new EngineHost();
        var tcs = new TaskCompletionSource();
        if (ending == Ending.AlreadyDone) tcs.SetResult();
        var watcher = new GameObject("watcher").AddComponent<TaskWatcher>();
        watcher.Task = tcs.Task;
        watcher.Deadline = 2f;

        Frames(host, 30); // half a second: still waiting, unless it was done before the wait began
        if (ending == Ending.AlreadyDone)
        {
            Assert.Equal(TaskWaitOutcome.Done, watcher.Seen);
            return;
        }
        Assert.Null(watcher.Seen);

        // The work ends on another thread, as a download would.
        OnOtherThreads(1, n =>
        {
            // NeverEnds has no case, so its task stays open and the deadline decides. AlreadyDone
            // has returned before this point.
            switch (ending)
            {
                case Ending.Completes: tcs.SetResult(); break;
                case Ending.Fails: tcs.SetException(new IOException("refused")); break;
                case Ending.Cancelled: tcs.SetCanceled(); break;
            }
        });
        // With the first 30 frames this makes 3 s in all, against a deadline of 2 s.
        Frames(host, 150); // 2.5 s more: past the deadline
        Assert.Equal(expected, watcher.Seen);
        switch (expected)
        {
            case TaskWaitOutcome.Failed:
                Assert.NotNull(watcher.Error);
                // A cancelled task also counts as failed and must carry an error, but its type is
                // checked only for the failure the test raised itself.
                if (ending == Ending.Fails) Assert.IsType<IOException>(watcher.Error);
                break;
            case TaskWaitOutcome.TimedOut:
                // Timed out at the deadline, counted in game time from the first wait.
                Assert.InRange(watcher.SeenAt, 2.0, 2.1);
                break;
            default:
                // The task ends after frame 30, at 0.5 s, so the sequence sees it on the next
                // frame, at about 0.517 s.
                Assert.InRange(watcher.SeenAt, 0.5, 0.55);
                break;
        }
    }

    [Fact]
    public void Two_hosts_in_one_process_do_not_see_each_others_time_input_or_scene()
    {
        var a = new EngineHost();
        _ = new GameObject("only in a");
        var pressed = Idle;
        pressed.MouseHeld = true;
        pressed.MouseTopLeft = new Vector2(100, 620);
        Frames(a, 90, pressed);

        // The other host runs on its own thread, as a second game would.
        (float time, bool held, bool foundA, string scene, int frames) seenByB = default;
        OnOtherThreads(1, n =>
        {
            var b = new EngineHost();
            b.Loop.Scenes.Register("B", 1, () => _ = new GameObject("only in b"));
            b.Loop.Scenes.LoadSceneImmediate("B");
            Frames(b, 10);
            // Read here, on the second host's thread, because the same expressions on the test's
            // thread would answer for host a.
            seenByB = (Time.SinceStart, Input.PointerHeld, GameObject.Find("only in a") != null, b.Loop.Scenes.ActiveScene.Name, Time.FrameCount);
        });

        Assert.Equal(10 * Dt, seenByB.time, 4);
        Assert.False(seenByB.held);
        Assert.False(seenByB.foundA);
        Assert.Equal("B", seenByB.scene);
        Assert.Equal(10, seenByB.frames);
        // And a saw nothing of b.
        Assert.Equal(90 * Dt, Time.SinceStart, 4);
        // Back on the first thread, time still stands at 90 frames (1.5 s) and the pointer is
        // still held, although b has run in between.
        Assert.True(Input.PointerHeld);
        Assert.Null(GameObject.Find("only in b"));
        Assert.Same(a, EngineHost.Current);
    }

    [Fact]
    public void Engine_state_reached_from_a_thread_without_a_host_throws_instead_of_making_one()
    {
        var host = new EngineHost();
        var probe = new GameObject("p").AddComponent<EventProbe>();
        Exception? timeError = null, instantiateError = null, scheduleError = null;
        OnOtherThreads(1, n =>
        {
            timeError = Record.Exception(() => _ = Time.DeltaTime);
            instantiateError = Record.Exception(() => new GameObject("from another thread"));
            // The probe itself belongs to a living host, but scheduling goes by the calling
            // thread, so this must throw too and leave nothing pending.
            scheduleError = Record.Exception(() => probe.Invoke(nameof(EventProbe.Ping), 1f));
        });
        Assert.IsType<InvalidOperationException>(timeError);
        Assert.Contains("No engine host", timeError!.Message);
        Assert.IsType<InvalidOperationException>(instantiateError);
        Assert.IsType<InvalidOperationException>(scheduleError);
        Assert.Equal(0, host.Loop.Scheduler.PendingCalls);
    }
}
