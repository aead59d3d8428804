using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// What a running booster does to the view: the camera's field of view widens (a kick in, a slow
/// ease back out) and thin streaks fly past the edges of the screen. Both stay off with reduced
/// motion. Sits on the game camera, after the follower and the shake; the streaks are children of
/// the camera, so they move with it.
/// </summary>
public sealed class BoosterFeel : Component
{
    /// <summary>Degrees the view widens at the full kick.</summary>
    public const float Kick = 12f;
    /// <summary>Seconds to reach the full kick, and to ease back out of it.</summary>
    public const float KickIn = 0.25f, KickOut = 0.6f;
    public const int LineCount = 14;
    /// <summary>Metres a second the streaks fly past the camera.</summary>
    const float LineSpeed = 55f;
    const float LineNear = 1.5f, LineFar = 16f;

    public Camera? cam;
    public float baseFov = 60f;
    public readonly Transform[] lines = new Transform[LineCount];

    float share;
    Scatter lineRolls = new(1, 77);

    /// <summary>0 with no kick, 1 at the full kick.</summary>
    public float Share => share;
    /// <summary>The streaks show this frame.</summary>
    public bool LinesShown { get; private set; }

    /// <summary>Builds the streaks under <paramref name="camera"/> and the feel that drives them.</summary>
    public static BoosterFeel Build(Camera camera, Material streak)
    {
        var feel = camera.GameObject.AddComponent<BoosterFeel>();
        feel.cam = camera;
        feel.baseFov = camera.FieldOfView;
        for (int i = 0; i < LineCount; i++)
        {
            var line = new GameObject("SpeedLine", camera.Transform);
            line.Transform.LocalScale = new Vector3(0.03f, 0.03f, 2.6f);
            line.AddComponent<MeshRenderer>().Material = streak;
            line.SetActive(false);
            feel.lines[i] = line.Transform;
        }
        return feel;
    }

    /// <summary>A booster is running: its flame is lit (a shield after a continue protects, but does not speed up).</summary>
    public static bool BoosterRunning()
    {
        var flame = GameManager.Instance?.boosterEffect;
        return flame != null && flame.GameObject.ActiveSelf;
    }

    protected override void LateUpdate()
    {
        bool on = BoosterRunning() && !PlayerOptions.ReducedMotion;
        float dt = Time.DeltaTime;
        share = on ? MathF.Min(1f, share + dt / KickIn) : MathF.Max(0f, share - dt / KickOut);
        if (cam != null)
        {
            // Eased both ways: the kick starts hard and settles; the way back out is gentle.
            float k = on ? 1f - (1f - share) * (1f - share) : share * share * (3f - 2f * share);
            float fov = baseFov + Kick * k;
            if (cam.FieldOfView != fov) cam.FieldOfView = fov;
        }
        Lines(on && !GameManager.isPause ? dt : 0f, on);
    }

    void Lines(float dt, bool on)
    {
        if (on != LinesShown)
        {
            LinesShown = on;
            for (int i = 0; i < lines.Length; i++)
            {
                var l = lines[i];
                if (l == null) continue;
                if (on) Place(l, LineNear + (LineFar - LineNear) * (i + 0.5f) / lines.Length);
                l.GameObject.SetActive(on);
            }
        }
        if (!on || dt <= 0f) return;
        for (int i = 0; i < lines.Length; i++)
        {
            var l = lines[i];
            if (l == null) continue;
            var p = l.LocalPosition;
            p.Z -= LineSpeed * dt;
            if (p.Z < LineNear) Place(l, LineFar);
            else l.LocalPosition = p;
        }
    }

    /// <summary>A streak at <paramref name="z"/> ahead, somewhere round the edge of the view.</summary>
    void Place(Transform l, float z)
    {
        float a = lineRolls.Range(0f, MathF.Tau);
        float halfH = z * MathF.Tan(baseFov * 0.5f * Mathf.Deg2Rad);
        // Out towards the edges: the middle of the screen, where the track is, stays clear.
        float r = lineRolls.Range(0.62f, 1.0f);
        l.LocalPosition = new Vector3(MathF.Cos(a) * halfH * 1.7f * r, MathF.Sin(a) * halfH * r, z);
    }
}
