namespace RoofDash.Platform;

/// <summary>Takes down each frame a host runs: its number, time step, input and any change of window focus.</summary>
public interface IFrameRecorder
{
    /// <summary>
    /// Called just before the host runs the frame. <paramref name="focus"/> is the window focus the
    /// host reported to the game on this frame, or null when it did not change.
    /// </summary>
    void Record(long frame, float dt, in InputFrame input, bool? focus);
}
