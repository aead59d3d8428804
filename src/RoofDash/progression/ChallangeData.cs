namespace RoofDash.Progression;

/// <summary>One challenge: its targets (0 = no such target).</summary>
public sealed class ChallangeData
{
    public int timeToSurvive;
    public int taregetScore;
    public int targetJumps;
    public int targetCoins;
    public int targetFuels;
}
