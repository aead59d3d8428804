namespace RoofDash.Frame;

/// <summary>Runs once the bike offer is closed, or at once when none is due.</summary>
public delegate void UpgradeUnlockCallback();
