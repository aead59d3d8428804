namespace RoofDash.Platform;

/// <summary>Reads one frame of device state (window, mouse, keys, pad, or a script).</summary>
public interface IInputSource
{
    InputFrame Read(double simulatedTime, long frame);
}
