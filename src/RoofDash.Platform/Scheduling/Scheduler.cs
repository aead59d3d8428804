/*
 * Fires delayed and repeating calls and steps coroutines, all timed by one game loop's clock.
 * Invoke and Start add entries to two lists, and Run works through both: due calls first, then a
 * sweep of the cancelled ones back into the pool, then the coroutines. Stopping or cancelling only
 * sets a flag, so it can happen in the middle of Run without changing a list being walked; the
 * entry itself leaves at Run's next sweep.
 */
using System.Collections;

namespace RoofDash.Platform;

/// <summary>Timed sequences and calls scheduled by operation name, run once per frame after Update.</summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public Component Owner = null!;
        public string Name = "";
        public Action? Method;
        public double Due;
        /// <summary>
        /// Seconds between firings; zero or less means the call fires once.
        /// </summary>
        public double Every = -1;
        public bool Cancelled;
    }

    readonly GameLoop loop;
    readonly List<Coroutine> routines = new(16);
    const int SpareCalls = 64;
    readonly List<Call> calls = new(SpareCalls);
    readonly List<Call> dueNow = new(SpareCalls);
    // Finished call records are reused: boosters and shields schedule calls all through a ride.
    // A ride's worth is made up front, so its first booster does not make one.
    readonly Stack<Call> spare = new(SpareCalls);

    internal Scheduler(GameLoop loop)
    {
        this.loop = loop;
        for (int i = 0; i < SpareCalls; i++) spare.Push(new Call());
    }

    /// <summary>
    /// Both counts include stopped or cancelled entries until Run sweeps them out.
    /// </summary>
    public int RunningCoroutines => routines.Count;
    public int PendingCalls => calls.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        loop.Host.CheckThread();
        var co = new Coroutine(owner, routine);
        // The first step runs at once, like any engine's coroutine start.
        Advance(co, loop.Now);
        // A routine that ends or throws in its first step is handed back done and is not listed.
        if (!co.IsDone) routines.Add(co);
        return co;
    }

    /// <summary>
    /// A sequence that stops itself still runs on to its next wait, as only Run looks at the flag.
    /// </summary>
    internal static void Stop(Coroutine co)
    {
        co.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in routines)
            if (co.Owner == owner) co.IsDone = true;
    }

    internal void Invoke(Component owner, string name, float delay, float every)
    {
        loop.Host.CheckThread();
        // The name is looked up once, here; an unknown one is logged and nothing is scheduled.
        var m = owner.FindCall(name);
        if (m == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no operation '{name}'");
            return;
        }
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Owner = owner;
        call.Name = name;
        call.Method = m;
        call.Due = loop.Now + Math.Max(0, delay);
        call.Every = every;
        call.Cancelled = false;
        calls.Add(call);
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void RemoveOwner(Component owner)
    {
        CancelInvoke(owner, null);
        StopAll(owner);
    }

    internal void Run(double now)
    {
        const double eps = 1e-7;
        // Calls: collect what is due first, so calls scheduled by them wait for a later frame.
        dueNow.Clear();
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled && c.Due <= now + eps) dueNow.Add(c);
        }
        for (int i = 0; i < dueNow.Count; i++)
        {
            var c = dueNow[i];
            if (c.Cancelled) continue;
            // A disabled or inactive owner still gets repeating calls, as the engine's timers do;
            // a destroyed one never does (RemoveOwner cancelled them).
            if (c.Every > 0) c.Due += c.Every; else c.Cancelled = true;
            // Due has already moved on by Every, not from now, so the beat does not drift: due at
            // 2.0, every 0.5 and run at 2.1, it is next due at 2.5. A call fires once per Run at
            // most, so beats missed in a long frame follow one per frame. A method that throws is
            // logged and keeps its repeats.
            try { c.Method!(); }
            catch (Exception ex) { Log.Error($"Invoke '{c.Name}' on '{c.Owner.GameObject.Name}' failed: {ex}"); }
        }
        dueNow.Clear();
        // Compacts in place, keeping order. This waits until the firing is over, since a record
        // pooled earlier could be reused while still in dueNow.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Cancelled)
            {
                c.Owner = null!;
                c.Method = null;
                spare.Push(c);
            }
            else calls[kept++] = c;
        }
        if (kept < calls.Count) calls.RemoveRange(kept, calls.Count - kept);

        // Sequences started by a step below are appended past n and wait for the next Run.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.IsDone) continue;
            // An inactive owner ends its sequence for good; it does not resume when switched on
            // again.
            if (!co.Owner.GameObject.ActiveInHierarchy || co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (co.waiting != null)
            {
                if (!co.waiting.Poll(now)) continue;
                co.waiting = null;
            }
            else if (co.resumeAt > now + eps) continue;
            Advance(co, now);
        }
        routines.RemoveAll(static co => co.IsDone);
    }

    static void Advance(Coroutine co, double now)
    {
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                // A throw in a nested routine ends the whole sequence, outer routines included.
                Log.Error($"Timed sequence on '{co.Owner.GameObject.Name}' failed: {ex}");
                co.IsDone = true;
                return;
            }
            if (!more) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    // The step must exceed Run's eps, or a sequence started by a due call could
                    // advance twice in one Run.
                    co.resumeAt = now + 1e-6; // next frame
                    return;
                case WaitForSeconds w:
                    co.resumeAt = now + w.Seconds;
                    return;
                case WaitForTask t:
                    t.Begin(now);
                    if (t.Poll(now)) continue; // already finished: carry on in this frame
                    co.waiting = t;
                    return;
                case IEnumerator nested:
                    // The nested routine starts at once, and when it ends the outer one carries on
                    // in the same frame.
                    co.stack.Push(nested);
                    continue;
                default:
                    co.resumeAt = now + 1e-6;
                    return;
            }
        }
        co.IsDone = true;
    }
}
