using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Net;

public sealed class SafeAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/remote/allcomman.xml", "http://127.0.0.1:8080/remote/allcomman.xml")]
    [InlineData("https://cdn.test/Racing.xml?token=abc#x", "https://cdn.test/Racing.xml?...")]
    [InlineData("http://user:secret@cdn.test/a.xml", "http://cdn.test/a.xml")]
    [InlineData("file:///opt/game/remote/allcomman.xml", "file:///opt/game/remote/allcomman.xml")]
    [InlineData("not an address\u001b[2J\r\nfake line", "not an address\\x1b[2J\\x0d\\x0afake line")]
    [InlineData("relative?key=secret", "relative?...")]
    // Shown as the browser is given it, and as it reads.
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.example:8080/more", "https://xn--e1afmkfd.example:8080/more")]
    [InlineData("https://roofdash.example/\u202egnp.exe", "https://roofdash.example/%E2%80%AEgnp.exe")]
    [InlineData("not an address \u202egnp.exe", "not an address \\u202egnp.exe")]
    [InlineData("", "(no address)")]
    public void An_address_is_shown_without_its_query_or_user_info_and_with_control_characters_escaped(string address, string shown)
    {
        Assert.Equal(shown, SafeAddress.Show(address));
    }

    [Fact]
    public void A_long_address_is_cut_short()
    {
        string shown = SafeAddress.Show("http://cdn.test/" + new string('a', 5000));
        Assert.Equal(SafeAddress.MaxShown + 3, shown.Length);
        Assert.EndsWith("...", shown);
    }
}
