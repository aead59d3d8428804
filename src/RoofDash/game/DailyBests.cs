using RoofDash.Frame;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Each day's best daily ride and attempts, kept in <see cref="FileName"/> in the data folder
/// (written the durable way; a damaged file is set aside and started anew). The newest
/// <see cref="MaxDays"/> days are kept, so the file stays small.
/// </summary>
public sealed class DailyBests
{
    public const string FileName = "daily.json";
    /// <summary>About three years of days: well under the stand-in files' cap.</summary>
    public const int MaxDays = 1000;
    const int MaxDistance = 100_000_000;

    readonly SortedDictionary<DateOnly, (int Best, int Attempts)> days = new();

    public string Folder { get; }

    DailyBests(string folder) => Folder = folder;

    string PathName => string.IsNullOrEmpty(Folder) ? "" : Path.Combine(Folder, FileName);

    public static DailyBests Load(string folder)
    {
        var bests = new DailyBests(folder);
        StandInFile.Read(bests.PathName, bests.Parse, static () => 0);
        return bests;
    }

    int Parse(JsonElement root)
    {
        if (root.GetProperty("version").GetInt32() != 1) throw new FormatException("version is not 1");
        // Read whole before any of it is kept: a file set aside as damaged gives nothing.
        var read = new List<(DateOnly, int, int)>();
        foreach (var day in root.GetProperty("days").EnumerateObject())
        {
            if (!DailyRide.TryParseDay(day.Name, out var d)) throw new FormatException($"'{day.Name}' is not a day");
            int best = day.Value.GetProperty("best").GetInt32(), attempts = day.Value.GetProperty("attempts").GetInt32();
            if (best < 0 || best > MaxDistance || attempts < 0) throw new FormatException($"{day.Name} holds a value out of range");
            read.Add((d, best, attempts));
        }
        foreach (var (d, best, attempts) in read) days[d] = (best, attempts);
        Trim();
        return days.Count;
    }

    public int BestOn(DateOnly day) => days.TryGetValue(day, out var v) ? v.Best : 0;

    public int AttemptsOn(DateOnly day) => days.TryGetValue(day, out var v) ? v.Attempts : 0;

    /// <summary>The longest daily ride of any day kept.</summary>
    public int BestEver
    {
        get
        {
            int best = 0;
            foreach (var v in days.Values) best = Math.Max(best, v.Best);
            return best;
        }
    }

    /// <summary>Counts an attempt on <paramref name="day"/> that rode <paramref name="distance"/>; true when it is the day's new best.</summary>
    public bool AddAttempt(DateOnly day, int distance)
    {
        days.TryGetValue(day, out var v);
        bool better = distance > v.Best;
        days[day] = (Math.Clamp(Math.Max(v.Best, distance), 0, MaxDistance), v.Attempts + 1);
        Trim();
        Save();
        return better;
    }

    void Trim()
    {
        while (days.Count > MaxDays) days.Remove(days.Keys.First());
    }

    void Save() => StandInFile.Write(PathName, w =>
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("days");
        foreach (var (day, v) in days)
        {
            w.WriteStartObject(DailyRide.DayText(day));
            w.WriteNumber("best", v.Best);
            w.WriteNumber("attempts", v.Attempts);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    });
}
