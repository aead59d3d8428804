using System.Numerics;

namespace RoofDash.Platform;

/// <summary>A surface: a main colour and named vector properties (for example those of <see cref="ShaderProperties"/>).</summary>
public sealed class Material
{
    // A material carries one to three named vectors, so a short list searched by reference first
    // (property names are literals) beats hashing when every material is rewritten each frame.
    string[] names = new string[2];
    Vector4[] values = new Vector4[2];
    int count;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Light emitted regardless of the scene light (0 = lit normally, 1 = fully unlit).</summary>
    public float Emission { get; set; }

    int IndexOf(string property)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(names[i], property)) return i;
        for (int i = 0; i < count; i++)
            if (names[i] == property) return i;
        return -1;
    }

    public void SetVector(string property, Vector4 value)
    {
        int i = IndexOf(property);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            names[i] = property;
        }
        values[i] = value;
    }

    public Vector4 GetVector(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Vector4.Zero : values[i];
    }

    public bool HasProperty(string property) => IndexOf(property) >= 0;
    public void SetColor(string property, Color c) => SetVector(property, c.ToVector4());

    public Color GetColor(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Color.White : Color.FromVector4(values[i]);
    }

    public override string ToString() => Name;
}
