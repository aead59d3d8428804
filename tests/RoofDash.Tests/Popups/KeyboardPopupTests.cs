/*
 * Plays the popups with Confirm and Back alone, then measures their buttons. PopupRig opens a
 * popup by its short name and hands back a delegate that tells whether it is still open, so one
 * test body serves several popups. Waits are game time stepped at 60 frames a second, and they
 * matter because most answers appear only some seconds after opening.
 */
using RoofDash.Controls;
using RoofDash.Frame.Popups;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Tests.Popups;

/// <summary>The popups played with the menu keys: the focus lands on an answer, Back takes the way out.</summary>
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
        // The first Confirm only shows the focus and the second works the focused button, so one
        // press would leave the popup open and the coins unchanged.
        rig.Press(InputAction.Confirm);
        rig.Press(InputAction.Confirm);
        Assert.False(daily.Popupopened);
        Assert.Equal(before + Dailyrewardscript.RewardCoins, StoreManager.GetCoins());
    }

    /// <summary>
    /// The flag says whether Back works half a second after opening. "rate" closes on that first
    /// press; the other three must ignore it and close on the second, about 3.7 seconds after
    /// opening.
    /// </summary>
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

    /// <summary>
    /// Pairs six popups with two screen heights, giving twelve cases.
    /// </summary>
    public static TheoryData<string, int> Screens()
    {
        var d = new TheoryData<string, int>();
        foreach (string which in new[] { "daily", "offer", "rate", "share", "claimed", "exit" })
            foreach (int h in new[] { 720, 800 }) d.Add(which, h);
        return d;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_answer_of_a_popup_is_on_screen_and_within_reach(string which, int height)
    {
        using var rig = new PopupRig(reachable: false, screenHeight: height);
        rig.OpenPopup(which);
        rig.Seconds(3.6f);
        var buttons = new List<Button>();
        rig.Loop.Scenes.FindObjectsOfType(buttons, includeInactive: false);
        var shown = buttons.Where(b => b.IsActiveAndEnabled && b.Transform.Parent != null && IsPopupButton(b)).ToList();
        // Without this check a popup that showed no buttons would pass, as the loop below would
        // have nothing to test.
        Assert.NotEmpty(shown);
        foreach (var b in shown)
        {
            var r = b.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= 1280 && r.YMax <= height, $"{b.GameObject.Name} at {r.X},{r.Y} {r.Width}x{r.Height}");
            Assert.True(r.Height >= 60, $"{b.GameObject.Name} is {r.Height} high");
        }
    }

    /// <summary>A button of the frame's popup pages (under the frame canvas).</summary>
    static bool IsPopupButton(Button b)
    {
        // Starts at the button's own transform and climbs until the parent is null, so menu
        // buttons beneath the popup are left out of the measuring.
        for (var t = b.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == "FrameCanvas") return true;
        return false;
    }
}
