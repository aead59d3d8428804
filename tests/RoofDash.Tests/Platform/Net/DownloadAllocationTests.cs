using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.Platform.Net;

/// <summary>Downloads in flight cost the game thread nothing per frame while the rider rides.</summary>
[Collection(AllocationCollection.Name)]
public sealed class DownloadAllocationTests
{
    [Fact]
    public void Riding_with_downloads_running_allocates_nothing_frame_by_frame()
    {
        using var server = new LoopbackServer(static async (path, c) =>
        {
            if (path == "/drip")
            {
                await c.Send("HTTP/1.1 200 X\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n");
                while (true)
                {
                    await c.Send("x");
                    await Task.Delay(20, c.Stopping);
                }
            }
            await c.Stall();
        });
        using var s = GameScene.Start();
        s.Step(241 + 120); // counted in and riding
        var real = new HttpDownloader(s.Host);
        var scripted = new ScriptedDownloader(s.Host).RespondText("http://remote.test/late.xml", "late", delaySeconds: 60);
        var stalled = real.Download(server.Url("/stall"), DownloadKind.Document, null, 60);
        var dripping = real.Download(server.Url("/drip"), DownloadKind.Image, null, 60);
        var waiting = scripted.Download("http://remote.test/late.xml", DownloadKind.Document, null, 60);
        s.Step(30);

        float before = s.Gm.distance;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        s.Step(240);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(0, bytes);
        Assert.True(s.Gm.distance > before + 10, "the rider rode on");
        Assert.False(stalled.IsCompleted || dripping.IsCompleted || waiting.IsCompleted);
        real.CancelAll();
        scripted.CancelAll();
    }
}
