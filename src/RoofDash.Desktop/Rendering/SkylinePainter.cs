using RoofDash.World;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using PColor = RoofDash.Platform.Color;

namespace RoofDash.Desktop;

/// <summary>
/// Draws the far skyline (<see cref="Skyline"/>) as flat silhouettes, hazed towards the fog's
/// colour, bent with the world. After the opaque world and before the sky, with depth: the world
/// in front hides them, and the sky fills only what they leave open. A few dozen triangles in one
/// batch. Needs raylib's default shader and the world's 3D matrices.
/// </summary>
internal static class SkylinePainter
{
    const int HillSteps = 6;

    public static int Draw(Vector3 camPos, Vector2 bend, PColor fog, float night)
    {
        var sky = Skyline.Instance;
        if (sky == null || !sky.IsActiveAndEnabled) return 0;
        sky.Place(Time.DeltaTime);
        var shapes = sky.Shapes;
        Rlgl.DisableBackfaceCulling();
        float dark = 1f - 0.75f * night;
        int drawn = 0;
        for (int i = 0; i < shapes.Length; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.Height <= 0.5f || s.Width <= 0f) continue;
            var body = Haze(s.Color, dark, fog, s.Haze);
            Rlgl.CheckRenderBatchLimit(HillSteps * 3 + 12);
            Rlgl.Begin((int)DrawMode.Triangles);
            switch (s.Kind)
            {
                case SkylineKind.Hill:
                    Colour(body);
                    for (int k = 0; k < HillSteps; k++)
                    {
                        float u0 = k / (float)HillSteps, u1 = (k + 1) / (float)HillSteps;
                        Quad(s, camPos, bend, u0, u1, 0f, 0f, Hump(u0), Hump(u1));
                    }
                    break;
                case SkylineKind.Peak:
                    Colour(body);
                    Tri(s, camPos, bend, 0f, 0f, 1f, 0f, 0.5f, 1f);
                    if (s.Capped)
                    {
                        Colour(Haze(new PColor(0.95f, 0.96f, 1f), dark, fog, s.Haze));
                        Tri(s, camPos, bend, 0.39f, 0.78f, 0.61f, 0.78f, 0.5f, 1f);
                    }
                    break;
                case SkylineKind.Mesa:
                    Colour(body);
                    Quad(s, camPos, bend, 0f, 1f, 0f, 0f, 0.18f, 0.82f, 1f, 1f);
                    break;
                default:
                    Colour(body);
                    Quad(s, camPos, bend, 0f, 1f, 0f, 0f, 1f, 1f);
                    if (s.Capped && s.Kind == SkylineKind.Tower)
                    {
                        // A rooftop block: the skyline reads as buildings, not bars.
                        Quad(s, camPos, bend, 0.3f, 0.62f, 1f, 1f, 1.06f, 1.06f);
                    }
                    break;
            }
            Rlgl.End();
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    static float Hump(float u) => MathF.Pow(MathF.Sin(u * MathF.PI), 0.7f);

    static Raylib_cs.Color Haze(PColor c, float dark, PColor fog, float haze)
    {
        float h = Math.Clamp(haze, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)(255 * Math.Clamp(fog.R + (c.R * dark - fog.R) * (1f - h), 0f, 1f)),
            (byte)(255 * Math.Clamp(fog.G + (c.G * dark - fog.G) * (1f - h), 0f, 1f)),
            (byte)(255 * Math.Clamp(fog.B + (c.B * dark - fog.B) * (1f - h), 0f, 1f)),
            (byte)255);
    }

    static void Colour(Raylib_cs.Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    static void Vertex(in SkylineShape s, Vector3 cam, Vector2 bend, float u, float v)
    {
        var p = s.Foot + s.Across * (u * s.Width) + new Vector3(0f, v * s.Height, 0f);
        // The same bend as the world shader's: far ahead, the skyline curves with the track.
        float ahead = MathF.Max(p.Z - cam.Z, 0f) * WorldShader.BendScale;
        float k = ahead * ahead;
        Rlgl.Vertex3f(p.X + bend.X * k, p.Y + bend.Y * k, p.Z);
    }

    static void Tri(in SkylineShape s, Vector3 cam, Vector2 bend, float u0, float v0, float u1, float v1, float u2, float v2)
    {
        Vertex(s, cam, bend, u0, v0);
        Vertex(s, cam, bend, u1, v1);
        Vertex(s, cam, bend, u2, v2);
    }

    /// <summary>From u0 to u1 along the shape, bottom v0 (at u0) and v1 (at u1) up to tops t0 and t1.</summary>
    static void Quad(in SkylineShape s, Vector3 cam, Vector2 bend, float u0, float u1, float v0, float v1, float t0, float t1) =>
        Quad(s, cam, bend, u0, u1, v0, v1, u0, u1, t0, t1);

    /// <summary>A four-sided patch: bottom from u0 to u1, top from tu0 to tu1.</summary>
    static void Quad(in SkylineShape s, Vector3 cam, Vector2 bend, float u0, float u1, float v0, float v1, float tu0, float tu1, float t0, float t1)
    {
        Tri(s, cam, bend, u0, v0, u1, v1, tu1, t1);
        Tri(s, cam, bend, u0, v0, tu1, t1, tu0, t0);
    }
}
