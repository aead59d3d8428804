namespace RoofDash.Platform;

/// <summary>The current host's scene-wide look: fog, ambient light and the sky material whose tint (<see cref="ShaderProperties.Tint"/>) colours the sky.</summary>
public static class RenderSettings
{
    static RenderState S => EngineHost.Current.Render;

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }
    public static Color Ambient { get => S.Ambient; set => S.Ambient = value; }
    /// <summary>Sky: its colour times its tint (<see cref="ShaderProperties.Tint"/>) is the background.</summary>
    public static Material Skybox { get => S.Skybox; set => S.Skybox = value; }

    public static void Reset() => S.Reset();
}
