/*
 * Times a launch whose house ads come over HTTP from a small loopback server, and turns the result
 * into exit code 0 or 1. The outer Run picks the folder to serve, the shipped one or a temporary
 * enlarged copy, and the inner Run starts a FolderServer on it and prints the figures. Measure
 * boots the game against that server and hands each finished frame to a Watch. The Watch polls the
 * ad manager's picture lists, books frame times once the menu is up and raises Done, which ends
 * the headless loop or asks the window to stop. Figures then condenses the booked times.
 */
using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Start;
using RoofDash.Scenes;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--house-ads</c>: a returning player's launch with the shipped web folder (both documents and
/// every picture) served from the loopback interface, paced at real time. Printed: when the first
/// menu frame came (the house-ad picture lets it open at once, so every millisecond of it is the
/// launch's own, fetching included), and the frame times from the menu's first frame until 3 s after the last picture
/// landed, with the frames in which a picture landed (its decode handed back) on their own.
/// Headless the frame's work is timed; with <c>--window</c> the window's uncapped frames are.
/// </summary>
public static class HouseAds
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const double FrameBudgetMs = 16.7;
    const double AfterLastSeconds = 3;
    /// <summary>
    /// In game seconds. It bounds both hosts: Watch.End raises Done past it, and the window gets it
    /// as its quitting time.
    /// </summary>
    const double MostSeconds = 20;

    public static int Run(int seed, bool window, bool largest)
    {
        string shipped = new Uri(RemoteFolder.Shipped()).LocalPath;
        string? made = largest ? LargestPictures(shipped) : null;
        try
        {
            return Run(made ?? shipped, seed, window, largest);
        }
        finally
        {
            // Null unless an enlarged copy was made, so the shipped folder itself is not deleted.
            if (made != null) try { Directory.Delete(made, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns 1 when the menu frames' p99 reaches the budget or the first menu frame is late,
    /// otherwise 0. The server stays up until the figures are printed, since its served count is
    /// among them.
    /// </summary>
    static int Run(string folder, int seed, bool window, bool largest)
    {
        using var server = new FolderServer(folder);
        Console.WriteLine(string.Format(Inv, "house ads from a loopback folder{0}, {1}, seed {2}", largest ? " (every picture scaled up to the 2048-pixel limit)" : "",
            window ? "windowed 1280 x 720, uncapped" : "headless, paced at real time", seed));
        var m = Measure(server.Folder, seed, window);
        Console.WriteLine(string.Format(Inv, "  first menu frame        {0,8:0.0} wall ms, {1:0.000} game s (the first picture was in at {2:0.000} s)", m.MenuWallMs, m.MenuGameSeconds, m.PictureWaitSeconds));
        Console.WriteLine(string.Format(Inv, "  pictures                {0} ready of {1} asked, {2} requests served, the last landed at {3:0.000} game s", m.Ready, m.Asked, server.Served, m.LastLandedAt));
        Console.WriteLine("  menu frames until 3 s after the last  " + m.All.Line() + string.Format(Inv, ", the worst {0:0.000} s into the menu", m.WorstAt));
        Console.WriteLine("  frames in which a picture landed      " + m.Landing.Line());
        // MenuWallMs is still -1 if the menu never came. That has to count as late here, because
        // with no menu frames booked the p99 is 0 and would pass by itself.
        bool late = m.MenuWallMs < 0 || m.MenuWallMs >= 1000;
        bool over = m.All.P99Ms >= FrameBudgetMs || late;
        Console.WriteLine(string.Format(Inv, "  p99 {0:0.000} ms ({1}), first menu frame {2:0} ms after boot ({3})", m.All.P99Ms,
            m.All.P99Ms < FrameBudgetMs ? "within 16.7 ms" : "OVER 16.7 ms",
            m.MenuWallMs, late ? "OVER 1 s" : "within 1 s"));
        return over ? 1 : 0;
    }

    /// <summary>
    /// A copy of the shipped folder whose pictures are scaled up (nearest pixel) until their longer
    /// side is 2048, the most the game takes; flat artwork keeps them under the 2 MB cap.
    /// </summary>
    static string LargestPictures(string shipped)
    {
        string folder = Directory.CreateTempSubdirectory("roofdash-largest-").FullName;
        foreach (string file in Directory.GetFiles(shipped, "*.xml")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string images = Directory.CreateDirectory(Path.Combine(folder, "images")).FullName;
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "images"), "*.png"))
        {
            var src = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            // One factor for both sides keeps the proportions: with a limit of 2048, a 512 x 256
            // picture gets k = 4 and becomes 2048 x 1024. The Min calls below keep float rounding
            // from pushing a side past the limit.
            float k = (float)ImageRegistry.MaxSide / Math.Max(src.Width, src.Height);
            int w = Math.Min(ImageRegistry.MaxSide, (int)(src.Width * k)), h = Math.Min(ImageRegistry.MaxSide, (int)(src.Height * k));
            var px = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Array.Copy(src.Data, ((int)(y / k) * src.Width + (int)(x / k)) * 4, px, (y * w + x) * 4, 4);
            using var output = File.Create(Path.Combine(images, Path.GetFileName(file)));
            new StbImageWriteSharp.ImageWriter().WritePng(px, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
            if (output.Length >= ImageRegistry.MaxBytes) Console.WriteLine($"  note: {Path.GetFileName(file)} is {output.Length} bytes scaled up, over the cap: it will be refused");
        }
        return folder;
    }

    readonly record struct Figures(int Frames, double WorstMs, double P99Ms, double MeanMs, int Over)
    {
        /// <summary>
        /// Sorts a copy, so the caller's list keeps its frame order. No samples give all zeros.
        /// </summary>
        public static Figures Of(List<float> ms)
        {
            if (ms.Count == 0) return default;
            var sorted = new List<float>(ms);
            sorted.Sort();
            // Nearest rank: 250 samples give ceil(247.5) = 248, so index 247. Below 100 samples
            // the rank is the last one and p99 equals the worst, which is usual for the few
            // landing frames.
            double p99 = sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Count) - 1, 0, sorted.Count - 1)];
            int over = 0;
            foreach (float f in sorted) if (f >= FrameBudgetMs) over++;
            return new Figures(sorted.Count, sorted[^1], p99, sorted.Average(), over);
        }

        public string Line() => string.Format(Inv, "{0,5} frames: worst {1,7:0.000} ms, p99 {2,6:0.000} ms, mean {3,6:0.000} ms, over 16.7 ms {4}",
            Frames, WorstMs, P99Ms, MeanMs, Over);
    }

    /// <summary>
    /// MenuWallMs, MenuGameSeconds and LastLandedAt stay -1 if the event never happened.
    /// PictureWaitSeconds is raised to 0 instead, so 0 can also mean that no picture was seen.
    /// </summary>
    sealed record Result(double MenuWallMs, double MenuGameSeconds, double PictureWaitSeconds, int Ready, int Asked, double LastLandedAt, Figures All, Figures Landing, double WorstAt);

    /// <summary>Books each frame: its time, whether a picture landed in it, and where the launch stands.</summary>
    sealed class Watch(Stopwatch wall)
    {
        /// <summary>
        /// A landing frame is booked in both lists, so Landing is a subset of All.
        /// </summary>
        public readonly List<float> All = new(1 << 16), Landing = new(64);
        /// <summary>
        /// -1 marks what has not happened yet, and End tests for it to catch first times.
        /// </summary>
        public double MenuWallMs = -1, MenuGameSeconds = -1, PictureAt = -1, LastLandedAt = -1, WorstAt = -1;
        public float WorstMs;
        public bool Done;
        /// <summary>
        /// Ready count at the previous End. A rise marks a landing, and two pictures arriving in
        /// one frame make one landing frame.
        /// </summary>
        int readyBefore;
        long lastTicks;

        public static int Ready => CountReady(out _);

        /// <summary>
        /// Counts the entries of both picture lists as asked, null ones included, and those that
        /// are ready as the result. Both are 0 while there is no ad manager.
        /// </summary>
        static int CountReady(out int asked)
        {
            asked = 0;
            int ready = 0;
            if (AdManager.instance is not { } ads) return 0;
            foreach (var t in ads.MenuAdTextures) { asked++; if (t is { IsReady: true }) ready++; }
            foreach (var t in ads.MgImgList) { asked++; if (t is { IsReady: true }) ready++; }
            return ready;
        }

        public static int Asked { get { CountReady(out int a); return a; } }

        /// <summary>
        /// True once the ad document's node is there, the more-games list has been created (waited
        /// for only if its handler exists and it has pictures) and each menu texture is done. The
        /// more-games pictures are not checked one by one.
        /// </summary>
        static bool AllDone()
        {
            if (AdManager.instance is not { } ads || XMLLoadHandler.Instance?.MainMenuAdNode == null) return false;
            if (MoreGamesHandler.instance is { IsCreatedMGList: false } && ads.MgImgList.Count > 0) return false;
            foreach (var t in ads.MenuAdTextures) if (t is not { IsDone: true }) return false;
            return true;
        }

        public void Begin() => lastTicks = Stopwatch.GetTimestamp();

        /// <summary>After a frame whose work began at the last <see cref="Begin"/> (or the last call).</summary>
        public void End(GameLoop loop)
        {
            long now = Stopwatch.GetTimestamp();
            float ms = (float)Stopwatch.GetElapsedTime(lastTicks, now).TotalMilliseconds;
            // Restarted before the bookkeeping below, so in the window that work falls into the
            // next frame's time. Headless, Begin overwrites it.
            lastTicks = now;
            int ready = CountReady(out _);
            bool landed = ready > readyBefore;
            // Updated before the early return below, so a picture that landed during the launch is
            // not booked against a later menu frame.
            readyBefore = ready;
            if (PictureAt < 0 && AdManager.instance is { HasMenuAdImage: true }) PictureAt = loop.Now;
            bool menu = loop.Scenes.ActiveScene.Name == SceneNames.Menu;
            if (menu && MenuWallMs < 0)
            {
                MenuWallMs = wall.Elapsed.TotalMilliseconds;
                MenuGameSeconds = loop.Now;
                return; // the frame that built the menu scene is the launch's, not a picture's
            }
            if (landed) LastLandedAt = loop.Now;
            if (MenuWallMs >= 0)
            {
                if (ms > WorstMs) (WorstMs, WorstAt) = (ms, loop.Now - MenuGameSeconds);
                All.Add(ms);
                if (landed) Landing.Add(ms);
            }
            // Covers the case where all is done but no landing was booked, for instance when the
            // only one fell in the menu's first frame, which returns above. The closing wait then
            // starts now.
            if (LastLandedAt < 0 && AllDone()) LastLandedAt = loop.Now;
            // The wait runs from the last landing, not from the menu: a last landing at 1.2 s ends
            // the run at the first frame from 4.2 s on, provided the menu is up.
            if (MenuWallMs >= 0 && AllDone() && loop.Now - LastLandedAt >= AfterLastSeconds) Done = true;
            // Ends the headless loop even if the menu or a picture never comes.
            if (loop.Now > MostSeconds) Done = true;
        }
    }

    static Result Measure(string folder, int seed, bool window)
    {
        string dataDir = Directory.CreateTempSubdirectory("roofdash-houseads-").FullName;
        try
        {
            var engine = new EngineHost();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
            // A second launch: a first one shows no full-screen house ad.
            SettingsStore.SetInt(AdManager.SessionCountKey, 1);
            engine.Random.InitState(seed);
            engine.Downloads = new HttpDownloader(engine, offline: false);
            // Started just before Boot, so the boot counts in the first menu frame's wall time and
            // in the pacing below.
            var wall = Stopwatch.StartNew();
            Program.Boot(engine, new GameOptions(seed, dataDir, Headless: !window, Benchmark: window, RemoteUrl: folder));
            engine.Services.Browser = new RecordingUrlOpener();
            var watch = new Watch(wall);
            if (window)
            {
                var desktop = new DesktopHost(new DesktopOptions { VSync = false, Uncapped = true, RememberWindow = false, QuitAfterSeconds = MostSeconds });
                // Called once: each End then starts the next interval, so a windowed figure spans
                // the whole turn of the loop and not just the engine's work.
                watch.Begin();
                desktop.Run(engine, l =>
                {
                    watch.End(l);
                    if (watch.Done) desktop.RequestStop();
                });
            }
            else
            {
                var loop = engine.Loop;
                while (!watch.Done)
                {
                    var idle = EngineHost.IdleInput(1280, 720);
                    // Restarted for each frame, which keeps the pacing sleep out of the measured
                    // time.
                    watch.Begin();
                    engine.RunFrame(in idle, 1f / 60f);
                    watch.End(loop);
                    // Paced as a window would be, so the pictures take their real time against the game's.
                    double ahead = loop.Now - wall.Elapsed.TotalSeconds;
                    // Sleeps only when game time leads: at 1.000 s of game and 0.990 s of wall it
                    // waits 10 ms. After a slow boot the frames run back to back until the game
                    // has caught up.
                    if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
            engine.CancelDownloads();
            // Ready and Asked are counted afresh from the live ad manager here, not taken from the
            // last booked frame.
            return new Result(watch.MenuWallMs, watch.MenuGameSeconds, Math.Max(0, watch.PictureAt), Watch.Ready, Watch.Asked, watch.LastLandedAt,
                Figures.Of(watch.All), Figures.Of(watch.Landing), watch.WorstAt);
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>Serves the files of a folder on 127.0.0.1, at once.</summary>
    sealed class FolderServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port. Folder reads it back, which works only after
        /// Start has bound the listener.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();
        readonly string root;
        int served;

        public FolderServer(string root)
        {
            this.root = Path.GetFullPath(root);
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Folder => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        public int Served => Volatile.Read(ref served);

        async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                // Cancelling or stopping the listener surfaces here as an exception, which is the
                // loop's normal end.
                try { client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
                // Not awaited, so several pictures can be served at the same time.
                _ = Task.Run(() => Answer(client));
            }
        }

        /// <summary>
        /// Answers one request per connection, from a single read of at most 4096 bytes, then
        /// closes it.
        /// </summary>
        async Task Answer(TcpClient client)
        {
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                try
                {
                    int n = await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false);
                    string head = Encoding.ASCII.GetString(buffer, 0, n);
                    // The second word of the request line is the path: "GET /images/a.png
                    // HTTP/1.1" gives "images/a.png". Without one the path is empty and names the
                    // root folder, which is no file and so gets a 404.
                    string path = head.Split(' ') is { Length: > 1 } parts ? Uri.UnescapeDataString(parts[1].TrimStart('/')) : "";
                    string file = Path.GetFullPath(Path.Combine(root, path));
                    byte[] body = file.StartsWith(root, StringComparison.Ordinal) && File.Exists(file) ? await File.ReadAllBytesAsync(file, stop.Token).ConfigureAwait(false) : [];
                    string status = body.Length > 0 ? "200 OK" : "404 Not Found";
                    string type = file.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "application/xml";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), stop.Token).ConfigureAwait(false);
                    await stream.WriteAsync(body, stop.Token).ConfigureAwait(false);
                    // Runs on pool threads while the measuring thread reads the count, hence the
                    // interlocked add. A 404 counts too, but an answer cut off by an exception
                    // does not.
                    Interlocked.Increment(ref served);
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
            }
        }

        public void Dispose()
        {
            // Cancelling first releases the pending accept and any read or write in progress. The
            // token source is disposed last, because those tasks use its token.
            stop.Cancel();
            listener.Stop();
            stop.Dispose();
        }
    }
}
