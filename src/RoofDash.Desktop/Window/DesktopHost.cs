using RoofDash.UI;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// The windowed host: opens the raylib window, then each frame reads the devices and runs the
/// engine host's frame with the real frame time (at most 0.1 s), or the times a replay gives,
/// presenting it with sound and drawing. The Fullscreen action (F11, Alt+Enter) toggles fullscreen, as
/// does the game through <see cref="EngineHost.Fullscreen"/>;
/// the Screenshot action (F12) saves a PNG into the data folder; Escape is the game's back key.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Longest frame the game is told about: after a stall the world jumps at most this far.</summary>
    public const float MaxFrameTime = 0.1f;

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
    public IRenderer? Renderer { get; private set; }
    public IAudioBackend? Audio { get; private set; }

    /// <summary>Ends the run after the current frame.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Opens the window and runs until it is closed, <see cref="RequestStop"/> is called,
    /// <see cref="DesktopOptions.QuitAfterSeconds"/> of game time have passed (screenshot first when
    /// asked) or <paramref name="frameTimes"/> end. With <paramref name="frameTimes"/> each frame
    /// steps by the time they give and the window's own focus changes are not reported (a replay
    /// reports the recorded ones); <paramref name="recorder"/> takes down every frame.
    /// </summary>
    public DesktopRunStats Run(EngineHost host, Action<GameLoop>? perFrame = null, IInputSource? overrideInput = null,
        IFrameTimeSource? frameTimes = null, IFrameRecorder? recorder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        stopRequested = false;
        OpenWindow(host.Settings);
        host.Fullscreen = IsFullscreen;
        var (renderer, audio) = OpenOutputs();
        Renderer = renderer;
        Audio = audio;
        // Run-time images keep their pixels for the renderer to make textures of.
        host.Images.Textures = renderer.Ui;
        bool audioAvailable = audio.Available;
        var devices = new RaylibInputSource(host.Input);
        var presenter = new Presenter(renderer, audio);

        var loop = host.Loop;
        bool focused = Raylib.IsWindowFocused();
        int appliedFps = int.MinValue;
        double simStart = loop.Now;
        var figures = new FrameFigures(host);
        var startup = new StartupTimes();
        try
        {
            while (!stopRequested && !host.QuitRequested && !Raylib.WindowShouldClose())
            {
                ApplyFrameCap(ref appliedFps);
                if (!NextFocus(host, frameTimes, ref focused, out float givenDt, out bool? focusChange, out bool timesGiven)) break;

                long before = FrameFigures.BeginFrame();
                // The devices are read every frame: the window's own actions work while a bot or a script plays.
                var live = devices.Read(loop.Now, loop.Frame);
                var source = overrideInput ?? host.InputOverride;
                var frame = source != null ? source.Read(loop.Now, loop.Frame) : live;
                if (live.IsPressed(Program.FullscreenAction) || source != null && frame.IsPressed(Program.FullscreenAction)) host.Fullscreen = !host.Fullscreen;
                FollowFullscreen(host);
                bool shotKey = live.IsPressed(Program.ScreenshotAction) || source != null && frame.IsPressed(Program.ScreenshotAction);

                if (Raylib.IsFileDropped())
                {
                    string[] dropped = Raylib.GetDroppedFiles();
                    if (dropped.Length > 0 && !string.IsNullOrEmpty(dropped[0])) host.ReportFileDropped(dropped[0]);
                }
                float dt = timesGiven ? givenDt
                    : figures.Frames == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                presenter.Quitting = opts.QuitAfterSeconds is double q && loop.Now + dt * host.TimeScale - simStart >= q - 1e-9;
                presenter.ScreenshotPath = presenter.Quitting ? opts.ScreenshotPath : null;
                presenter.KeyShotPath = shotKey ? NewScreenshotPath() : null;
                recorder?.Record(loop.Frame, dt, in frame, focusChange);
                host.RunFrame(in frame, dt, presenter);
                // The game may have asked for the other state (the settings page): switch before the next picture.
                FollowFullscreen(host);
                figures.EndFrame(before, renderer.PrimitivesDrawn);
                startup.FrameDrawn(host);
                perFrame?.Invoke(loop);
                if (presenter.Quitting) break;
            }
        }
        finally
        {
            host.Images.Textures = null;
            audio.Dispose();
            renderer.Dispose();
            Renderer = null;
            Audio = null;
            SaveWindowState(host.Settings);
            Raylib.CloseWindow();
        }

        return new DesktopRunStats
        {
            Figures = figures.Finish(),
            ScreenshotWritten = presenter.Shot,
            AudioAvailable = audioAvailable,
        };
    }

    // The window's renderer and sound; the window closes again when either cannot be made.
    static (RaylibRenderer, RaylibAudioBackend) OpenOutputs()
    {
        RaylibRenderer? renderer = null;
        RaylibAudioBackend? audio = null;
        try
        {
            renderer = new RaylibRenderer();
            audio = new RaylibAudioBackend();
            return (renderer, audio);
        }
        catch
        {
            audio?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// The frame's focus change, reported to the host: the given one with <paramref name="frameTimes"/>
    /// (false once they end), else the window's own.
    /// </summary>
    static bool NextFocus(EngineHost host, IFrameTimeSource? frameTimes, ref bool focused, out float givenDt, out bool? focusChange, out bool timesGiven)
    {
        focusChange = null;
        givenDt = 0;
        timesGiven = false;
        if (frameTimes != null)
        {
            if (!frameTimes.NextFrame(out givenDt, out focusChange)) return false;
            if (focusChange is bool fc) host.ReportFocus(fc);
            timesGiven = true;
        }
        // A replay the game plays itself steps by its own frame times too.
        else if (host.FrameTimeOverride is { } times && times.NextFrame(out givenDt, out focusChange))
        {
            if (focusChange is bool fc) host.ReportFocus(fc);
            timesGiven = true;
        }
        else if (Raylib.IsWindowFocused() != focused)
        {
            focused = !focused;
            focusChange = focused;
            host.ReportFocus(focused);
        }
        return true;
    }

    /// <summary>The window's part of a frame: sound out, then the picture (and the screenshot when asked).</summary>
    sealed class Presenter(IRenderer renderer, IAudioBackend audio) : IFramePresenter
    {
        public bool Quitting;
        public string? ScreenshotPath;
        public string? Shot;
        /// <summary>Where the Screenshot action's picture of this frame goes.</summary>
        public string? KeyShotPath;

        public void Present(EngineHost host)
        {
            audio.Update();
            Raylib.BeginDrawing();
            renderer.Draw(host.Loop);
            if (ScreenshotPath != null) Shot = SaveScreenshot(ScreenshotPath);
            // Each picture of the Screenshot action has the page it shows written beside it ("<picture>.page").
            if (KeyShotPath != null && SaveScreenshot(KeyShotPath, inDataFolder: true) is { } shot) WritePageNote(shot);
            Raylib.EndDrawing();
        }
    }

    void OpenWindow(SettingsStore settings)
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
            width = Math.Clamp(settings.TryGetInt(WindowWidthKey, out int w) ? w : width, 320, 7680);
            height = Math.Clamp(settings.TryGetInt(WindowHeightKey, out int h) ? h : height, 240, 4320);
            fullscreen |= settings.TryGetInt(WindowFullscreenKey, out int f) && f == 1;
        }
        Raylib.InitWindow(Math.Max(320, width), Math.Max(240, height), opts.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display and OpenGL 3.3?)");
        WindowIcon.Apply();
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
    void SaveWindowState(SettingsStore settings)
    {
        if (!opts.RememberWindow) return;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        int w = full ? windowedW : Raylib.GetScreenWidth();
        int h = full ? windowedH : Raylib.GetScreenHeight();
        settings.Set(WindowWidthKey, w);
        settings.Set(WindowHeightKey, h);
        settings.Set(WindowFullscreenKey, full ? 1 : 0);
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

    /// <summary>"screenshot-&lt;UTC time&gt;.png" in the data folder (numbered when one is taken within the same second).</summary>
    string? NewScreenshotPath()
    {
        if (string.IsNullOrEmpty(opts.ScreenshotFolder))
        {
            Log.Warning("Screenshot not taken: this run has no data folder");
            return null;
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(opts.ScreenshotFolder, $"screenshot-{stamp}.png");
        for (int n = 2; DataFile.Kind(path) != DataFileState.Missing; n++) path = Path.Combine(opts.ScreenshotFolder, $"screenshot-{stamp}-{n}.png");
        return path;
    }

    static void WritePageNote(string shot)
    {
        try
        {
            using var note = DataFile.CreateNew(shot + ".page");
            note.Write(System.Text.Encoding.UTF8.GetBytes(PageOnScreen.Name() + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The page of screenshot {shot} could not be written: {e.Message}");
        }
    }

    static unsafe bool WriteNewPng(Raylib_cs.Image img, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
        if (png == null || size <= 0) return false;
        try
        {
            using var file = DataFile.CreateNew(path);
            file.Write(new ReadOnlySpan<byte>(png, size));
            return true;
        }
        finally { Raylib.MemFree(png); }
    }

    static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches the window when the host's wanted state differs from it.</summary>
    void FollowFullscreen(EngineHost host)
    {
        if (host.Fullscreen != IsFullscreen) ToggleFullscreen();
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
    static string? SaveScreenshot(string path, bool inDataFolder = false)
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
                // In the data folder the picture is encoded here and written as a new regular file,
                // never through a link left at its name; the named --screenshot file is written as asked.
                bool written = inDataFolder ? WriteNewPng(img, full) : Raylib.ExportImage(img, full);
                if (!written)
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
}
