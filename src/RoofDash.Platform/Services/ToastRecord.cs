namespace RoofDash.Platform;

/// <summary>A toast as it was shown: its text and the game time (seconds since start) it came up.</summary>
public readonly record struct ToastRecord(string Text, double Time);
