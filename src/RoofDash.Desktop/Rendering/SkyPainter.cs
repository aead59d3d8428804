using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace RoofDash.Desktop;

/// <summary>
/// The sky behind the world: a gradient from the zenith's colour down to the fog's at the horizon
/// (so far scenery melts into it), the sun by day, the moon by night, and a few drifting clouds.
/// Everything is drawn at the far plane after the opaque world, so the depth test paints only
/// open sky. Needs raylib's default shader, blending on and an empty batch.
/// </summary>
internal static class SkyPainter
{
    /// <summary>A cloud: where it floats (degrees from straight ahead, degrees above the horizon) and how big it looks (degrees).</summary>
    readonly record struct Cloud(float Azimuth, float Elevation, float Size);

    static readonly Cloud[] Clouds =
    {
        new(-52f, 13f, 5.5f), new(-31f, 21f, 4f), new(-12f, 9f, 6f), new(8f, 17f, 4.5f),
        new(27f, 11f, 5f), new(46f, 23f, 3.5f), new(63f, 14f, 5f),
    };
    // Each cloud is a few overlapping puffs: offsets and sizes in units of the cloud's size.
    static readonly Vector3[] Puffs = { new(-0.9f, -0.1f, 0.7f), new(0f, 0.15f, 1f), new(0.95f, -0.05f, 0.75f), new(0.35f, -0.3f, 0.6f) };

    /// <summary>Degrees a second the clouds drift across the sky.</summary>
    const float Drift = 0.35f;
    /// <summary>Where the moon hangs: ahead, a little left, low.</summary>
    static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(-0.38f, 0.3f, 1f));
    const int Segments = 14;

    /// <summary>The camera's axes and lens, for placing directions on the screen.</summary>
    internal readonly record struct View(Vector3 Right, Vector3 Up, Vector3 Forward, float TanHalfFov, float Aspect);

    /// <summary>Where a direction from the eye lands in clip space (x, y from -1 to 1); false when it is behind or beside the eye.</summary>
    internal static bool Project(in View v, Vector3 dir, out Vector2 ndc)
    {
        float z = Vector3.Dot(dir, v.Forward);
        ndc = default;
        if (z < 0.05f) return false;
        ndc = new Vector2(Vector3.Dot(dir, v.Right) / (z * v.TanHalfFov * v.Aspect), Vector3.Dot(dir, v.Up) / (z * v.TanHalfFov));
        return true;
    }

    /// <summary>The horizon's height on the screen in clip space (0 for a level camera, higher when it looks down).</summary>
    internal static float Horizon(in View v)
    {
        var flat = new Vector3(v.Forward.X, 0f, v.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return v.Forward.Y < 0 ? 1f : -1f;
        flat = Vector3.Normalize(flat);
        return Vector3.Dot(flat, v.Up) / (Vector3.Dot(flat, v.Forward) * v.TanHalfFov);
    }

    /// <param name="toSun">Unit direction towards the sun.</param>
    /// <param name="night">0 by day, 1 at full night.</param>
    /// <param name="time">Seconds, for the clouds' drift.</param>
    public static void Draw(in View v, RColor top, RColor horizon, Vector3 toSun, float night, double time)
    {
        var proj = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        // Straight to clip space: z = 1 is the far plane, which the depth test (less or equal)
        // lets through only where nothing was drawn.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();

        float hy = Math.Clamp(Horizon(v), -1f, 1f);
        float midY = hy + (1f - hy) * 0.4f;
        var mid = Lerp(top, horizon, 0.55f);
        Rlgl.Begin((int)DrawMode.Quads);
        Band(1f, midY, top, mid);
        Band(midY, hy, mid, horizon);
        Rlgl.End();

        // The sun fades out as the night comes; the moon comes in.
        if (night < 0.99f) Disc(v, toSun, 2.6f, new RColor(255, 250, 225, (int)(255 * (1f - night))), 7f, new RColor(255, 240, 190, (int)(70 * (1f - night))));
        if (night > 0.01f) Disc(v, MoonDirection, 1.8f, new RColor(235, 238, 250, (int)(255 * night)), 4.5f, new RColor(200, 210, 255, (int)(40 * night)));

        // Moonlit clouds: a little lighter than the night sky behind them, and thinner.
        float light = 1f - 0.45f * night;
        var cloud = Lerp(new RColor((int)(255 * light), (int)(255 * light), (int)(252 * light), 255), top, 0.12f + 0.5f * night);
        cloud.A = (byte)(225 - 90 * night);
        float drift = (float)(time * Drift % 150.0);
        for (int i = 0; i < Clouds.Length; i++)
        {
            var c = Clouds[i];
            // Drifting right, coming back in on the left: the sky never runs out of clouds.
            float az = (c.Azimuth + 75f + drift) % 150f - 75f;
            for (int k = 0; k < Puffs.Length; k++)
            {
                var pf = Puffs[k];
                var dir = Direction(az + pf.X * c.Size, c.Elevation + pf.Y * c.Size);
                Ellipse(v, dir, c.Size * pf.Z, 0.55f, cloud);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
    }

    static void Band(float yTop, float yBottom, RColor ct, RColor cb)
    {
        Rlgl.Color4ub(ct.R, ct.G, ct.B, ct.A);
        Rlgl.Vertex3f(-1f, yTop, 1f);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex3f(-1f, yBottom, 1f);
        Rlgl.Vertex3f(1f, yBottom, 1f);
        Rlgl.Color4ub(ct.R, ct.G, ct.B, ct.A);
        Rlgl.Vertex3f(1f, yTop, 1f);
    }

    /// <summary>A disc with a soft halo around it, <paramref name="size"/> degrees across.</summary>
    static void Disc(in View v, Vector3 dir, float size, RColor body, float haloSize, RColor halo)
    {
        Ellipse(v, dir, haloSize, 1f, halo);
        Ellipse(v, dir, haloSize * 0.55f, 1f, halo);
        Ellipse(v, dir, size, 1f, body);
    }

    static Vector3 Direction(float azimuthDeg, float elevationDeg)
    {
        float a = azimuthDeg * MathF.PI / 180f, e = elevationDeg * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    /// <summary>An ellipse <paramref name="sizeDeg"/> degrees wide, <paramref name="squash"/> as tall, around a direction.</summary>
    static void Ellipse(in View v, Vector3 dir, float sizeDeg, float squash, RColor c)
    {
        if (!Project(v, dir, out var centre)) return;
        float rx = MathF.Tan(sizeDeg * 0.5f * MathF.PI / 180f) / (v.TanHalfFov * v.Aspect);
        float ry = rx * v.Aspect * squash;
        Rlgl.CheckRenderBatchLimit(Segments * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            Rlgl.Vertex3f(centre.X, centre.Y, 1f);
            Rlgl.Vertex3f(centre.X + MathF.Cos(a0) * rx, centre.Y + MathF.Sin(a0) * ry, 1f);
            Rlgl.Vertex3f(centre.X + MathF.Cos(a1) * rx, centre.Y + MathF.Sin(a1) * ry, 1f);
        }
        Rlgl.End();
    }

    static RColor Lerp(RColor a, RColor b, float t) => new(
        (int)(a.R + (b.R - a.R) * t), (int)(a.G + (b.G - a.G) * t), (int)(a.B + (b.B - a.B) * t), (int)(a.A + (b.A - a.A) * t));
}
