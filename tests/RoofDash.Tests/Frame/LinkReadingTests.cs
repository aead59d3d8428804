/*
 * Feeds links to the loader as document text and checks which survive the reading and what the
 * browser is finally asked to open. A refused share link leaves the built-in address in place,
 * while a refused house-ad target drops its whole image and target pair. A recording opener stands
 * in for the browser, so the tests see the exact address handed over.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>Links from the documents stay what they look like: a link the browser must not open is left out when the document is read, with a log line.</summary>
public sealed class LinkReadingTests
{
    const string Source = "http://127.0.0.1:8000/allcomman.xml";

    /// <summary>
    /// Two schemes that are not web addresses, then two https hosts with a Cyrillic letter among
    /// Latin ones, the first of them also with a right-to-left override in its path.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/shadow")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://ro\u043efdash.example/\u202egnp.exe")]
    [InlineData("https://ro\u043efdash.example/play")]
    public void A_share_link_the_browser_would_refuse_is_left_out_at_load_and_the_built_in_one_is_shared(string link)
    {
        using var rig = new ConfigRig();
        var browser = new RecordingUrlOpener();
        rig.Host.Services.Browser = browser;
        // Read before the document is applied, as the value to compare with afterwards.
        string builtIn = rig.Ads.ShareUrl;

        rig.Loader.ApplyCommonXml(ConfigRig.With("shareLink", "urlFB", link), Source);

        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning
            && l.Text == $"Common XML: the share link is not an http or https address ({SafeAddress.Show(link)}); the built-in one stays");
        Assert.Equal(builtIn, rig.Ads.ShareUrl);
        // The rest of the document is read on.
        Assert.True(rig.Loader.IsXmlDataLoaded);
        Assert.Equal("6_5_4_3_2_1", string.Join('_', rig.Ads.AdInPages));
        rig.Ads.ShareIT();
        Assert.Equal([builtIn], browser.Opened);
    }

    [Fact]
    public void A_house_ad_whose_target_hides_its_host_is_skipped_and_one_in_another_script_opens_in_ascii()
    {
        using var rig = new ConfigRig();
        const string doc = """
            <games>
              <common MgLink="https://roofdash.example/more-games" exitLink="https://roofdash.example/exit" />
              <LandScape mimg1="images/a.png" linkto1="https://ro&#x43e;fdash.example/&#x202e;gnp.exe"
                         mimg2="images/b.png" linkto2="https://&#x43f;&#x440;&#x438;&#x43c;&#x435;&#x440;.example/game" />
            </games>
            """;
        // The parser turns the character references into real letters before the links are judged.
        // Pair 1 mixes scripts in one host name and is skipped; the host of pair 2 is Cyrillic
        // throughout its first label and is kept.
        rig.Loader.ApplyMenuAdXml(doc, "http://127.0.0.1:8000/Driving.xml");

        Assert.Equal(["http://127.0.0.1:8000/images/b.png"], rig.Ads.MenuAdImgLink);
        // The log shows the override character percent-encoded, so it cannot reorder the text of
        // the line.
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("House-ad XML: house ad pair 1 has a target that is neither", StringComparison.Ordinal)
            && l.Text.Contains(".example/%E2%80%AEgnp.exe)", StringComparison.Ordinal));
        var browser = new RecordingUrlOpener();
        // Index 0 holds the target of pair 2, since the skipped pair leaves no empty place in the
        // lists.
        Assert.True(browser.Open(rig.Ads.MenuAdLinkTo[0]));
        Assert.Equal(["https://xn--e1afmkfd.example/game"], browser.Opened);
    }
}
