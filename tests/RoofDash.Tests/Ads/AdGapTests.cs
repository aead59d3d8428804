using RoofDash.Frame.Ads;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.UI;
using RoofDash.UI;

namespace RoofDash.Tests.Ads;

/// <summary>The least gap between two interstitials, as a player meets it on the menu's pages.</summary>
public sealed class AdGapTests
{
    static void Press(MenuRig menu, string name)
    {
        var b = menu.ButtonNamed(name);
        Assert.True(b.Interactable && b.GameObject.ActiveInHierarchy, name + " is not answering");
        b.Click();
    }

    [Fact]
    public void An_interstitial_attempt_with_nothing_ready_still_holds_the_next_one_back_for_the_gap()
    {
        using var menu = new MenuRig();
        using var rig = new AdRig(rotation: "2", host: menu.Host);
        rig.Ads.AdInPages = [1, 2, 0, 4, 0, 6]; // the challenge list brings an interstitial
        rig.Ads.AdStartdelay = 0;
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.NeverLoads;
        menu.Seconds(1.5f);
        Press(menu, ButtonNames.Play);
        menu.Seconds(1.5f);

        // First visit of the challenge list: the network has nothing, so nothing shows.
        Press(menu, ButtonNames.Challenges);
        menu.Seconds(rig.Ads.LsAdDelay + 0.5f);
        Assert.Equal(0, rig.Showing());
        double firstAttempt = rig.Now;

        // The network fills now; back and in again well inside the gap: still nothing.
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.Fills;
        rig.Handler.RequestAdmobInterstitial();
        menu.Seconds(10);
        Back(menu);
        menu.Seconds(1.5f);
        Press(menu, ButtonNames.Challenges);
        menu.Seconds(rig.Ads.LsAdDelay + 0.5f);
        Assert.Equal(0, rig.Showing());
        Assert.True(rig.Net(AdNetworkCodes.Admob).IsReady(AdKind.Interstitial));
        Assert.Equal(1, rig.Logged("------- Wait for addelay or Ads Not Activated"));

        // Once the gap from the empty attempt is over, the next visit shows it.
        rig.Until(firstAttempt + rig.Ads.AdDelay + 1);
        Back(menu);
        menu.Seconds(1.5f);
        Press(menu, ButtonNames.Challenges);
        menu.Seconds(rig.Ads.LsAdDelay + 0.5f);
        Assert.Equal(2, rig.Showing());
    }

    // The challenge list's way back to the modes.
    static void Back(MenuRig menu)
    {
        var b = PageButtons.Back(menu.Ui.pages[UIHandler.ChallengeListPage]);
        Assert.True(b.Interactable && b.GameObject.ActiveInHierarchy, "the list's Back is not answering");
        b.Click();
    }
}
