using RoofDash.Platform;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Platform.Net;

[Collection(ProgramRunCollection.Name)]
public sealed class OfflineOptionTests
{
    [Theory]
    [InlineData(new[] { "--offline" }, true)]
    [InlineData(new string[0], false)]
    public void The_offline_option_reaches_the_session(string[] extra, bool offline)
    {
        RoofDash.Desktop.Cli.ProgramOptions? seen = null;
        int code = RoofDash.Desktop.Cli.CommandLine.Build(o => { seen = o; return 0; }).Parse(["--headless", "--seconds", "1", .. extra]).Invoke();
        Assert.Equal(0, code);
        Assert.Equal(offline, seen!.Offline);
    }

    [Fact]
    public void A_run_with_offline_says_so_in_its_log()
    {
        using var data = new TempFolder();
        var (code, stderr) = ProgramTests.Run("--headless", "--seconds", "1", "--seed", "1", "--data-dir", data.Path, "--offline");
        Assert.True(code == 0, stderr);
        Assert.Contains("Offline: no network downloads (--offline)", File.ReadAllText(data.File(Log.FileName)));
    }
}
