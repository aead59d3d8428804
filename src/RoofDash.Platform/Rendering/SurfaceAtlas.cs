using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// The surfaces' pictures, made in code (no files): one tile per <see cref="Surface"/> in an
/// atlas of <see cref="Columns"/> by <see cref="Rows"/> tiles. A texel's colour is a tint around
/// the material's own (0.5 leaves it as it is, so a tile serves every livery and every set's
/// ground); its alpha marks glass (0) on trains.
/// </summary>
public static class SurfaceAtlas
{
    public const int Tile = 256;
    public const int Columns = 4, Rows = 2;
    public const int Width = Tile * Columns, Height = Tile * Rows;

    /// <summary>Metres of the world one tile spans (along, across) for each surface, by its number.</summary>
    public static readonly Vector2[] Span =
    {
        Vector2.One,
        new(6f, 1f),   // train side: 6 m along, the whole height (0..1)
        new(6f, 1f),   // train roof: 6 m along, the whole width (0..1)
        new(1.5f, 1.5f), // ballast
        new(9f, 9f),   // grass
        new(9f, 9f),   // sand
        new(5f, 5f),   // asphalt
        new(9f, 9f),   // snow
        new(1.4f, 1.4f), // wood
    };

    /// <summary>The tile (column, row) of a surface.</summary>
    public static (int Column, int Row) TileOf(Surface s)
    {
        int i = (int)s - 1;
        return (i % Columns, i / Columns);
    }

    /// <summary>The atlas as RGBA bytes, row by row: row y of a tile holds v = y / <see cref="Tile"/> (0 at a train side's bottom).</summary>
    public static byte[] Build()
    {
        var px = new byte[Width * Height * 4];
        for (int s = 1; s <= Columns * Rows; s++)
        {
            var surface = (Surface)s;
            var (cx, cy) = TileOf(surface);
            for (int y = 0; y < Tile; y++)
            {
                for (int x = 0; x < Tile; x++)
                {
                    // u along the tile, v across it, both 0..1; a texture's first row is its v = 0.
                    float u = (x + 0.5f) / Tile, v = (y + 0.5f) / Tile;
                    var c = Texel(surface, u, v);
                    int o = ((cy * Tile + y) * Width + cx * Tile + x) * 4;
                    px[o] = Byte(c.X * 0.5f);
                    px[o + 1] = Byte(c.Y * 0.5f);
                    px[o + 2] = Byte(c.Z * 0.5f);
                    px[o + 3] = Byte(c.W);
                }
            }
        }
        return px;
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>One texel: the tint (1 leaves the material's colour) and glass (w 0) or not (w 1).</summary>
    public static Vector4 Texel(Surface s, float u, float v) => s switch
    {
        Surface.VehicleSide => VehicleSide(u, v),
        Surface.VehicleRoof => VehicleRoof(u, v),
        Surface.Ballast => Ballast(u, v),
        Surface.Grass => Grass(u, v),
        Surface.Sand => Sand(u, v),
        Surface.Asphalt => Asphalt(u, v),
        Surface.Snow => Snow(u, v),
        Surface.Wood => Wood(u, v),
        _ => Vector4.One,
    };

    // Metres along a 6 m repeat of a carriage side: a door, then two windows.
    const float DoorFrom = 0.45f, DoorTo = 1.45f;
    /// <summary>The side's windows as (from, to) metres along the repeat.</summary>
    static readonly (float From, float To)[] SideWindows = { (1.85f, 3.65f), (3.95f, 5.75f) };
    /// <summary>Height of the window band on the side (0 bottom, 1 top).</summary>
    public const float WindowBottom = 0.57f, WindowTop = 0.83f;

    /// <summary>True where the side's pattern puts glass (metres along the repeat, height 0..1).</summary>
    public static bool SideGlass(float metres, float v)
    {
        float m = Wrap(metres, 6f);
        bool band = v > WindowBottom && v < WindowTop;
        foreach (var (from, to) in SideWindows)
            if (band && m > from && m < to) return true;
        // The door's own small window.
        return m > DoorFrom + 0.18f && m < DoorTo - 0.18f && v > WindowBottom + 0.02f && v < WindowTop - 0.04f;
    }

    static Vector4 VehicleSide(float u, float v)
    {
        float m = u * 6f;
        float shade = 1f;
        // Panel seams: one at each end of the repeat and one under the windows.
        if (NearRepeat(m, 0f, 0.03f, 6f) || Near(m, 3f, 0.02f) || Near(v, 0.5f, 0.006f)) shade *= 0.72f;
        // The door: an outline, a slightly darker leaf and a shadowed step at the bottom.
        bool door = m > DoorFrom && m < DoorTo && v < 0.9f;
        if (door) shade *= 0.93f;
        if ((Near(m, DoorFrom, 0.035f) || Near(m, DoorTo, 0.035f) || Near(m, (DoorFrom + DoorTo) * 0.5f, 0.015f)) && v < 0.9f || door && Near(v, 0.9f, 0.008f))
            shade *= 0.55f;
        // Window frames: a thin dark rim round the glass.
        if (!SideGlass(m, v) && (SideGlass(m + 0.05f, v) || SideGlass(m - 0.05f, v) || SideGlass(m, v + 0.015f) || SideGlass(m, v - 0.015f)))
            shade *= 0.5f;
        // Grime: dirt thrown up at the bottom, rain streaks running down from the roof.
        float dirt = Smooth(0.32f, 0.0f, v) * 0.35f;
        float streak = Fbm(u, 0.4f, 18, 1, 3) * Fbm(u, v, 4, 2, 2, seed: 7);
        shade *= 1f - dirt - 0.18f * streak * (0.4f + 0.6f * v) - 0.06f * Fbm(u, v, 48, 24, 2);
        if (SideGlass(m, v))
        {
            // Glass: a soft reflection of the sky, brighter high up.
            float sheen = 0.75f + 0.35f * v + 0.1f * Fbm(u, v, 12, 3, 2);
            return new Vector4(sheen, sheen, sheen, 0f);
        }
        return new Vector4(shade, shade, shade, 1f);
    }

    static Vector4 VehicleRoof(float u, float v)
    {
        float m = u * 6f;
        float shade = 1f;
        // Seams across the roof every 1.5 m, and its edges.
        if (NearRepeat(m, 0f, 0.025f, 1.5f) || v < 0.05f || v > 0.95f) shade *= 0.7f;
        // A roof vent in the middle of each repeat: a raised box with slats and a shadow.
        float vu = m - 3f, vv = v - 0.5f;
        if (MathF.Abs(vu) < 0.55f && MathF.Abs(vv) < 0.2f)
        {
            shade = 0.82f + (Near(Wrap(vu + 0.55f, 0.16f), 0f, 0.02f) ? -0.3f : 0f);
            if (MathF.Abs(vu) > 0.5f || MathF.Abs(vv) > 0.18f) shade = 1.15f;
        }
        else if (MathF.Abs(vu - 0.1f) < 0.6f && MathF.Abs(vv + 0.03f) < 0.23f) shade *= 0.6f;
        // Soot and grime patches.
        shade *= 1f - 0.28f * Fbm(u, v, 8, 4, 4) - 0.08f * Fbm(u, v, 54, 30, 2);
        return new Vector4(shade, shade, shade, 1f);
    }

    /// <summary>The sleepers in the ballast, as (from, to) along the track over one tile (u runs along it).</summary>
    static readonly (float From, float To)[] BedSleepers = { (0.06f, 0.22f), (0.56f, 0.72f) };

    static Vector4 Ballast(float u, float v)
    {
        // Stones: cells of a jittered grid, each its own shade, with dark gaps between.
        float cell = Cells(u * 32f, v * 32f, 32, out float id);
        float stone = 0.84f + 0.32f * id;
        float gap = Smooth(0.03f, 0.18f, cell);
        float s = stone * (0.66f + 0.34f * gap) * (0.92f + 0.16f * Fbm(u, v, 3, 3, 2, seed: 5));
        foreach (var (from, to) in BedSleepers)
        {
            // Sleepers half sunk in the stones: brown timber with grain, a shadow on the far edge.
            if (u < from || u > to) continue;
            float t = (u - from) / (to - from);
            float grain = 0.9f + 0.1f * MathF.Sin((v * 48f + Fbm(u, v, 4, 8, 2) * 6f) * MathF.Tau / 2f);
            float edge = t > 0.85f ? 0.7f : t < 0.08f ? 1.12f : 1f;
            float w = grain * edge * (0.85f + 0.2f * Fbm(u, v, 8, 6, 3, seed: 9));
            return new Vector4(0.78f * w, 0.6f * w, 0.44f * w, 1f);
        }
        return new Vector4(s * 1.02f, s, s * 0.96f, 1f);
    }

    static Vector4 Grass(float u, float v)
    {
        float patches = Fbm(u, v, 3, 3, 4);
        float blades = Fbm(u, v, 40, 40, 2);
        float g = 0.78f + 0.4f * patches + 0.18f * (blades - 0.5f);
        // Dry patches go yellower.
        float dry = Smooth(0.6f, 0.8f, Fbm(u, v, 2, 2, 3, seed: 11));
        return new Vector4(g * (1f + 0.25f * dry), g * (1f - 0.03f * dry), g * (1f - 0.35f * dry), 1f);
    }

    static Vector4 Sand(float u, float v)
    {
        // Wind ripples across the sand, bent by a slow noise.
        float warp = Fbm(u, v, 2, 2, 3);
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 30f + warp * 6f) * MathF.Tau / 2f);
        float s = 0.88f + 0.12f * ripple + 0.14f * (Fbm(u, v, 30, 30, 2) - 0.5f) + 0.15f * (warp - 0.5f);
        return new Vector4(s, s * 0.98f, s * 0.95f, 1f);
    }

    static Vector4 Asphalt(float u, float v)
    {
        float grain = Fbm(u, v, 60, 60, 2);
        float stains = Fbm(u, v, 3, 3, 4);
        float s = 0.95f + 0.2f * (grain - 0.5f) - 0.16f * (stains - 0.5f);
        // A few cracks: thin dark lines along the ridges of a noise.
        float crack = MathF.Abs(Fbm(u, v, 4, 4, 3, seed: 3) - 0.5f);
        if (crack < 0.008f) s *= 0.82f;
        return new Vector4(s, s, s * 1.02f, 1f);
    }

    static Vector4 Snow(float u, float v)
    {
        float drift = Fbm(u, v, 2, 2, 4);
        float s = 0.92f + 0.12f * (drift - 0.5f);
        // Blue in the hollows, and a sparkle here and there.
        var c = new Vector4(s * (0.97f + 0.05f * drift), s * (0.98f + 0.03f * drift), s * 1.02f, 1f);
        if (Hash(MathF.Floor(u * 256f), MathF.Floor(v * 256f)) > 0.985f) c = new Vector4(1.1f, 1.1f, 1.1f, 1f);
        return c;
    }

    static Vector4 Wood(float u, float v)
    {
        // Grain across u (a sleeper lies across the track, which u runs along), weathered patches.
        float grain = 0.5f + 0.5f * MathF.Sin((u * 40f + Fbm(u, v, 6, 3, 3) * 8f) * MathF.Tau / 4f);
        float s = 0.82f + 0.18f * grain - 0.15f * Fbm(u, v, 5, 5, 3);
        return new Vector4(s, s * 0.97f, s * 0.93f, 1f);
    }

    static bool Near(float x, float at, float half) => MathF.Abs(x - at) < half;
    /// <summary>Within <paramref name="half"/> of <paramref name="at"/> or of any of its repeats, on either side.</summary>
    static bool NearRepeat(float x, float at, float half, float period) => MathF.Abs(Wrap(x - at + period * 0.5f, period) - period * 0.5f) < half;

    static float Wrap(float x, float period) => x - period * MathF.Floor(x / period);

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Integer-lattice hash in 0..1.
    static float Hash(float x, float y)
    {
        uint h = (uint)(int)x * 374761393u + (uint)(int)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }

    // Value noise over a lattice that repeats every px by py cells, so a tile wraps without a seam.
    static float Noise(float x, float y, int px, int py, int seed)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        int x0 = Mod((int)fx, px), y0 = Mod((int)fy, py);
        int x1 = Mod(x0 + 1, px), y1 = Mod(y0 + 1, py);
        float a = Hash(x0 + seed * 1013, y0), b = Hash(x1 + seed * 1013, y0), c = Hash(x0 + seed * 1013, y1), d = Hash(x1 + seed * 1013, y1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>Fractal noise in about 0..1 over the tile (u, v in 0..1), fu by fv lattice cells at the first octave; it wraps with the tile.</summary>
    static float Fbm(float u, float v, int fu, int fv, int octaves, int seed = 0)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        int scale = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(u * fu * scale, v * fv * scale, fu * scale, fv * scale, seed + o);
            norm += amp;
            amp *= 0.5f;
            scale *= 2;
        }
        return sum / norm;
    }

    /// <summary>Distance to the nearest cell border of a jittered grid (0 on it), and the cell's own random value.</summary>
    static float Cells(float x, float y, int period, out float id)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float best = 9f, second = 9f;
        id = 0f;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                float cx = fx + i, cy = fy + j;
                // Jitter and shade by the cell's place within the period, so the stones wrap too.
                float wx = Mod((int)cx, period), wy = Mod((int)cy, period);
                float px = cx + Hash(wx, wy), py = cy + Hash(wy + 17f, wx);
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < best) { second = best; best = d; id = Hash(wx + 5f, wy + 9f); }
                else if (d < second) second = d;
            }
        }
        return second - best;
    }
}
