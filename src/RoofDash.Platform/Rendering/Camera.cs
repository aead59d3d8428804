namespace RoofDash.Platform;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 400f;
    public Color Background { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>The enabled camera tagged "MainCamera" (found again after a scene change).</summary>
    public static Camera? Main
    {
        get
        {
            var render = EngineHost.Current.Render;
            var main = render.MainCamera;
            if (main.Alive() && main!.IsActiveAndEnabled) return main;
            var found = render.CameraScratch;
            found.Clear();
            GameObject.FindObjectsOfType(found);
            main = null;
            for (int i = 0; i < found.Count && main == null; i++)
                if (found[i].Tag == MainCameraTag) main = found[i];
            if (main == null && found.Count > 0) main = found[0];
            found.Clear();
            render.MainCamera = main;
            return main;
        }
    }
}
