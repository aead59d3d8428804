using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Popups;

/// <summary>The share offer after a won challenge, as the player moves on from its page.</summary>
public sealed class ShareOfferTests
{
    static void Press(string name)
    {
        var b = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(b != null && b.Interactable && b.GameObject.ActiveInHierarchy, name + " is not answering");
        b!.Click();
    }

    /// <summary>Challenge 1 (200 m) played and won: the rider is put past its target.</summary>
    static void WinFirstChallenge(PopupRig rig)
    {
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        ChallengesHandler.currentChallenge = 0;
        GameManager._mode = GameMode.challenge;
        rig.Loop.Scenes.LoadScene(SceneNames.Main);
        rig.StepUntil(() => rig.Scene == SceneNames.Main && GameManager.Instance != null && !GameManager.isPause, 8);
        var bike = GameManager.Instance!._bikeControl;
        GameManager.trainsMovable = false;
        bike.Transform.Position = new Vector3(0, bike.Transform.Position.Y, 700);
        bike._speed = 0;
        rig.StepUntil(() => UIHandler.Instance!.IsPageShown(UIHandler.ChallengeCompletePage), 4);
        rig.Seconds(1.5f); // its buttons come in
    }

    [Fact]
    public void The_share_offer_opens_its_delay_after_moving_on_from_the_challenge_complete_page()
    {
        using var rig = new PopupRig();
        // Moving on with no bike offer due advances the challenge first: the event names number 2.
        rig.Ads.SharingPopInLevels.Add(2);
        WinFirstChallenge(rig);
        Assert.False(SharePopHandler.instance!.IsOpen);

        // Next challenge: the menu's mode page, with the offer a moment later.
        Press(ButtonNames.NextChallenge);
        double movedOn = rig.Now;
        rig.StepUntil(() => rig.Scene == SceneNames.Menu, 2);
        rig.StepUntil(() => SharePopHandler.instance!.IsOpen, rig.Ads.PopUpDelayTime + 0.5f);
        Assert.InRange(rig.Now - movedOn, rig.Ads.PopUpDelayTime - 0.05, rig.Ads.PopUpDelayTime + 0.1);
        Assert.Equal(1, ChallengesHandler.currentChallenge);
    }

    [Fact]
    public void A_ride_started_before_the_offer_is_due_keeps_it_for_that_rides_end()
    {
        using var rig = new PopupRig();
        rig.Ads.SharingPopInLevels.Add(2);
        rig.Ads.PopUpDelayTime = 3; // long enough to reach the next ride first
        WinFirstChallenge(rig);
        Press(ButtonNames.NextChallenge);
        rig.StepUntil(() => rig.Scene == SceneNames.Menu && GameObject.Find(ButtonNames.Endless) is { ActiveInHierarchy: true }, 2);
        rig.Seconds(0.6f);
        Press(ButtonNames.Endless);
        rig.StepUntil(() => GameObject.Find(ButtonNames.StorePlay)?.GetComponent<Button>() is { Interactable: true, GameObject.ActiveInHierarchy: true }, 2);
        Press(ButtonNames.StorePlay);
        rig.StepUntil(() => rig.Scene == SceneNames.Main, 2);
        // Due during the count-in, and then the ride: held.
        for (int i = 0; i < 6 / PopupRig.Frame; i++)
        {
            rig.Step();
            Assert.False(SharePopHandler.instance!.IsOpen, $"the offer opened over the ride at {rig.Now:0.00} s");
        }

        var gm = GameManager.Instance!;
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        rig.StepUntil(() => UIHandler.Instance!.IsPageShown(UIHandler.ContinuePage), 3);
        UIHandler.Instance!.DeclineContinue();
        rig.StepUntil(() => UIHandler.Instance!.IsPageShown(UIHandler.RetryPage), 3);
        rig.StepUntil(() => SharePopHandler.instance!.IsOpen, rig.Ads.PopUpDelayTime + 0.5f);
    }
}
