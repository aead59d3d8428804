namespace RoofDash.Frame;

/// <summary>Runs once the rate popup is done, or at once when none is due.</summary>
public delegate void RatePopupCallback();
