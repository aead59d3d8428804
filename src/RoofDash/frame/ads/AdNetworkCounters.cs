namespace RoofDash.Frame.Ads;

/// <summary>What one network was asked for and what it answered, for the run report.</summary>
public sealed class AdNetworkCounters
{
    public int Requests { get; internal set; }
    public int Fills { get; internal set; }
    public int LoadFailures { get; internal set; }
    public int Shows { get; internal set; }
    public int Finished { get; internal set; }
    public int Skipped { get; internal set; }
    public int Failed { get; internal set; }

    internal void Count(AdResult result)
    {
        switch (result)
        {
            case AdResult.Finished: Finished++; break;
            case AdResult.Skipped: Skipped++; break;
            default: Failed++; break;
        }
    }
}
