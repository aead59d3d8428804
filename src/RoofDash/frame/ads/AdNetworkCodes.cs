namespace RoofDash.Frame.Ads;

/// <summary>
/// The ad networks' codes: the numbers the remote configuration's rotation lists hold, the simulated
/// networks are created with and the run report files its counters under.
/// </summary>
public static class AdNetworkCodes
{
    public const int Admob = 2;
    public const int Orvex = 3;
    public const int Audience = 4;
}
