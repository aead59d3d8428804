namespace RoofDash.Platform;

/// <summary>
/// Materials shared by everything that asks for the same look. The key is the whole look (name,
/// colour and emission), not the name alone: two paints that happen to share a name keep their own
/// colours instead of the second silently taking the first's.
/// </summary>
public sealed class MaterialCache
{
    readonly Dictionary<(string Name, Color Color, float Emission), Material> byLook = new();
    readonly Func<string, Color, float, Material> create;

    /// <param name="create">Makes a new material for a look not seen yet (set its shader vectors there).</param>
    public MaterialCache(Func<string, Color, float, Material> create) => this.create = create;

    /// <summary>The material of this look, made on first use.</summary>
    /// <param name="isNew">True when this call made it (the caller lists new materials where it needs to).</param>
    public Material Get(string name, Color color, float emission, out bool isNew)
    {
        var key = (name, color, emission);
        isNew = !byLook.TryGetValue(key, out var m);
        if (isNew)
        {
            m = create(name, color, emission);
            byLook[key] = m;
        }
        return m!;
    }

    public int Count => byLook.Count;

    /// <summary>A cache of world materials: each carries the curve offset the world bend rewrites.</summary>
    public static MaterialCache Curved() => new((name, c, emission) =>
    {
        var m = new Material(name, c) { Emission = emission };
        m.SetVector(ShaderProperties.CurveOffset, System.Numerics.Vector4.Zero);
        return m;
    });
}
