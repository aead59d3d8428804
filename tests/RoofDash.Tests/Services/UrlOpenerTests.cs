using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.ComponentModel;
using System.Diagnostics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Services;

public class UrlOpenerTests
{
    public static TheoryData<string> Refused => new()
    {
        "file:///etc/passwd",
        "FILE:///C:/Windows/System32/calc.exe",
        "javascript:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "/relative/path",
        "example.com/page",
        "//example.com/no-scheme",
        "",
        "https://example.com/a page",
        "https://example.com/a\tpage",
        "https://example.com/\"; rm -rf ~ \"",
        "https://example.com/'quoted'",
        "https://example.com/`id`",
        "https://example.com/\nsecond-line",
        "https://example.com/\u0000nul",
        " https://example.com/",
        "https://user:secret@example.com/",
        "https://user@example.com/",
        "http://:@example.com/",
        "https://example.com/" + new string('a', 2048),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_plain_http_or_https_address_is_refused_with_a_log_line(string address)
    {
        var host = new EngineHost();
        using var rec = new LogRecorder(host);
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(psi => { started.Add(psi); return null; });

        Assert.False(opener.Open(address));
        Assert.Empty(started);
        Assert.Contains(rec.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Not opening ", StringComparison.Ordinal));

        var recording = new RecordingUrlOpener();
        Assert.False(recording.Open(address));
        Assert.Equal([address], recording.Asked);
        Assert.Empty(recording.Opened);
    }

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/privacy.html", "http://example.com/privacy.html")]
    [InlineData("HTTPS://Example.COM/Terms?x=1&y=%20z#top", "https://example.com/Terms?x=1&y=%20z#top")]
    [InlineData("https://example.com:8443/a/b", "https://example.com:8443/a/b")]
    public void A_good_address_goes_to_the_system_opener_whole_as_one_argument_with_no_shell(string address, string opened)
    {
        _ = new EngineHost();
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(psi => { started.Add(psi); return null; });

        Assert.True(opener.Open(address));
        var psi = Assert.Single(started);
        Assert.Equal(opened, psi.FileName);
        Assert.True(psi.UseShellExecute);
        Assert.Empty(psi.Arguments);
        Assert.Empty(psi.ArgumentList);
    }

    [Fact]
    public void A_machine_without_a_browser_gets_a_toast_not_a_crash()
    {
        var host = new EngineHost();
        var opener = new SystemUrlOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.com/"));
        var idle = EngineHost.IdleInput(1280, 720);
        host.RunFrame(in idle, 1 / 60f);
        Assert.Equal(SystemUrlOpener.NoBrowserToast, host.Services.Toasts.Current);
    }

    [Theory]
    [InlineData("com.example.game", true)]
    [InlineData("Com.Example_Game2", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("com.example/../../etc", false)]
    [InlineData("com.example&x=1", false)]
    [InlineData("com.example game", false)]
    [InlineData("com.example?id=evil", false)]
    [InlineData("com.example#frag", false)]
    [InlineData("com.exámple", false)]
    [InlineData("https://evil.example", false)]
    public void A_package_id_is_letters_digits_dots_and_underscores(string id, bool ok)
    {
        Assert.Equal(ok, StorePageOpener.IsPackageId(id));
        Assert.False(StorePageOpener.IsPackageId(new string('a', StorePageOpener.MaxIdLength + 1)));
        Assert.True(StorePageOpener.IsPackageId(new string('a', StorePageOpener.MaxIdLength)));
    }

    [Fact]
    public void The_store_page_opens_the_address_the_setting_gives_with_the_checked_id_in_place()
    {
        var host = new EngineHost();
        var browser = new RecordingUrlOpener();
        host.Services.Browser = browser;
        var store = host.Services.StorePage;

        Assert.True(store.Open("com.example.roofdash"));
        Assert.StartsWith("https://", browser.Opened[0], StringComparison.Ordinal);
        Assert.EndsWith("=com.example.roofdash", browser.Opened[0], StringComparison.Ordinal);

        host.Settings.Set(StorePageOpener.TemplateKey, "https://store.example/app/{id}");
        Assert.True(store.Open("com.example.roofdash"));
        Assert.Equal("https://store.example/app/com.example.roofdash", browser.Opened[1]);

        Assert.False(store.Open("com.example&evil=1"));
        Assert.False(store.Open(null));
        host.Settings.Set(StorePageOpener.TemplateKey, "https://store.example/app/");
        Assert.False(store.Open("com.example.roofdash"));
        host.Settings.Set(StorePageOpener.TemplateKey, "file:///tmp/{id}");
        Assert.False(store.Open("com.example.roofdash"));
        host.Settings.Set(StorePageOpener.TemplateKey, "http://store.example/app/{id}");
        Assert.False(store.Open("com.example.roofdash"));
        Assert.Equal(2, browser.Opened.Count);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_run_nobody_watches_records_links_instead_of_starting_the_browser(bool autoplay, bool headless, bool recorded)
    {
        var host = new EngineHost();
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        RoofDash.Game.Boot(host, new GameOptions(1, "", Autoplay: autoplay, Headless: headless, StartScene: SceneNames.Main));
        Assert.Equal(recorded, host.Services.Browser is RecordingUrlOpener);
    }
}
