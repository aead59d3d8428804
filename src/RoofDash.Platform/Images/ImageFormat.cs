namespace RoofDash.Platform;

/// <summary>The image files the game takes from outside.</summary>
public enum ImageFormat
{
    Unknown,
    Png,
    Jpeg,
}
