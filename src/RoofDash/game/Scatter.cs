namespace RoofDash.Gameplay;

/// <summary>
/// A small deterministic number stream for decoration: seeded from the run's seed and a place, it
/// gives the same scenery for the same run and place, and it never draws from the game's random
/// source, so laying scenery leaves the world's own rolls as they were. A struct: no allocation.
/// </summary>
public struct Scatter
{
    ulong state;

    public Scatter(int seed, int a, int b = 0, int c = 0)
    {
        state = Mix((uint)seed * 0x9E3779B97F4A7C15UL ^ (uint)a * 0xC2B2AE3D27D4EB4FUL
            ^ (uint)b * 0x165667B19E3779F9UL ^ (uint)c * 0xD6E8FEB86659FD93UL);
    }

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    ulong Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + Value() * (max - min);

    /// <summary>min (inclusive) to max (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public bool Chance(float p) => Value() < p;

    /// <summary>-1 or 1.</summary>
    public float Sign() => (Next() & 1) == 0 ? -1f : 1f;
}
