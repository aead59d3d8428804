using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Where a UI node sits: <see cref="Local"/> is its rectangle in its own coordinates and
/// canvas = <see cref="Origin"/> + <see cref="Scale"/> * local.
/// </summary>
internal readonly struct UIFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly Rect Local;

    public UIFrame(Vector2 origin, Vector2 scale, Rect local) { Origin = origin; Scale = scale; Local = local; }

    public Rect CanvasRect
    {
        get
        {
            float x0 = Origin.X + Scale.X * Local.X, x1 = Origin.X + Scale.X * Local.XMax;
            float y0 = Origin.Y + Scale.Y * Local.Y, y1 = Origin.Y + Scale.Y * Local.YMax;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }
}
