using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// The windowed host: opens the raylib window, then each frame reads the devices, feeds
/// <see cref="Platform.Input"/>, steps the loop with the real frame time (at most 0.1 s), pushes
/// audio and draws. F11 and Alt+Enter toggle fullscreen; Escape is the game's back key.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Longest frame the game is told about: after a stall the world jumps at most this far.</summary>
    public const float MaxFrameTime = 0.1f;
    /// <summary>Frames at the start left out of the frame-time figures (window and shader warm-up).</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Called when the window loses focus (the game pauses a run).</summary>
    public static Action? OnFocusLost;
    /// <summary>Called when the window gets focus back.</summary>
    public static Action? OnFocusGained;

    readonly DesktopOptions opts;
    bool stopRequested;
    int windowedW, windowedH;
    Vector2 windowedPos;

    public DesktopHost(DesktopOptions opts)
    {
        this.opts = opts ?? throw new ArgumentNullException(nameof(opts));
    }

    public DesktopOptions Options => opts;
    /// <summary>The renderer of the current run (null outside <see cref="Run"/>).</summary>
    public RaylibRenderer? Renderer { get; private set; }
    public RaylibAudioBackend? Audio { get; private set; }

    /// <summary>Ends the run after the current frame.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Opens the window and runs until it is closed, <see cref="RequestStop"/> is called or
    /// <see cref="DesktopOptions.QuitAfterSeconds"/> of game time have passed (screenshot first when asked).
    /// </summary>
    public DesktopRunStats Run(GameLoop loop, Action<GameLoop>? perFrame = null, IInputSource? overrideInput = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        stopRequested = false;
        OpenWindow();
        RaylibRenderer? renderer = null;
        RaylibAudioBackend? audio = null;
        try
        {
            renderer = new RaylibRenderer();
            audio = new RaylibAudioBackend();
        }
        catch
        {
            audio?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        Renderer = renderer;
        Audio = audio;
        audioWasAvailable = audio.Available;
        IInputSource input = overrideInput ?? new RaylibInputSource();

        // A ring of recent frame times for the percentile: fixed size, so long runs allocate nothing.
        var frameMs = new float[1 << 16];
        long timed = 0;
        double timedMsSum = 0;
        long primitivesTotal = 0;
        int maxPrimitives = 0;
        long frames = 0;
        bool focused = Raylib.IsWindowFocused();
        int appliedFps = int.MinValue;
        string? shot = null;
        double simStart = loop.Now;
        long start = Stopwatch.GetTimestamp();
        long last = start;
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        long minuteFrame = -1, minuteBytes = 0;
        try
        {
            while (!stopRequested && !Raylib.WindowShouldClose())
            {
                ApplyFrameCap(ref appliedFps);
                HandleWindowKeys();
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    (focused ? OnFocusGained : OnFocusLost)?.Invoke();
                }

                var frame = input.Read(loop.Now, loop.Frame);
                Platform.Input.Feed(in frame);
                float dt = frames == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                loop.Step(dt);
                perFrame?.Invoke(loop);
                SettingsStore.Current.Tick();
                audio.Update();

                bool quitting = opts.QuitAfterSeconds is double q && loop.Now - simStart >= q;
                Raylib.BeginDrawing();
                renderer.Draw(loop);
                if (quitting && opts.ScreenshotPath != null) shot = SaveScreenshot(opts.ScreenshotPath);
                Raylib.EndDrawing();

                long now = Stopwatch.GetTimestamp();
                frames++;
                if (frames == WarmUpFrames) bytesStart = GC.GetAllocatedBytesForCurrentThread();
                if (minuteFrame < 0 && loop.Now - simStart >= HeadlessHost.WarmUpSeconds)
                {
                    minuteFrame = frames;
                    minuteBytes = GC.GetAllocatedBytesForCurrentThread();
                }
                if (frames > WarmUpFrames)
                {
                    float ms = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                    frameMs[timed % frameMs.Length] = ms;
                    timed++;
                    timedMsSum += ms;
                }
                last = now;
                primitivesTotal += renderer.PrimitivesDrawn;
                if (renderer.PrimitivesDrawn > maxPrimitives) maxPrimitives = renderer.PrimitivesDrawn;
                if (quitting) break;
            }
        }
        finally
        {
            long bytesEnd = GC.GetAllocatedBytesForCurrentThread();
            lastBytesPerFrame = timed > 0 ? (double)(bytesEnd - bytesStart) / timed : 0;
            lastSteadyBytes = minuteFrame >= 0 && frames > minuteFrame ? (double)(bytesEnd - minuteBytes) / (frames - minuteFrame) : null;
            audio.Dispose();
            renderer.Dispose();
            Renderer = null;
            Audio = null;
            SaveWindowState();
            Raylib.CloseWindow();
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new DesktopRunStats
        {
            Frames = frames,
            WallSeconds = wall,
            SimulatedSeconds = loop.Now - simStart,
            AvgFps = timed > 0 && timedMsSum > 0 ? timed * 1000.0 / timedMsSum : wall > 0 ? frames / wall : 0,
            P99FrameMs = Percentile(frameMs.AsSpan(0, (int)Math.Min(timed, frameMs.Length)), 0.99),
            PrimitivesPerFrame = frames > 0 ? (double)primitivesTotal / frames : 0,
            MaxPrimitives = maxPrimitives,
            ManagedBytesPerFrame = lastBytesPerFrame,
            ManagedBytesPerFrameAfterFirstMinute = lastSteadyBytes,
            ScreenshotWritten = shot,
            AudioAvailable = audioWasAvailable,
        };
    }

    double lastBytesPerFrame;
    double? lastSteadyBytes;
    bool audioWasAvailable;

    void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (opts.Msaa ?? GpuLikely()) flags |= ConfigFlags.Msaa4xHint;
        if (opts.VSync && !opts.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int width = opts.Width, height = opts.Height;
        bool fullscreen = opts.Fullscreen;
        if (opts.RememberWindow)
        {
            // A size from an older, larger monitor is still clamped by the window manager.
            width = Math.Clamp(SettingsStore.GetInt(WindowWidthKey, width), 320, 7680);
            height = Math.Clamp(SettingsStore.GetInt(WindowHeightKey, height), 240, 4320);
            fullscreen |= SettingsStore.GetInt(WindowFullscreenKey, 0) == 1;
        }
        Raylib.InitWindow(Math.Max(320, width), Math.Max(240, height), opts.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display and OpenGL 3.3?)");
        Raylib.SetWindowMinSize(320, 240);
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        windowedW = Raylib.GetScreenWidth();
        windowedH = Raylib.GetScreenHeight();
        windowedPos = Raylib.GetWindowPosition();
        if (fullscreen) ToggleFullscreen();
    }

    const string WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight", WindowFullscreenKey = "WindowFullscreen";

    /// <summary>Keeps the windowed size and the fullscreen state for the next launch.</summary>
    void SaveWindowState()
    {
        if (!opts.RememberWindow) return;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        int w = full ? windowedW : Raylib.GetScreenWidth();
        int h = full ? windowedH : Raylib.GetScreenHeight();
        SettingsStore.SetInt(WindowWidthKey, w);
        SettingsStore.SetInt(WindowHeightKey, h);
        SettingsStore.SetInt(WindowFullscreenKey, full ? 1 : 0);
    }

    /// <summary>On Linux a machine without a render node, or told to render in software, draws on the CPU.</summary>
    static bool GpuLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void ApplyFrameCap(ref int applied)
    {
        int want = opts.Uncapped ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 0;
        if (want == applied) return;
        applied = want;
        Raylib.SetTargetFPS(want);
    }

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen on the window's monitor (no video mode change); back to the remembered window.</summary>
    void ToggleFullscreen()
    {
        bool wasFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!wasFull)
        {
            windowedW = Raylib.GetScreenWidth();
            windowedH = Raylib.GetScreenHeight();
            windowedPos = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            if (Raylib.GetScreenWidth() != windowedW || Raylib.GetScreenHeight() != windowedH)
            {
                Raylib.SetWindowSize(windowedW, windowedH);
                Raylib.SetWindowPosition((int)windowedPos.X, (int)windowedPos.Y);
            }
        }
    }

    /// <summary>Reads the frame just drawn and writes it as a PNG wherever asked (raylib's own screenshot only writes to the working folder).</summary>
    static string? SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(img, full))
                {
                    Log.Error($"Screenshot {full} could not be written");
                    return null;
                }
            }
            finally { Raylib.UnloadImage(img); }
            Log.Info($"Screenshot written to {full}");
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} could not be written ({e.Message})");
            return null;
        }
    }

    internal static double Percentile(ReadOnlySpan<float> values, double p)
    {
        if (values.Length == 0) return 0;
        var copy = values.ToArray();
        Array.Sort(copy);
        int i = (int)Math.Ceiling(p * copy.Length) - 1;
        return copy[Math.Clamp(i, 0, copy.Length - 1)];
    }
}
