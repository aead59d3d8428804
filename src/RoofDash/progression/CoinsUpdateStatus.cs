namespace RoofDash;

/// <summary>The coin balance changed.</summary>
public delegate void CoinsUpdateStatus();
