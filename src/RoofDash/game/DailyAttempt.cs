using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Records a daily ride as it is ridden, in the recording format <c>--replay</c> plays: the day's
/// seed, the settings and bindings the ride started from, the scene, the game's version and the
/// day as tags, then every frame from the ride's first. It stops a little after the first crash:
/// what comes after (a continue's video) is not part of the ride.
/// </summary>
public sealed class DailyAttempt : IFrameRecorder, IDisposable
{
    public const string FileName = "daily-attempt.rec";
    public const string VersionTag = "game", DayTag = "daily";
    /// <summary>Frames still recorded after the crash, so a replay shows it.</summary>
    const int AfterCrashFrames = 90;

    readonly InputRecorder recorder;
    readonly EngineHost host;
    bool? pendingFocus;
    int framesLeft = -1;

    DailyAttempt(InputRecorder recorder, EngineHost host)
    {
        this.recorder = recorder;
        this.host = host;
        host.FocusChanged += OnFocus;
    }

    public string Path => recorder.Path;
    public bool Stopped => framesLeft == 0;

    /// <summary>Starts recording the ride about to begin into the data folder; null (logged) when there is none or it cannot be written.</summary>
    public static DailyAttempt? Start(EngineHost host, string folder, DateOnly day, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (string.IsNullOrEmpty(folder)) return null;
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            if (DataFile.Kind(path) == DataFileState.NotRegular) DataFile.SetAside(path, "not-a-file", DateTimeOffset.UtcNow);
            var r = InputRecorder.Create(path, DailyRide.SeedFor(day), host.Settings, host.Input.Bindings);
            r.RecordScene(scene);
            r.RecordTag(VersionTag, AppVersion.Text);
            r.RecordTag(DayTag, DailyRide.DayText(day));
            var a = new DailyAttempt(r, host);
            host.FrameTap = a;
            return a;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The daily ride is not recorded: {FileName} cannot be written ({e.Message})");
            return null;
        }
    }

    void OnFocus(bool focused) => pendingFocus = focused;

    public void Record(long frame, float dt, in InputFrame input, bool? focus)
    {
        if (framesLeft == 0) return;
        recorder.Record(frame, dt, in input, focus ?? pendingFocus);
        pendingFocus = null;
        if (framesLeft > 0 && --framesLeft == 0) recorder.Flush();
    }

    /// <summary>The ride crashed: a few more frames, then the recording ends.</summary>
    public void Crashed()
    {
        if (framesLeft < 0) framesLeft = AfterCrashFrames;
    }

    /// <summary>Writes what is recorded so far, for a copy to be taken.</summary>
    public void Flush() => recorder.Flush();

    public void Dispose()
    {
        host.FocusChanged -= OnFocus;
        if (host.FrameTap == this) host.FrameTap = null;
        recorder.Dispose();
    }
}
