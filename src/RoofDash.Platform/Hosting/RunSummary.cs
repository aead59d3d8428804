/*
 * Turns a finished run's figures into indented JSON and puts it in a file. From copies the
 * measured numbers out of a RunStats and keeps the game's RunReport by reference, so what the game
 * changes there before ToJson runs still reaches the output. WriteTo calls ToJson, which writes
 * the host's fields first and then hands the same open JSON object to each game section. Numbers
 * with a fraction pass through Round on the way out.
 */
using System.Text;
using System.Text.Json;

namespace RoofDash.Platform;

/// <summary>The JSON summary a run writes at exit (<c>--report FILE</c>): host figures, then the game's <see cref="RunReport"/> and its sections.</summary>
public sealed class RunSummary
{
    public long Frames;
    public double SimulatedSeconds;
    public double WallSeconds;
    public double ManagedBytesPerFrame;
    public double? ManagedBytesPerFrameAfterFirstMinute;
    public double? ManagedBytesPerRideFrame;
    public int Seed;
    public bool Headless;
    /// <summary>Frame rate and the 99th-percentile frame (wall time from one frame's end to the next), and primitives drawn (0 headless).</summary>
    public double AvgFps;
    public double P99FrameMs;
    public double PrimitivesPerFrame;
    public RunReport Game = new();

    /// <summary>The summary of a run: the same fields, measured the same way, for every host.</summary>
    public static RunSummary From(RunStats stats, RunReport game, int seed, bool headless)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(game);
        // The report holds the higher of the two peaks: with 120 from the frame figures and 90
        // from the game it becomes 120, while a higher game value stays. This changes the caller's
        // report, and ToJson reads the peak from there.
        if (stats.MaxLiveObjects > game.MaxLiveObjects) game.MaxLiveObjects = stats.MaxLiveObjects;
        return new RunSummary
        {
            Frames = stats.Frames,
            SimulatedSeconds = stats.SimulatedSeconds,
            WallSeconds = stats.WallSeconds,
            ManagedBytesPerFrame = stats.ManagedBytesPerFrame,
            ManagedBytesPerFrameAfterFirstMinute = stats.ManagedBytesPerFrameAfterFirstMinute,
            ManagedBytesPerRideFrame = stats.ManagedBytesPerRideFrame,
            Seed = seed,
            Headless = headless,
            AvgFps = stats.AvgFps,
            P99FrameMs = stats.P99FrameMs,
            PrimitivesPerFrame = stats.PrimitivesPerFrame,
            Game = game,
        };
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer, so it must be disposed, which flushes it, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("simulatedSeconds", Round(SimulatedSeconds));
            w.WriteNumber("wallSeconds", Round(WallSeconds));
            w.WriteString("scene", Game.Scene);
            w.WriteNumber("managedBytesPerFrame", Round(ManagedBytesPerFrame));
            WriteOptional(w, "managedBytesPerFrameAfterFirstMinute", ManagedBytesPerFrameAfterFirstMinute);
            WriteOptional(w, "managedBytesPerRideFrame", ManagedBytesPerRideFrame);
            w.WriteNumber("maxLiveObjects", Game.MaxLiveObjects);
            w.WriteStartArray("toasts");
            foreach (var t in Game.Toasts)
            {
                w.WriteStartObject();
                w.WriteString("text", t.Text);
                w.WriteNumber("time", Round(t.Time));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("seed", Seed);
            w.WriteBoolean("headless", Headless);
            // Left out when no wall time was measured, as the division would have no finite
            // result.
            if (WallSeconds > 0) w.WriteNumber("simulatedPerWallSecond", Round(SimulatedSeconds / WallSeconds));
            w.WriteNumber("avgFps", Round(AvgFps));
            w.WriteNumber("p99FrameMs", Round(P99FrameMs));
            w.WriteNumber("primitivesPerFrame", Round(PrimitivesPerFrame));
            // Sections write straight into the root object, so each must close whatever it opens;
            // an exception from one ends the whole report.
            foreach (var section in Game.Sections) section.Write(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the summary whole to a temporary file and renames it, so a reader never sees half a report.</summary>
    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The temporary file sits in the target's own folder, so the move stays a rename within
        // one volume.
        string tmp = full + ".tmp";
        File.WriteAllText(tmp, ToJson() + "\n");
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>
    /// A null or non-finite value leaves the field out, so readers can tell "not measured" from a
    /// real 0.
    /// </summary>
    static void WriteOptional(Utf8JsonWriter w, string name, double? value)
    {
        if (value.HasValue && double.IsFinite(value.Value)) w.WriteNumber(name, Round(value.Value));
    }

    /// <summary>
    /// Four decimals, so 16.666667 becomes 16.6667. NaN and infinity become 0 because
    /// Utf8JsonWriter throws on them.
    /// </summary>
    static double Round(double v) => double.IsFinite(v) ? Math.Round(v, 4) : 0;
}
