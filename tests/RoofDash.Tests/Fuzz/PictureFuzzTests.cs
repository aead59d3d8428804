using RoofDash.Frame.Start;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Images;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// Damaged pictures through the image registry as a download hands them over: each one ends ready
/// or refused with one log line that is plain text, never throws, and costs no more memory than its
/// header promises. Alone in its collection, so the memory counted is its own.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class PictureFuzzTests
{
    static byte[][] Corpus() =>
    [
        ImageFiles.Png(8, 8),
        ImageFiles.Jpeg(16, 16),
        PngFiles.Make(7, 5, 6, 8, interlaced: true),
        PngFiles.Make(13, 3, 3, 4, interlaced: false),
        File.ReadAllBytes(Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, "images", "mg_towerstack.png")),
    ];

    [Fact]
    public void Damaged_pictures_end_ready_or_refused_in_plain_words_within_their_budget()
    {
        using var data = new TempFolder();
        var host = new EngineHost();
        host.LogSink.Open(data.Path);
        using var log = new LogRecorder(host);
        int i = 0, ready = 0, refused = 0;
        foreach (var file in Mutator.Cases(1801, 2000, Corpus()))
        {
            string what = FuzzText.Describe(i++, file);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var image = host.Images.Load("case", file);
            if (image.Decoding != null) ImageFiles.AwaitDecode(image);
            host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
            long cost = GC.GetTotalAllocatedBytes(precise: true) - before;

            Assert.True(image.State is ImageState.Ready or ImageState.Failed, $"{what}: {image.State}");
            if (image.IsReady)
            {
                ready++;
                Assert.True(ImageHeader.TryRead(file, out var header, out _));
                Assert.Equal((header.Width, header.Height), (image.Width, image.Height));
            }
            else refused++;
            // The decoded picture, the decoder's own copy of the inflated rows and the file: a few times what the header promises.
            long promised = (long)Math.Max(image.Width, 1) * Math.Max(image.Height, 1) * 4;
            Assert.True(cost < 8 * promised + 4 * file.Length + (4 << 20), $"{what}: {cost} bytes allocated for a {image.Width} x {image.Height} picture");
            image.Release();
        }
        host.LogSink.Close();
        foreach (var (_, text) in log.Lines) FuzzText.AssertPrintable(text, "log line");
        FuzzText.AssertLogFileIsText(Path.Combine(data.Path, Log.FileName));
        // The mutations leave some pictures whole enough to show and break the others.
        Assert.True(ready > 0 && refused > 0, $"{ready} ready, {refused} refused");
    }
}
