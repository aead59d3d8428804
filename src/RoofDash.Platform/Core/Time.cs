using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>Frame clock of the running loop. Written only by <see cref="GameLoop"/>.</summary>
public static class Time
{
    /// <summary>Seconds of the current frame (inside a fixed step: the fixed step).</summary>
    public static float DeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Simulated seconds since the loop started.</summary>
    public static float SinceStart { get; internal set; }
    public static int FrameCount { get; internal set; }
    /// <summary>Frame rate the game asks for; the desktop host caps to it (0 or less: uncapped).</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public static bool InFixedStep { get; internal set; }

    static long startTicks = Stopwatch.GetTimestamp();
    public static float RealtimeSinceStartup => (float)(Stopwatch.GetTimestamp() - startTicks) / Stopwatch.Frequency;

    internal static void Reset()
    {
        DeltaTime = 0; SinceStart = 0; FrameCount = 0; FixedDeltaTime = 0.02f; TargetFrameRate = 60; InFixedStep = false;
        startTicks = Stopwatch.GetTimestamp();
    }
}
