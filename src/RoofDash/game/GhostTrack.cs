using System.Buffers.Binary;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Where a daily ride's bike was at each fixed step of riding (paused steps left out), up to its
/// first crash. The ghost of a later attempt shows the position of the same step, so it needs no
/// second simulation: a frame only reads an array. Kept in the data folder as
/// <see cref="FileName"/>: "RDGHOST1", the day (yyyy-MM-dd), the step count, 1 if it ended in a
/// crash, then x, y, z of each step as little-endian floats.
/// </summary>
public sealed class GhostTrack
{
    public const string FileName = "daily-ghost.bin";
    /// <summary>Half an hour of riding at 50 steps a second; a longer ride's ghost stops there.</summary>
    public const int MaxSteps = 30 * 60 * 50;
    static readonly byte[] Magic = "RDGHOST1"u8.ToArray();
    const int HeaderBytes = 8 + 10 + 4 + 4;
    public const long MaxFileBytes = HeaderBytes + MaxSteps * 12L;

    readonly float[] xyz;

    public GhostTrack(int capacity = MaxSteps) => xyz = new float[Math.Clamp(capacity, 1, MaxSteps) * 3];

    public DateOnly Day { get; set; }
    public int Count { get; private set; }
    /// <summary>The ride ended in a crash at its last step: the ghost leaves the track there.</summary>
    public bool Crashed { get; set; }
    public bool Full => Count * 3 >= xyz.Length;

    public void Clear()
    {
        Count = 0;
        Crashed = false;
    }

    /// <summary>Sets step <paramref name="step"/> (and any skipped since the last) to <paramref name="at"/>.</summary>
    public void Put(int step, Vector3 at)
    {
        int last = Math.Min(step, xyz.Length / 3 - 1);
        for (int i = Count; i <= last; i++)
        {
            xyz[i * 3] = at.X;
            xyz[i * 3 + 1] = at.Y;
            xyz[i * 3 + 2] = at.Z;
        }
        if (last + 1 > Count) Count = last + 1;
    }

    public Vector3 At(int step)
    {
        int i = Math.Clamp(step, 0, Math.Max(0, Count - 1)) * 3;
        return new Vector3(xyz[i], xyz[i + 1], xyz[i + 2]);
    }

    public GhostTrack Copy()
    {
        var c = new GhostTrack(Math.Max(1, Count)) { Day = Day, Crashed = Crashed };
        Array.Copy(xyz, c.xyz, Count * 3);
        c.Count = Count;
        return c;
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderBytes + Count * 12];
        Magic.CopyTo(bytes, 0);
        System.Text.Encoding.ASCII.GetBytes(DailyRide.DayText(Day), bytes.AsSpan(8, 10));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), Count);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), Crashed ? 1 : 0);
        for (int i = 0; i < Count * 3; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(HeaderBytes + i * 4), xyz[i]);
        return bytes;
    }

    /// <summary>The track in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static GhostTrack? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderBytes || !bytes[..8].SequenceEqual(Magic)) { problem = "it is not a ghost track"; return null; }
        if (!DailyRide.TryParseDay(System.Text.Encoding.ASCII.GetString(bytes.Slice(8, 10)), out var day)) { problem = "its day is not a date"; return null; }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]);
        int crashed = BinaryPrimitives.ReadInt32LittleEndian(bytes[22..]);
        if (count < 0 || count > MaxSteps || crashed is not (0 or 1) || bytes.Length != HeaderBytes + count * 12L)
        {
            problem = "its length does not match its step count";
            return null;
        }
        var t = new GhostTrack(Math.Max(1, count)) { Day = day, Crashed = crashed == 1, Count = count };
        for (int i = 0; i < count * 3; i++)
        {
            float v = BinaryPrimitives.ReadSingleLittleEndian(bytes[(HeaderBytes + i * 4)..]);
            if (!float.IsFinite(v) || Math.Abs(v) > 1e7f) { problem = "it holds a position that is not a number"; return null; }
            t.xyz[i] = v;
        }
        return t;
    }

    /// <summary>The day's best ghost from the data folder; null when there is none for that day (a damaged file is set aside).</summary>
    public static GhostTrack? LoadBest(string folder, DateOnly day)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        string path = Path.Combine(folder, FileName);
        var read = DataFile.Read(path, MaxFileBytes);
        if (read.State == DataFileState.Missing) return null;
        string? problem = read.State switch
        {
            DataFileState.TooLarge => $"it is larger than {MaxFileBytes} bytes",
            DataFileState.NotRegular => $"it is not a regular file ({read.Problem})",
            DataFileState.Unreadable => null,
            _ => null,
        };
        if (read.State == DataFileState.Unreadable)
        {
            Log.Warning($"{FileName} could not be read ({read.Problem}); no ghost this time");
            return null;
        }
        GhostTrack? track = problem == null ? Parse(read.Bytes, out problem) : null;
        if (track == null)
        {
            try { Log.Warning($"{FileName} is damaged ({problem}); set aside as {DataFile.SetAside(path, "damaged", DateTimeOffset.UtcNow)}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{FileName} is damaged ({problem}) and could not be set aside ({e.Message})"); }
            return null;
        }
        return track.Day == day ? track : null;
    }

    /// <summary>Keeps this track as the day's best, the durable way; false (logged) when the disk refuses.</summary>
    public bool SaveAsBest(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return false;
        try
        {
            DurableFile.Replace(Path.Combine(folder, FileName), ToBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be written ({e.Message})");
            return false;
        }
    }
}
