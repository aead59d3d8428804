using RoofDash.UI;

namespace RoofDash.Progression;

/// <summary>
/// The in-run lines of one challenge target ("Reach X 120 more"), one for every count still to go,
/// made as the run's checks start: the line changes every second of a challenge run, and making it
/// then would allocate mid-ride.
/// </summary>
internal sealed class TargetLines
{
    // Past this a target's lines are made as they are needed (no challenge asks for so much).
    const int MostKept = 20000;
    readonly string head, tail;
    string[] lines = [];

    public TargetLines(string head, string tail)
    {
        this.head = head;
        this.tail = tail;
    }

    /// <summary>Makes the lines for counts 0 to <paramref name="target"/> (kept when they are already there).</summary>
    public void Prepare(int target)
    {
        int n = Math.Clamp(target, 0, MostKept) + 1;
        if (lines.Length >= n) return;
        lines = new string[n];
        for (int i = 0; i < n; i++) lines[i] = Make(i);
    }

    /// <summary>The line for <paramref name="left"/> still to go.</summary>
    public string For(int left) => (uint)left < (uint)lines.Length ? lines[left] : Make(left);

    string Make(int left) => head + IntText.Of(left) + tail;
}
