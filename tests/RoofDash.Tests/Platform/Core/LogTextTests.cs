using RoofDash.Platform;
using RoofDash.Tests.Platform.Images;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Platform.Core;

/// <summary>The log stays text: whatever comes from outside is escaped on its way into a line, as the command line's errors escape it.</summary>
public sealed class LogTextTests
{
    public static TheoryData<string, string> Values => new()
    {
        { "nul\0nul", "nul\\x00nul" },
        { "\x1b[31mred", "\\x1b[31mred" },
        { "tab\there", "tab\\there" },
        { "two\nlines\r", "two\\nlines\\r" },
        { "gnp.\u202eexe", "gnp.\\u202eexe" },
        { "zero\u200bwidth", "zero\\u200bwidth" },
        { "tag\U000E0041", "tag\\U000e0041" },
        { "ок 🚲", "ок 🚲" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_escaped_in_an_interpolated_line_in_a_whole_line_and_in_a_command_line_error(string value, string shown)
    {
        var host = new EngineHost();
        using var log = new LogRecorder(host);
        Log.Warning($"Image {value} refused");
        Log.Warning("Image " + value + " refused");
        Assert.Equal($"Image {shown} refused", log.Lines.First().Text);
        // A whole line's line breaks are its caller's own; everything else is escaped the same.
        Assert.Equal($"Image {shown.Replace("\\n", "\n", StringComparison.Ordinal)} refused", log.Lines.Last().Text);
        Assert.Equal(shown, InputScriptText.Printable(value, 100));
    }

    [Fact]
    public void An_exception_keeps_its_stack_trace_on_lines_of_its_own()
    {
        var host = new EngineHost();
        using var log = new LogRecorder(host);
        Exception caught;
        try { throw new InvalidOperationException("bad\0value"); }
        catch (InvalidOperationException e) { caught = e; }
        Log.Error($"Button 'Play' click failed: {caught}");
        string line = log.Lines.Single().Text;
        Assert.StartsWith("Button 'Play' click failed: System.InvalidOperationException: bad\\x00value\n   at ", line);
    }

    [Fact]
    public void A_picture_the_decoder_cannot_read_leaves_no_nul_byte_in_the_log_file()
    {
        // A chunk the decoder does not know and may not skip: it words that with a run of NULs.
        var good = PngFiles.Make(8, 8, 6, 8, interlaced: false);
        byte[] file = [.. good[..33], .. ImageFiles.PngChunk("ABCD", [1, 2, 3]), .. good[33..]];
        using var data = new TempFolder();
        var host = new EngineHost();
        host.LogSink.Open(data.Path);
        var image = host.Images.Load("http://127.0.0.1/ad.png", file);
        ImageFiles.AwaitDecode(image);
        host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
        host.LogSink.Close();

        Assert.Equal(ImageState.Failed, image.State);
        var bytes = data.Read(Log.FileName);
        Assert.DoesNotContain((byte)0, bytes);
        Assert.Contains("WARNING Image http://127.0.0.1/ad.png refused: could not be decoded: ABCD\\x00\\x00", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }
}
