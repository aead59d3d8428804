/*
 * Checks that a replay refuses recordings that are too long, too large or not proper text, and
 * that the recorder stops at the same limit. The refused files are built from a valid header plus
 * generated lines and go through ProgramTests.Run, which covers the path from option to error
 * message. The other test drives InputRecorder past the frame limit and loads what it wrote with
 * InputReplay. Sizes come from InputReplay's constants, but the expected messages spell out 32
 * MiB, so a change of the byte cap must be made here too.
 */
using RoofDash.Controls;
using System.Text;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

/// <summary>A recording costs what two hours of play cost, at most, and is text: the replay refuses more, and the recorder never writes more.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class RecordingLimitTests
{
    const string Header = "roofdash-recording 1\nseed 7\nsettings\nbindings\nscene Main\n";

    static void WriteFrames(string path, int frames, string? extraLine = null)
    {
        // No byte order mark and a bare line feed on every platform, so the files do not depend on
        // the system running the test.
        using var w = new StreamWriter(path, false, new UTF8Encoding(false)) { NewLine = "\n" };
        w.Write(Header);
        if (extraLine != null) w.WriteLine(extraLine);
        for (int i = 0; i < frames; i++) w.WriteLine($"{i} 0.016666668");
    }

    public static TheoryData<string, string> TooMuch => new()
    {
        { "frames", $"r.rec line {InputReplay.MaxFrames + 6}: the recording goes on past {InputReplay.MaxFrames} frames" },
        { "bytes", "r.rec is larger than 32 MiB, the most a recording may be" },
        { "nul", "r.rec line 7: the line has a NUL byte; a recording is a text file" },
        { "device", "zero is larger than 32 MiB, the most a recording may be" },
        // Found by the recordings' fuzz test: the binding table's JSON holds a name that is not UTF-8.
        { "utf8", "r.rec line 4: its binding table is damaged (not UTF-8 text)" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void A_recording_too_long_too_large_or_not_text_is_a_command_line_error(string kind, string message)
    {
        // Systems without this device pass the row without checking anything.
        if (kind == "device" && !File.Exists("/dev/zero")) return;
        using var data = new TempFolder();
        string path = data.File("r.rec");
        switch (kind)
        {
            case "frames": WriteFrames(path, InputReplay.MaxFrames + 1); break;
            // One oversized line and only ten frames, so the byte cap is exceeded while the frame
            // limit is far away.
            case "bytes": WriteFrames(path, 10, "# " + new string('x', (int)InputReplay.MaxBytes)); break;
            case "nul": File.WriteAllText(path, Header + "0 0.01\n1 0.01 \0\n"); break;
            case "utf8":
                string table = Convert.ToBase64String([.. "{\"version\": 1, \"actions\": {\"J"u8, 0xCC, .. "ump\": []}}"u8]);
                File.WriteAllText(path, Header.Replace("bindings\n", $"bindings {table}\n", StringComparison.Ordinal) + "0 0.01\n");
                break;
            default: path = "/dev/zero"; break;
        }
        var (code, stderr) = ProgramTests.Run("--headless", "--replay", path, "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("--replay: " + message, stderr);
    }

    [Fact]
    public void The_recorder_stops_where_a_replay_would_and_what_it_kept_replays()
    {
        var host = new EngineHost();
        using var log = new LogRecorder(host);
        using var data = new TempFolder();
        string path = data.File("long.rec");
        var f = EngineHost.IdleInput(1280, 720);
        // The recorder is disposed at the end of this block, before the file is loaded below.
        using (var rec = InputRecorder.Create(path, 3, SettingsStore.InMemory(), GameControls.Defaults()))
        {
            // Goes 50 frames past the limit; these calls must be ignored without an exception.
            for (int i = 0; i < InputReplay.MaxFrames + 50; i++)
            {
                // A held steer changing every frame keeps the lines busy.
                f.SteerLeft = i % 2 == 0;
                rec.Record(i, 1f / 60f, in f, null);
            }
            Assert.Equal(InputReplay.MaxFrames, rec.FramesRecorded);
        }
        // Assert.Single also demands that the warning is logged once, not again for each of the 50
        // surplus frames.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning
            && l.Text == $"Recording {path} stopped at frame {InputReplay.MaxFrames}: a recording holds at most {InputReplay.MaxFrames} frames and 32 MiB");
        // Loading must succeed with the full count, which shows that a recording exactly at the
        // limit is still accepted.
        Assert.Equal(InputReplay.MaxFrames, InputReplay.Load(GameControls.Actions, path).FrameCount);
    }
}
