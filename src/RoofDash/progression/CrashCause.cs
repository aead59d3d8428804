namespace RoofDash.Progression;

/// <summary>What a crash was into; the ride's stats count crashes by it (the file keeps each under its key).</summary>
public enum CrashCause
{
    TrainFront = 0,
    Barrier = 1,
    SlideObstacle = 2,
}
