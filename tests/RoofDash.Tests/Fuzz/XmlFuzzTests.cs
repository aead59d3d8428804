/*
 * Feeds damaged copies of the common configuration and the house-ad document to the loader of a
 * fresh ConfigRig per case, so no case inherits settings from the one before. Two tests damage
 * whole files and pass them through DownloadResult.DecodeText; the third damages one attribute
 * value inside an otherwise sound document. Seeds are fixed, so a failing case comes back under
 * the same number. Because a loader that refused everything would pass most checks, each test ends
 * by counting how many cases got far enough to prove something.
 */
using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Start;
using System.Text;
using RoofDash.Platform;
using RoofDash.Tests.RemoteConfig;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// Damaged copies of both remote documents, decoded as a download decodes them: nothing escapes
/// the loader, a case costs what a document may cost, the log stays text, and what the damage
/// leaves whole is kept (the values read before a damaged one, the house-ad pairs it did not touch).
/// </summary>
public sealed class XmlFuzzTests
{
    const string CommonSource = "http://127.0.0.1:8000/allcomman.xml";
    const string MenuAdSource = "http://127.0.0.1:8000/Driving.xml";
    /// <summary>
    /// 64 MiB, or 67,108,864 bytes, as the ceiling for decoding and applying one document.
    /// </summary>
    const long CaseBytes = 64L << 20;

    static string Shipped(string name) => Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, name);

    /// <summary>
    /// Counts only what the calling thread allocates, so the action has to do its work
    /// synchronously; anything handed to another thread is missed.
    /// </summary>
    static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void AssertLogIsText(ConfigRig rig, string what)
    {
        // The parser's error follows "Error loading :" on a line of its own.
        foreach (var (_, text) in rig.Log.Lines) FuzzText.AssertPrintable(text, what, lineBreaks: true);
    }

    [Fact]
    public void Damaged_common_documents_never_throw_and_leave_the_configuration_read_or_as_it_was()
    {
        Dictionary<string, string> defaults;
        // A rig that has loaded nothing supplies the values an unreadable document must leave in
        // place.
        using (var rig = new ConfigRig()) defaults = rig.Snapshot();
        int i = 0, loaded = 0;
        foreach (var bytes in Mutator.Cases(5101, 1500, File.ReadAllBytes(Shipped(AdManager.CommonXmlFileName)), Encoding.UTF8.GetBytes(ConfigRig.FullDoc)))
        {
            string what = FuzzText.Describe(i++, bytes);
            using var rig = new ConfigRig();
            long cost = Allocated(() => rig.Loader.ApplyCommonXml(DownloadResult.DecodeText(bytes), CommonSource));
            Assert.True(cost < CaseBytes, $"{what}: {cost} bytes");
            AssertLogIsText(rig, what);
            // Three outcomes are possible. A finished load is counted, and a document that gave no
            // MainNode must leave the defaults. With a MainNode but no finished load, reading
            // stopped partway, so some values may have changed and none are compared.
            if (rig.Loader.IsXmlDataLoaded) loaded++;
            else if (rig.Loader.MainNode == null) Assert.Equal(defaults, rig.Snapshot());
        }
        // Some damage misses what the loader reads (a comment, a space); most does not.
        Assert.InRange(loaded, 1, 1499);
    }

    [Fact]
    public void A_damaged_value_keeps_every_value_read_before_it()
    {
        Dictionary<string, string> defaults, full;
        using (var rig = new ConfigRig()) defaults = rig.Snapshot();
        using (var rig = new ConfigRig())
        {
            rig.Loader.ApplyCommonXml(ConfigRig.FullDoc, CommonSource);
            full = rig.Snapshot();
        }
        // Fields without an element name have no place in the document to damage, though they
        // still take part in the comparison below.
        var fields = ConfigRig.Fields.Where(f => f.Element.Length > 0).ToArray();
        var rng = new System.Random(5102);
        int read = 0;
        for (int c = 0; c < 1500; c++)
        {
            int k = rng.Next(fields.Length);
            var (name, element, attribute, _) = fields[k];
            // Damages the sound value's UTF-8 bytes and decodes them again; sequences that are no
            // longer valid turn into replacement characters. The seed moves with c, so each case
            // gets its own damage.
            string value = Encoding.UTF8.GetString(Mutator.Cases(5103 + c, 1, Encoding.UTF8.GetBytes(Value(element, attribute))).First());
            string what = $"case {c}: {name} = \"{PrintableText.Escaped(value)}\"";
            using var rig = new ConfigRig();
            rig.Loader.ApplyCommonXml(ConfigRig.With(element, attribute, XmlAttribute(value)), CommonSource);
            AssertLogIsText(rig, what);
            var now = rig.Snapshot();
            if (rig.Loader.MainNode == null)
            {
                // A character XML does not allow: the document is not read at all.
                Assert.Equal(defaults, now);
                continue;
            }
            read++;
            // Relies on ConfigRig.Fields being listed in the order the loader reads them. If the
            // damaged field is third, the first two must equal the full document's values; the
            // damaged one and those after it are left unchecked.
            foreach (var before in ConfigRig.Fields.TakeWhile(f => f.Name != name))
                Assert.True(full[before.Name] == now[before.Name], $"{what}: {before.Name} is {now[before.Name]}, not {full[before.Name]}");
        }
        // At least half of the 1500 cases must parse, or the comparison above would hardly have
        // run.
        Assert.InRange(read, 750, 1500);
    }

    [Fact]
    public void Damaged_house_ad_documents_keep_their_whole_pairs_and_only_links_the_browser_takes()
    {
        string shipped = File.ReadAllText(Shipped("Driving.xml"));
        // The undamaged element is the yardstick for deciding which pairs a mutation left alone.
        var good = SafeXml.TryParse(shipped, out var doc, out _) ? doc!.Root!.Element("LandScape")! : throw new InvalidOperationException("the shipped document parses");
        int i = 0, whole = 0;
        foreach (var bytes in Mutator.Cases(5104, 1500, Encoding.UTF8.GetBytes(shipped)))
        {
            string what = FuzzText.Describe(i++, bytes);
            using var rig = new ConfigRig();
            // Has to be in place before the document is applied, so that downloads started by it
            // go to the scripted downloader.
            rig.Host.Downloads = new ScriptedDownloader(rig.Host);
            string text = DownloadResult.DecodeText(bytes);
            long cost = Allocated(() => rig.Loader.ApplyMenuAdXml(text, MenuAdSource));
            Assert.True(cost < CaseBytes, $"{what}: {cost} bytes");
            AssertLogIsText(rig, what);

            var ads = rig.Ads;
            // These lists are parallel: one index stands for the same ad in each, so a dropped ad
            // must leave all of them together.
            Assert.Equal(ads.MenuAdImgLink.Count, ads.MenuAdLinkTo.Count);
            Assert.Equal(ads.MenuAdImgLink.Count, ads.MenuAdTextures.Count);
            Assert.Equal(ads.MgImgLinkList.Count, ads.MgLinkToList.Count);
            Assert.All(ads.MenuAdLinkTo.Concat(ads.MgLinkToList), l => Assert.True(HouseLinks.IsOpenable(l), $"{what}: {l}"));
            Assert.All(ads.MenuAdImgLink.Concat(ads.MgImgLinkList), a => Assert.StartsWith("http://127.0.0.1:8000/", a));

            // A pair the damage did not touch is listed, unless a damaged one took its target first.
            if (rig.Loader.MainMenuAdNode?.Element("LandScape") is not { } set) continue;
            // Attributes are numbered from 1, so mimg1 belongs with linkto1.
            for (int n = 1; n <= XMLLoadHandler.MaxMenuAds; n++)
            {
                string? image = (string?)set.Attribute("mimg" + n), target = (string?)set.Attribute("linkto" + n);
                if (image == null || image != (string?)good.Attribute("mimg" + n) || target != (string?)good.Attribute("linkto" + n)) continue;
                // Looks up the target alone, not the picture, so a pair whose target a damaged
                // pair listed first still passes.
                Assert.True(ads.MenuAdLinkTo.Contains(target!), $"{what}: pair {n} was dropped");
                whole++;
            }
        }
        // Counts pairs summed over the cases, not documents.
        Assert.True(whole > 600, $"{whole} whole pairs checked");
    }

    /// <summary>
    /// The element must be a direct child of the root in FullDoc and carry the attribute; otherwise
    /// this throws.
    /// </summary>
    static string Value(string element, string attribute) =>
        (string)System.Xml.Linq.XElement.Parse(ConfigRig.FullDoc).Element(element)!.Attribute(attribute)!;

    // Quoted for an attribute; '$' too, since the rig puts it in with a regular expression.
    static string XmlAttribute(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            // For example, a&b becomes a&#x26;b and $ becomes &#x24;. Control characters are
            // written the same way, but XML 1.0 refuses most of them even as references, which is
            // how a case ends with no MainNode.
            if (c is '&' or '<' or '>' or '"' or '$' || char.IsControl(c)) sb.Append("&#x").Append(((int)c).ToString("x", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
