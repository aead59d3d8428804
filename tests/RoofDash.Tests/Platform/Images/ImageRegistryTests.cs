/*
 * Follows an image file through the registry: Load checks the header at once and either refuses
 * the file or starts a decode on another thread, and a later frame on the main thread turns the
 * handle Ready or Failed and calls onDone. A handle is freed by Release or along with the object
 * or component that owns it. Tests call ImageFiles.AwaitDecode before Frame, since the decode runs
 * at its own pace and its result lands only when a frame is run. Fixture supplies the host and the
 * recorded log lines, and FakeTextures stands in for the renderer.
 */
using System.Text;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Platform.Images;

public sealed class ImageRegistryTests
{
    /// <summary>
    /// One host with its log recorded. The recorder is built after the host it listens to and is
    /// disposed with the fixture, so use it in a using statement.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly LogRecorder Log;
        public Fixture() => Log = new LogRecorder(Host);
        public ImageRegistry Images => Host.Images;
        /// <summary>
        /// One idle 1/60 s frame. Decodes that have finished are handed over here, and callbacks
        /// run here.
        /// </summary>
        public void Frame() => Host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
        public IReadOnlyCollection<(LogLevel Level, string Text)> Lines => Log.Lines;
        public void Dispose() => Log.Dispose();
    }

    /// <summary>Records what the renderer is asked to free.</summary>
    sealed class FakeTextures : ITextureBackend
    {
        public readonly List<string> Unloaded = new();
        /// <summary>
        /// Zero marks a handle without a texture. The names are kept in order, so tests can check
        /// what was freed, when, and that it happened once.
        /// </summary>
        public void Unload(TextureHandle image) { Unloaded.Add(image.Name); image.TextureId = 0; }
    }

    static byte[] Bytes(string s) => Encoding.ASCII.GetBytes(s);

    /// <summary>
    /// Rows are a name, the file and a fragment of the expected error. A row should break one rule
    /// only, or an earlier check may answer with a different message.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused()
    {
        var bigPng = ImageFiles.Png(4, 4);
        // Growing the array pads a valid PNG with zeros to one byte over the cap, so its length is
        // the only thing to refuse.
        Array.Resize(ref bigPng, ImageRegistry.MaxBytes + 1);
        var badCrc = ImageFiles.PngHeader(16, 16);
        // Byte 18 is the third of the four width bytes (16 to 19), so the width goes from 16 to
        // 272. That is still under 2048, which leaves the CRC as the only thing wrong.
        badCrc[18] ^= 0x01; // width byte changed after the CRC was taken
        // Start of image followed directly by a scan marker (FF DA), with no frame header to give
        // a size.
        var sosFirst = new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02, 0x11, 0x22 };
        // The cuts are placed on purpose. A PNG signature and IHDR take 33 bytes, so 20 stops
        // inside the width and height. In the JPEG header, 14 bytes end just after the first byte
        // of the frame segment's length. The IDAT row uses 13 data bytes, as many as an IHDR has,
        // so only the chunk type is wrong.
        return new()
        {
            { "gif", Bytes("GIF89a\x01\x00\x01\x00\x80\x00\x00"), "not a PNG or JPEG" },
            { "bmp", Bytes("BM\x3a\0\0\0\0\0\0\0\x36\0\0\0\x28\0\0\0"), "not a PNG or JPEG" },
            { "text", Bytes("<html><body>not found</body></html>"), "not a PNG or JPEG" },
            { "empty", [], "not a PNG or JPEG" },
            { "over the byte cap", bigPng, "over the 2097152 byte cap" },
            { "png 4096 x 16", ImageFiles.PngHeader(4096, 16), "4096 x 16 pixels is over 2048 x 2048" },
            { "png 20000 x 20000", ImageFiles.PngHeader(20000, 20000), "20000 x 20000 pixels" },
            { "jpeg 16 x 4096", ImageFiles.JpegHeader(16, 4096), "16 x 4096 pixels is over" },
            { "png 0 x 5", ImageFiles.PngHeader(0, 5), "impossible size" },
            { "png cut in its header", ImageFiles.PngHeader(16, 16)[..20], "PNG header cut short" },
            { "png header damaged", badCrc, "bad CRC" },
            { "png without IHDR first", [.. ImageFiles.PngHeader(1, 1)[..8], .. ImageFiles.PngChunk("IDAT", new byte[13])], "header chunk" },
            { "jpeg cut in its header", ImageFiles.JpegHeader(64, 64)[..14], "JPEG header cut short" },
            { "jpeg data before its frame", sosFirst, "no frame header" },
            { "jpeg marker garbage", [0xFF, 0xD8, 0x12, 0x34, 0x56], "markers are damaged" },
            { "jpeg without image data", ImageFiles.JpegHeader(8, 8), "JPEG cut short" },
            { "jpeg cut in its data", ImageFiles.Jpeg(8, 8)[..^40], "JPEG cut short" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Files_that_are_not_small_png_or_jpeg_are_refused_by_their_header_before_any_decoding(string name, byte[] file, string why)
    {
        using var f = new Fixture();
        int calls = 0;
        var h = f.Images.Load(name, file, onDone: _ => calls++);

        Assert.Equal(ImageState.Failed, h.State);
        // No decode task was ever started: the header alone decided.
        Assert.Null(h.Decoding);
        Assert.Contains(why, h.Error);
        Assert.Equal(0, calls); // never inside the caller's own call
        f.Frame();
        Assert.Equal(1, calls);
        // Refusing, running the callback and stepping a frame must together leave a single
        // warning.
        var line = Assert.Single(f.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Image {name} refused: {h.Error}", line.Text);
        Assert.Equal(1, f.Images.Count); // failed entries stay until released
        h.Release();
        Assert.Equal(0, f.Images.Count);
    }

    /// <summary>
    /// The row 2048 pixels wide sits exactly on the limit and must pass, as only larger sizes are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("png", 3, 2)]
    [InlineData("jpeg", 8, 4)]
    [InlineData("png", 2048, 1)]
    public void A_real_image_is_decoded_off_the_main_thread_and_turns_ready_only_at_a_frame(string kind, int w, int h)
    {
        using var f = new Fixture();
        var file = kind == "png" ? ImageFiles.Png(w, h) : ImageFiles.Jpeg(w, h);
        Assert.True(ImageHeader.TryRead(file, out var header, out _));
        Assert.Equal((kind == "png" ? ImageFormat.Png : ImageFormat.Jpeg, w, h), (header.Format, header.Width, header.Height));

        var done = new List<ImageState>();
        var img = f.Images.Load(kind, file, onDone: x => done.Add(x.State));
        ImageFiles.AwaitDecode(img);
        // The decode is over but no frame has run, so the handle must not have changed under the
        // main thread's feet.
        Assert.Equal(ImageState.Pending, img.State);
        Assert.Empty(done);
        Assert.NotEqual(f.Host.MainThreadId, img.DecodeThreadId);

        f.Frame();
        Assert.Equal(ImageState.Ready, img.State);
        Assert.Equal(new[] { ImageState.Ready }, done);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Null(img.Pixels); // headless: the size and no texture
        Assert.Empty(f.Lines);
        // A second frame must not call onDone again.
        f.Frame();
        Assert.Single(done);
    }

    [Fact]
    public void With_a_renderer_the_pixels_wait_for_it_and_the_texture_goes_with_the_owner()
    {
        using var f = new Fixture();
        var textures = new FakeTextures();
        // Set before loading: with a renderer present the decoded pixels are kept for it, while
        // without one they are dropped.
        f.Images.Textures = textures;
        var owner = new GameObject("ad");
        var part = new GameObject("tile").AddComponent<Image>();
        // The three loads differ in their owner: a game object, a component, and none at all.
        var byObject = f.Images.Load("by object", ImageFiles.Png(3, 2)).OwnedBy(owner);
        var byComponent = f.Images.Load("by component", ImageFiles.Png(2, 2), part);
        var kept = f.Images.Load("kept", ImageFiles.Png(1, 1));
        ImageFiles.AwaitDecode(byObject);
        ImageFiles.AwaitDecode(byComponent);
        ImageFiles.AwaitDecode(kept);
        f.Frame();

        var px = byObject.Pixels!;
        Assert.Equal(3 * 2 * 4, px.Length);
        // The encoder helper paints the first pixel (200, 40, 10) and the others grey, so these
        // bytes show both the channel order and that rows start at the top left.
        Assert.Equal(new byte[] { 200, 40, 10, 255, 128, 128, 128, 255 }, px[..8]);
        byObject.TextureId = 7; // as the renderer does when it has made the texture
        byObject.DropPixels();
        // A non-zero id makes this handle one that has a texture to free when its owner goes.
        byComponent.TextureId = 8;

        GameObject.Destroy(owner);
        // Destroy takes effect at the end of the frame, and the image lives as long as its owner
        // does.
        Assert.Equal(ImageState.Ready, byObject.State);
        f.Frame();
        Assert.Equal(ImageState.Released, byObject.State);
        Assert.Equal(new[] { "by object" }, textures.Unloaded);

        // Removes the component alone; its game object stays, so ownership must be tied to the
        // component itself.
        Component.Destroy(part);
        f.Frame();
        Assert.Equal(ImageState.Released, byComponent.State);
        Assert.Equal(new[] { "by object", "by component" }, textures.Unloaded);
        // Without an owner nothing releases this image but an explicit call.
        Assert.Equal(ImageState.Ready, kept.State);
        Assert.NotNull(kept.Pixels);
        Assert.Equal(1, f.Images.Count);

        kept.Release();
        // A second release must do nothing: the count stays at 0 and nothing more is unloaded.
        kept.Release();
        Assert.Null(kept.Pixels);
        Assert.Equal(2, textures.Unloaded.Count); // it had no texture yet
        Assert.Equal(0, f.Images.Count);
    }

    [Fact]
    public void Leaving_a_scene_releases_its_images_and_keeps_those_of_objects_that_live_on()
    {
        using var f = new Fixture();
        var textures = new FakeTextures();
        f.Images.Textures = textures;
        TextureHandle? sceneImage = null, keptImage = null;
        f.Host.Loop.Scenes.Register("Menu", 1, () =>
        {
            var tile = new GameObject("tile").AddComponent<Image>();
            // Owned by a component of the scene, so it should go with the scene; the frame's image
            // below belongs to an object that persists.
            sceneImage = tile.Texture = f.Images.Load("tile", ImageFiles.Png(2, 2), tile);
            var frame = new GameObject("frame");
            GameObject.DontDestroyOnLoad(frame);
            keptImage = f.Images.Load("frame", ImageFiles.Png(2, 2)).OwnedBy(frame);
        });
        f.Host.Loop.Scenes.Register("Main", 2, () => _ = new GameObject("road"));
        f.Host.Loop.Scenes.LoadSceneImmediate("Menu");
        ImageFiles.AwaitDecode(sceneImage!);
        ImageFiles.AwaitDecode(keptImage!);
        f.Frame();
        // The ids play the part of the renderer, so that a release has something to unload and
        // would show up in the list.
        sceneImage!.TextureId = 1;
        keptImage!.TextureId = 2;

        // The scene is swapped at the end of the first frame below. The check comes after the
        // second, so the test leaves open which of the two releases the image.
        f.Host.Loop.Scenes.LoadScene("Main");
        f.Frame();
        f.Frame();
        Assert.Equal(ImageState.Released, sceneImage.State);
        Assert.Equal(ImageState.Ready, keptImage.State);
        Assert.Equal(new[] { "tile" }, textures.Unloaded);
    }

    /// <summary>
    /// Files whose header passes the checks made in Load, so the fault can only surface while
    /// decoding.
    /// </summary>
    public static TheoryData<string, byte[]> Broken()
    {
        var png = ImageFiles.Png(1, 1);
        var garbage = new byte[40];
        // The fixed seed gives the same bytes on every run.
        new System.Random(3).NextBytes(garbage);
        var jpeg = ImageFiles.Jpeg(8, 8);
        // The size in its frame header is sound, the first component's sampling factors are not.
        int sof = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        var badFrame = (byte[])jpeg.Clone();
        // Counted from the FF C0 marker: 2 bytes of marker, 2 of length, 1 of precision, 4 of
        // height and width, 1 component count and 1 component id, which makes offset 11 the
        // sampling byte. Zero means no samples in either direction.
        badFrame[sof + 11] = 0x00;
        // Offset 33 is the end of the signature and IHDR. Cutting at 40 therefore leaves 7 bytes
        // of the next chunk, and slicing from 33 takes all that follows the header, to be joined
        // to a false one.
        return new()
        {
            // The header says 1 x 1 and is sound; what follows is not an image.
            { "lying png", ImageFiles.PngHeader(1, 1, [.. ImageFiles.PngChunk("IDAT", garbage), .. ImageFiles.PngChunk("IEND", [])]) },
            { "png cut after its header", png[..40] },
            { "jpeg with a damaged frame header", badFrame },
            // A sound 1 x 1 file behind a header that claims 2 x 1.
            { "png header larger than its data", [.. ImageFiles.PngHeader(2, 1), .. png[33..]] },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_sound_header_over_broken_data_fails_at_the_decode_with_one_log_line(string name, byte[] file)
    {
        using var f = new Fixture();
        var done = new List<ImageState>();
        var img = f.Images.Load(name, file, onDone: x => done.Add(x.State));
        // Pending here, where a refused header would already read Failed.
        Assert.Equal(ImageState.Pending, img.State);
        ImageFiles.AwaitDecode(img);
        f.Frame();

        Assert.Equal(ImageState.Failed, img.State);
        Assert.Equal(new[] { ImageState.Failed }, done);
        var line = Assert.Single(f.Lines);
        Assert.StartsWith($"Image {name} refused: could not be decoded", line.Text);
        Assert.Null(img.Pixels);
    }

    [Fact]
    public void An_image_released_while_decoding_is_dropped_when_the_decode_lands()
    {
        using var f = new Fixture();
        // With a renderer present a finished decode would keep its pixels, so finding none below
        // shows that the result was dropped.
        f.Images.Textures = new FakeTextures();
        int calls = 0;
        var img = f.Images.Load("gone", ImageFiles.Png(4, 4), onDone: _ => calls++);
        // Releasing does not take the task away: the decode can still be awaited, and its result
        // arrives in the next frame for a handle already released.
        img.Release();
        ImageFiles.AwaitDecode(img);
        f.Frame();
        Assert.Equal(ImageState.Released, img.State);
        Assert.Null(img.Pixels);
        Assert.Equal(0, calls);
        Assert.Equal(0, f.Images.Count);
    }

    [Fact]
    public void A_failed_download_gives_a_failed_entry_and_a_good_one_an_image()
    {
        using var f = new Fixture();
        // A failed download has no bytes to decode, so the entry is Failed and its line logged
        // before any frame runs.
        var failed = f.Images.Load(DownloadResult.Failed("http://ads.test/a.png?key=secret", DownloadKind.Image, DownloadFailure.TimedOut, "timed out after 10 s"));
        var good = f.Images.Load(DownloadResult.Success("http://ads.test/b.png", DownloadKind.Image, ImageFiles.Png(5, 3)));
        Assert.Equal(ImageState.Failed, failed.State);
        var line = Assert.Single(f.Lines);
        // The address carries a key in its query, which must stay out of the log.
        Assert.DoesNotContain("secret", line.Text);
        Assert.Contains("timed out after 10 s", line.Text);
        ImageFiles.AwaitDecode(good);
        f.Frame();
        Assert.Equal((ImageState.Ready, 5, 3), (good.State, good.Width, good.Height));
        Assert.Equal("http://ads.test/b.png", good.Name);
    }
}
