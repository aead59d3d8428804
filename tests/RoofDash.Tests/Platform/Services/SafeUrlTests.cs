/*
 * Checks which links SafeUrl lets through and in what form. A refused link must come with a reason
 * and no address to open, while an accepted one comes back with its host in ASCII.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Services;

/// <summary>A link opens as what it looks like, or not at all.</summary>
public sealed class SafeUrlTests
{
    /// <summary>
    /// Pairs each link with words its reason must contain. The first has both faults and expects
    /// the invisible character to be named, so that check takes precedence. The xn-- row is plain
    /// ASCII as written, so its scripts can only be judged after decoding.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // A Cyrillic o in a Latin name, and a right-to-left override that shows "exe.png".
        { "https://ro\u043efdash.example/\u202egnp.exe", "invisible formatting character" },
        { "https://ro\u043efdash.example/", "mixes scripts" },
        { "https://xn--rofdash-8of.example/", "mixes scripts" },
        { "https://roofdash.example/\u200bplay", "invisible formatting character" },
        { "https://roof\u00addash.example/", "invisible formatting character" },
        { "https://\u0440\u0430ypal.example/", "mixes scripts" },
        { "https://g\u03bfogle.example/", "mixes scripts" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Links_that_hide_what_they_open_are_refused(string link, string why)
    {
        Assert.False(SafeUrl.TryCheck(link, out string absolute, out string reason));
        Assert.Contains(why, reason, StringComparison.Ordinal);
        Assert.Equal("", absolute);
    }

    /// <summary>
    /// Only the host changes; port, path, query and fragment stay. The Japanese row joins kana, Han
    /// and Latin letters and still passes.
    /// </summary>
    [Theory]
    [InlineData("https://roofdash.example/play?x=1#top", "https://roofdash.example/play?x=1#top")]
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.example/games", "https://xn--e1afmkfd.example/games")]
    [InlineData("https://b\u00fccher.example:8443/a?q=1", "https://xn--bcher-kva.example:8443/a?q=1")]
    [InlineData("https://\u30b2\u30fc\u30e0\u5927\u597dabc.example/", "https://xn--abc-ck4b4i1f629zxta.example/")]
    [InlineData("http://127.0.0.1:8000/more", "http://127.0.0.1:8000/more")]
    public void A_name_in_one_script_opens_in_its_ascii_form(string link, string opened)
    {
        Assert.True(SafeUrl.TryCheck(link, out string absolute, out string reason), reason);
        Assert.Equal(opened, absolute);
    }
}
