namespace RoofDash.Gameplay;

/// <summary>The tags the world's objects carry and the rider's contacts, the opponent and the guided run act on.</summary>
public static class Tags
{
    public const string Ramp = "Ramp";
    public const string RampBig = "RampBig";
    /// <summary>Crashes a bike unless a booster or shield runs.</summary>
    public const string Danger = "Danger";
    /// <summary>Crashes a bike whatever protects it.</summary>
    public const string Danger2 = "Danger2";
    public const string Coin = "Coin";
    public const string Fuel = "Fuel";
    public const string Booster = "Booster";
    public const string StationTrigger = "StationTrigger";
    public const string StationTriggerExit = "StationTriggerExit";
    public const string NightTrigger = "NightTrigger";
    /// <summary>Crashes a bike whose rider is not sliding.</summary>
    public const string SlideObstacle = "SlideObstacle";
}
