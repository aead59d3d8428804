/*
 * Checks that an install's analytics id is made once, kept in its settings folder, and replaced
 * when the saved value is not 32 lowercase hex digits. Each launch is imitated by a new
 * EngineHost. AnalyticsUser.Id takes no argument and works on the current host, so the host has to
 * be built before it is called.
 */
using RoofDash.Frame.Analytics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.AppFrame;

public class AnalyticsUserTests
{
    static string IdIn(string folder)
    {
        var host = new EngineHost { Settings = SettingsStore.Open(folder) };
        string id = AnalyticsUser.Id();
        // Puts the id into the folder, so that a later SettingsStore.Open on it finds the same
        // one.
        host.Settings.Flush();
        return id;
    }

    [Fact]
    public void Each_install_gets_its_own_id_and_keeps_it_across_launches()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        string a = IdIn(first.Path);
        string b = IdIn(second.Path);
        Assert.NotEqual(a, b);
        Assert.Equal(a, IdIn(first.Path));
        Assert.Equal(b, IdIn(second.Path));
        Assert.Matches("^[0-9a-f]{32}$", a);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RoofDashAndroid")]
    [InlineData("not an id at all")]
    public void A_missing_or_unfit_saved_id_is_replaced_by_a_fresh_one(string saved)
    {
        var host = new EngineHost();
        host.Settings.Set(AnalyticsUser.IdKey, saved);
        string id = AnalyticsUser.Id();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.True(host.Settings.TryGetString(AnalyticsUser.IdKey, out var kept));
        Assert.Equal(id, kept);
    }
}
