/*
 * Pins down which strings XmlValues and SafeXml accept and what they report on refusal. The
 * theories feed single strings to the integer, delay and list parsers and compare the success flag
 * with the value or the reason. The facts work on whole documents or long input: lookups start
 * from a root that SafeXml.TryParse has built, and missing names, oversized values and DTDs must
 * each give a telling reason.
 */
using System.Xml.Linq;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Xml;

public sealed class XmlValuesTests
{
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("1,5", false, 0)]
    [InlineData("1.0", false, 0)]
    [InlineData("0x10", false, 0)]
    [InlineData("", false, 0)]
    public void Integers(string text, bool ok, int expected)
    {
        Assert.Equal(ok, XmlValues.TryParseInt(text, out int value, out string reason));
        // On failure this compares 0 with 0, so what the parser leaves in value after a refusal is
        // not tested here.
        Assert.Equal(expected, ok ? value : 0);
        // The reason must be empty exactly when parsing succeeds, so callers may show it whenever
        // they get false.
        Assert.Equal(ok, reason.Length == 0);
    }

    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("0", true, 0f)]
    [InlineData("2", true, 2f)]
    [InlineData("1e1", true, 10f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("1,000", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("-Infinity", false, 0f)]
    [InlineData("1e39", false, 0f)]
    [InlineData("-0.5", false, 0f)]
    [InlineData("", false, 0f)]
    public void Delays(string text, bool ok, float expected)
    {
        Assert.Equal(ok, XmlValues.TryParseDelay(text, out float value, out _));
        // Checked on refusal too: "-0.5" must give 0, not the negative number, and "1e39", beyond
        // the float range, must not leak infinity.
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("1_0_0_4_0_6", 6, new[] { 1, 0, 0, 4, 0, 6 })]
    [InlineData("5", 6, new[] { 5 })]
    [InlineData("4_4", 6, new[] { 4, 4 })]
    [InlineData("1_2_3", 2, null)]
    [InlineData("", 6, null)]
    [InlineData("1__2", 6, null)]
    [InlineData("1_", 6, null)]
    [InlineData("1,2", 6, null)]
    public void Lists_parse_whole_or_not_at_all(string text, int max, int[]? expected)
    {
        // max caps the count and does not demand it: "5" passes with max 6, while "1_2_3" with max
        // 2 is refused, not cut to two values.
        bool ok = XmlValues.TryParseIntList(text, max, out var values, out string reason);
        Assert.Equal(expected != null, ok);
        if (expected != null) Assert.Equal(expected, values);
        else Assert.NotEmpty(reason);
    }

    [Fact]
    public void Elements_and_attributes_match_by_exact_name_and_the_first_of_a_repeat_counts()
    {
        Assert.True(SafeXml.TryParse("<r><A v=\"1\"/><A v=\"2\"/><a v=\"3\"/></r>", out var doc, out _));
        var root = doc.Root;
        Assert.Equal("1", XmlValues.Attribute(XmlValues.Child(root, "A"), "v"));
        Assert.Null(XmlValues.Attribute(XmlValues.Child(root, "A"), "V"));
        Assert.Null(XmlValues.Child(root, "B"));
        // A missing element is reported before its attribute is looked at, so the reason names B
        // and not v.
        Assert.False(XmlValues.TryInt(root, "B", "v", out _, out string reason));
        Assert.Equal("element \"B\" is missing", reason);
        Assert.False(XmlValues.TryDelay(root, "a", "v2", out _, out reason));
        Assert.Equal("attribute \"v2\" of \"a\" is missing", reason);
    }

    [Fact]
    public void A_long_bad_value_is_cut_short_in_the_reason()
    {
        Assert.False(XmlValues.TryParseInt(new string('9', 5000), out _, out string reason));
        // 5000 nines overflow an int, and the limit of 120 characters means the reason cannot
        // quote them all; it gives the length instead.
        Assert.True(reason.Length < 120, reason);
        Assert.Contains("5000 characters", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Entities_are_not_expanded_and_nothing_is_resolved()
    {
        string xxe = "<!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><r a=\"&x;\"/>";
        Assert.False(SafeXml.TryParse(xxe, out var doc, out string error));
        Assert.Null(doc);
        Assert.Contains("DTD", error, StringComparison.Ordinal);
        // The predefined entities and character references still read.
        Assert.True(SafeXml.TryParse("<r a=\"&lt;&#65;&amp;\"/>", out doc, out _));
        // &#65; is the character A, so the three references read as "<A&".
        Assert.Equal("<A&", doc.Root!.Attribute(XName.Get("a"))!.Value);
    }
}
