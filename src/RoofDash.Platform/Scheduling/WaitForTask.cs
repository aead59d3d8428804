namespace RoofDash.Platform;

/// <summary>
/// Yield this from a timed sequence to wait for work running on another thread, for at most
/// <see cref="DeadlineSeconds"/> of game time. The sequence resumes on the main thread, after the
/// frame's Update, and reads <see cref="Outcome"/> to see which way it ended.
/// </summary>
public sealed class WaitForTask
{
    double deadline = double.NaN;

    public WaitForTask(Task task, float deadlineSeconds)
    {
        Task = task ?? throw new ArgumentNullException(nameof(task));
        if (!(deadlineSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(deadlineSeconds), deadlineSeconds, "must be zero or more");
        DeadlineSeconds = deadlineSeconds;
    }

    public Task Task { get; }
    public float DeadlineSeconds { get; }
    public TaskWaitOutcome Outcome { get; private set; }
    /// <summary>What failed the task (cancellation included), when <see cref="Outcome"/> is Failed.</summary>
    public Exception? Error { get; private set; }

    internal void Begin(double now) => deadline = now + DeadlineSeconds;

    /// <summary>True once the wait is over (and <see cref="Outcome"/> says how).</summary>
    internal bool Poll(double now)
    {
        if (Outcome != TaskWaitOutcome.Pending) return true;
        if (Task.IsCompleted)
        {
            if (Task.IsCompletedSuccessfully) Outcome = TaskWaitOutcome.Done;
            else
            {
                Outcome = TaskWaitOutcome.Failed;
                Error = Task.IsCanceled ? new TaskCanceledException(Task) : Task.Exception?.GetBaseException();
            }
            return true;
        }
        if (now >= deadline - 1e-9)
        {
            Outcome = TaskWaitOutcome.TimedOut;
            // Nobody will look at a late failure; observe it so it is not reported as unobserved.
            _ = Task.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);
            return true;
        }
        return false;
    }
}
