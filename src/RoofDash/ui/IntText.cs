namespace RoofDash.UI;

/// <summary>
/// Decimal texts of the counters the HUD shows every second, made once, so a run does not allocate
/// a string per update.
/// </summary>
public static class IntText
{
    const int Cached = 20001;
    static readonly string[] Table = Build();

    public static string Of(int value)
    {
        var t = Table;
        return (uint)value < (uint)t.Length ? t[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static string[] Build()
    {
        var t = new string[Cached];
        for (int i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }
}
