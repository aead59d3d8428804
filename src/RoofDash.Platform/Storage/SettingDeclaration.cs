using System.Globalization;

namespace RoofDash.Platform;

/// <summary>What a declared key may hold: one type and, for numbers, a closed range.</summary>
internal readonly record struct SettingDeclaration(SettingKind Kind, double Min, double Max)
{
    /// <summary>
    /// Null when <paramref name="value"/> may be kept (a whole number under a float key becomes that
    /// float), else why not, as in "-500 is below 0".
    /// </summary>
    public string? Check(ref SettingValue value)
    {
        if (Kind == SettingKind.Float && value.Kind == SettingKind.Int)
            value = SettingValue.Of((float)value.Int);
        if (value.Kind != Kind)
            return $"{KindText(value.Kind)}, expected {KindText(Kind)}";
        if (Kind == SettingKind.String)
            return null;
        double number = Kind == SettingKind.Int ? value.Int : value.Float;
        if (number < Min)
            return $"{NumberText(value)} is below {Min.ToString(CultureInfo.InvariantCulture)}";
        if (number > Max)
            return $"{NumberText(value)} is above {Max.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    private static string KindText(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an int",
        SettingKind.Float => "a float",
        _ => "a string",
    };

    private static string NumberText(SettingValue value) => value.Kind == SettingKind.Int
        ? value.Int.ToString(CultureInfo.InvariantCulture)
        : value.Float.ToString("R", CultureInfo.InvariantCulture);
}
