namespace RoofDash.Platform;

/// <summary>Scene-wide look: fog, ambient light and the sky material whose tint (<see cref="ShaderProperties.Tint"/>) colours the sky.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; } = true;
    public static Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);
    public static float FogStart { get; set; } = 80f;
    public static float FogEnd { get; set; } = 260f;
    public static Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    /// <summary>Sky: its colour times its tint is the background.</summary>
    public static Material Skybox { get; set; } = new("Sky", new Color(0.45f, 0.68f, 0.95f));

    public static void Reset()
    {
        Fog = true;
        FogColor = new(0.75f, 0.82f, 0.9f);
        FogStart = 80f; FogEnd = 260f;
        Ambient = new(0.45f, 0.45f, 0.5f);
        Skybox = new("Sky", new Color(0.45f, 0.68f, 0.95f));
    }
}
