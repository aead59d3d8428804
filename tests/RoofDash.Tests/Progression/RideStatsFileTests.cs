/*
 * Checks how the ride statistics survive between launches, using a real data folder for each test.
 * Launch starts the menu on that folder with a log recorder, and BuySecondBike causes a save by
 * clicking through the store. Tests then compare three places: RideStats.Current in memory, the
 * JSON on disk and the log. A damaged file is moved to a .bad copy and replaced, but one that
 * cannot be read blocks writing for that launch. The last test runs the program itself, once to
 * record a ride and once to replay it.
 */
using System.Text.Json;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.Saves;
using RoofDash.Tests.UI;

namespace RoofDash.Tests.Progression;

/// <summary>The stats file: written whole when coins are spent or a run ends, read back at the next launch, a damaged one set aside, an unreadable one never written over.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class RideStatsFileTests
{
    /// <summary>
    /// Serves as both the coins given and the spending expected, so the tests follow a change of
    /// price in the catalog.
    /// </summary>
    static readonly int Price = BikeCatalog.All[1].Price;

    /// <summary>The menu launched on <paramref name="data"/> with coins for the second bike, its log recorded.</summary>
    static (MenuRig, LogRecorder) Launch(TempFolder data)
    {
        // The recorder is made inside the rig's setup so that it already listens when the stats
        // file is read at launch; made afterwards, it would miss the line about a damaged file.
        // The caller disposes both results.
        LogRecorder? log = null;
        var m = new MenuRig(() =>
        {
            log = new LogRecorder();
            // The 100 coins above the price are what must be left after buying.
            SettingsStore.SetInt(GameEnums.totalCoins, Price + 100);
        }, dataDir: data.Path);
        return (m, log!);
    }

    /// <summary>Play, Endless, then in the store the next bike and BUY, each clicked once its page is in.</summary>
    static void BuySecondBike(MenuRig m)
    {
        foreach (var name in new[] { ButtonNames.Play, ButtonNames.Endless, ButtonNames.StoreNext, ButtonNames.StoreBuy })
        {
            // Buttons come in with their page, so each click waits for the page to settle.
            m.Seconds(1.5f);
            Click(m, m.ButtonNamed(name));
        }
        m.Step(2);
    }

    static void Click(MenuRig m, Button b)
    {
        var at = b.GetComponent<RectTransform>()!.ScreenRect.Center;
        // ScreenRect measures y from the bottom and the mouse from the top, so y is flipped within
        // a height of 720: 100 becomes 620.
        var mouse = new System.Numerics.Vector2(at.X, 720 - at.Y);
        // A click takes two frames at the same spot, one with the button held and one with it
        // released.
        m.Host.RunFrame(MenuRig.Idle with { MouseHeld = true, MouseTopLeft = mouse }, MenuRig.Frame);
        m.Host.RunFrame(MenuRig.Idle with { MouseTopLeft = mouse }, MenuRig.Frame);
    }

    static long Saved(TempFolder data, string key)
    {
        // Reads the file and not RideStats.Current, so it proves the save happened. A missing key
        // throws and fails the test.
        using var doc = JsonDocument.Parse(data.Read(RideStats.FileName));
        return doc.RootElement.GetProperty(key).GetInt64();
    }

    [Fact]
    public void Buying_a_bike_in_the_store_counts_its_price_as_spent_saves_it_and_the_next_launch_reads_it_back()
    {
        using var data = new TempFolder();
        var (m, log) = Launch(data);
        using (m)
        using (log)
        {
            BuySecondBike(m);
            Assert.Equal(100, StoreManager.GetCoins());
            Assert.Equal(Price, RideStats.Current.CoinsSpent);
            Assert.Equal(0, RideStats.Current.CoinsEarned);
            // The rig is still running here, so the purchase itself wrote the file and not the
            // shutdown.
            Assert.Equal(Price, Saved(data, "coinsSpent"));
        }
        // The first launch has been disposed by now. Its coins are set afresh by Launch, but the
        // amount spent can only come from the file.
        var (again, log2) = Launch(data);
        using (again)
        using (log2)
            Assert.Equal(Price, RideStats.Current.CoinsSpent);
    }

    /// <summary>
    /// In order: cut-off JSON, an array as the root, missing fields, another version, a negative
    /// distance, text where a count belongs, and a file of over 300 KB that also lacks the fields.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{ \"version\": 1, \"distance\": ",
        "[1, 2, 3]",
        "{ \"version\": 1 }",
        "{ \"version\": 2, \"distance\": 0, \"seconds\": 0, \"coinsEarned\": 0, \"coinsSpent\": 0, \"longestRoofSeconds\": 0, \"runs\": {}, \"best\": {}, \"crashes\": {} }",
        "{ \"version\": 1, \"distance\": -5, \"seconds\": 0, \"coinsEarned\": 0, \"coinsSpent\": 0, \"longestRoofSeconds\": 0, \"runs\": {}, \"best\": {}, \"crashes\": {} }",
        "{ \"version\": 1, \"distance\": 10, \"seconds\": 0, \"coinsEarned\": 0, \"coinsSpent\": 0, \"longestRoofSeconds\": 0, \"runs\": { \"endless\": \"many\" }, \"best\": {}, \"crashes\": {} }",
        "{ \"version\": 1, \"padding\": \"" + new string('x', 300 * 1024) + "\" }",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_set_aside_with_a_log_line_and_counting_starts_again(string content)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(RideStats.FileName), content);
        var (m, log) = Launch(data);
        using (m)
        using (log)
        {
            Assert.Contains(log.Lines, l => l.Text.Contains(RideStats.FileName + " is damaged", StringComparison.Ordinal));
            // The .bad copy must match the damaged text exactly, so nothing the player had is
            // lost.
            Assert.Equal(content, File.ReadAllText(data.File(RideStats.FileName + ".bad")));
            Assert.Equal(0, RideStats.Current.DistanceMeters);
            BuySecondBike(m);
            // After setting the old file aside, saving works again under the usual name, with the
            // distance starting from 0.
            Assert.Equal(Price, Saved(data, "coinsSpent"));
            Assert.Equal(0, Saved(data, "distance"));
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_as_it_is_and_never_written_over()
    {
        using var data = new TempFolder();
        string path = data.File(RideStats.FileName);
        // This text lacks most of the fields, like one of the damaged cases, yet no .bad may
        // appear: content that could not be read cannot be judged.
        const string kept = "{ \"version\": 1, \"distance\": 48213 }";
        File.WriteAllText(path, kept);
        // Injected before the launch so that the first read already fails. The checks at the end
        // use File directly and are not affected by it.
        using var denied = DataFile.Inject(path, DataFileFault.ReadDenied);
        var (m, log) = Launch(data);
        using (m)
        using (log)
        {
            BuySecondBike(m);
            // Counting goes on in memory for this launch even though nothing may be written.
            Assert.Equal(Price, RideStats.Current.CoinsSpent);
            Assert.Contains(log.Lines, l => l.Text.Contains(RideStats.FileName + " not written", StringComparison.Ordinal));
        }
        Assert.Equal(kept, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bad"));
    }

    [Fact]
    public void A_ride_left_to_crash_is_kept_when_the_program_ends_and_its_replay_adds_nothing_to_it()
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json", "{ \"helpShowed\": 1 }");
        string recording = rig.Data.File("ride.rec");
        var (code, stderr) = rig.Launch(60, "--scene", "Main", "--record", recording);
        Assert.True(code == 0, stderr);
        var saved = rig.Data.Read(RideStats.FileName);
        using (var doc = JsonDocument.Parse(saved))
        {
            // Crashes are stored by kind, so they are summed; what the ride hit does not matter.
            Assert.True(doc.RootElement.GetProperty("crashes").EnumerateObject().Sum(c => c.Value.GetInt64()) >= 1);
            Assert.True(doc.RootElement.GetProperty("distance").GetInt64() > 0);
            Assert.Equal(1, doc.RootElement.GetProperty("runs").GetProperty("endless").GetInt64());
        }

        (code, stderr) = ProgramTests.Run(["--headless", "--offline", "--data-dir", rig.Path, "--replay", recording]);
        Assert.True(code == 0, stderr);
        // Comparing the whole text covers each figure at once, the seconds and distance as well as
        // the run count.
        Assert.Equal(saved, rig.Data.Read(RideStats.FileName));
    }
}
