/*
 * Follows two FrameHooks calls to where they end up. Links go to the Browser service of the
 * current host, and the close event goes through a FlurryHandler to its EventLog. Both calls are
 * static, so the host and its parts must be set up before them.
 */
using RoofDash.Frame;
using RoofDash.Frame.Analytics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.AppFrame;

/// <summary>With no hook set, the frame's links reach the host's opener and its close-app event the event report.</summary>
public sealed class FrameHooksTests
{
    [Fact]
    public void Links_go_to_the_hosts_opener_which_refuses_what_is_not_a_web_address()
    {
        var host = new EngineHost();
        var browser = new RecordingUrlOpener();
        host.Services.Browser = browser;

        FrameHooks.Open("https://example.com/terms");
        FrameHooks.Open("javascript:alert(1)");

        // The recorder keeps what it was asked apart from what it opened, so this shows that the
        // refusal happens in the opener and not in FrameHooks.
        Assert.Equal(new[] { "https://example.com/terms", "javascript:alert(1)" }, browser.Asked);
        Assert.Equal(new[] { "https://example.com/terms" }, browser.Opened);
    }

    [Fact]
    public void Closing_from_the_welcome_page_writes_CloseApp_to_the_event_report()
    {
        using var data = new TempFolder();
        var loop = new EngineHost().Loop;
        var flurry = new GameObject("Frame").AddComponent<FlurryHandler>();
        flurry.Events = new EventLog(data.Path);
        try
        {
            FrameHooks.ReportCloseApp();
            Assert.Contains("\"event\":\"CloseApp\"", File.ReadAllText(Path.Combine(data.Path, EventLog.FileName)));
        }
        finally
        {
            // Keeps the loop reachable until here, so it cannot be collected while the hook and
            // its checks run.
            GC.KeepAlive(loop);
        }
    }
}
