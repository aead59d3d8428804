/*
 * Checks how XMLLoadHandler gets the shared configuration document: one download, started on an
 * early frame, with the result applied from the frame loop. Rig swaps the download and the
 * reachability check for delegates, and every request for the document is added to a list the test
 * can count. The failure tests take a ConfigRig snapshot before the first frame and compare it
 * afterwards, so any setting changed by a failed fetch shows up. Outcomes are also read from the
 * log and from the game's report.
 */
using RoofDash.Frame.Start;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.RemoteConfig;

public sealed class CommonXmlFetchTests
{
    /// <summary>
    /// Only compared and reported: DownloadText is replaced in these tests, so nothing connects to
    /// it.
    /// </summary>
    const string Url = "http://127.0.0.1:1/allcomman.xml";

    static ConfigRig Rig(bool online, Func<string, Task<string>> download, List<string> asked)
    {
        var rig = new ConfigRig();
        rig.Ads.AllCommonUrl = Url;
        rig.Ads.NetworkReachable = () => online;
        rig.Loader.DownloadText = url =>
        {
            // The house-ad document is fetched beside this one and has its own tests; here it never answers.
            if (url != Url) return new TaskCompletionSource<string>().Task;
            // Noted before the download runs, so an attempt that throws at once is still counted.
            asked.Add(url);
            return download(url);
        };
        return rig;
    }

    static string[] Lines(ConfigRig rig) => rig.Log.Lines.Select(l => l.Text).ToArray();

    [Fact]
    public void Online_the_loader_fetches_once_on_its_first_frame_and_applies_the_document_on_the_main_thread()
    {
        var asked = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        // The text is handed back from a pool thread after 50 ms, so applying it straight from the
        // task would show a different thread id below.
        using var rig = Rig(true, _ => Task.Run(async () =>
        {
            await Task.Delay(50).ConfigureAwait(false);
            return ConfigRig.FullDoc;
        }), asked);
        // Stays -1 if the opener is never called, and then the thread comparison fails as well.
        int readOn = -1;
        rig.Ads.MenuSceneOpener = (_, _) => readOn = Environment.CurrentManagedThreadId;
        SettingsStore.SetString("IsGotWelcomeGift", "true");

        // Simulated frames run much faster than real time, so each turn sleeps 1 ms to let the 50
        // ms delay pass. The limit of 600 turns ends the wait if loading never finishes.
        for (int i = 0; i < 600 && !rig.Loader.IsXmlDataLoaded; i++)
        {
            rig.Frames(1);
            if (!rig.Loader.IsXmlDataLoaded) Thread.Sleep(1);
        }

        Assert.True(rig.Loader.IsXmlDataLoaded);
        Assert.Equal([Url], asked);
        Assert.Equal(mainThread, readOn);
        // The log is cut to start at the first of these lines and then filtered to them, which
        // checks their order and that none is repeated.
        string[] expected = ["------------------------XML Reader Start", "implement code", "------------------------ loaded", "---------- ReadingXmlData ------------", "---- SetInitialAdIndex"];
        // The ad manager's own start sets the rotations up once before the fetch begins.
        Assert.Equal(expected, Lines(rig).SkipWhile(l => l != expected[0]).Where(expected.Contains).ToArray());

        // The run report carries what was loaded, from where, and the values in force.
        var config = JsonDocument.Parse(new RunSummary { Game = RoofDash.Game.HostReport }.ToJson()).RootElement.GetProperty("config");
        Assert.True(config.GetProperty("loaded").GetBoolean());
        Assert.Equal(Url, config.GetProperty("source").GetString());
        Assert.Equal("2_4_0_3", config.GetProperty("rotationAds").GetString());
        Assert.Equal("4_2", config.GetProperty("rotationVideoAds").GetString());
        Assert.Equal(45, config.GetProperty("adDelay").GetInt32());
        Assert.Equal(2.5, config.GetProperty("lcAdDelay").GetDouble());

        // Half a second more of frames must not start a second download.
        rig.Frames(30);
        Assert.Single(asked);
    }

    [Fact]
    public void Offline_nothing_is_fetched_and_nothing_retries_when_the_network_returns()
    {
        var asked = new List<string>();
        bool online = false;
        using var rig = new ConfigRig();
        rig.Ads.NetworkReachable = () => online;
        rig.Loader.DownloadText = url => { asked.Add(url); return Task.FromResult(ConfigRig.FullDoc); };
        var defaults = rig.Snapshot();

        // The loader meets the missing network in these frames. The 60 after it returns would
        // reveal a retry.
        rig.Frames(3);
        online = true;
        rig.Frames(60);

        Assert.Empty(asked);
        Assert.True(rig.Logged("No Internet Connection to get XML data"));
        Assert.False(rig.Loader.IsXmlDataLoaded);
        Assert.Equal(defaults, rig.Snapshot());
        // Only the ad manager's start sets the rotations up; the networks the document starts stay off.
        Assert.Single(rig.Log.Lines, l => l.Text == "---- SetInitialAdIndex");
        Assert.False(rig.Handler.OptionalNetworksStarted);
        Assert.False(RoofDash.Game.Report.Config.Loaded);
        Assert.Equal("offline", RoofDash.Game.Report.Config.Outcome);
        Assert.Equal("1_2_3", RoofDash.Game.Report.Config.RotationAds);
    }

    /// <summary>
    /// The three ways a download can go wrong: a task that ends in an exception, a delegate that
    /// throws before returning a task, and a cancelled task. The last string is what the log must
    /// contain.
    /// </summary>
    public static TheoryData<string, Func<string, Task<string>>, string> Failures => new()
    {
        { "download error", _ => Task.FromException<string>(new HttpRequestException("404 Not Found")), "404 Not Found" },
        { "downloader throws", _ => throw new InvalidOperationException("bad address"), "bad address" },
        { "cancelled", _ => Task.FromCanceled<string>(new CancellationToken(true)), "failed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_is_logged_and_keeps_the_defaults(string name, Func<string, Task<string>> download, string reason)
    {
        var asked = new List<string>();
        using var rig = Rig(true, download, asked);
        var defaults = rig.Snapshot();
        // Each of these failures is complete as soon as the delegate is called, so a few frames
        // are enough and no real waiting is needed.
        rig.Frames(5);
        Assert.Single(asked);
        Assert.True(rig.Logged("---------- error DoSomething"), name);
        Assert.True(rig.Logged(reason), name);
        Assert.False(rig.Logged("implement code"));
        Assert.False(rig.Loader.IsXmlDataLoaded);
        Assert.Equal(defaults, rig.Snapshot());
        Assert.StartsWith("download failed", RoofDash.Game.Report.Config.Outcome, StringComparison.Ordinal);
    }

    [Fact]
    public void A_download_that_never_ends_gives_up_at_the_deadline_and_frames_keep_running()
    {
        var asked = new List<string>();
        var never = new TaskCompletionSource<string>();
        using var rig = Rig(true, _ => never.Task, asked);
        // Frames are a sixtieth of a second, so this is the deadline plus ten frames. A deadline
        // of 20 seconds would give 1210.
        int frames = (int)(XMLLoadHandler.FetchDeadlineSeconds * 60) + 10;
        rig.Frames(frames);
        Assert.True(rig.Logged($"Common XML download from {Url} failed: timed out"));
        Assert.False(rig.Loader.IsXmlDataLoaded);
        // The loop's clock has passed the deadline, so the pending download did not hold up the
        // frames.
        Assert.True(rig.Host.Loop.Now >= XMLLoadHandler.FetchDeadlineSeconds);
    }
}
