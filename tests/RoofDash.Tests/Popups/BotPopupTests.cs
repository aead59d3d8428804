using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;

namespace RoofDash.Tests.Popups;

/// <summary>The autoplay bot answers each popup by clicking it, as a player would, and plays on.</summary>
public sealed class BotPopupTests
{
    public static TheoryData<string> Popups => new() { "daily", "offer", "rate", "share", "claimed", "exit" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_bot_answers_the_popup(string which)
    {
        using var rig = new PopupRig(reachable: false, autoplay: true);
        int coins = StoreManager.GetCoins();
        var open = rig.OpenPopup(which);
        Assert.True(open());
        rig.StepUntil(() => !open(), 12);
        Assert.False(rig.Host.QuitRequested);
        Assert.Empty(rig.Browser.Asked);
        if (which == "daily") Assert.Contains(StoreManager.GetCoins() - coins, new[] { 1000, 2000 });
        // And on round the loop: the bot goes on to a run.
        rig.StepUntil(() => rig.Scene == SceneNames.Main, 30);
    }
}
