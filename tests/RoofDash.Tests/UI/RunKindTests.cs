using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>The run the store's Play starts is the kind the player chose last, however the pages were walked.</summary>
public sealed class RunKindTests
{
    static void Click(MenuRig m, string button)
    {
        m.ButtonNamed(button).Click();
        m.Seconds(0.5f);
    }

    [Fact]
    public void A_challenge_picked_after_an_endless_visit_plays_as_that_challenge()
    {
        using var m = new MenuRig(() =>
        {
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            SettingsStore.SetInt(GameEnums.challangesCompleted, 2);
        });
        Click(m, ButtonNames.Play);
        Click(m, ButtonNames.Challenges);
        Click(m, "Challenge1");
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
        // Back to the modes by the store's Back and the list's Back, then endless ...
        Click(m, "StoreBack");
        Assert.Equal(UIHandler.ChallengeListPage, m.ShownPage());
        PageButtons.Back(m.Ui.pages[UIHandler.ChallengeListPage]).Click();
        m.Seconds(0.5f);
        Click(m, ButtonNames.Endless);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        // ... whose store's Back leads to the challenge list again: the last choice is a challenge.
        Click(m, "StoreBack");
        Assert.Equal(UIHandler.ChallengeListPage, m.ShownPage());
        Click(m, "Challenge2");
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
        Click(m, ButtonNames.StorePlay);
        m.Step(2);

        Assert.Equal(SceneNames.Main, m.Scene);
        Assert.Equal(GameMode.challenge, GameManager._mode);
        Assert.Equal(1, ChallengesHandler.currentChallenge);
        Assert.True(UIHandler.Instance!.igChallengeUI.ActiveSelf, "the challenge's intro is up");
    }
}
