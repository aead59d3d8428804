namespace RoofDash.Platform;

/// <summary>
/// One host's random source (read through <see cref="Random"/>). Seedable so a seed and an input
/// script replay the same run. Integer ranges exclude the upper bound, float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    System.Random rng = new(12345);

    public int Seed { get; private set; } = 12345;

    public void InitState(int seed)
    {
        Seed = seed;
        rng = new System.Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1): stretch by a hair so the upper end is reachable.
        double t = rng.NextDouble() * (1.0 + 1e-7);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }
}
