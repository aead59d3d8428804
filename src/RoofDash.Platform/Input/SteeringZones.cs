using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// The two lower corners of the screen that steer the bike while held, as fractions of the screen
/// from the bottom-left, and where a steering key holds the pointer inside them.
/// </summary>
public static class SteeringZones
{
    /// <summary>The left zone spans this much of the width from the left edge (the right one mirrors it).</summary>
    public const float Width = 0.2f;
    /// <summary>Both zones span this much of the height from the bottom edge.</summary>
    public const float Height = 0.3f;
    /// <summary>The right zone starts this far across the width.</summary>
    public const float RightFrom = 0.8f;

    // Where a steering key holds the pointer: well inside its zone, so both read it the same way.
    const float HoldX = 0.12f, HoldY = 0.15f;
    const float RightHoldX = 0.88f;

    public static bool InLeft(Vector2 p, float screenWidth, float screenHeight) =>
        p.X < screenWidth * Width && p.Y < screenHeight * Height;

    public static bool InRight(Vector2 p, float screenWidth, float screenHeight) =>
        p.X > screenWidth * RightFrom && p.Y < screenHeight * Height;

    public static Vector2 LeftHold(float screenWidth, float screenHeight) => new(screenWidth * HoldX, screenHeight * HoldY);

    public static Vector2 RightHold(float screenWidth, float screenHeight) => new(screenWidth * RightHoldX, screenHeight * HoldY);
}
