/*
 * Sets up the objects the configuration tests share and gives them ways to compare settings and to
 * vary the document. The constructor puts the three components on one GameObject; Frames then
 * moves the host on, which is when the loader does its work. Snapshot reads the settings through
 * the Fields table, whose rows also name the element and attribute each setting comes from. With
 * and Without edit FullDoc as text, so they depend on its layout of one element to a line. Dispose
 * the rig to stop the log recording.
 */
using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using System.Text.RegularExpressions;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>The frame's ad manager, ad adapter and loader on one object of a fresh host, with its log recorded.</summary>
sealed class ConfigRig : IDisposable
{
    /// <summary>
    /// Created by its initializer, before the constructor body runs, so the host exists when the
    /// recorder and the GameObject are made.
    /// </summary>
    public readonly EngineHost Host = new();
    public readonly AdManager Ads;
    public readonly AllAdsHandler Handler;
    public readonly XMLLoadHandler Loader;
    public readonly LogRecorder Log;
    /// <summary>
    /// Filled by the opener set in the constructor, in call order. A test that sets its own
    /// MenuSceneOpener gets nothing here.
    /// </summary>
    public readonly List<(float Wait, bool FromXml)> MenuRequests = new();

    public ConfigRig()
    {
        // Attached before the components are added, so whatever they log while being added or
        // started is recorded.
        Log = new LogRecorder(Host);
        var frame = new GameObject("Frame");
        Ads = frame.AddComponent<AdManager>();
        Handler = frame.AddComponent<AllAdsHandler>();
        Loader = frame.AddComponent<XMLLoadHandler>();
        Ads.MenuSceneOpener = (wait, fromXml) => MenuRequests.Add((wait, fromXml));
    }

    public void Dispose() => Log.Dispose();

    /// <summary>
    /// Each frame advances the game by a fixed sixtieth of a second however long it really takes,
    /// so 60 frames are one simulated second.
    /// </summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 }, 1f / 60f);
    }

    /// <summary>
    /// Matches any part of a line, with case counted, and looks at everything logged since the rig
    /// was made.
    /// </summary>
    public bool Logged(string fragment) => Log.Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Every configuration field, named, as text: two snapshots are equal when nothing changed.</summary>
    public Dictionary<string, string> Snapshot() => Fields.ToDictionary(f => f.Name, f => f.Read(this));

    /// <summary>The configuration fields in the order the document gives them.</summary>
    public static readonly (string Name, string Element, string Attribute, Func<ConfigRig, string> Read)[] Fields =
    [
        ("RatingPopInLevels", "PopUpLvls", "RateInLvls", r => string.Join('_', r.Ads.RatingPopInLevels)),
        ("SharingPopInLevels", "PopUpLvls", "ShareInLvls", r => string.Join('_', r.Ads.SharingPopInLevels)),
        ("Watchvideoupgradelevelcomplete", "PopUpLvls", "Unlockupgradevideo", r => string.Join('_', r.Ads.Watchvideoupgradelevelcomplete)),
        ("RateCoins", "Coins", "RateCoins", r => $"{r.Ads.RateCoins}"),
        ("ShareCoins", "Coins", "ShareCoins", r => $"{r.Ads.ShareCoins}"),
        ("IsFBAdsOn", "FBAds", "On", r => $"{r.Handler.IsFBAdsOn}"),
        ("FBInterstitialID", "FBAds", "Normal", r => r.Handler.FBInterstitialID),
        ("FBRewardedID", "FBAds", "Rewarded", r => r.Handler.FBRewardedID),
        ("RotationAdsList", "AdType", "RotationType", r => string.Join('_', r.Ads.RotationAdsList)),
        ("RotationVideoAdsList", "AdType", "RotationRewardType", r => string.Join('_', r.Ads.RotationVideoAdsList)),
        ("RateDesc", "Desc", "RateDesc", r => r.Ads.RateDesc),
        ("ShareDesc", "Desc", "ShareDesc", r => r.Ads.ShareDesc),
        ("LcAdDelay", "Addelay", "lcaddelay", r => $"{r.Ads.LcAdDelay:R}"),
        ("LfAdDelay", "Addelay", "lfaddelay", r => $"{r.Ads.LfAdDelay:R}"),
        ("PreLfAdDelay", "Addelay", "prelfdelay", r => $"{r.Ads.PreLfAdDelay:R}"),
        ("LsAdDelay", "Addelay", "upldelay", r => $"{r.Ads.LsAdDelay:R}"),
        ("AdDelay", "Addelay", "Addelay", r => $"{r.Ads.AdDelay}"),
        ("AdStartdelay", "Addelay", "AdStartdelay", r => $"{r.Ads.AdStartdelay}"),
        ("LastAdShownTime", "", "", r => $"{r.Ads.LastAdShownTime:R}"),
        ("ShareUrl", "shareLink", "urlFB", r => r.Ads.ShareUrl),
        ("AdInPages", "AdIn", "pages", r => string.Join('_', r.Ads.AdInPages)),
        ("MenuAdInPages", "AdIn", "MenuAdInPages", r => string.Join('_', r.Ads.MenuAdInPages)),
        ("AdsStartFromSession", "AdIn", "startFrom", r => $"{r.Ads.AdsStartFromSession}"),
        ("IsMoreGamesOn", "AdIn", "moregames", r => $"{r.Ads.IsMoreGamesOn}"),
        ("IsMenuAdOnlyOnce", "AdIn", "IsMenuAdOnlyOnce", r => $"{r.Ads.IsMenuAdOnlyOnce}"),
        ("DailyRewardStartFromSessionCount", "Dialyreward", "startFrom", r => $"{r.Ads.DailyRewardStartFromSessionCount}"),
        ("PlayServicesStartFrom", "PlayServices", "startFrom", r => $"{r.Ads.PlayServicesStartFrom}"),
    ];

    /// <summary>A whole document in which every value differs from the built-in one.</summary>
    public const string FullDoc = """
        <GameData>
          <PopUpLvls RateInLvls="2_4_4" ShareInLvls="3" Unlockupgradevideo="5_9" />
          <Coins RateCoins="700" ShareCoins="800" />
          <FBAds On="1" Normal="fb-normal" Rewarded="fb-rewarded" />
          <AdType RotationType="2_4_0_3" RotationRewardType="4_2" />
          <Desc RateDesc="Rate us" ShareDesc="" />
          <Addelay lcaddelay="2.5" lfaddelay="3" prelfdelay="0.25" upldelay="4" Addelay="45" AdStartdelay="30" />
          <shareLink urlFB="https://share.test/roofdash" />
          <AdIn pages="6_5_4_3_2_1" MenuAdInPages="0_1_1_1_1" startFrom="3" moregames="1" IsMenuAdOnlyOnce="0" />
          <Dialyreward startFrom="4" />
          <PlayServices startFrom="5" />
        </GameData>
        """;

    /// <summary><see cref="FullDoc"/> with attribute <paramref name="attribute"/> of element <paramref name="element"/> set, or removed when null.</summary>
    public static string With(string element, string attribute, string? value, string doc = FullDoc)
    {
        // Takes the element from its opening bracket to the end of its line. The whitespace after
        // the name keeps a longer name with the same beginning from matching. An element that is
        // not in the document leaves the text unchanged.
        var line = new Regex($"<{element}\\s[^\\n]*");
        return line.Replace(doc, m =>
        {
            // The whitespace in front belongs to the match, so a name that is only the tail of a
            // longer attribute is not taken, and removing an attribute leaves no double space.
            var attr = new Regex($"\\s{attribute}=\"[^\"]*\"");
            string replacement = value == null ? "" : $" {attribute}=\"{value}\"";
            // An attribute already there is replaced: With("Coins", "RateCoins", "5") turns
            // RateCoins="700" into RateCoins="5" and leaves ShareCoins alone. One that is not
            // there is added before the closing " />", so the element has to end in exactly that.
            return attr.IsMatch(m.Value) ? attr.Replace(m.Value, replacement, 1) : m.Value.Replace(" />", replacement + " />", StringComparison.Ordinal);
        }, 1);
    }

    /// <summary><paramref name="doc"/> without its <paramref name="element"/> line.</summary>
    public static string Without(string element, string doc = FullDoc) => new Regex($"\\s*<{element}\\s[^\\n]*").Replace(doc, "", 1);
}
