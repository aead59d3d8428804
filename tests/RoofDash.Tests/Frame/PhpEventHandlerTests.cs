/*
 * Checks that the event handler joins the stored address prefix to the reference, opens the result
 * only when it makes an acceptable web address, and returns whether it opened; a recording opener
 * stands in the browser's place, so refused input must leave its list empty.
 */
using RoofDash.Frame.Analytics;
using RoofDash.Platform;

namespace RoofDash.Tests.AppFrame;

public class PhpEventHandlerTests
{
    [Theory]
    [InlineData("https://events.example/hit?ref=", "menu_more", "https://events.example/hit?ref=menu_more")]
    [InlineData("https://events.example/hit?ref=", "x\" onclick", null)]
    [InlineData("javascript:alert(", "1)", null)]
    [InlineData("", "menu_more", null)]
    public void The_event_page_opens_only_as_a_plain_web_address(string prefix, string reference, string? opened)
    {
        var host = new EngineHost();
        var browser = new RecordingUrlOpener();
        host.Services.Browser = browser;
        host.Settings.Set(PhpEventHandler.EventUrlKey, prefix);
        var handler = new GameObject("Events").AddComponent<PhpEventHandler>();

        Assert.Equal(opened != null, handler.PassEvent(reference));
        Assert.Equal(opened == null ? [] : [opened], browser.Opened);
    }
}
