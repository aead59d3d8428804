using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// A ribbon of light left behind the bike while a booster runs: the rear wheel's places over the
/// last frames joined by thin glowing segments that narrow to nothing a few metres back (before
/// they would pass under the camera and fill the bottom of the screen), and that run out after
/// the booster ends. The segments stand in the world, not on the bike, so the ribbon trails behind it.
/// </summary>
public sealed class BoosterTrail : Component
{
    public const int Segments = 8;
    /// <summary>Where the ribbon leaves the bike, in the bike's space: low, behind the rear wheel.</summary>
    static readonly Vector3 Rear = new(0f, 0.62f, -1.05f);
    const float Width = 0.26f;
    /// <summary>Metres behind the rear wheel at which the ribbon has narrowed to nothing: short of the camera (3.5 behind the bike).</summary>
    public const float Length = 2.8f;

    public Transform? bike;
    public readonly Transform[] segments = new Transform[Segments];
    // Newest first: points[0] is where the bike is now.
    readonly Vector3[] points = new Vector3[Segments + 1];
    int count;

    /// <summary>Segments shown this frame.</summary>
    public int Shown { get; private set; }

    public static BoosterTrail Build(Transform bike, Material glow)
    {
        var root = new GameObject("BoosterTrail");
        var trail = root.AddComponent<BoosterTrail>();
        trail.bike = bike;
        for (int i = 0; i < Segments; i++)
        {
            var s = new GameObject("BoosterTrailSegment", root.Transform);
            s.AddComponent<MeshRenderer>().Material = glow;
            s.SetActive(false);
            trail.segments[i] = s.Transform;
        }
        return trail;
    }

    protected override void LateUpdate()
    {
        if (bike == null || GameManager.isPause) return;
        bool on = BoosterTrailOn();
        if (on)
        {
            // Shift the trail on by one place and take the wheel's place now.
            int keep = Math.Min(count, points.Length - 1);
            for (int i = keep; i > 0; i--) points[i] = points[i - 1];
            points[0] = bike.TransformPoint(Rear);
            count = keep + 1;
        }
        else if (count > 0) count--; // ends from the tail once the booster is over
        else if (Shown == 0) return; // nothing out: the common case costs a check
        Layout();
    }

    static bool BoosterTrailOn() => BoosterFeel.BoosterRunning();

    void Layout()
    {
        int shown = 0;
        for (int i = 0; i < segments.Length; i++)
        {
            var seg = segments[i];
            bool show = i + 1 < count;
            if (show)
            {
                var a = points[i];
                var b = points[i + 1];
                var d = a - b;
                float len = d.Length();
                float back = Vector3.Distance(points[0], (a + b) * 0.5f);
                float w = Width * (1f - back / Length);
                show = len > 1e-3f && len < 20f && w > 0.01f;
                if (show)
                {
                    seg.Position = (a + b) * 0.5f;
                    seg.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, d / len, Vector3.UnitY));
                    seg.LocalScale = new Vector3(w, w * 0.35f, len + 0.05f);
                    shown++;
                }
            }
            if (seg.GameObject.ActiveSelf != show) seg.GameObject.SetActive(show);
        }
        Shown = shown;
    }
}
