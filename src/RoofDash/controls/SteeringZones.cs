using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Controls;

/// <summary>
/// The two lower corners of the screen that steer the bike while held, as fractions of the screen
/// from the bottom-left: the pointer's "hold" gestures (<see cref="PointerGesture"/>) and the
/// tutorial's "HOLD HERE" box are both this.
/// </summary>
public static class SteeringZones
{
    /// <summary>The left zone spans this much of the width from the left edge (the right one mirrors it).</summary>
    public const float Width = 0.2f;
    /// <summary>Both zones span this much of the height from the bottom edge.</summary>
    public const float Height = 0.3f;
    /// <summary>The right zone starts this far across the width.</summary>
    public const float RightFrom = 0.8f;

    public static bool InLeft(Vector2 p, float screenWidth, float screenHeight) =>
        GameControls.Actions.Gestures.InLowerLeft(p, screenWidth, screenHeight);

    public static bool InRight(Vector2 p, float screenWidth, float screenHeight) =>
        GameControls.Actions.Gestures.InLowerRight(p, screenWidth, screenHeight);
}
