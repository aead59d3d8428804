using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using PColor = RoofDash.Platform.Color;
using RColor = Raylib_cs.Color;

namespace RoofDash.Desktop;

/// <summary>
/// Draws the frame's UI draw list over the 3D picture (2D pass, top-left pixels). It also makes the
/// textures of run-time images: on the main thread, from the first time one is drawn, a band of rows
/// a frame so a large picture never holds one frame up; freed on release.
/// </summary>
internal sealed class UiRenderer : IDisposable, ITextureBackend
{
    readonly UiFont font = new();
    readonly NativeText native = new();
    readonly Dictionary<int, Texture2D> textures = new();
    // Textures whose pixels are still going up, and how many rows each has so far.
    readonly Dictionary<TextureHandle, (Texture2D Tex, int Rows)> uploading = new();
    int lastTextureId;
    /// <summary>Bytes of pixels sent to the GPU per frame, at most (one band of a picture may go over it).</summary>
    const int UploadBytesPerFrame = 1 << 20;
    int uploadBudget;

    /// <summary>Run-time image textures alive now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Items drawn by the last <see cref="Draw"/>.</summary>
    public int ItemsDrawn { get; private set; }
    public UiFont Font => font;

    public void Draw()
    {
        UIDrawList.Build();
        uploadBudget = UploadBytesPerFrame;
        var items = UIDrawList.Items;
        float screenH = Platform.Input.ScreenHeight;
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            // Bottom-left origin to raylib's top-left.
            var r = new Rectangle(it.ScreenRect.X, screenH - it.ScreenRect.YMax, it.ScreenRect.Width, it.ScreenRect.Height);
            if (it.Kind == UIDrawKind.Text) DrawText(in it, r);
            else if (it.Kind == UIDrawKind.FocusRing) DrawFocusRing(in it, r);
            else DrawImage(in it, r);
            n++;
        }
        ItemsDrawn = n;
    }

    void DrawText(in UIDrawItem it, Rectangle r)
    {
        if (string.IsNullOrEmpty(it.Text) || it.FontSize < 1f) return;
        // Measured anew each frame: raylib looks up the same glyphs again to draw them anyway.
        var utf8 = native.Encode(it.Text);
        var m = font.Measure(utf8);
        float size = it.FontSize;
        float k = size / font.NativeSize;
        float w = m.X * k, h = m.Y * k;
        float x = it.Alignment switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - w,
            _ => r.X + (r.Width - w) * 0.5f,
        };
        float y = r.Y + (r.Height - h) * 0.5f;
        // Whole pixels keep small glyphs crisp.
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        var col = ToRl(it.Color);
        if (it.Outline)
        {
            float o = MathF.Max(1f, MathF.Round(size * 0.06f));
            var dark = new RColor((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.8f));
            font.Draw(utf8, pos + new Vector2(-o, -o), size, dark);
            font.Draw(utf8, pos + new Vector2(o, -o), size, dark);
            font.Draw(utf8, pos + new Vector2(-o, o), size, dark);
            font.Draw(utf8, pos + new Vector2(o, o), size, dark);
        }
        font.Draw(utf8, pos, size, col);
    }

    void DrawImage(in UIDrawItem it, Rectangle full)
    {
        if (it.Texture != null && TryTexture(it.Texture, out var tex))
        {
            DrawTexture(in it, tex, full);
            return;
        }
        var col = ToRl(it.Color);
        float minSide = MathF.Min(full.Width, full.Height);
        float radius = MathF.Min(minSide * 0.5f, 14f * MathF.Max(0.25f, it.PixelScale));
        float roundness = minSide > 0 ? Math.Clamp(radius * 2f / minSide, 0f, 1f) : 0f;
        const int seg = 8;

        if (it.FillMethod == FillMethod.Radial360 && it.FillAmount < 0.999f)
        {
            var c = new Vector2(full.X + full.Width * 0.5f, full.Y + full.Height * 0.5f);
            DrawCircleSectorClockwise(c, minSide * 0.5f, it.FillAmount, col);
        }
        else
        {
            var r = full;
            if (it.FillMethod == FillMethod.Horizontal && it.FillAmount < 1f) r.Width *= it.FillAmount;
            else if (it.FillMethod == FillMethod.Vertical && it.FillAmount < 1f)
            {
                float hgt = r.Height * it.FillAmount;
                r.Y += r.Height - hgt;
                r.Height = hgt;
            }
            if (col.A > 0 && r.Width > 0 && r.Height > 0)
            {
                switch (it.Shape)
                {
                    case ImageShape.Circle:
                        if (MathF.Abs(r.Width - r.Height) < 1f)
                            Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), r.Width * 0.5f, col);
                        else
                            Raylib.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)(r.Y + r.Height * 0.5f), r.Width * 0.5f, r.Height * 0.5f, col);
                        break;
                    case ImageShape.Rounded when roundness > 0.01f:
                        float ms = MathF.Min(r.Width, r.Height);
                        Raylib.DrawRectangleRounded(r, ms > 0 ? Math.Clamp(radius * 2f / ms, 0f, 1f) : 0f, seg, col);
                        break;
                    default:
                        Raylib.DrawRectangleRec(r, col);
                        break;
                }
            }
        }

        if (it.BorderWidth >= 0.5f && it.BorderColor.A > 0.002f)
        {
            var bc = ToRl(it.BorderColor);
            float bw = it.BorderWidth;
            switch (it.Shape)
            {
                case ImageShape.Circle:
                    var c = new Vector2(full.X + full.Width * 0.5f, full.Y + full.Height * 0.5f);
                    Raylib.DrawRing(c, MathF.Max(0, minSide * 0.5f - bw), minSide * 0.5f, 0, 360, 36, bc);
                    break;
                case ImageShape.Rounded when roundness > 0.01f:
                    // raylib strokes rounded outlines outside the rectangle: inset to keep the border inside.
                    var inner = new Rectangle(full.X + bw, full.Y + bw, MathF.Max(0, full.Width - 2 * bw), MathF.Max(0, full.Height - 2 * bw));
                    float ims = MathF.Min(inner.Width, inner.Height);
                    float ir = MathF.Max(0, radius - bw);
                    Raylib.DrawRectangleRoundedLinesEx(inner, ims > 0 ? Math.Clamp(ir * 2f / ims, 0f, 1f) : 0f, seg, bw, bc);
                    break;
                default:
                    Raylib.DrawRectangleLinesEx(full, bw, bc);
                    break;
            }
        }

        if (it.State is SelectableState.Hovered or SelectableState.Focused) DrawHoverEdge(in it, full, radius);
    }

    /// <summary>
    /// The texture of a ready registry image. Its pixels go up a band of rows per frame (within
    /// <see cref="UploadBytesPerFrame"/>); it is drawn once all are up.
    /// </summary>
    unsafe bool TryTexture(TextureHandle image, out Texture2D tex)
    {
        if (image.TextureId != 0 && textures.TryGetValue(image.TextureId, out tex)) return true;
        tex = default;
        var pixels = image.Pixels;
        if (!image.IsReady || pixels == null || pixels.Length < image.Width * image.Height * 4) return false;
        if (!uploading.TryGetValue(image, out var up))
        {
            // An empty texture of the picture's size; the rows follow.
            uint id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                Log.Warning($"Image {image.Name}: the texture could not be made");
                image.DropPixels();
                return false;
            }
            up = (new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, 0);
        }
        int rowBytes = image.Width * 4;
        int rows = Math.Clamp(uploadBudget / rowBytes, 0, image.Height - up.Rows);
        if (rows == 0 && uploadBudget == UploadBytesPerFrame) rows = 1; // a row wider than the budget still goes, alone
        if (rows > 0)
        {
            fixed (byte* p = pixels)
                Raylib.UpdateTextureRec(up.Tex, new Rectangle(0, up.Rows, image.Width, rows), p + (long)up.Rows * rowBytes);
            uploadBudget -= rows * rowBytes;
            up.Rows += rows;
        }
        if (up.Rows < image.Height)
        {
            uploading[image] = up;
            return false;
        }
        uploading.Remove(image);
        tex = up.Tex;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        image.TextureId = ++lastTextureId;
        textures[image.TextureId] = tex;
        image.DropPixels();
        return true;
    }

    public void Unload(TextureHandle image)
    {
        if (image.TextureId != 0 && textures.Remove(image.TextureId, out var tex)) Raylib.UnloadTexture(tex);
        if (uploading.Remove(image, out var up)) Raylib.UnloadTexture(up.Tex);
        image.TextureId = 0;
    }

    /// <summary>The whole texture stretched over the rect, tinted by the image's colour; a linear fill cuts both alike.</summary>
    static void DrawTexture(in UIDrawItem it, Texture2D tex, Rectangle full)
    {
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dst = full;
        if (it.FillMethod == FillMethod.Horizontal && it.FillAmount < 1f)
        {
            src.Width *= it.FillAmount;
            dst.Width *= it.FillAmount;
        }
        else if (it.FillMethod == FillMethod.Vertical && it.FillAmount < 1f)
        {
            // Filled from the bottom: keep the lower part of the picture.
            float cut = 1f - it.FillAmount;
            src.Y += src.Height * cut;
            src.Height *= it.FillAmount;
            dst.Y += dst.Height * cut;
            dst.Height *= it.FillAmount;
        }
        var col = ToRl(it.Color);
        if (col.A > 0 && dst.Width > 0 && dst.Height > 0) Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, col);
        if (it.BorderWidth >= 0.5f && it.BorderColor.A > 0.002f) Raylib.DrawRectangleLinesEx(full, it.BorderWidth, ToRl(it.BorderColor));
    }

    /// <summary>A bright rounded outline around the focused element, edged in dark so it reads on light and dark alike.</summary>
    static void DrawFocusRing(in UIDrawItem it, Rectangle r)
    {
        var col = ToRl(it.BorderColor);
        if (col.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float bw = MathF.Max(2f, it.BorderWidth);
        float ms = MathF.Min(r.Width, r.Height);
        float radius = MathF.Min(ms * 0.5f, 18f * MathF.Max(0.25f, it.PixelScale));
        float roundness = ms > 0 ? Math.Clamp(radius * 2f / ms, 0f, 1f) : 0f;
        var dark = new RColor((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.7f));
        var edge = new Rectangle(r.X - 2f, r.Y - 2f, r.Width + 4f, r.Height + 4f);
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 8, bw + 2f, dark);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, bw, col);
    }

    /// <summary>A light inner edge on a hovered or focused element, so the state shows beyond its tint.</summary>
    static void DrawHoverEdge(in UIDrawItem it, Rectangle full, float radius)
    {
        float bw = MathF.Max(2f, 3f * it.PixelScale);
        var inner = new Rectangle(full.X + bw, full.Y + bw, MathF.Max(0, full.Width - 2 * bw), MathF.Max(0, full.Height - 2 * bw));
        float ims = MathF.Min(inner.Width, inner.Height);
        if (ims <= 0) return;
        float ir = MathF.Max(0, radius - bw);
        var col = new RColor((byte)255, (byte)255, (byte)255, (byte)(190 * Math.Clamp(it.Color.A, 0f, 1f)));
        if (it.Shape == ImageShape.Circle)
            Raylib.DrawRing(new Vector2(full.X + full.Width * 0.5f, full.Y + full.Height * 0.5f), MathF.Max(0, ims * 0.5f - bw), ims * 0.5f, 0, 360, 36, col);
        else
            Raylib.DrawRectangleRoundedLinesEx(inner, it.Shape == ImageShape.Rounded ? Math.Clamp(ir * 2f / ims, 0f, 1f) : 0f, 8, bw, col);
    }

    /// <summary>A pie from 12 o'clock clockwise covering <paramref name="amount"/> of the circle.</summary>
    static void DrawCircleSectorClockwise(Vector2 c, float radius, float amount, RColor col)
    {
        if (amount <= 0f || radius <= 0f || col.A == 0) return;
        // Screen y points down, so growing angles run clockwise; -90 degrees is the top.
        int segments = Math.Max(4, (int)(48 * amount));
        Raylib.DrawCircleSector(c, radius, -90f, -90f + 360f * amount, segments, col);
    }

    internal static RColor ToRl(PColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var tex in textures.Values) Raylib.UnloadTexture(tex);
        textures.Clear();
        foreach (var up in uploading.Values) Raylib.UnloadTexture(up.Tex);
        uploading.Clear();
        font.Dispose();
    }
}
