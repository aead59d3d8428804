namespace RoofDash.Platform;

/// <summary>Frame times a host follows instead of its own clock, so a replay steps the world exactly as the recorded run did.</summary>
public interface IFrameTimeSource
{
    /// <summary>
    /// Moves to the next frame: its time step and, when the recorded run's window gained or lost
    /// focus on it, the new focus (else null). False when there are no more frames: the run ends.
    /// </summary>
    bool NextFrame(out float dt, out bool? focus);
}
