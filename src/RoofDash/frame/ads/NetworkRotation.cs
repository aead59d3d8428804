namespace RoofDash.Frame.Ads;

/// <summary>
/// The place in a rotation of network codes: the slot whose network serves next, stepped round the
/// slots in use (0 is an empty slot).
/// </summary>
public sealed class NetworkRotation
{
    /// <summary>The slot of the next network; -1 before the first step.</summary>
    public int Index { get; set; } = -1;
    /// <summary>Steps the current search for a used slot has taken.</summary>
    public int Checks { get; set; }

    /// <summary>Back before the first slot, then on to the first one in use.</summary>
    public void Restart(List<int> codes)
    {
        Index = -1;
        Checks = 0;
        Step(codes);
    }

    /// <summary>
    /// Steps round the list until a slot is not 0, or the whole list has been looked at (then the
    /// index rests on a 0 slot). An empty list leaves the index at 0 after one step. The caller
    /// resets <see cref="Checks"/> before a new search.
    /// </summary>
    public void Step(List<int> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        while (true)
        {
            Checks++;
            Index++;
            if (Index >= codes.Count) Index = 0;
            if (codes.Count == 0) return;
            if (codes[Index] != 0 || Checks >= codes.Count) return;
        }
    }
}
