namespace RoofDash.Controls;

/// <summary>
/// What makes a press and release of the pointer a vertical swipe: it went down clear of both side
/// edges, and was released this many pixels or more above or below where it went down, whatever
/// the screen size (horizontal travel does not count).
/// </summary>
public static class SwipeRules
{
    /// <summary>Vertical travel in pixels a swipe needs.</summary>
    public const float Pixels = 30f;
    /// <summary>Touches that go down this close to a side edge (fraction of the width) never swipe.</summary>
    public const float EdgeFraction = 0.05f;

    /// <summary>A touch going down at <paramref name="x"/> pixels from the left may become a swipe.</summary>
    public static bool StartsIn(float x, float screenWidth) => GameControls.Actions.Gestures.SwipeStartsIn(x, screenWidth);
}
