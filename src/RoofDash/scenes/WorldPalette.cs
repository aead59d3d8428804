using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The world's materials, one per colour, shared by every copy so that bending the world touches
/// each once and laying a copy allocates none. Every material carries the curve offset (<see cref="ShaderProperties.CurveOffset"/>).
/// </summary>
public sealed class WorldPalette
{
    readonly MaterialCache cache = MaterialCache.Curved();

    /// <summary>Materials of what the generators lay (trains, pickups, obstacles): they bend with the world.</summary>
    public readonly List<Material> Laid = new();

    /// <summary>A track material (collected from the pieces by the session manager).</summary>
    public Material Track(string name, Color c, float emission = 0f) => Get(name, c, emission, false);

    /// <summary>A material of laid objects, listed in <see cref="Laid"/>.</summary>
    public Material Object(string name, Color c, float emission = 0f) => Get(name, c, emission, true);

    Material Get(string name, Color c, float emission, bool laid)
    {
        var m = cache.Get(name, c, emission, out bool isNew);
        if (isNew && laid) Laid.Add(m);
        return m;
    }
}
