using System.Collections;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Platform.Net;

/// <summary>The routes the download tests fetch: good answers and every way a server can go wrong.</summary>
public sealed class FaultServer : IDisposable
{
    internal static readonly byte[] Document = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("<GameData>caf\u00e9</GameData>")];

    internal LoopbackServer Server { get; } = new(Route);

    static async Task Route(string path, LoopbackServer.Connection c)
    {
        switch (path)
        {
            case "/doc": await c.Answer(200, Document); break;
            case "/404": await c.Answer(404, "gone"); break;
            case "/500": await c.Answer(500, "oops"); break;
            case "/stall": await c.Stall(); break;
            case "/drip":
                await c.Send("HTTP/1.1 200 X\r\nContent-Length: 200\r\nConnection: close\r\n\r\n");
                for (int i = 0; i < 200; i++)
                {
                    await c.Send("x");
                    await Task.Delay(100, c.Stopping);
                }
                break;
            case "/big":
                // No length given: only counting the body finds it too large.
                await c.Send("HTTP/1.1 200 X\r\nConnection: close\r\n\r\n");
                await c.Send(new byte[300 * 1024]);
                break;
            case "/declared":
                // Says so in the header, then sends nearly nothing and hangs: it must fail at once, not time out.
                await c.Send("HTTP/1.1 200 X\r\nContent-Length: 300000\r\nConnection: close\r\n\r\nabc");
                await c.Stall();
                break;
            case "/image": await c.Answer(200, new byte[300 * 1024]); break;
            case "/gzip": await c.Answer(200, Gzip(new byte[1024 * 1024]), "Content-Encoding: gzip\r\n"); break;
            case "/gzip-small": await c.Answer(200, Gzip(Document), "Content-Encoding: gzip\r\n"); break;
            case "/reset":
                await c.Send("HTTP/1.1 200 X\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n0123456789");
                await Task.Delay(50, c.Stopping);
                c.Reset();
                break;
            case "/garbage": await c.Send("this is not HTTP at all\r\n\r\n"); break;
            case "/loop": await c.Redirect("/loop"); break;
            case "/hop3": await c.Redirect("/hop2", 301); break;
            case "/hop2": await c.Redirect("/hop1", 307); break;
            case "/hop1": await c.Redirect("/doc", 308); break;
            case "/hop4": await c.Redirect("/hop3"); break;
            case "/to-file": await c.Redirect("file:///etc/hostname"); break;
            case "/to-ftp": await c.Redirect("ftp://127.0.0.1/doc"); break;
            case "/to-userinfo": await c.Redirect("http://user:pw@127.0.0.1/doc"); break;
            case "/no-location": await c.Answer(302, ""); break;
            case "/cookie": await c.Answer(302, "", "Set-Cookie: session=secret; Path=/\r\nLocation: /echo\r\n"); break;
            case "/echo": await c.Answer(200, "echo"); break;
            default: await c.Answer(404, "no route"); break;
        }
    }

    static byte[] Gzip(byte[] data)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize)) gz.Write(data);
        return ms.ToArray();
    }

    public void Dispose() => Server.Dispose();
}

public sealed class HttpDownloaderTests(FaultServer fixture) : IClassFixture<FaultServer>
{
    const double Deadline = 1;
    readonly LoopbackServer server = fixture.Server;

    /// <summary>Runs frames until the download is handed back (or its deadline plus a second has gone by).</summary>
    internal static DownloadResult Pump(EngineHost host, Task<DownloadResult> task, double limitSeconds, out int frames)
    {
        var input = EngineHost.IdleInput(640, 360);
        var wall = Stopwatch.StartNew();
        frames = 0;
        while (!task.IsCompleted && wall.Elapsed.TotalSeconds < limitSeconds)
        {
            host.RunFrame(in input, 1 / 60f);
            frames++;
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted, $"still running after {limitSeconds} s");
        return task.Result;
    }

    DownloadResult Fetch(string address, DownloadKind kind = DownloadKind.Document, bool offline = false)
    {
        var host = new EngineHost();
        var downloader = new HttpDownloader(host, offline);
        return Pump(host, downloader.Download(address, kind, deadlineSeconds: Deadline), Deadline + 1, out _);
    }

    public static TheoryData<string, DownloadKind, DownloadFailure, int> Faults => new()
    {
        { "/404", DownloadKind.Document, DownloadFailure.HttpStatus, 404 },
        { "/500", DownloadKind.Document, DownloadFailure.HttpStatus, 500 },
        { "/stall", DownloadKind.Document, DownloadFailure.TimedOut, 0 },
        { "/drip", DownloadKind.Document, DownloadFailure.TimedOut, 0 },
        { "/big", DownloadKind.Document, DownloadFailure.TooLarge, 0 },
        { "/declared", DownloadKind.Document, DownloadFailure.TooLarge, 0 },
        { "/image", DownloadKind.Document, DownloadFailure.TooLarge, 0 },
        { "/gzip", DownloadKind.Document, DownloadFailure.TooLarge, 0 },
        { "refused", DownloadKind.Document, DownloadFailure.Refused, 0 },
        { "/reset", DownloadKind.Document, DownloadFailure.Broken, 0 },
        { "/garbage", DownloadKind.Document, DownloadFailure.Broken, 0 },
        { "/loop", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
        { "/hop4", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
        { "/to-file", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
        { "/to-ftp", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
        { "/to-userinfo", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
        { "/no-location", DownloadKind.Document, DownloadFailure.BadRedirect, 0 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_server_going_wrong_ends_the_download_within_its_deadline_with_the_matching_failure(string path, DownloadKind kind, DownloadFailure expected, int status)
    {
        string address = path == "refused" ? $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/doc" : server.Url(path);
        var r = Fetch(address, kind);
        Assert.Equal(expected, r.Failure);
        Assert.Equal(status, r.StatusCode);
        Assert.False(r.Ok);
        Assert.Empty(r.Bytes);
        Assert.Null(r.Text);
        Assert.NotEmpty(r.Reason);
    }

    public static TheoryData<string, DownloadKind, int> Goods => new()
    {
        { "/doc", DownloadKind.Document, FaultServer.Document.Length },
        { "/gzip-small", DownloadKind.Document, FaultServer.Document.Length },
        // Exactly as many redirects as allowed.
        { "/hop3", DownloadKind.Document, FaultServer.Document.Length },
        // Over a document's cap, within an image's.
        { "/image", DownloadKind.Image, 300 * 1024 },
    };

    [Theory]
    [MemberData(nameof(Goods))]
    public void A_good_answer_comes_back_whole_with_documents_decoded_and_their_byte_order_mark_dropped(string path, DownloadKind kind, int length)
    {
        var r = Fetch(server.Url(path), kind);
        Assert.True(r.Ok, r.Describe());
        Assert.Equal(DownloadFailure.None, r.Failure);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(length, r.Bytes.Length);
        if (kind == DownloadKind.Document) Assert.Equal("<GameData>caf\u00e9</GameData>", r.Text);
        else Assert.Null(r.Text);
    }

    [Fact]
    public void Cookies_set_by_a_server_are_not_sent_back_on_the_redirect()
    {
        var r = Fetch(server.Url("/cookie"));
        Assert.True(r.Ok, r.Describe());
        var echo = server.Requests.Last(h => h.StartsWith("GET /echo ", StringComparison.Ordinal));
        Assert.DoesNotContain("Cookie", echo, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Authorization", echo, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("remote/allcomman.xml")]
    [InlineData("/etc/hostname")]
    [InlineData("ftp://127.0.0.1/doc")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    [InlineData("http://user:secret@127.0.0.1:{port}/doc")]
    [InlineData("https://user@127.0.0.1:{port}/doc")]
    [InlineData("file://fileserver/share/allcomman.xml")]
    public void An_address_that_is_not_absolute_http_https_or_a_local_file_is_refused_before_any_request(string address)
    {
        int before = server.Requests.Count;
        var r = Fetch(address.Replace("{port}", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal(DownloadFailure.BadAddress, r.Failure);
        Assert.Equal(before, server.Requests.Count);
    }

    [Fact]
    public void File_addresses_read_local_files_within_the_same_caps()
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("allcomman.xml"), FaultServer.Document);
        File.WriteAllBytes(data.File("huge.xml"), new byte[DownloadLimits.DocumentBytes + 1]);
        string Address(string name) => new Uri(data.File(name)).AbsoluteUri;

        var good = Fetch(Address("allcomman.xml"));
        Assert.True(good.Ok, good.Describe());
        Assert.Equal("<GameData>caf\u00e9</GameData>", good.Text);
        Assert.Equal(DownloadFailure.TooLarge, Fetch(Address("huge.xml")).Failure);
        Assert.Equal(DownloadFailure.Missing, Fetch(Address("absent.xml")).Failure);
        Assert.Equal(DownloadFailure.Missing, Fetch(new Uri(data.Path).AbsoluteUri).Failure);
        // Offline leaves the shipped folder readable.
        Assert.True(Fetch(Address("allcomman.xml"), offline: true).Ok);
    }

    [Fact]
    public void Offline_fails_every_network_download_at_once_without_a_request_and_says_it_is_unreachable()
    {
        var host = new EngineHost();
        var downloader = new HttpDownloader(host, offline: true);
        Assert.False(downloader.IsReachable);
        Assert.True(new HttpDownloader(host).IsReachable);
        int before = server.Requests.Count;
        var r = Pump(host, downloader.Download(server.Url("/doc")), 1, out int frames);
        Assert.Equal(DownloadFailure.Offline, r.Failure);
        Assert.Equal(1, frames);
        Assert.Equal(before, server.Requests.Count);
    }

    [Fact]
    public void The_result_arrives_on_the_main_thread_callback_first_then_the_task_and_is_logged_in_one_line()
    {
        var host = new EngineHost();
        using var log = new LogRecorder(host);
        var downloader = new HttpDownloader(host);
        int? callbackThread = null;
        bool taskDoneInCallback = true;
        Task<DownloadResult>? task = null;
        task = downloader.Download(server.Url("/404?key=secret"), DownloadKind.Document, r =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            taskDoneInCallback = task!.IsCompleted;
        }, Deadline);
        Assert.False(task.IsCompleted); // never inside the call
        var result = Pump(host, task, Deadline + 1, out _);
        Assert.Equal(host.MainThreadId, callbackThread);
        Assert.False(taskDoneInCallback);
        var line = Assert.Single(log.Lines, l => l.Text.StartsWith("Download ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Download http://127.0.0.1:{server.Port}/404?... failed (HTTP status): status 404", line.Text);
        Assert.Equal(line.Text, result.Describe());
    }

    [Fact]
    public void Quitting_ends_a_stalled_download_at_once_while_the_frames_keep_stepping()
    {
        var host = new EngineHost();
        var downloader = new HttpDownloader(host);
        host.Downloads = downloader;
        var input = EngineHost.IdleInput(640, 360);
        var stalled = downloader.Download(server.Url("/stall"), DownloadKind.Document, null, 30);
        var dripping = downloader.Download(server.Url("/drip"), DownloadKind.Image, null, 30);
        for (int i = 0; i < 100; i++) host.RunFrame(in input, 1 / 60f);
        Assert.Equal(100, host.Clock.FrameCount);
        Assert.False(stalled.IsCompleted);
        Assert.False(dripping.IsCompleted);

        host.RequestQuit();
        Assert.Equal(DownloadFailure.Cancelled, Pump(host, stalled, 1, out _).Failure);
        Assert.Equal(DownloadFailure.Cancelled, Pump(host, dripping, 1, out _).Failure);
        // The seam still works after a cancel.
        Assert.True(Pump(host, downloader.Download(server.Url("/doc")), 2, out _).Ok);
    }

    sealed class Fetcher : Component
    {
        public Task<DownloadResult> Task = null!;
        public string? Text;
        public TaskWaitOutcome Outcome;

        protected internal override void Start() => StartCoroutine(Wait());

        IEnumerator Wait()
        {
            var wait = new WaitForTask(Task, 5);
            yield return wait;
            Outcome = wait.Outcome;
            Text = Task.Result.Text;
        }
    }

    [Fact]
    public void A_timed_sequence_can_wait_for_a_download()
    {
        var host = new EngineHost();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.Task = host.Downloads.Download(server.Url("/doc"));
        var input = EngineHost.IdleInput(640, 360);
        var wall = Stopwatch.StartNew();
        while (fetcher.Text == null && wall.Elapsed.TotalSeconds < 3)
        {
            host.RunFrame(in input, 1 / 60f);
            Thread.Sleep(2);
        }
        Assert.Equal(TaskWaitOutcome.Done, fetcher.Outcome);
        Assert.Equal("<GameData>caf\u00e9</GameData>", fetcher.Text);
    }

    sealed class AsyncFetcher : Component
    {
        public string Address = "";
        public int? ResumedOn;
        public bool ResumedInStep;
        public DownloadResult? Result;

        protected internal override void Start() => _ = Fetch();

        async Task Fetch()
        {
            Result = await EngineHost.Current.Downloads.Download(Address);
            ResumedOn = Environment.CurrentManagedThreadId;
            ResumedInStep = Time.InFixedStep;
        }
    }

    [Fact]
    public void An_await_in_game_code_resumes_on_the_main_thread_outside_the_step()
    {
        var host = new EngineHost();
        var fetcher = new GameObject("fetcher").AddComponent<AsyncFetcher>();
        fetcher.Address = server.Url("/doc");
        var input = EngineHost.IdleInput(640, 360);
        var wall = Stopwatch.StartNew();
        while (fetcher.ResumedOn == null && wall.Elapsed.TotalSeconds < 3)
        {
            host.RunFrame(in input, 1 / 60f);
            Thread.Sleep(2);
        }
        Assert.Equal(host.MainThreadId, fetcher.ResumedOn);
        Assert.False(fetcher.ResumedInStep);
        Assert.True(fetcher.Result!.Ok, fetcher.Result.Describe());
    }
}
