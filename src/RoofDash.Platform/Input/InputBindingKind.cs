namespace RoofDash.Platform;

/// <summary>Which device a binding belongs to.</summary>
public enum InputBindingKind
{
    Key,
    PadButton,
    PadStick,
    Pointer,
}
