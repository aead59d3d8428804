using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash;

/// <summary>
/// A daily ride's replay played inside the running game (a file dropped on the window): for as
/// long as it lasts the host steps by its frame times and feeds its input, on its settings and
/// bindings, in memory. Then the player's own come back, and the positions its ride went through
/// are kept as a ghost to race.
/// </summary>
public sealed class InGameReplay : IFrameTimeSource, IInputSource
{
    readonly InputReplay replay;
    readonly EngineHost host;
    readonly SettingsStore playerSettings;
    readonly InputBindings playerBindings;
    readonly IInputSource? playerOverride;
    readonly RideStats playerStats;
    readonly Action<GhostTrack?> ended;
    bool begun, done;

    InGameReplay(EngineHost host, InputReplay replay, SettingsStore replaySettings, Action<GhostTrack?> ended)
    {
        this.host = host;
        this.replay = replay;
        this.ended = ended;
        playerSettings = host.Settings;
        playerBindings = host.Input.Bindings;
        playerOverride = host.InputOverride;
        playerStats = RideStats.Current;
        host.Settings = replaySettings;
        host.Input.Bindings = replay.Bindings;
        UpgradeHandler.LoadSelectedBike();
        // What the replay rides is not the player's riding: its stats stay in memory.
        RideStats.Load("");
        host.Loop.Scenes.SceneLoaded += OnSceneLoaded;
    }

    void RestoreStats(Scene scene)
    {
        host.Loop.Scenes.SceneLoaded -= RestoreStats;
        RideStats.Use(playerStats);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneNames.Main) Begin();
    }

    /// <summary>The replay under way, null when none.</summary>
    public static InGameReplay? Current { get => GameState.Current.InGameReplay; private set => GameState.Current.InGameReplay = value; }

    public string Source => replay.Source;

    /// <summary>
    /// Puts the game on the replay's settings for the ride the caller then loads; <paramref name="ended"/>
    /// gets the ride's ghost (null when it rode no step) once the player's own settings are back.
    /// </summary>
    public static InGameReplay Start(EngineHost host, InputReplay replay, SettingsStore replaySettings, DateOnly day, Action<GhostTrack?> ended)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(replaySettings);
        ArgumentNullException.ThrowIfNull(ended);
        Current?.Finish();
        DailyRide.StartReplay(day);
        GameManager._mode = GameMode.Loop;
        Current = new InGameReplay(host, replay, replaySettings, ended);
        return Current;
    }

    /// <summary>The replayed ride's scene is built: its first frame is the recording's first.</summary>
    public void Begin()
    {
        if (begun || done) return;
        begun = true;
        host.InputOverride = this;
        host.FrameTimeOverride = this;
    }

    public bool NextFrame(out float dt, out bool? focus)
    {
        if (!done && replay.NextFrame(out dt, out focus)) return true;
        dt = 0;
        focus = null;
        if (!done) Finish();
        return false;
    }

    public InputFrame Read(double simulatedTime, long frame) =>
        done || !begun ? EngineHost.IdleInput(host.Input.ScreenWidth, host.Input.ScreenHeight) : replay.Read(simulatedTime, frame);

    /// <summary>Ends the replay: the player's settings, bindings and input come back, and the ride's ghost goes to the caller.</summary>
    public void Finish()
    {
        if (done) return;
        done = true;
        if (Current == this) Current = null;
        host.Loop.Scenes.SceneLoaded -= OnSceneLoaded;
        host.FrameTimeOverride = null;
        host.InputOverride = playerOverride;
        host.Settings = playerSettings;
        host.Input.Bindings = playerBindings;
        UpgradeHandler.LoadSelectedBike();
        // The replayed ride's scene is still there and counts its end into the stats it began with:
        // the player's own come back with the next scene.
        host.Loop.Scenes.SceneLoaded += RestoreStats;
        PlayerOptions.ApplyVolumes();
        var ghost = DailyGhost.Instance?.ridden;
        DailyRide.Leave();
        ended(ghost is { Count: > 0 } ? ghost : null);
    }
}
