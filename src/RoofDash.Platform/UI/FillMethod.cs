namespace RoofDash.Platform;

/// <summary>How a partly filled image is cut: Radial360 fills clockwise from the top (rings, timers).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
