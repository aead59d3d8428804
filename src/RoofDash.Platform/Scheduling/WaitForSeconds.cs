namespace RoofDash.Platform;

/// <summary>Yield this from a timed sequence to resume after that many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
