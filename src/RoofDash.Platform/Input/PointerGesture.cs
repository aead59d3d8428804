namespace RoofDash.Platform;

/// <summary>
/// What the mouse or a finger does, in the zones and distances the ride's touch rules use: held in
/// the lower-left or lower-right corner (<see cref="SteeringZones"/>: the outer fifth of the width,
/// the lower 30 % of the height), or released 30 pixels or more above or below where it went down,
/// starting clear of the outer 5 % (<see cref="SwipeRules"/>). The binding table says which
/// actions each one makes; <see cref="InputState"/> reads them.
/// </summary>
public enum PointerGesture
{
    HoldLowerLeft,
    HoldLowerRight,
    SwipeUp,
    SwipeDown,
}
