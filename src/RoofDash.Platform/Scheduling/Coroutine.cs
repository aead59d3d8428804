using System.Collections;

namespace RoofDash.Platform;

/// <summary>A running timed sequence; hand it to StopCoroutine to end it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal double resumeAt;
    internal WaitForTask? waiting;
}
