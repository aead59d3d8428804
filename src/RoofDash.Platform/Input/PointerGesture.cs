namespace RoofDash.Platform;

/// <summary>
/// What the mouse or a finger does, in the zones and distances the ride's touch rules use: held in
/// the lower-left or lower-right corner (the outer fifth of the width, the lower 30 % of the height),
/// or released 30 pixels or more above or below where it went down (starting clear of the outer 5 %).
/// </summary>
public enum PointerGesture
{
    HoldLowerLeft,
    HoldLowerRight,
    SwipeUp,
    SwipeDown,
}
