using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using Transform = RoofDash.Platform.Transform;

namespace RoofDash.Desktop;

/// <summary>
/// The shadow of moving things where there is no sun's shadow map (no depth framebuffer, or the
/// map turned off): a soft dark blob on the ground under each bike and its rider, and a long one
/// under each train's head and car. Three stacked discs of falling darkness make the soft edge.
/// Drawn after the opaque world with blending, bent like it. Needs raylib's default shader.
/// </summary>
internal static class BlobShadows
{
    const int Segments = 16;
    // Darkness of each ring, from the rim in: stacked, the middle is the darkest.
    static readonly float[] Rings = { 1f, 0.78f, 0.55f };
    const byte RingAlpha = 48;
    /// <summary>Metres above the surface the blob lies, clear of the ballast under it.</summary>
    const float Lift = 0.09f;
    /// <summary>A bike this high above what is under it casts no blob.</summary>
    const float MaxHeight = 8f;

    public static int Draw(List<TrainMovement> heads, List<Transform> cars, List<Transform> bikes, Vector3 camPos, Vector2 bend)
    {
        int drawn = 0;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < bikes.Count; i++)
        {
            var b = bikes[i].Position;
            if (!Surface(b, out float y)) continue;
            float h = b.Y - y;
            if (h > MaxHeight) continue;
            // Smaller and lighter the higher the bike is over its shadow.
            float k = 1f - 0.6f * Math.Clamp(h / MaxHeight, 0f, 1f);
            Blob(new Vector3(b.X, y + Lift, b.Z), bikes[i].Forward, 0.75f * k, 1.5f * k, camPos, bend, k);
            drawn++;
        }
        for (int i = 0; i < heads.Count; i++)
        {
            var t = heads[i].Transform;
            Blob(new Vector3(t.Position.X, Lift, t.Position.Z), t.Forward, 2.4f, WorldTemplates.HeadLength * 0.62f, camPos, bend, 1f);
            drawn++;
        }
        for (int i = 0; i < cars.Count; i++)
        {
            var t = cars[i];
            Blob(new Vector3(t.Position.X, Lift, t.Position.Z), t.Forward, 2.4f, WorldTemplates.CarLength * 0.62f, camPos, bend, 1f);
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    /// <summary>The top of what lies under <paramref name="at"/> (a roof, the ground).</summary>
    static bool Surface(Vector3 at, out float y)
    {
        y = 0f;
        if (!Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, MaxHeight + 1f, out var hit, 1 << Layers.Ground, hitTriggers: false))
            return at.Y < MaxHeight;
        y = hit.Point.Y;
        return true;
    }

    static void Blob(Vector3 centre, Vector3 forward, float halfWidth, float halfLength, Vector3 camPos, Vector2 bend, float strength)
    {
        var f = new Vector3(forward.X, 0f, forward.Z);
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var r = new Vector3(f.Z, 0f, -f.X);
        byte a = (byte)(RingAlpha * strength);
        Rlgl.CheckRenderBatchLimit(Rings.Length * Segments * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(0, 0, 0, a);
        for (int ring = 0; ring < Rings.Length; ring++)
        {
            float s = Rings[ring];
            for (int i = 0; i < Segments; i++)
            {
                float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
                Vertex(centre, camPos, bend);
                Vertex(centre + r * (MathF.Cos(a0) * halfWidth * s) + f * (MathF.Sin(a0) * halfLength * s), camPos, bend);
                Vertex(centre + r * (MathF.Cos(a1) * halfWidth * s) + f * (MathF.Sin(a1) * halfLength * s), camPos, bend);
            }
        }
        Rlgl.End();
    }

    static void Vertex(Vector3 p, Vector3 cam, Vector2 bend)
    {
        float ahead = MathF.Max(p.Z - cam.Z, 0f) * WorldShader.BendScale;
        float k = ahead * ahead;
        Rlgl.Vertex3f(p.X + bend.X * k, p.Y + bend.Y * k, p.Z);
    }
}
