namespace RoofDash.Platform;

/// <summary>A stick pushed one way: held past half its travel, let go once back near the middle.</summary>
public enum PadStick
{
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
}
