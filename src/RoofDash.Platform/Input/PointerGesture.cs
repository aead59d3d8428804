namespace RoofDash.Platform;

/// <summary>
/// What the mouse or a finger does: held in the lower-left or lower-right corner, or released far
/// enough above or below where it went down (the game's <see cref="GestureRules"/> say how far and
/// where). The binding table says which actions each one makes; <see cref="InputState"/> reads them.
/// </summary>
public enum PointerGesture
{
    HoldLowerLeft,
    HoldLowerRight,
    SwipeUp,
    SwipeDown,
}
