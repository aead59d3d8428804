/*
 * Holds a colour as four floats and converts it to and from vectors, bytes and hex text; nothing
 * here clamps, so channels can leave 0..1.
 */
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>An RGBA colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Strips every leading '#', so the prefix is optional.
        var s = hex.TrimStart('#');
        // Reads the two hex digits at index i: "#FF8000" gives 255, 128 and 0. A non-hex digit or
        // a string under six digits throws.
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return s.Length >= 8 ? FromBytes(P(0), P(2), P(4), P(6)) : FromBytes(P(0), P(2), P(4));
    }

    public Color WithAlpha(float a) => new(R, G, B, a);
    public static Color Lerp(Color a, Color b, float t) => FromVector4(Mathf.Lerp(a.ToVector4(), b.ToVector4(), t));
    /// <summary>
    /// Scales the colour channels only and keeps alpha, so dimming doesn't make a colour more
    /// transparent.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
