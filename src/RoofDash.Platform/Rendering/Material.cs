using System.Numerics;

namespace RoofDash.Platform;

/// <summary>A surface: a main colour and named vector properties (for example "_Tint", "_QOffset").</summary>
public sealed class Material
{
    readonly Dictionary<string, Vector4> vectors = new();

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Light emitted regardless of the scene light (0 = lit normally, 1 = fully unlit).</summary>
    public float Emission { get; set; }

    public void SetVector(string property, Vector4 value) => vectors[property] = value;
    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public bool HasProperty(string property) => vectors.ContainsKey(property);
    public void SetColor(string property, Color c) => vectors[property] = c.ToVector4();
    public Color GetColor(string property) => vectors.TryGetValue(property, out var v) ? Color.FromVector4(v) : Color.White;

    public override string ToString() => Name;
}
