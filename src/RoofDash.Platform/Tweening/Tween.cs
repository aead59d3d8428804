namespace RoofDash.Platform;

/// <summary>
/// A running tween. Settings chain: <c>Tweens.Scale(t, Vector3.One, 0.7f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
/// </summary>
public sealed class Tween
{
    internal Action<float>? apply;     // eased 0..1 progress -> value write
    internal float duration, delay, elapsed;
    internal int loops = 1, loopsDone;
    internal bool started;

    public object? Target { get; internal set; }
    public Ease Easing { get; private set; } = Ease.Linear;
    public LoopType Loop { get; private set; } = LoopType.Restart;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    internal Action? onComplete;
    internal Action? onStart;

    public Tween SetEase(Ease e) { Easing = e; return this; }
    public Tween SetDelay(float seconds) { delay = seconds; return this; }
    /// <summary>Loops the tween; -1 loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; Loop = type; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    public Tween OnStart(Action a) { onStart = a; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value first.</summary>
    public void Kill(bool complete = false) => TweenManager.Kill(this, complete);
}
