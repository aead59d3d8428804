namespace RoofDash.Platform;

/// <summary>The current host's frame clock (see <see cref="Clock"/>).</summary>
public static class Time
{
    static Clock C => EngineHost.Current.Clock;

    /// <summary>
    /// Seconds of game time in the current frame (inside a fixed step: the fixed step), already
    /// scaled by <see cref="TimeScale"/> (the game speed). For real time read <see cref="RealtimeSinceStartup"/>.
    /// </summary>
    public static float DeltaTime => C.DeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>Simulated seconds since the loop started.</summary>
    public static float SinceStart => C.SinceStart;
    public static int FrameCount => C.FrameCount;
    /// <summary>Frame rate the game asks for; the desktop host caps to it (0 or less: uncapped).</summary>
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    public static bool InFixedStep => C.InFixedStep;
    /// <summary>How fast game time runs against real time (see <see cref="EngineHost.TimeScale"/>).</summary>
    public static float TimeScale { get => EngineHost.Current.TimeScale; set => EngineHost.Current.TimeScale = value; }
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;
}
