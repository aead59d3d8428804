namespace RoofDash.Platform;

/// <summary>The three types a setting can hold; a value is only read back as the type it was stored as.</summary>
public enum SettingKind
{
    Int,
    Float,
    String,
}
