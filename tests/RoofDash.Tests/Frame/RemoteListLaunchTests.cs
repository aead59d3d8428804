using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

public sealed class RemoteListLaunchTests
{
    [Fact]
    public void A_launch_served_a_list_with_a_bad_entry_keeps_what_came_before_it()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), "{ \"" + AdManager.WelcomeGiftKey + "\": \"true\", \"SessionCount\": 2 }");
        string doc = StartRig.ShippedDocument()
            .Replace("RateInLvls=\"3_8_15\"", "RateInLvls=\"3_8_x\"", StringComparison.Ordinal);
        using var rig = new StartRig(data.Path, document: doc);
        rig.StepSeconds(1);

        // The rate popup still comes after challenges 3 and 8; the reading stopped there.
        Assert.Equal([3, 8], rig.Ads.RatingPopInLevels);
        Assert.False(XMLLoadHandler.Instance!.IsXmlDataLoaded);
        Assert.StartsWith("stopped: \"RateInLvls\" of \"PopUpLvls\": entry 3", rig.Report.Config.Outcome, StringComparison.Ordinal);
        Assert.Empty(rig.Ads.SharingPopInLevels);
    }
}
