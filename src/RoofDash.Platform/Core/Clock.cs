using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>One host's frame clock (read through <see cref="Time"/>). Written only by its loop.</summary>
public sealed class Clock
{
    readonly long startTicks = Stopwatch.GetTimestamp();

    /// <summary>Seconds of the current frame (inside a fixed step: the fixed step).</summary>
    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Simulated seconds since the loop started.</summary>
    public float SinceStart { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>Frame rate the game asks for; the desktop host caps to it (0 or less: uncapped).</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    public float RealtimeSinceStartup => (float)Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
}
