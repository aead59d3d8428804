namespace RoofDash.Platform;

/// <summary>Enum names, looked up once per value (formatting an enum boxes it).</summary>
internal static class EnumText<T> where T : notnull
{
    static readonly Dictionary<T, string> names = new();

    public static string Of(T value)
    {
        lock (names)
        {
            if (!names.TryGetValue(value, out var s))
                names[value] = s = value!.ToString() ?? "";
            return s;
        }
    }
}
