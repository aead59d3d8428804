namespace RoofDash.Platform;

/// <summary>Gamepad buttons by position, whatever the pad prints on them (FaceDown is A on one pad, a cross on another).</summary>
public enum PadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStickPress,
    RightStickPress,
}
