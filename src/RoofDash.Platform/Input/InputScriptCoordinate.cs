namespace RoofDash.Platform;

/// <summary>A pointer coordinate: pixels from the bottom-left, or a fraction of the screen (written with %).</summary>
public readonly record struct InputScriptCoordinate(float Value, bool IsFraction)
{
    /// <summary>Pixels along an axis <paramref name="size"/> pixels long.</summary>
    public float Resolve(int size) => IsFraction ? Value * size : Value;

    public override string ToString() => IsFraction ? $"{Value * 100:0.###}%" : $"{Value:0.###}";
}
