namespace RoofDash.Platform;

/// <summary>The current host's random source (see <see cref="RandomSource"/>).</summary>
public static class Random
{
    static RandomSource R => EngineHost.Current.Random;

    public static int Seed => R.Seed;

    public static void InitState(int seed) => R.InitState(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    public static float Value => R.Range(0f, 1f);
}
