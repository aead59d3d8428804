/*
 * Checks that the Linux data folder is roofdash under the XDG value if that is an absolute path,
 * and under .local/share in the home folder otherwise.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/roofdash")]
    [InlineData(null, "/home/ace/.local/share/roofdash")]
    [InlineData("", "/home/ace/.local/share/roofdash")]
    [InlineData("relative/share", "/home/ace/.local/share/roofdash")]
    public void Linux_follows_XDG_and_ignores_an_unset_or_relative_value(string? xdgDataHome, string expected)
    {
        if (OperatingSystem.IsWindows())
            return; // the paths in this table are Unix paths
        // Both paths are passed in, so the machine's own environment plays no part.
        Assert.Equal(expected, DataFolder.ForLinux(xdgDataHome, "/home/ace"));
    }
}
