namespace RoofDash.Platform;

/// <summary>One stored setting: a struct so that reading settings every frame allocates nothing.</summary>
internal readonly struct SettingValue : IEquatable<SettingValue>
{
    public readonly SettingKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private SettingValue(SettingKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0, value);

    // Floats compare by bits so that 0.0 and -0.0 count as a change worth saving.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
}
