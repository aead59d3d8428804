using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using RoofDash.Scenes;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--launch</c>: from the boot to the menu's first frame, headless, for a returning player (the
/// welcome page accepted): the documents from the folder shipped beside the program, from a quick
/// server on the loopback interface, from one that accepts and never answers, and offline. The loop
/// is paced at real time, as in the window: game seconds are what the player waits (8 s of them are
/// the house-ad wait), and wall milliseconds past them are what the launch added.
/// </summary>
public static class Launch
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(int seed)
    {
        string document = File.ReadAllText(new Uri(RemoteFolder.Shipped() + AdManager.CommonXmlFileName).LocalPath);
        using var quick = new LoopbackServer(document, answer: true);
        using var stalled = new LoopbackServer(document, answer: false);
        Console.WriteLine("case                 menu at (game s)  wall ms  config   downloads");
        Case("shipped folder", null, false, seed);
        Case("loopback, quick", quick.Folder, false, seed);
        Case("loopback, stalled", stalled.Folder, false, seed);
        Case("offline", null, true, seed);
        return 0;
    }

    static void Case(string name, string? remoteUrl, bool offline, int seed)
    {
        string dataDir = Directory.CreateTempSubdirectory("roofdash-launch-").FullName;
        try
        {
            var engine = new EngineHost();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
            engine.Downloads = new HttpDownloader(engine, offline);
            var wall = Stopwatch.StartNew();
            Program.Boot(engine, new GameOptions(seed, dataDir, Headless: true, Offline: offline, RemoteUrl: remoteUrl));
            var report = RoofDash.Game.Report;
            double menuAt = -1, menuWallMs = -1;
            var loop = engine.Loop;
            while (loop.Now < 20 && menuAt < 0)
            {
                var idle = EngineHost.IdleInput(1280, 720);
                engine.RunFrame(in idle, 1f / 60f);
                // Paced as a window would be, so the downloads take their real time against the game's.
                double ahead = loop.Now - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                if (loop.Scenes.ActiveScene.Name == SceneNames.Menu)
                {
                    menuAt = loop.Now;
                    menuWallMs = wall.Elapsed.TotalMilliseconds;
                }
            }
            engine.CancelDownloads();
            Console.WriteLine(string.Format(Inv, "{0,-20} {1,16:0.000}  {2,7:0.0}  {3,-8} {4}", name, menuAt, menuWallMs,
                report.Config.Loaded ? "loaded" : report.Config.Outcome, string.Join("; ", report.Start.Downloads)));
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>A one-document HTTP server on 127.0.0.1; one that does not answer holds each connection open.</summary>
    sealed class LoopbackServer : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly byte[] response;
        readonly bool answer;
        readonly List<TcpClient> held = new();
        readonly CancellationTokenSource stop = new();

        public LoopbackServer(string document, bool answer)
        {
            this.answer = answer;
            byte[] body = Encoding.UTF8.GetBytes(document);
            response = [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Folder => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

        async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
                if (!answer)
                {
                    lock (held) held.Add(client);
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    try
                    {
                        _ = await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false);
                        await stream.WriteAsync(response, stop.Token).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is IOException or OperationCanceledException) { }
                }
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
            lock (held) foreach (var c in held) c.Dispose();
            stop.Dispose();
        }
    }
}
