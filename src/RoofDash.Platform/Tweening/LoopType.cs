namespace RoofDash.Platform;

/// <summary>Restart jumps back to the start each loop; Yoyo plays back and forth.</summary>
public enum LoopType { Restart, Yoyo }
