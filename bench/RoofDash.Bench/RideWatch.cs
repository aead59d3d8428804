using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.Bench;

/// <summary>
/// Counts the managed bytes of the frames in which a ride went on from start to end (the game
/// scene, not paused, no crash, no scene load): the steady state the zero-allocation rule is about,
/// apart from crashes, continue offers and run summaries. Call <see cref="OnFrame"/> after every frame.
/// </summary>
public sealed class RideWatch
{
    long lastBytes, lastTicks;
    int loads = -1;
    long settingsWrites = -1;
    bool wasRiding;

    /// <summary>
    /// Riding frames left out because the settings were saved in them: the save comes half a second
    /// of wall time after a change, so which frame it lands in depends on the machine, and it writes
    /// the whole file anew (its bytes are the save's, not the ride's).
    /// </summary>
    public long SavingFrames { get; private set; }

    public long Frames { get; private set; }
    public long Bytes { get; private set; }
    public long AllocatingFrames { get; private set; }
    public double BytesPerFrame => Frames > 0 ? (double)Bytes / Frames : 0;
    /// <summary>Wall seconds of the riding frames, from the end of the frame before to the end of each.</summary>
    public double WallSeconds => System.Diagnostics.Stopwatch.GetElapsedTime(0, ticks).TotalSeconds;
    long ticks;
    /// <summary>Simulated seconds per wall second over the riding frames alone (scene loads and end-of-run pages left out).</summary>
    public double SpeedFactor(double frameTime) => ticks > 0 ? Frames * frameTime / WallSeconds : 0;

    /// <summary>Called with each riding frame that allocated, and how much (before the watch reads the counter again).</summary>
    public Action<GameLoop, long>? Allocated { get; set; }

    /// <summary>Books the frame just run; true when it was a riding frame.</summary>
    public bool OnFrame(GameLoop loop)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        long frameBytes = bytes - lastBytes;
        bool loaded = loop.Scenes.LoadCount != loads;
        loads = loop.Scenes.LoadCount;
        bool riding = !loaded && RoofDash.Game.RideGoingOn();
        bool counted = riding && wasRiding;
        wasRiding = riding;
        long writes = loop.Host.Settings.Writes;
        bool saved = settingsWrites >= 0 && writes != settingsWrites;
        settingsWrites = writes;
        if (counted && saved) SavingFrames++;
        else if (counted)
        {
            Frames++;
            Bytes += frameBytes;
            ticks += now - lastTicks;
            if (frameBytes != 0)
            {
                AllocatingFrames++;
                Allocated?.Invoke(loop, frameBytes);
            }
        }
        // What the callers do after this is not the next frame's.
        Restart();
        return counted;
    }

    /// <summary>Leaves the current frame's own work out of the next one (call at the end of a per-frame callback).</summary>
    public void Restart()
    {
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
