using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Platform.Images;

/// <summary>A PNG costs what its header promises: image data that inflates further is refused before it is decoded.</summary>
public sealed class ImageBudgetTests
{
    static (TextureHandle Image, List<(LogLevel Level, string Text)> Lines) Decode(string name, byte[] file)
    {
        var host = new EngineHost();
        using var log = new LogRecorder(host);
        var image = host.Images.Load(name, file);
        Assert.Equal(ImageState.Pending, image.State);
        ImageFiles.AwaitDecode(image);
        host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
        return (image, log.Lines.ToList());
    }

    // Every pixel format, packed and interlaced, with widths that leave a part-filled byte at the
    // end of a row and sizes where some interlace passes are empty.
    [Theory]
    [InlineData(64, 64, 6, 8, false)]
    [InlineData(13, 3, 0, 1, false)]
    [InlineData(7, 5, 3, 4, false)]
    [InlineData(5, 4, 2, 16, false)]
    [InlineData(9, 2, 4, 8, false)]
    [InlineData(7, 5, 6, 8, true)]
    [InlineData(1, 1, 0, 2, true)]
    [InlineData(3, 11, 2, 16, true)]
    public void A_png_decodes_at_exactly_its_budget_and_is_refused_one_byte_over(int w, int h, byte colourType, byte depth, bool interlaced)
    {
        var exact = Decode("exact", PngFiles.Make(w, h, colourType, depth, interlaced));
        Assert.Equal(ImageState.Ready, exact.Image.State);
        Assert.Equal((w, h), (exact.Image.Width, exact.Image.Height));
        Assert.Empty(exact.Lines);

        var over = Decode("over", PngFiles.Make(w, h, colourType, depth, interlaced, extra: 1));
        Assert.Equal(ImageState.Failed, over.Image.State);
        Assert.Contains("inflates past the", over.Image.Error);
        var line = Assert.Single(over.Lines);
        Assert.Equal((LogLevel.Warning, $"Image over refused: {over.Image.Error}"), line);
    }

    [Fact]
    public void A_small_file_whose_data_inflates_to_hundreds_of_megabytes_is_refused()
    {
        // 64 x 64 RGBA is 16,448 bytes of rows; this one's data inflates to 256 MB from a quarter of a megabyte.
        var bomb = PngBomb();
        Assert.True(bomb.Length < ImageRegistry.MaxBytes);
        var (image, lines) = Decode("bomb", bomb);
        Assert.Equal(ImageState.Failed, image.State);
        Assert.Equal("PNG image data inflates past the 16448 bytes its 64 x 64 header allows", image.Error);
        Assert.Single(lines);
    }

    static byte[] PngBomb() => PngFiles.Bomb(256L << 20);

    [Fact]
    public void Image_data_the_inflater_calls_damaged_is_refused_without_reaching_the_decoder()
    {
        // A zlib header naming a 64 KB window: no PNG has one, and some inflaters take it anyway.
        var data = PngFiles.Zeros(8 * (1 + 8 * 4));
        data[0] = 0x88;
        data[1] = 31 - 0x8800 % 31;
        var file = ImageFiles.PngHeader(8, 8, [.. ImageFiles.PngChunk("IDAT", data), .. ImageFiles.PngChunk("IEND", [])]);
        var (image, _) = Decode("wide window", file);
        Assert.Equal(ImageState.Failed, image.State);
        Assert.StartsWith("could not be decoded: its image data is damaged", image.Error);
    }
}
