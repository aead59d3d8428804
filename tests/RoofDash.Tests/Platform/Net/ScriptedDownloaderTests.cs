using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Net;

public sealed class ScriptedDownloaderTests
{
    static readonly InputFrame Idle = EngineHost.IdleInput(640, 360);

    /// <summary>The result of a download handed back already (fails the test if it is still pending).</summary>
    static DownloadResult Done(Task<DownloadResult> task)
    {
        Assert.True(task.IsCompleted, "still pending");
        return task.Result;
    }

    static void Frames(EngineHost host, int n)
    {
        for (int i = 0; i < n; i++) host.RunFrame(in Idle, 1 / 60f);
    }

    [Fact]
    public void Canned_answers_arrive_after_their_delay_in_game_time_on_the_main_thread()
    {
        var host = new EngineHost();
        var net = new ScriptedDownloader(host)
            .RespondText("http://remote.test/allcomman.xml", "<GameData/>", delaySeconds: 0.5f)
            .RespondFailure("http://remote.test/Racing.xml", DownloadFailure.HttpStatus, statusCode: 500);
        host.Downloads = net;
        int? thread = null;
        var doc = host.Downloads.Download("http://remote.test/allcomman.xml", done: _ => thread = Environment.CurrentManagedThreadId);
        var cat = host.Downloads.Download("http://remote.test/Racing.xml");
        var other = host.Downloads.Download("http://remote.test/unknown.xml");
        var image = host.Downloads.Download("http://remote.test/Racing.xml", DownloadKind.Image);
        Assert.False(cat.IsCompleted); // never inside the call
        Frames(host, 1);
        Assert.Equal(500, Done(cat).StatusCode);
        Assert.Equal(404, Done(other).StatusCode);
        Assert.Equal(DownloadKind.Image, Done(image).Kind);
        Frames(host, 27);
        Assert.False(doc.IsCompleted);
        Assert.Equal(1, net.PendingCount);
        Frames(host, 3);
        Assert.Equal("<GameData/>", Done(doc).Text);
        Assert.Equal(host.MainThreadId, thread);
        Assert.Equal(["http://remote.test/allcomman.xml", "http://remote.test/Racing.xml", "http://remote.test/unknown.xml", "http://remote.test/Racing.xml"], net.Requests);
    }

    [Fact]
    public void A_delay_past_the_deadline_times_out_at_the_deadline_and_offline_fails_network_addresses_only()
    {
        var host = new EngineHost();
        var net = new ScriptedDownloader(host)
            .RespondText("http://remote.test/slow.xml", "late", delaySeconds: 20)
            .RespondText("file:///opt/remote/allcomman.xml", "<GameData/>");
        var slow = net.Download("http://remote.test/slow.xml", deadlineSeconds: 1);
        Frames(host, 59);
        Assert.False(slow.IsCompleted);
        Frames(host, 2);
        Assert.Equal(DownloadFailure.TimedOut, Done(slow).Failure);

        net.IsReachable = false;
        var offline = net.Download("http://remote.test/slow.xml");
        var local = net.Download("file:///opt/remote/allcomman.xml");
        var bad = net.Download("ftp://remote.test/x");
        Frames(host, 1);
        Assert.Equal(DownloadFailure.Offline, Done(offline).Failure);
        Assert.True(Done(local).Ok);
        Assert.Equal(DownloadFailure.BadAddress, Done(bad).Failure);
    }

    [Fact]
    public void Quitting_cancels_what_is_pending_at_once()
    {
        var host = new EngineHost();
        var net = new ScriptedDownloader(host).RespondText("http://remote.test/a.xml", "a", delaySeconds: 5);
        host.Downloads = net;
        var pending = net.Download("http://remote.test/a.xml");
        Frames(host, 10);
        host.RequestQuit();
        Frames(host, 1);
        Assert.Equal(DownloadFailure.Cancelled, Done(pending).Failure);
        Assert.Equal(0, net.PendingCount);
    }
}
