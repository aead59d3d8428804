/*
 * Checks how the loader fetches and reads the house-ad document next to the common one, and that
 * the shipped document itself is sound. Most tests script the fake downloads with delays, step the
 * rig past them, and then look at the loader's state, the applied ad settings and the log. Neither
 * document may depend on the other: each is applied when it arrives, whether the other is late,
 * broken or missing. The remaining tests read the shipped file and its pictures from disk, or call
 * the image address resolver directly.
 */
using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

public sealed partial class MenuAdXmlTests
{
    static readonly string MenuAdUrl = StartRig.Folder + AdManager.CategoryDocument(AdManager.GameCategory.Driving);

    /// <summary>The house-ad document shipped beside the program.</summary>
    static string ShippedUrl => RemoteFolder.Shipped() + AdManager.CategoryDocument(AdManager.GameCategory.Driving);

    /// <summary>
    /// The shipped folder is given as an address, so it goes through Uri to become a path that File
    /// can read.
    /// </summary>
    static string ShippedMenuAdDocument() => File.ReadAllText(new Uri(ShippedUrl).LocalPath);

    /// <summary>
    /// Valid only once a StartRig has been built, as the instance belongs to the running game.
    /// </summary>
    static XMLLoadHandler Loader => XMLLoadHandler.Instance!;

    static string[] Errors(StartRig rig) => rig.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    /// <summary>
    /// The same pair of delays both ways round. Stepping to 0.3 seconds lands between the arrivals
    /// at 0.2 and 1.0, and one more second passes the later one.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.0f)]
    [InlineData(1.0f, 0.2f)]
    public void Both_documents_are_fetched_side_by_side_and_either_may_arrive_first(float commonDelay, float menuAdDelay)
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path, documentDelay: commonDelay);
        rig.Downloads.RespondText(MenuAdUrl, ShippedMenuAdDocument(), menuAdDelay);

        rig.Step(2);
        // Both asked for on the loader's first frame, neither waiting for the other.
        Assert.Equal(new[] { StartRig.Folder + AdManager.CommonXmlFileName, MenuAdUrl }.Order(StringComparer.Ordinal), rig.Downloads.Requests.Order(StringComparer.Ordinal));
        // Still pending after two frames, so the requests seen above were both sent before either
        // answer came.
        Assert.Equal(2, rig.Downloads.PendingCount);
        Assert.Null(Loader.MainMenuAdNode);
        Assert.False(Loader.IsXmlDataLoaded);

        rig.StepSeconds(MathF.Min(commonDelay, menuAdDelay) + 0.1f);
        // The first to arrive is applied without the other.
        Assert.Equal(commonDelay < menuAdDelay, Loader.IsXmlDataLoaded);
        Assert.Equal(menuAdDelay < commonDelay, Loader.MainMenuAdNode != null);

        rig.StepSeconds(1f);
        Assert.True(Loader.IsXmlDataLoaded);
        Assert.Equal(120, rig.Ads.AdDelay);
        // Image requests are left out by their folder name, because they start whenever the
        // house-ad document has been read and their number depends on its content.
        Assert.Equal("games", Loader.MainMenuAdNode!.Name.LocalName);
        // Only the two documents: the images it names are fetched on their own afterwards.
        Assert.Equal(2, rig.Downloads.Requests.Count(r => !r.Contains("/images/", StringComparison.Ordinal)));
        string[] lines = rig.Log.Lines.Select(l => l.Text).ToArray();
        Assert.Single(lines, l => l == "------------------------XML Reader Start");
        Assert.Single(lines, l => l == "------------------------MenuAdXML Reader Start");
        Assert.Contains("House-ad XML: 4 house-ad images, 5 more-games images", lines);
        Assert.Empty(Errors(rig));
    }

    /// <summary>
    /// Each entity repeats the one before it ten times, so d would expand to 1,000 copies of "ha",
    /// or 2,000 characters.
    /// </summary>
    const string Entities = """
        <?xml version="1.0"?>
        <!DOCTYPE games [
          <!ENTITY a "ha">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
        ]>
        <games><common MgLink="&d;" exitLink="x" /></games>
        """;

    /// <summary>
    /// Name, document, and the text its one error must contain. The wrong root is well-formed XML
    /// that gets through the parser, so it has a message of its own; the others fail while loading.
    /// The "2 MB" case is 2,097,152 spaces plus 15 characters of tags, just over the size in its
    /// name.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "doctype", """<?xml version="1.0"?><!DOCTYPE games><games><common MgLink="a" exitLink="b" /></games>""", "Error loading" },
        { "external entity", """<?xml version="1.0"?><!DOCTYPE games [<!ENTITY x SYSTEM "file:///etc/passwd">]><games><common MgLink="&x;" exitLink="b" /></games>""", "Error loading" },
        { "nested entities", Entities, "Error loading" },
        { "2 MB", "<games>" + new string(' ', 2 * 1024 * 1024) + "</games>", "Error loading" },
        { "wrong root", """<GameData><common MgLink="a" exitLink="b" /></GameData>""", "the root is \"GameData\", not \"games\"" },
        { "malformed", """<games><common MgLink="a" exitLink="b"></games>""", "Error loading" },
        { "empty", "", "Error loading" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_bad_house_ad_document_is_logged_once_and_leaves_the_common_document_applied(string name, string document, string logged)
    {
        using var data = new TempFolder();
        // The bad document arrives first, so the common one is read after it.
        using var rig = new StartRig(data.Path, documentDelay: 0.5f);
        rig.Downloads.RespondText(MenuAdUrl, document, 0.1f);

        rig.StepSeconds(1.5f);

        Assert.Null(Loader.MainMenuAdNode);
        string[] errors = Errors(rig);
        // Exactly one error, with the case name and all the errors found in the failure message.
        Assert.True(errors.Length == 1, $"{name}: {string.Join(" | ", errors)}");
        Assert.Contains(logged, errors[0], StringComparison.Ordinal);
        Assert.Contains(MenuAdUrl, errors[0], StringComparison.Ordinal);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text.StartsWith("House-ad XML:", StringComparison.Ordinal));
        Assert.True(Loader.IsXmlDataLoaded, name);
        // These two values come from the common document, which shows that it was really applied
        // and not just marked as loaded.
        Assert.Equal(120, rig.Ads.AdDelay);
        Assert.Equal([2, 3], rig.Ads.RotationAdsList);
    }

    [Fact]
    public void A_failed_house_ad_download_is_logged_and_the_common_document_still_applies()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path, documentDelay: 0.5f);
        rig.Downloads.RespondFailure(MenuAdUrl, DownloadFailure.HttpStatus, 0.1f, 500);

        rig.StepSeconds(1.5f);

        Assert.Null(Loader.MainMenuAdNode);
        // The filter takes out errors about the house-ad download, matched without the first
        // letter so that either case of it fits. What remains must be this single line.
        Assert.Equal(["---------- error DoSomething"], Errors(rig).Where(e => !e.Contains("ouse-ad XML download from " + MenuAdUrl, StringComparison.Ordinal)));
        Assert.True(Loader.IsXmlDataLoaded);
        Assert.Equal(120, rig.Ads.AdDelay);
    }

    [Fact]
    public void A_good_house_ad_document_after_a_failed_common_one_is_still_kept()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path, documentDelay: 0.1f);
        // The common document fails at 0.1 seconds, well before the house-ad one arrives at 0.5,
        // so the loader has to go on after the failure.
        rig.Downloads.RespondFailure(StartRig.Folder + AdManager.CommonXmlFileName, DownloadFailure.HttpStatus, 0.1f, 404);
        rig.Downloads.RespondText(MenuAdUrl, ShippedMenuAdDocument(), 0.5f);

        rig.StepSeconds(1.5f);

        Assert.False(Loader.IsXmlDataLoaded);
        Assert.NotNull(Loader.MainMenuAdNode);
    }

    /// <summary>
    /// One path segment after /games/ and nothing more: a port, a query or a further slash does not
    /// match.
    /// </summary>
    [GeneratedRegex("^https://[A-Za-z0-9.-]+/games/(?<id>[A-Za-z0-9._]+)$")]
    private static partial Regex GameLink();

    [Fact]
    public void The_shipped_driving_document_is_whole_and_every_image_it_names_is_a_shipped_picture()
    {
        Assert.True(SafeXml.TryParse(ShippedMenuAdDocument(), out var document, out string error), error);
        var games = document.Root!;
        Assert.Equal("games", games.Name.LocalName);

        var common = games.Element("common")!;
        foreach (string page in new[] { "MgLink", "exitLink" })
            Assert.StartsWith("https://", common.Attribute(page)!.Value, StringComparison.Ordinal);

        // Numbered pairs: every image has its target, and the numbers run without a gap.
        static List<(string Image, string Target)> Pairs(XElement element, string image, string target, int most)
        {
            var pairs = new List<(string, string)>();
            for (int i = 1; i <= most; i++)
            {
                string? img = element.Attribute(image + i)?.Value;
                string? to = element.Attribute(target + i)?.Value;
                // An image without a target, or a target without an image, fails here before the
                // gap check ends the loop.
                Assert.Equal(img == null, to == null);
                if (img == null) break;
                pairs.Add((img, to!));
            }
            // Catches what the loop never reached. With pairs 1, 2 and 4 the loop stops at 3 with
            // two pairs, so 4 attributes are expected but 6 are found. A misspelled attribute or a
            // number above the limit fails the same way.
            Assert.Equal(2 * pairs.Count, element.Attributes().Count());
            return pairs;
        }
        var ads = Pairs(games.Element("LandScape")!, "mimg", "linkto", 9);
        var tiles = Pairs(games.Element("moregames")!, "mgImgLink", "mgLinkto", 10);
        Assert.InRange(ads.Count, 3, 5);
        Assert.Equal(5, tiles.Count);
        // No two house ads may lead to the same game. The tiles are not held to this among
        // themselves.
        Assert.Equal(ads.Count, ads.Select(a => a.Target).Distinct().Count());

        foreach (var (image, target) in ads.Concat(tiles))
        {
            Assert.Matches(GameLink(), target);
            // Resolved by the loader's own rule against the shipped document's address, so a
            // picture passes only if the game would find it too.
            Assert.True(XMLLoadHandler.TryResolveImageAddress(ShippedUrl, image, out string address, out string why), $"{image}: {why}");
            string path = new Uri(address).LocalPath;
            Assert.True(File.Exists(path), path);
            byte[] bytes = File.ReadAllBytes(path);
            // InRange includes both ends, so a picture must hold at least one byte and stay under
            // 2 MB.
            Assert.InRange(bytes.Length, 1, 2 * 1024 * 1024 - 1);
            Assert.True(ImageHeader.TryRead(bytes, out var header, out string reason), $"{image}: {reason}");
            Assert.Equal(ImageFormat.Png, header.Format);
            Assert.InRange(header.Width, 1, 2048);
            Assert.InRange(header.Height, 1, 2048);
        }
    }

    /// <summary>
    /// A null expectation means the reference is refused. In images/../../secret.png the first step
    /// up only returns to the document's folder and the second leaves it. A full https address is
    /// taken as it stands, even on another host.
    /// </summary>
    [Theory]
    [InlineData("images/ad.png", "http://config.test/game/images/ad.png")]
    [InlineData("ad.png", "http://config.test/game/ad.png")]
    [InlineData("https://cdn.test/ads/ad.png", "https://cdn.test/ads/ad.png")]
    [InlineData("../secret.png", null)]
    [InlineData("images/../../secret.png", null)]
    [InlineData("/etc/ad.png", null)]
    [InlineData("..\\ad.png", null)]
    [InlineData("C:ad.png", null)]
    [InlineData("images/ad.png?x=1", null)]
    [InlineData("", null)]
    public void Relative_image_addresses_are_taken_from_the_document_folder_and_never_leave_it(string reference, string? expected)
    {
        // The document's file name is dropped from the base, so only its folder counts. A refusal
        // must also give a reason.
        bool ok = XMLLoadHandler.TryResolveImageAddress(StartRig.Folder + "Driving.xml", reference, out string address, out string why);
        Assert.Equal(expected != null, ok);
        if (ok) Assert.Equal(expected, address);
        else Assert.NotEmpty(why);
    }
}
