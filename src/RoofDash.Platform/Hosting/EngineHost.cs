using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>
/// Owns one running engine: its loop (scenes, scheduler, physics, tweens), clock, input, random
/// source, render settings, settings store, audio mixer, UI state and log sink. The short static
/// spellings game code uses (<see cref="Time"/>, <see cref="Input"/>, <see cref="Random"/>, ...)
/// forward to the host current on the calling thread; with none they throw, they never make one.
///
/// A host belongs to the thread that made it (its main thread). Other threads hand work back with
/// <see cref="Post"/>; those actions run in order at one fixed point of the next frame, after the
/// loop has stepped and never inside a fixed step.
/// </summary>
public sealed class EngineHost
{
    [ThreadStatic] static EngineHost? current;

    readonly Lock postGate = new();
    List<Action> posted = new(16);
    List<Action> running = new(16);
    readonly MainThreadContext syncContext;

    public EngineHost(SettingsStore? settings = null, LogSink? log = null)
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        current = this;
        syncContext = new MainThreadContext(this);
        Settings = settings ?? SettingsStore.InMemory();
        LogSink = log ?? new LogSink();
        Loop = new GameLoop(this);
    }

    /// <summary>The host of the calling thread. Throws when there is none (another thread, or no host made yet).</summary>
    public static EngineHost Current => current ?? throw NoHost();

    /// <summary>The calling thread's host, or null.</summary>
    public static EngineHost? CurrentOrNull => current;

    static InvalidOperationException NoHost() => new(
        $"No engine host on thread {Environment.CurrentManagedThreadId}: engine state is reached only from the thread that made its EngineHost; other threads hand work back with EngineHost.Post");

    public int MainThreadId { get; }
    public bool OnMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public GameLoop Loop { get; }
    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public RandomSource Random { get; } = new();
    public RenderState Render { get; } = new();
    public AudioMixerState Audio { get; } = new();
    public UIState UI { get; } = new();
    /// <summary>The browser, the store page, toasts and keep-awake.</summary>
    public PlatformServices Services { get; } = new();
    /// <summary>The player's settings (the static <see cref="SettingsStore"/> operations act on it).</summary>
    public SettingsStore Settings { get; set; }

    /// <summary>Where this host's log lines go (a sink of its own unless the program hands it the process's one).</summary>
    public LogSink LogSink { get; }

    /// <summary>The game's own state on this host; the engine only keeps it, so a new host starts a clean game.</summary>
    public object? Game { get; set; }

    /// <summary>An input source the game asks the host to use instead of the devices (the autoplay bot); a replay still wins over it.</summary>
    public IInputSource? InputOverride { get; set; }

    /// <summary>Frame times the game asks the host to step by instead of the clock's (a replay the game plays itself); a replay given to the host still wins.</summary>
    public IFrameTimeSource? FrameTimeOverride { get; set; }

    /// <summary>Raised on the main thread when a file is dropped on the window, with its path.</summary>
    public event Action<string>? FileDropped;

    /// <summary>Hosts with a window report a file dropped on it through here.</summary>
    public void ReportFileDropped(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FileDropped?.Invoke(path);
    }

    /// <summary>Sees every frame's input and time before the loop steps (the game records a run of its own with it).</summary>
    public IFrameRecorder? FrameTap { get; set; }

    /// <summary>
    /// Asked after each frame: whether the game's ride went on in it (not a menu, a pause or the end of
    /// a run). The report's ride figure counts only frames that end a ride's frame and follow one; with
    /// none set, every frame after the first minute counts (scene loads aside).
    /// </summary>
    public Func<bool>? RideGoingOn { get; set; }

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    float timeScale = 1f;

    /// <summary>
    /// How fast the game's clock runs against the frame's real time (1 = full speed; the slower
    /// game speed is 0.75): every frame's time is multiplied by it before the loop steps, so
    /// fixed steps, timers, tweens and sounds all follow. Not finite or not positive: 1.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? Math.Min(value, 4f) : 1f;
    }

    /// <summary>
    /// The window fills the screen: the game may ask for it (the settings page), the desktop host
    /// follows the value and reports its own changes (F11) here. Headless it is only a value.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>The game asked to end the program (the menu's quit); hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the program after this frame; the settings are saved on the way out as at any exit. Downloads in flight end at once.</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        CancelDownloads();
    }

    IDownloader? downloads;
    ImageRegistry? images;

    /// <summary>Textures made at run time from downloaded image bytes.</summary>
    public ImageRegistry Images => images ??= new ImageRegistry(this);

    /// <summary>
    /// The game's downloads (documents and images over http, https or file). Until a host sets one
    /// it is a real <see cref="HttpDownloader"/> that may use the network; the desktop session sets
    /// it with the <c>--offline</c> choice, tests put a <see cref="ScriptedDownloader"/> here.
    /// </summary>
    public IDownloader Downloads
    {
        get => downloads ??= new HttpDownloader(this);
        set => downloads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Ends every download in flight (the quit request and the hosts' way out call it).</summary>
    public void CancelDownloads() => downloads?.CancelAll();

    /// <summary>Hosts with a window report focus changes through here.</summary>
    public void ReportFocus(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Makes this host the calling thread's current one (a test that drives two hosts from one thread).</summary>
    public void MakeCurrent()
    {
        CheckThread();
        current = this;
    }

    /// <summary>Throws when called from a thread other than the host's own (debug builds and tests).</summary>
    [Conditional("DEBUG")]
    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != MainThreadId)
            throw new InvalidOperationException($"Engine state touched from thread {Environment.CurrentManagedThreadId}; it belongs to thread {MainThreadId} (hand work back with EngineHost.Post)");
    }

    // --- hand-back from other threads ----------------------------------------------------------

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next frame's service point. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (postGate) posted.Add(action);
    }

    void RunPosted()
    {
        lock (postGate)
        {
            if (posted.Count == 0) return;
            (posted, running) = (running, posted);
        }
        // Actions posted by these actions wait for the next frame, so a chain cannot starve a frame.
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i](); }
            catch (Exception ex) { Log.Error($"Posted action failed: {ex}"); }
        }
        running.Clear();
    }

    // --- the frame -----------------------------------------------------------------------------

    /// <summary>
    /// One frame, the same for every host and test: feed <paramref name="input"/>, step the loop by
    /// <paramref name="dt"/> seconds of real time (times <see cref="TimeScale"/>), run the frame's services (settings write-behind, posted
    /// actions, the log), then let <paramref name="presenter"/> draw and play it.
    /// </summary>
    public void RunFrame(in InputFrame input, float dt, IFramePresenter? presenter = null)
    {
        CheckThread();
        current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            FrameTap?.Record(Loop.Frame + 1, dt, in input, null);
            Input.Feed(in input);
            Loop.Step(dt * timeScale);
            RunServices();
            presenter?.Present(this);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>The frame's services: write-behind of the settings, images of destroyed owners, actions posted from other threads, toasts, the log's repeat counts.</summary>
    void RunServices()
    {
        Settings.Tick();
        // Images whose owner went are released before decodes land, so none is handed to a dead owner.
        images?.Tick();
        RunPosted();
        Services.Toasts.Tick(Loop.Now);
        LogSink.Flush();
    }

    /// <summary>Input for a frame with no device: an idle pointer on a screen of the given size.</summary>
    public static InputFrame IdleInput(int width, int height) => new() { ScreenWidth = width, ScreenHeight = height };
}
