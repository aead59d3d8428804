namespace RoofDash.Progression;

/// <summary>The coin balance changed.</summary>
public delegate void CoinsUpdateStatus();
