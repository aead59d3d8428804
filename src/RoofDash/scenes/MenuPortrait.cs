using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// A profile picture drawn from shapes: each layer is a shape with its centre and size in a
/// 100 x 100 box (y up, 0 at the middle) and a colour, drawn in order.
/// </summary>
public sealed class MenuPortrait
{
    public MenuPortrait(string name, (ImageShape Shape, float X, float Y, float W, float H, Color Color)[] layers)
    {
        Name = name;
        Layers = layers;
    }

    public string Name { get; }
    public (ImageShape Shape, float X, float Y, float W, float H, Color Color)[] Layers { get; }
}
