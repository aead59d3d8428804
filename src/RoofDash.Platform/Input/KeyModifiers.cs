namespace RoofDash.Platform;

/// <summary>Modifier keys a key binding needs held (either side counts), as in "Alt+Enter".</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Ctrl = 2,
    Alt = 4,
}
