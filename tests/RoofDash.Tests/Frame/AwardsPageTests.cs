/*
 * Drives the game through its own buttons to check that awards follow from finished challenges.
 * The first test launches from a prepared data folder, wins two challenges in one session through
 * Win, and compares the awards page with the file the games service keeps. The second only opens
 * the page and compares its texts with DefaultUnlockLevels. The helpers work on static instances
 * such as UIHandler.Instance, so a rig must be running and the menu showing before either is
 * called.
 */
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.UI;
using RoofDash.UI;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>Awards won in play, read back from their page.</summary>
public sealed class AwardsPageTests
{
    /// <summary>Plays challenge <paramref name="index"/> from the menu's strip and the store, meets its target and waits for its page.</summary>
    static void Win(StartRig rig, int index)
    {
        var ui = UIHandler.Instance!;
        ui.SelectMode(1);
        rig.Step(2);
        ChallengesHandler.Instance!.chButtons[index].Click();
        rig.Step(2);
        GameObject.Find(ButtonNames.StorePlay)!.GetComponent<Button>()!.Click();
        // Steps until the ride scene is up and no longer paused. The step limit makes a load that
        // hangs fail at the next assertion instead of looping for ever.
        for (int i = 0; i < 10 / StartRig.Frame && (rig.Scene != SceneNames.Main || GameManager.isPause); i++) rig.Step();
        Assert.False(GameManager.isPause);

        // Hold the world still and put the rider past the target.
        var gm = GameManager.Instance!;
        // With no speed and no moving trains, the rider stays where the next lines put it until
        // the challenge is judged.
        gm._bikeControl._speed = 0;
        GameManager.trainsMovable = false;
        var target = ChallengeList.Build()[index];
        var bike = gm._bikeControl.Transform;
        // Dividing by 0.3 turns the target score into a distance, and 10 more units go clearly
        // past it. A target of 300 gives z = 1010, which at 0.3 a unit scores 303.
        bike.Position = new System.Numerics.Vector3(bike.Position.X, bike.Position.Y, target.taregetScore / 0.3f + 10);
        gm.jumps = target.targetJumps;
        gm.fuelsCollected = target.targetFuels;
        GameManager.coinsCollected = target.targetCoins;
        for (int i = 0; i < 6 / StartRig.Frame && !UIHandler.Instance!.IsPageShown(UIHandler.ChallengeCompletePage); i++) rig.Step();
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.ChallengeCompletePage));
        rig.Step(30);

        // Leaves by the page's own button, so the caller is back in the menu and can open the
        // store or the awards page next.
        GameObject.Find("ChallengeMenu")!.GetComponent<Button>()!.Click();
        for (int i = 0; i < 10 / StartRig.Frame && rig.Scene != SceneNames.Menu; i++) rig.Step();
        rig.StepSeconds(1.5f);
    }

    /// <summary>
    /// Expects the menu to be showing. The wait after the click lets the page open before its view
    /// is looked up.
    /// </summary>
    static MenuAchievementsView OpenAwards(StartRig rig)
    {
        GameObject.Find("Achievements")!.GetComponent<Button>()!.Click();
        rig.StepSeconds(1.5f);
        Assert.True(UIHandler.Instance!.IsPageShown(MenuScene.AchievementsPage));
        return GameObject.Find("AchievementsPage")!.GetComponent<MenuAchievementsView>()!;
    }

    [Fact]
    public void Two_awards_won_in_one_session_both_show_as_unlocked_on_the_awards_page()
    {
        using var data = new TempFolder();
        ReturningLaunch.Prepare(data.Path, () =>
        {
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            // Challenges 1 to 3 are open: the first and the third give awards.
            SettingsStore.SetInt(GameEnums.challangesCompleted, 3);
        });
        using var rig = new StartRig(data.Path, reachable: false);
        Assert.True(rig.StepUntilMenu(12) > 0);
        rig.StepSeconds(1.5f);
        // A first visit to the awards page signs in to the games service; nothing is won yet.
        var view = OpenAwards(rig);
        Assert.Equal("0 / 10 UNLOCKED", view.count!.Value);
        PageButtons.Back(UIHandler.Instance!.pages[MenuScene.AchievementsPage]).Click();
        rig.StepSeconds(1.5f);

        // The arguments are list indexes from zero, so these are challenges 1 and 3, the ones
        // whose awards are checked below.
        Win(rig, 0);
        Win(rig, 2);

        // Each win went through the ride scene and back to the menu, so the view is looked up
        // again rather than reused.
        view = OpenAwards(rig);
        var levels = PlayServicesHandler.DefaultUnlockLevels;
        // A tile is unlocked when the challenge number at its index is 1 or 3, so the other tiles
        // are checked to be still locked too.
        for (int i = 0; i < view.states.Length; i++)
            Assert.Equal(levels[i] is 1 or 3 ? "\u2713 UNLOCKED" : "LOCKED", view.states[i].Value);
        Assert.Equal("2 / 10 UNLOCKED", view.count!.Value);
        // And in the games service's file, for the next launch.
        Assert.Equal(["first_roof", "rail_rookie"], PlayServicesHandler.ReadAchievements(data.Path).Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_award_tile_says_it_is_won_by_a_challenge_and_names_no_feat_of_the_ride_it_does_not_ask_for()
    {
        using var m = new MenuRig();
        m.Ui.ShowPage(MenuScene.AchievementsPage);
        m.Step(90);
        var view = GameObject.Find("AchievementsPage")!.GetComponent<MenuAchievementsView>()!;
        string[] feats = ["FUEL", "BOOSTER", "NIGHT", "EXPRESS", "JUMP", "COIN"];
        for (int i = 0; i < view.names.Length; i++)
        {
            // The description is not a field of the view: it is the second child of the tile that
            // holds the name.
            string about = view.names[i].Transform.Parent!.GetChild(1).GameObject.GetComponent<Text>()!.Value;
            Assert.Equal("Finish challenge " + PlayServicesHandler.DefaultUnlockLevels[i], about);
            Assert.DoesNotContain(feats, f => view.names[i].Value.Contains(f, StringComparison.Ordinal));
        }
        Assert.Equal(view.names.Length, view.names.Select(n => n.Value).Distinct(StringComparer.Ordinal).Count());
    }
}
