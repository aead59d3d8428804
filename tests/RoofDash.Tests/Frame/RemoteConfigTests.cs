/*
 * Feeds XML text to the remote configuration loader and checks which fields change, what is logged
 * and whether the document counts as loaded. The loader reads fields in a fixed order and stops at
 * the first missing or bad one, so fields before the stop hold the document's values and the rest
 * keep their defaults. ConfigRig supplies a full document, helpers that alter or remove parts of
 * it, the field order and a snapshot of the fields as text. Tests compare such snapshots, each
 * taken from a fresh rig, because applied values stay in the rig.
 */
using RoofDash.Frame.Ads;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.RemoteConfig;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Only a label for the loader; the document's text is passed in directly.
    /// </summary>
    const string Source = "test://allcomman.xml";

    /// <summary>
    /// Takes the built-in values from a rig that has read nothing, keyed by field name.
    /// </summary>
    static Dictionary<string, string> Defaults()
    {
        using var rig = new ConfigRig();
        return rig.Snapshot();
    }

    /// <summary>
    /// Takes the values after a document was read to its end; the assertion keeps a partly read
    /// document from serving as the expected result.
    /// </summary>
    static Dictionary<string, string> Applied(string doc = ConfigRig.FullDoc)
    {
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(doc, Source);
        Assert.True(rig.Loader.IsXmlDataLoaded);
        return rig.Snapshot();
    }

    [Fact]
    public void A_whole_document_sets_every_field_and_counts_as_loaded()
    {
        using var rig = new ConfigRig();
        // The starting value differs from the one expected after reading, so the later check shows
        // that it was recalculated.
        Assert.Equal(-90f, rig.Ads.LastAdShownTime);
        rig.Loader.ApplyCommonXml(ConfigRig.FullDoc, Source);

        Assert.True(rig.Loader.IsXmlDataLoaded);
        // Lists keep their order and their repeats: 4 stands twice.
        Assert.Equal([2, 4, 4], rig.Ads.RatingPopInLevels);
        Assert.Equal([3], rig.Ads.SharingPopInLevels);
        Assert.Equal([5, 9], rig.Ads.Watchvideoupgradelevelcomplete);
        Assert.Equal((700, 800), (rig.Ads.RateCoins, rig.Ads.ShareCoins));
        Assert.Equal((1, "fb-normal", "fb-rewarded"), (rig.Handler.IsFBAdsOn, rig.Handler.FBInterstitialID, rig.Handler.FBRewardedID));
        Assert.Equal([2, 4, 0, 3], rig.Ads.RotationAdsList);
        Assert.Equal([4, 2], rig.Ads.RotationVideoAdsList);
        Assert.Equal(("Rate us", ""), (rig.Ads.RateDesc, rig.Ads.ShareDesc));
        Assert.Equal((2.5f, 3f, 0.25f, 4f), (rig.Ads.LcAdDelay, rig.Ads.LfAdDelay, rig.Ads.PreLfAdDelay, rig.Ads.LsAdDelay));
        // The gap of 45 seconds also puts LastAdShownTime at -45, so at time 0 a whole gap has
        // already gone by.
        Assert.Equal((45, 30), (rig.Ads.AdDelay, rig.Ads.AdStartdelay));
        // The first interstitial is not held back by the gap between two.
        Assert.Equal(-45f, rig.Ads.LastAdShownTime);
        Assert.Equal("https://share.test/roofdash", rig.Ads.ShareUrl);
        Assert.Equal([6, 5, 4, 3, 2, 1], rig.Ads.AdInPages);
        Assert.Equal([0, 1, 1, 1, 1], rig.Ads.MenuAdInPages);
        Assert.Equal((3, 1, 0), (rig.Ads.AdsStartFromSession, rig.Ads.IsMoreGamesOn, rig.Ads.IsMenuAdOnlyOnce));
        Assert.Equal((4, 5), (rig.Ads.DailyRewardStartFromSessionCount, rig.Ads.PlayServicesStartFrom));

        // The rotations restart on the document's lists and the networks it switches on start.
        Assert.Single(rig.Log.Lines, l => l.Text == "---- SetInitialAdIndex");
        Assert.True(rig.Handler.OptionalNetworksStarted);
        Assert.True(rig.Handler.IsEnableOrvexInterstital);
        Assert.False(rig.Handler.IsEnableOrvexReward);
        // A complete document must pass without a single warning or error.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Fields_read_in_the_document_order_and_the_first_missing_one_stops_the_reading()
    {
        var defaults = Defaults();
        var full = Applied();
        var order = ConfigRig.Fields;
        // Each pass removes one attribute on a new rig. With the field at index k missing, 0 to
        // k-1 must hold the document's values and k onwards the defaults. This relies on
        // ConfigRig.Fields listing fields in the order the loader reads them, so a change to
        // either order must be made in both.
        for (int k = 0; k < order.Length; k++)
        {
            var (name, element, attribute, _) = order[k];
            // Derived, optional, or only read when the network is on: covered on their own below.
            if (element is "" or "FBAds" || attribute is "MenuAdInPages" or "moregames" or "IsMenuAdOnlyOnce" || element == "PlayServices") continue;

            using var rig = new ConfigRig();
            rig.Loader.ApplyCommonXml(ConfigRig.With(element, attribute, null), Source);

            Assert.False(rig.Loader.IsXmlDataLoaded);
            Assert.True(rig.Logged($"attribute \"{attribute}\" of \"{element}\" is missing"), name);
            AssertStoppedAt(rig, k, full, defaults, $"missing {name}");
        }
    }

    [Fact]
    public void A_missing_required_element_stops_there_too()
    {
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(ConfigRig.Without("shareLink"), Source);
        Assert.False(rig.Loader.IsXmlDataLoaded);
        Assert.True(rig.Logged("element \"shareLink\" is missing"));
        // AdDelay comes before the missing element, so its effect is kept; the page slots come
        // after it and still hold the built-in values.
        Assert.Equal(-45f, rig.Ads.LastAdShownTime);
        Assert.Equal([1, 0, 0, 4, 0, 6], rig.Ads.AdInPages);
        // The closing steps, restarting the rotations and starting the networks, are also skipped
        // after a stop.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text == "---- SetInitialAdIndex");
        Assert.False(rig.Handler.OptionalNetworksStarted);
    }

    /// <summary>
    /// The rotation in the document is 2_4_3 for each row. On="0" takes the 4 out, giving [2, 3];
    /// only On="1" takes over the placements; an absent line or another value leaves the 4 in and
    /// the built-in placement in use.
    /// </summary>
    public static TheoryData<string, string, int[], int, string> FBAdsCases => new()
    {
        // name, FBAds line (empty: none), expected rotation, IsFBAdsOn, expected interstitial placement
        { "off drops code 4", "<FBAds On=\"0\" Normal=\"fb-normal\" Rewarded=\"fb-rewarded\" />", [2, 3], 0, "roofdash-interstitial" },
        { "absent keeps code 4 and turns the network on", "", [2, 4, 3], 1, "roofdash-interstitial" },
        { "on takes the placements", "<FBAds On=\"1\" Normal=\"fb-normal\" Rewarded=\"fb-rewarded\" />", [2, 4, 3], 1, "fb-normal" },
        { "another value keeps code 4 but not the placements", "<FBAds On=\"2\" Normal=\"fb-normal\" Rewarded=\"fb-rewarded\" />", [2, 4, 3], 2, "roofdash-interstitial" },
    };

    [Theory]
    [MemberData(nameof(FBAdsCases))]
    public void The_audience_network_switch_decides_its_code_in_the_rotations(string name, string fbLine, int[] rotation, int on, string placement)
    {
        string doc = ConfigRig.With("AdType", "RotationType", "2_4_3");
        // The text must match the line in ConfigRig.FullDoc exactly; otherwise nothing is replaced
        // and the row tests the unchanged document.
        doc = doc.Replace("<FBAds On=\"1\" Normal=\"fb-normal\" Rewarded=\"fb-rewarded\" />", fbLine, StringComparison.Ordinal);
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(doc, Source);
        Assert.True(rig.Loader.IsXmlDataLoaded, name);
        Assert.Equal(rotation, rig.Ads.RotationAdsList);
        // The video list, 4 then 2 in the document, loses its 4 by the same rule.
        Assert.Equal(on == 0 ? [2] : [4, 2], rig.Ads.RotationVideoAdsList);
        Assert.Equal(on, rig.Handler.IsFBAdsOn);
        Assert.Equal(placement, rig.Handler.FBInterstitialID);
    }

    [Fact]
    public void With_the_network_on_a_missing_placement_stops_the_reading_before_the_rotations()
    {
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(ConfigRig.With("FBAds", "Rewarded", null), Source);
        Assert.False(rig.Loader.IsXmlDataLoaded);
        // Normal is read before Rewarded, so the first placement is already replaced when the
        // reading stops, while the second is still the built-in one.
        Assert.Equal("fb-normal", rig.Handler.FBInterstitialID);
        Assert.Equal("roofdash-rewarded", rig.Handler.FBRewardedID);
        // Still the built-in rotation, since the lists are read after the placements.
        Assert.Equal([1, 2, 3], rig.Ads.RotationAdsList);
    }

    [Fact]
    public void Page_slots_are_overwritten_one_by_one_and_the_rest_keep_theirs()
    {
        string doc = ConfigRig.With("AdIn", "pages", "1_2");
        // Passing the altered document as the last argument stacks this change on the one before.
        doc = ConfigRig.With("AdIn", "MenuAdInPages", "0_1", doc);
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(doc, Source);
        Assert.True(rig.Loader.IsXmlDataLoaded);
        // Two values go over the first two of the built-in slots 1, 0, 0, 4, 0, 6, giving 1, 2, 0,
        // 4, 0, 6.
        Assert.Equal([1, 2, 0, 4, 0, 6], rig.Ads.AdInPages);
        Assert.Equal([0, 1, 0, 0, 0], rig.Ads.MenuAdInPages);
    }

    [Fact]
    public void Optional_values_may_be_absent_and_the_document_still_loads()
    {
        string doc = ConfigRig.Without("PlayServices");
        doc = ConfigRig.With("AdIn", "MenuAdInPages", null, doc);
        doc = ConfigRig.With("AdIn", "moregames", null, doc);
        doc = ConfigRig.With("AdIn", "IsMenuAdOnlyOnce", null, doc);
        var defaults = Defaults();
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(doc, Source);
        Assert.True(rig.Loader.IsXmlDataLoaded);
        var now = rig.Snapshot();
        foreach (var field in new[] { "PlayServicesStartFrom", "MenuAdInPages", "IsMoreGamesOn", "IsMenuAdOnlyOnce" })
            Assert.Equal(defaults[field], now[field]);
        // A value that the document does give is still taken, although others are absent.
        Assert.Equal(4, rig.Ads.DailyRewardStartFromSessionCount);
    }

    /// <summary>
    /// The first row meets every condition; each later row breaks just one: the welcome page is
    /// open, the gift is not taken, the first slot is on, or the attribute is absent.
    /// </summary>
    [Theory]
    // welcome page open, gift taken, menu house-ad slots (null: attribute absent), menu opened early
    [InlineData(false, "true", "0_1", true)]
    [InlineData(true, "true", "0_1", false)]
    [InlineData(false, "false", "0_1", false)]
    [InlineData(false, "true", "1_0", false)]
    [InlineData(false, "true", null, false)]
    public void The_menu_opens_at_once_when_it_will_show_no_house_ad(bool welcomeShowing, string gift, string? menuSlots, bool opens)
    {
        using var rig = new ConfigRig();
        if (menuSlots == null) rig.Ads.MenuAdInPages[0] = 0; // the built-in slot alone must not open it
        rig.Ads.WelcomePageShowing = welcomeShowing;
        SettingsStore.SetString("IsGotWelcomeGift", gift);
        rig.Loader.ApplyCommonXml(ConfigRig.With("AdIn", "MenuAdInPages", menuSlots), Source);

        Assert.True(rig.Loader.IsXmlDataLoaded);
        // The early opening is requested exactly once, or not at all.
        Assert.Equal(opens ? [(0f, true)] : [], rig.MenuRequests);
        Assert.Equal(opens, rig.Logged("xml load handler call menuscene medu ad disabled case"));
    }

    [Fact]
    public void A_list_stopped_by_a_bad_entry_keeps_the_entries_before_it()
    {
        using var rig = new ConfigRig();
        // Filled beforehand to show that the list is cleared before the document's entries go in.
        rig.Ads.RatingPopInLevels.AddRange([1, 2]);
        // Entries are counted from 1, so x is entry 3; the 9 after it is never reached.
        rig.Loader.ApplyCommonXml(ConfigRig.With("PopUpLvls", "RateInLvls", "7_7_x_9"), Source);
        Assert.Equal([7, 7], rig.Ads.RatingPopInLevels);
        Assert.False(rig.Loader.IsXmlDataLoaded);
        Assert.True(rig.Logged("entry 3 of \"7_7_x_9\""));

        // The rotation before it is read whole; this one keeps its first code.
        using var rotation = new ConfigRig();
        // Splitting "2_" leaves an empty second entry, which is not an integer, so the reading
        // stops with 2 already stored.
        rotation.Loader.ApplyCommonXml(ConfigRig.With("AdType", "RotationRewardType", "2_"), Source);
        Assert.Equal([2, 4, 0, 3], rotation.Ads.RotationAdsList);
        Assert.Equal([2], rotation.Ads.RotationVideoAdsList);
    }

    [Fact]
    public void An_empty_list_value_is_a_bad_value_not_an_empty_list()
    {
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(ConfigRig.With("PopUpLvls", "RateInLvls", ""), Source);
        Assert.Empty(rig.Ads.RatingPopInLevels);
        Assert.False(rig.Loader.IsXmlDataLoaded);
        // The whole snapshot is unchanged, so no other field was applied before this list stopped
        // the reading.
        Assert.Equal(Defaults(), rig.Snapshot());
    }

    /// <summary>
    /// Puts the given number of spaces after its own root tag and appends FullDoc without its first
    /// line. This needs the root tag to stand alone on that line; otherwise content would be lost
    /// with it.
    /// </summary>
    static string Big(int chars) => "<GameData>" + new string(' ', chars) + ConfigRig.FullDoc[(ConfigRig.FullDoc.IndexOf('\n') + 1)..];

    /// <summary>
    /// Each row holds a name, the document and a fragment expected in the log. A DOCTYPE is refused
    /// whatever it declares. The nested entities would grow from 10 characters to 100, 1,000 and
    /// 10,000, and ten uses make 100,000; that is below the 1,000,000 cap, so the DTD rule has to
    /// stop them. A root in a namespace counts as another element despite its matching name.
    /// </summary>
    public static TheoryData<string, string, string> BrokenDocuments => new()
    {
        { "DOCTYPE", "<!DOCTYPE GameData [<!ELEMENT GameData ANY>]>\n" + ConfigRig.FullDoc, "DTD" },
        { "external entity", "<!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>\n" + ConfigRig.FullDoc.Replace("Rate us", "&x;", StringComparison.Ordinal), "DTD" },
        { "nested entities", "<!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]>\n" + ConfigRig.FullDoc.Replace("Rate us", "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;", StringComparison.Ordinal), "DTD" },
        { "2 MB of text", Big(2 * 1024 * 1024), "more than 1000000" },
        { "just over the cap inside the document", ConfigRig.FullDoc.Replace("Rate us", new string('r', 1_000_001), StringComparison.Ordinal), "more than 1000000" },
        { "wrong root", ConfigRig.FullDoc.Replace("GameData>", "games>", StringComparison.Ordinal), "not \"GameData\"" },
        { "root in a namespace", ConfigRig.FullDoc.Replace("<GameData>", "<GameData xmlns=\"urn:x\">", StringComparison.Ordinal), "not \"GameData\"" },
        { "malformed", ConfigRig.FullDoc[..200], "----------------Error loading :\n" },
        { "unclosed attribute", "<GameData><Coins RateCoins=\"5 /></GameData>", "----------------Error loading :\n" },
        { "empty", "", "the document is empty" },
        { "blank", "  \n ", "the document is empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_document_that_cannot_be_read_keeps_every_default(string name, string text, string logged)
    {
        var defaults = Defaults();
        using var rig = new ConfigRig();
        // The loader must log the failure and return, not throw to its caller.
        var ex = Record.Exception(() => rig.Loader.ApplyCommonXml(text, Source));
        Assert.Null(ex);
        Assert.False(rig.Loader.IsXmlDataLoaded, name);
        Assert.Null(rig.Loader.MainNode);
        Assert.True(rig.Logged(logged), $"{name}: no line with '{logged}' in {string.Join(" | ", rig.Log.Lines.Select(l => l.Text))}");
        // This line is logged even after a failure, so it is no sign of success; IsXmlDataLoaded
        // is.
        Assert.True(rig.Logged("------------------------ loaded"));
        Assert.Equal(defaults, rig.Snapshot());
        Assert.Equal("stopped: no \"GameData\" document", RoofDash.Game.Report.Config.Outcome);
    }

    /// <summary>
    /// The last column is null when the stopping field keeps its default, and otherwise holds what
    /// a list had taken in before the stop. For "0_2_x" the first two built-in slots are replaced
    /// and the rest stay: 0_2_0_4_0_6. With "2,3" the list was already cleared and nothing was
    /// added, hence the empty text. 1e39 lies beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string?> BadValues => new()
    {
        // name, element, attribute, value, log fragment, what the stopping field holds after (null: its default)
        { "comma decimal", "Addelay", "lcaddelay", "1,5", "\"1,5\" is not a number", null },
        { "comma decimal that reads as thousands elsewhere", "Addelay", "upldelay", "1,000", "\"1,000\" is not a number", null },
        { "NaN delay", "Addelay", "lfaddelay", "NaN", "\"NaN\" is not a usable delay", null },
        { "infinite delay", "Addelay", "prelfdelay", "Infinity", "\"Infinity\" is not a usable delay", null },
        { "delay too large for a float", "Addelay", "prelfdelay", "1e39", "is not a usable delay", null },
        { "negative delay", "Addelay", "lcaddelay", "-1", "\"-1\" is not a usable delay", null },
        { "comma in an integer", "Coins", "RateCoins", "1,5", "\"1,5\" is not an integer", null },
        { "integer too large", "Coins", "ShareCoins", "99999999999", "\"99999999999\" is too large for an integer", null },
        { "integer too large in a list", "PopUpLvls", "ShareInLvls", "1_99999999999", "is too large for an integer", "1" },
        { "seven interstitial slots", "AdIn", "pages", "1_2_3_4_5_6_7", "has 7 entries, more than 6", "1_2_3_4_5_6" },
        { "six house-ad slots", "AdIn", "MenuAdInPages", "1_1_1_1_1_1", "has 6 entries, more than 5", "1_1_1_1_1" },
        { "a bad slot", "AdIn", "pages", "0_2_x", "entry 3 of \"0_2_x\"", "0_2_0_4_0_6" },
        { "comma as the list separator", "AdType", "RotationType", "2,3", "\"2,3\" is not an integer", "" },
        { "a bad optional value", "AdIn", "moregames", "yes", "\"yes\" is not an integer", null },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_stops_the_reading_there_and_keeps_what_came_before(string name, string element, string attribute, string value, string logged, string? kept)
    {
        var defaults = Defaults();
        var full = Applied();
        using var rig = new ConfigRig();
        var ex = Record.Exception(() => rig.Loader.ApplyCommonXml(ConfigRig.With(element, attribute, value), Source));
        Assert.Null(ex);
        Assert.False(rig.Loader.IsXmlDataLoaded, name);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Common XML reading stopped", StringComparison.Ordinal) && l.Text.Contains(logged, StringComparison.Ordinal));

        // A row's element and attribute must appear in ConfigRig.Fields, since this index marks
        // where document values give way to defaults.
        int bad = Array.FindIndex(ConfigRig.Fields, f => f.Element == element && f.Attribute == attribute);
        // A list keeps the entries read before the stop.
        if (kept != null) defaults[ConfigRig.Fields[bad].Name] = kept;
        AssertStoppedAt(rig, bad, full, defaults, name);
    }

    // Fields before the stop took the document's values; the stopping one and all after it, optional ones included, kept theirs.
    static void AssertStoppedAt(ConfigRig rig, int stop, Dictionary<string, string> full, Dictionary<string, string> defaults, string name)
    {
        var now = rig.Snapshot();
        for (int i = 0; i < ConfigRig.Fields.Length; i++)
        {
            string field = ConfigRig.Fields[i].Name;
            // With stop at 3, fields 0, 1 and 2 must match the full document, while 3 and later
            // must match the defaults, including any list entries the caller put there.
            string expected = i < stop ? full[field] : defaults[field];
            Assert.True(expected == now[field], $"{name}: {field} is {now[field]}, expected {expected}");
        }
    }

    [Fact]
    public void Values_read_the_same_whatever_the_machine_culture()
    {
        // The culture belongs to the thread, so it is restored in the finally block; otherwise
        // later tests on the same thread would inherit it.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A machine that writes decimals with a comma and groups thousands with a point.
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            // The clone can be changed, unlike the invariant culture itself. Under these
            // separators "2.5" would be parsed as 25, because the point would count as a grouping
            // mark.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            System.Globalization.CultureInfo.CurrentCulture = comma;
            using var rig = new ConfigRig();
            rig.Loader.ApplyCommonXml(ConfigRig.FullDoc, Source);
            Assert.Equal(2.5f, rig.Ads.LcAdDelay);
            Assert.Equal(0.25f, rig.Ads.PreLfAdDelay);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_shipped_document_reads_whole()
    {
        // Reads the real file from the repository, so an edit that the loader cannot read to its
        // end fails here.
        string path = Path.Combine(RepoRoot(), "remote", AdManager.CommonXmlFileName);
        string text = File.ReadAllText(path);
        using var rig = new ConfigRig();
        rig.Loader.ApplyCommonXml(text, path);
        Assert.True(rig.Loader.IsXmlDataLoaded);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level != LogLevel.Info);
        // Every optional value is given too, so the shipped document says what the game runs with.
        var root = rig.Loader.MainNode!;
        // Absent optional values would not stop the loader, so each one has to be looked up in the
        // document itself.
        foreach (var (element, attribute) in new[] { ("AdIn", "MenuAdInPages"), ("AdIn", "moregames"), ("AdIn", "IsMenuAdOnlyOnce"), ("PlayServices", "startFrom"), ("FBAds", "On") })
            Assert.NotNull(XmlValues.Attribute(XmlValues.Child(root, element), attribute));
        Assert.Equal("loaded", RoofDash.Game.Report.Config.Outcome);
        // The report repeats the source label given to ApplyCommonXml, here the file's path.
        Assert.Equal(path, RoofDash.Game.Report.Config.Source);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the solution file, so it
    /// does not depend on the working directory; running out of parents throws.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no RoofDash.slnx above the tests");
    }
}
