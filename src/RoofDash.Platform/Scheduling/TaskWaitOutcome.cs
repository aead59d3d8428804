namespace RoofDash.Platform;

/// <summary>How a <see cref="WaitForTask"/> ended.</summary>
public enum TaskWaitOutcome
{
    Pending,
    /// <summary>The task ran to completion.</summary>
    Done,
    /// <summary>The task failed or was cancelled; <see cref="WaitForTask.Error"/> says why.</summary>
    Failed,
    /// <summary>The deadline passed first; the task may still finish later, unseen.</summary>
    TimedOut,
}
