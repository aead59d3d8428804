namespace RoofDash.Platform;

/// <summary>
/// Integer and bool parameters choosing among clips; the first state whose condition holds plays
/// (the first state with no condition is the default). A clip's events call a named operation on
/// components of the same object, once per pass of the clip. Disabled, it neither advances nor fires.
/// </summary>
public sealed class Animator : Component
{
    // Room for a controller's parameters up front: the first SetBool or SetInteger comes mid-ride.
    readonly Dictionary<string, int> ints = new(8, StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(8, StringComparer.Ordinal);

    public List<AnimationState> States { get; } = new();
    public AnimationState? Current { get; private set; }
    /// <summary>Seconds into the current clip.</summary>
    public float StateTime { get; private set; }
    /// <summary>0..1 through the current clip (looping clips wrap).</summary>
    public float NormalizedTime => Current == null || Current.Length <= 0 ? 1f : Math.Min(1f, StateTime / Current.Length);
    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public AnimationState AddState(AnimationState s)
    {
        States.Add(s);
        return s;
    }

    AnimationState? Select()
    {
        AnimationState? fallback = null;
        for (int i = 0; i < States.Count; i++)
        {
            var s = States[i];
            bool hasCond = s.WhenInt.HasValue || s.WhenBool.HasValue;
            if (!hasCond) { fallback ??= s; continue; }
            bool ok = true;
            if (s.WhenInt is { } wi && GetInteger(wi.Param) != wi.Value) ok = false;
            if (s.WhenBool is { } wb && GetBool(wb.Param) != wb.Value) ok = false;
            if (ok) return s;
        }
        return fallback;
    }

    // The clips' events are bound once the object is built, active or not, so firing one mid-ride
    // (a banner that first shows at a milestone) looks nothing up.
    internal override void Built()
    {
        for (int i = 0; i < States.Count; i++)
        {
            var events = States[i].Events;
            for (int e = 0; e < events.Count; e++) GameObject.PrepareMessage(events[e].Method);
        }
    }

    protected internal override void Update()
    {
        var next = Select();
        if (next != Current)
        {
            Current = next;
            StateTime = 0;
        }
        if (Current == null) return;
        float before = StateTime;
        float after = before + Time.DeltaTime * Speed;
        var events = Current.Events;
        var state = Current;
        if (state.Loop && state.Length > 0)
        {
            // Fire events crossed in this pass, then wrap.
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > before && events[i].Time <= after) GameObject.SendMessage(events[i].Method);
            if (after >= state.Length)
            {
                after %= state.Length;
                for (int i = 0; i < events.Count; i++)
                    if (events[i].Time <= after) GameObject.SendMessage(events[i].Method);
            }
            StateTime = after;
        }
        else
        {
            if (before >= state.Length && state.Length > 0) { StateTime = after; return; } // finished, holds last pose
            StateTime = after;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if ((t > before || (before == 0 && t == 0)) && t <= after && Current == state) GameObject.SendMessage(events[i].Method);
            }
        }
    }

    /// <summary>Restarts the current clip from its beginning.</summary>
    public void Replay()
    {
        StateTime = 0;
    }
}
