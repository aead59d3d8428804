using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// The surfaces' atlas on the GPU and the world shader's part that reads it. The pictures are
/// drawn (<see cref="SurfaceAtlas.Build"/>) the first time a frame needs them, so a run without
/// a window never makes them. A surface travels with the vertices like lit and unlit: texture
/// coordinate y carries -(surface * <see cref="CodeStep"/> + metres along the part), the colour's
/// alpha the height (or width) across it, 0 to 1 (opaque shapes are drawn unblended, so their
/// alpha is free); positive values there are the window grid's, untouched.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    /// <summary>The texture unit the atlas is bound to (beside the shadow map's).</summary>
    public const int Unit = WorldShader.ShadowUnit + 1;
    /// <summary>Room for the metres along a part in the surface's code: parts are shorter than this.</summary>
    public const float CodeStep = 64f;
    /// <summary>The angle one pixel spans: a 60 degree view over 720 pixels (a larger window only picks a coarser level a little early).</summary>
    const float PixelAngle = 0.0016f;

    Texture2D texture;
    bool tried;

    /// <summary>How long making the atlas took (CPU pictures and upload), once made.</summary>
    public TimeSpan MadeIn { get; private set; }
    public bool Valid => texture.Id != 0;

    /// <summary>Makes the atlas on first use, then binds it to <see cref="Unit"/>.</summary>
    public unsafe void Bind()
    {
        if (!tried)
        {
            tried = true;
            var clock = Stopwatch.StartNew();
            var pixels = SurfaceAtlas.Build();
            fixed (byte* p = pixels)
            {
                uint id = Rlgl.LoadTexture(p, SurfaceAtlas.Width, SurfaceAtlas.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                texture = new Texture2D { Id = id, Width = SurfaceAtlas.Width, Height = SurfaceAtlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            if (Valid)
            {
                Raylib.GenTextureMipmaps(ref texture);
                // One mip level per pixel (bilinear within it): half the texel reads of trilinear, for
                // a software rasteriser the difference is a visible share of the frame.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
            MadeIn = clock.Elapsed;
            if (Valid) Log.Info($"Surface textures made in {MadeIn.TotalMilliseconds:0} ms");
            else Log.Warning("The surface textures could not be made: drawing plain colours");
        }
        if (!Valid) return;
        Rlgl.ActiveTextureSlot(Unit);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The code texture coordinate y carries for <paramref name="surface"/> at <paramref name="metres"/> along the part.</summary>
    public static float Code(Surface surface, float metres) => -((int)surface * CodeStep + Math.Clamp(metres, 0f, CodeStep - 1f));

    /// <summary>
    /// The vertex stage's part: where the corner lies on its surface's tile (in tiles: a train by its
    /// own metres, the ground by where it lies) and which tile it is. Both are linear over a face,
    /// so the pixels get them interpolated and only look the atlas up.
    /// </summary>
    public static string VertexDeclarations() => Fill("""
        out vec2 surfRaw;
        flat out vec2 surfTileAt;
        flat out float surfDensity;
        const vec2 surfTile = vec2(1.0 / COLUMNS, 1.0 / ROWS);
        const vec2 surfSpan[COUNT] = vec2[](SPANS);
        void surfacePlace()
        {
            float code = -vertexTexCoord.y;
            surfTileAt = vec2(-1.0);
            surfRaw = vec2(0.0);
            surfDensity = 0.0;
            if (code < 0.5) return;
            float s = floor(code / STEP + 0.001);
            vec2 span = surfSpan[int(s)];
            surfDensity = TILE / span.x;
            if (s < 2.5)
            {
                // A train: metres along the car, and across the face from 0 to 1.
                surfRaw = vec2((code - s * STEP) / span.x, clamp(vertexColor.a, 0.004, 0.996));
            }
            else
            {
                // The ground and the track: laid by where they lie, on the plane the face turns to.
                vec3 a = abs(vertexNormal);
                vec3 p = vertexPosition;
                surfRaw = (a.y >= a.x && a.y >= a.z ? p.zx : (a.x >= a.z ? p.zy : p.xy)) / span;
            }
            float i = s - 1.0;
            surfTileAt = vec2(mod(i, COLUMNS), floor(i / COLUMNS)) * surfTile;
        }

        """);

    public const string VertexMain = "surfacePlace();\n";

    /// <summary>The fragment stage's part: <c>surfaced(c, light)</c> lays the surface's tint (or glass) over a lit colour.</summary>
    public static string FragmentDeclarations() => Fill("""
        in vec2 surfRaw;
        flat in vec2 surfTileAt;
        flat in float surfDensity;
        uniform sampler2D surfaces;
        const vec2 surfTile = vec2(1.0 / COLUMNS, 1.0 / ROWS);
        // The mip level from how many texels a pixel covers there: distance, the pattern's texels
        // a metre, and how steeply the face is seen. Worked out from what the pixel already knows,
        // it spares the software rasteriser the screen derivatives of an explicit-gradient lookup.
        float surfLod()
        {
            vec3 v = camPos - worldPos;
            float d = max(length(v), 0.01);
            float facing = max(abs(dot(v / d, normal)), 0.1);
            return max(log2(d * PIXEL_ANGLE * surfDensity / facing), 0.0);
        }
        vec3 surfaced(vec3 c, vec3 light)
        {
            vec4 t = textureLod(surfaces, surfTileAt + fract(surfRaw) * surfTile, surfLod());
            vec3 tint = t.rgb * 2.0;
            // Glass (alpha 0): dark, with a little of the sky in it; lit from inside at night.
            vec3 glass = mix((vec3(0.05, 0.07, 0.1) * light + vec3(0.03, 0.045, 0.07)) * tint, vec3(1.0, 0.86, 0.58) * (0.8 + 0.2 * tint.r), night * 0.9);
            return mix(glass, c * tint, t.a);
        }

        """);

    public const string FragmentMain = "if (surfTileAt.x >= 0.0) c = surfaced(c, light);\n";

    static string Fill(string glsl)
    {
        var spans = new StringBuilder();
        for (int i = 0; i < SurfaceAtlas.Span.Length; i++)
        {
            var s = SurfaceAtlas.Span[i];
            spans.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"vec2({s.X:0.0###}, {s.Y:0.0###})");
        }
        return glsl.Replace("COLUMNS", SurfaceAtlas.Columns.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("ROWS", SurfaceAtlas.Rows.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("COUNT", SurfaceAtlas.Span.Length.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("SPANS", spans.ToString(), StringComparison.Ordinal)
            .Replace("STEP", CodeStep.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("TILE", SurfaceAtlas.Tile.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("PIXEL_ANGLE", PixelAngle.ToString("0.0#####", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// Where a corner of a unit box lies on its face's surface: metres along the part (along z on
    /// the sides and the top, along x on the ends) and the share across (0..1: height, or width on the top).
    /// </summary>
    public static Vector2 Place(Vector3 local, Vector3 normal, Vector3 scale)
    {
        float ax = MathF.Abs(normal.X), ay = MathF.Abs(normal.Y), az = MathF.Abs(normal.Z);
        if (az >= ax && az >= ay) return new Vector2((local.X + 0.5f) * scale.X, local.Y + 0.5f);
        if (ay >= ax) return new Vector2((local.Z + 0.5f) * scale.Z, local.X + 0.5f);
        return new Vector2((local.Z + 0.5f) * scale.Z, local.Y + 0.5f);
    }

    public void Dispose()
    {
        if (Valid) Rlgl.UnloadTexture(texture.Id);
    }
}
