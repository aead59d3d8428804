namespace RoofDash.Platform;

/// <summary>Names of the material properties the renderer reads.</summary>
public static class ShaderProperties
{
    /// <summary>Colour the sky material's own colour is multiplied by.</summary>
    public const string Tint = "_Tint";
    /// <summary>World bend: x bends the far track sideways, y up or down.</summary>
    public const string CurveOffset = "_QOffset";
    /// <summary>Present on a wall's material: the renderer lays a grid of windows over it (lit at night).</summary>
    public const string Windows = "_Windows";
    /// <summary>The surface pattern laid over the material's colour: x holds a <see cref="Surface"/>.</summary>
    public const string Surface = "_Surface";
}
