/*
 * Pins down the timing of delayed calls, repeating calls and coroutines to exact frame numbers.
 * Sequencer is the component under test: its sequences and callbacks add to Marks, and Ping also
 * writes the frame it ran on. FrameWhen drives the loop in 1/60 s steps, so a delay in seconds
 * times 60 gives the expected frame, for example 0.5 s is frame 30.
 */
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Core;

public class SchedulingTests
{
    const float Frame = 1f / 60f;

    /// <summary>Steps frame by frame and returns the number of the frame on which <paramref name="done"/> first holds.</summary>
    static int FrameWhen(GameLoop loop, Func<bool> done, int limit = 1000)
    {
        for (int f = 1; f <= limit; f++)
        {
            loop.Step(Frame);
            if (done()) return f;
        }
        return -1;
    }

    sealed class Sequencer : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// The first mark is made inside StartCoroutine itself; the second needs the wait to end
        /// during a later frame.
        /// </summary>
        public IEnumerator WaitThenMark(float seconds, string mark)
        {
            Marks.Add("begun");
            yield return new WaitForSeconds(seconds);
            Marks.Add(mark);
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer");
            // Yielding another sequence suspends this one until the inner one has finished.
            yield return Inner();
            Marks.Add("outer done");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Marks.Add("inner");
        }

        public void Ping() => Marks.Add($"ping@{Time.FrameCount}");
        public void Pong() => Marks.Add("pong");
    }

    [Fact]
    public void WaitForSeconds_resumes_on_the_frame_time_reaches_it_and_the_first_step_runs_at_once()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.WaitThenMark(1f, "after 1 s"));
        Assert.Equal(new[] { "begun" }, s.Marks);
        Assert.Equal(60, FrameWhen(loop, () => s.Marks.Contains("after 1 s")));
    }

    [Fact]
    public void A_nested_sequence_runs_inside_its_caller()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Outer());
        // The inner wait of 0.5 s ends on frame 30, and the caller must go on in that same frame,
        // so returning from a nested sequence costs no extra frame.
        Assert.Equal(30, FrameWhen(loop, () => s.Marks.Contains("outer done")));
        Assert.Equal(new[] { "outer", "inner", "outer done" }, s.Marks);
    }

    [Fact]
    public void StopCoroutine_and_deactivation_end_a_sequence()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        var stopped = s.StartCoroutine(s.WaitThenMark(0.1f, "stopped one"));
        s.StartCoroutine(s.WaitThenMark(0.1f, "deactivated one"));
        // Ends one sequence through its handle; the other, begun from the same method, is left for
        // the deactivation to end.
        s.StopCoroutine(stopped);
        s.GameObject.SetActive(false);
        // Thirty frames are 0.5 s, well past the 0.1 s waits, and another thirty follow after
        // reactivation, so a sequence that was merely paused would show its mark.
        FrameWhen(loop, () => false, 30);
        s.GameObject.SetActive(true);
        FrameWhen(loop, () => false, 30);
        Assert.Equal(new[] { "begun", "begun" }, s.Marks);
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_and_CancelInvoke_by_name_stops_only_that_name()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.Invoke(nameof(Sequencer.Ping), 0.5f);
        s.Invoke(nameof(Sequencer.Pong), 0.5f);
        Assert.True(s.IsInvoking(nameof(Sequencer.Ping)));
        s.CancelInvoke(nameof(Sequencer.Pong));
        Assert.False(s.IsInvoking(nameof(Sequencer.Pong)));

        FrameWhen(loop, () => false, 120);
        // Pong shared the same due time, so its absence shows that cancelling works by name and
        // not by time.
        Assert.Equal(new[] { "ping@30" }, s.Marks);
        Assert.False(s.IsInvoking(nameof(Sequencer.Ping)));
    }

    [Fact]
    public void Two_pending_calls_of_one_name_both_run()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.Invoke(nameof(Sequencer.Ping), 0.5f);
        FrameWhen(loop, () => false, 15);
        s.Invoke(nameof(Sequencer.Ping), 0.5f); // a second pickup does not replace the first
        FrameWhen(loop, () => false, 60);
        // The second call was made at frame 15 and waits 30 frames of its own, hence 45.
        Assert.Equal(new[] { "ping@30", "ping@45" }, s.Marks);
    }

    [Fact]
    public void InvokeRepeating_fires_first_then_every_period_until_cancelled()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.InvokeRepeating(nameof(Sequencer.Ping), 0.5f, 1f);
        FrameWhen(loop, () => false, 150); // 2.5 s
        // The delay of 0.5 s gives frame 30, then the period of 1 s adds 60 frames each time: 90
        // and 150.
        Assert.Equal(new[] { "ping@30", "ping@90", "ping@150" }, s.Marks);

        s.CancelInvoke(nameof(Sequencer.Ping));
        // The next call would have come at frame 210, and these steps run on to frame 270.
        FrameWhen(loop, () => false, 120);
        Assert.Equal(3, s.Marks.Count);
    }

    [Fact]
    public void Scheduled_calls_and_sequences_keep_running_while_the_owner_is_disabled()
    {
        // Pausing the game never stops engine time: a disabled owner still gets its calls.
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.InvokeRepeating(nameof(Sequencer.Pong), 0.1f, 0.1f);
        s.StartCoroutine(s.WaitThenMark(0.5f, "woke"));
        // Disabling the component is milder than deactivating its object, which ends its
        // sequences.
        s.Enabled = false;
        FrameWhen(loop, () => false, 60);
        // Sixty frames are 1 s, with calls due at 0.1, 0.2 and so on up to 1.0 s: ten in total.
        Assert.Equal(10, s.Marks.Count(m => m == "pong"));
        Assert.Contains("woke", s.Marks);
    }

    [Fact]
    public void Invoking_an_unknown_name_logs_an_error_and_schedules_nothing()
    {
        var loop = new EngineHost().Loop;
        var s = new GameObject("s").AddComponent<Sequencer>();
        var lines = new List<string>();
        void OnLine(LogLevel l, string t) { if (l == LogLevel.Error) lines.Add(t); }
        Log.LineWritten += OnLine;
        // The handler is detached as soon as Invoke returns, so the name has to be looked up, and
        // the error logged, during the call and not when the delay ends.
        try { s.Invoke("NoSuchOperation", 0.1f); }
        finally { Log.LineWritten -= OnLine; }
        Assert.Contains(lines, l => l.Contains("NoSuchOperation"));
        Assert.Equal(0, loop.Scheduler.PendingCalls);
    }
}
