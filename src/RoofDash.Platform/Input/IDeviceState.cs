namespace RoofDash.Platform;

/// <summary>The keyboard and first gamepad as a window library reports them this frame, in the engine's names.</summary>
public interface IDeviceState
{
    bool KeyDown(InputKey key);
    /// <summary>The key went down since the last frame.</summary>
    bool KeyPressed(InputKey key);
    bool PadAvailable { get; }
    bool ButtonDown(PadButton button);
    bool ButtonPressed(PadButton button);
    /// <summary>How far the stick is pushed that way: 0 (not at all, or the other way) to 1.</summary>
    float StickAmount(PadStick stick);
}
