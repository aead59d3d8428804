using RoofDash.Platform;

namespace RoofDash.Tests.Popups;

/// <summary>The popups played with the menu keys: the focus lands on an answer, Back takes the way out.</summary>
[Collection(GameStateCollection.Name)]
public sealed class KeyboardPopupTests
{
    [Fact]
    public void Confirm_twice_claims_the_daily_reward()
    {
        using var rig = new PopupRig();
        var daily = Dailyrewardscript.Obj!;
        daily.EnableDailyrewardpopup();
        rig.Seconds(3.6f);
        int before = StoreManager.GetCoins();
        rig.Press(InputAction.Confirm);
        rig.Press(InputAction.Confirm);
        Assert.False(daily.Popupopened);
        Assert.Equal(before + Dailyrewardscript.RewardCoins, StoreManager.GetCoins());
    }

    [Theory]
    [InlineData("offer", false)]
    [InlineData("daily", false)]
    [InlineData("share", false)]
    [InlineData("rate", true)]
    public void Back_closes_the_popup_once_its_way_out_shows_and_never_opens_the_exit_popup_over_it(string which, bool wayOutAtOnce)
    {
        using var rig = new PopupRig(reachable: false);
        var open = rig.OpenPopup(which);
        rig.Seconds(0.5f);
        rig.Back();
        Assert.False(ExitPopHandler.Current!.isNativeExtiOpened);
        Assert.Equal(!wayOutAtOnce, open());
        if (wayOutAtOnce) return;
        rig.Seconds(3.2f);
        rig.Back();
        Assert.False(open());
        Assert.False(ExitPopHandler.Current.isNativeExtiOpened);
    }
}
