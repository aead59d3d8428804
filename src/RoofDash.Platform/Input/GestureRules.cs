using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Where and how far the pointer must go to make each <see cref="PointerGesture"/>, as the game
/// sets them: the two lower corners held (fractions of the screen from the bottom-left), and a
/// vertical swipe of so many pixels or more that went down clear of both side edges, whatever
/// the screen size (horizontal travel does not count).
/// </summary>
/// <param name="LeftZoneWidth">The lower-left corner spans this much of the width from the left edge.</param>
/// <param name="RightZoneFrom">The lower-right corner starts this far across the width.</param>
/// <param name="ZoneHeight">Both corners span this much of the height from the bottom edge.</param>
/// <param name="SwipePixels">Vertical travel in pixels a swipe needs.</param>
/// <param name="SwipeEdgeFraction">Touches that go down this close to a side edge (fraction of the width) never swipe.</param>
public sealed record GestureRules(float LeftZoneWidth, float RightZoneFrom, float ZoneHeight, float SwipePixels, float SwipeEdgeFraction)
{
    /// <summary>No corner and no swipe: for a set of actions that reads no gestures.</summary>
    public static readonly GestureRules None = new(0f, 1f, 0f, float.PositiveInfinity, 0.5f);

    public bool InLowerLeft(Vector2 p, float screenWidth, float screenHeight) =>
        p.X < screenWidth * LeftZoneWidth && p.Y < screenHeight * ZoneHeight;

    public bool InLowerRight(Vector2 p, float screenWidth, float screenHeight) =>
        p.X > screenWidth * RightZoneFrom && p.Y < screenHeight * ZoneHeight;

    /// <summary>A touch going down at <paramref name="x"/> pixels from the left may become a swipe.</summary>
    public bool SwipeStartsIn(float x, float screenWidth) =>
        x > screenWidth * SwipeEdgeFraction && x < screenWidth * (1f - SwipeEdgeFraction);
}
