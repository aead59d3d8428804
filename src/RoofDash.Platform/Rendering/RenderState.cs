namespace RoofDash.Platform;

/// <summary>One host's scene-wide look (read through <see cref="RenderSettings"/>) and its main camera.</summary>
public sealed class RenderState
{
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 260f;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    /// <summary>Sky: its colour times its tint (<see cref="ShaderProperties.Tint"/>) is the background.</summary>
    public Material Skybox { get; set; } = new("Sky", new Color(0.45f, 0.68f, 0.95f));

    /// <summary>Back to the default look (a scene sets its own when it loads).</summary>
    public void Reset()
    {
        Fog = true;
        FogColor = new(0.75f, 0.82f, 0.9f);
        FogStart = 80f; FogEnd = 260f;
        Ambient = new(0.45f, 0.45f, 0.5f);
        Skybox = new("Sky", new Color(0.45f, 0.68f, 0.95f));
    }

    internal Camera? MainCamera;
    internal readonly List<Camera> CameraScratch = new();
}
