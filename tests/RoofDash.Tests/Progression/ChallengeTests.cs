/*
 * Checks the challenge list, its numbered buttons in the menu, and what winning a challenge pays
 * and unlocks. Menu starts a rig with a chosen number unlocked, and PlayChallenge goes from the
 * strip through the store into the Main scene. Tests then set the run's counters by hand, or let
 * the bot ride, until the handler's timed check finds a target met. Indexes start at 0 while
 * unlockedChallenges is a count, so winning the highest open index n leaves n + 2 unlocked. Much
 * of this state is static and outlives a scene load.
 */
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.UI;
using RoofDash.UI;

namespace RoofDash.Tests.Progression;

public sealed class ChallengeTests
{
    /// <summary>
    /// With unlocked at 0 the completed key is left unset, which is how a fresh install looks; the
    /// handler then reports one challenge as unlocked.
    /// </summary>
    static MenuRig Menu(int unlocked = 0) => new(() =>
    {
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        if (unlocked > 0) SettingsStore.SetInt(GameEnums.challangesCompleted, unlocked);
    });

    /// <summary>Picks challenge <paramref name="index"/> on the strip and plays it from the store, as the player would.</summary>
    static GameManager PlayChallenge(MenuRig m, int index)
    {
        // The steps between actions give each page change time to happen before the next click.
        // Clicking a strip button only picks the challenge and leads to the store; StartChallenge
        // is what loads the ride.
        m.Ui.SelectMode(1);
        m.Step(2);
        m.Challenges.chButtons[index].Click();
        m.Step(2);
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
        m.Challenges.StartChallenge();
        m.Step(2);
        Assert.Equal(SceneNames.Main, m.Scene);
        return GameManager.Instance!;
    }

    [Fact]
    public void A_fresh_install_has_one_playable_challenge_and_every_button_is_numbered_in_order()
    {
        using var m = Menu();
        var ch = m.Challenges;
        Assert.Equal(1, ChallengesHandler.unlockedChallenges);
        Assert.True(ch.chButtons.Count >= 27);
        // One button for each challenge lets the same index address both lists, which the other
        // tests rely on.
        Assert.Equal(ch._challanges.Count, ch.chButtons.Count);
        for (int i = 0; i < ch.chButtons.Count; i++)
        {
            var b = ch.chButtons[i];
            // Only index 0 is open, and it is labelled "1". The others are dimmed to 0.9 alpha,
            // show their lock and hide their select object.
            bool open = i == 0;
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.GetComponentInChildren<Text>(true)!.Value);
            Assert.Equal(open ? 1f : 0.9f, b.GetComponent<Image>()!.Color.A);
            Assert.Equal(!open, b.Transform.Find(ChallengesHandler.LockName)!.GameObject.ActiveSelf);
            Assert.Equal(open, ch.selectBtn[i].ActiveSelf);
        }

        // A locked one cannot be picked.
        m.Ui.SelectMode(1);
        m.Step(2);
        ch.chButtons[1].Click();
        m.Step(2);
        Assert.False(ChallengesHandler.challengeSelected);
        Assert.Equal(UIHandler.ChallengeListPage, m.ShownPage());
    }

    [Fact]
    public void The_challenge_list_mixes_all_four_targets_and_gets_harder()
    {
        var list = ChallengeList.Build();
        Assert.True(list.Count >= 27);
        // A count that divides evenly fills each page of the strip, with no half-empty last page.
        Assert.Equal(0, list.Count % ChallengesHandler.ButtonsPerParent);
        Assert.Contains(list, c => c.taregetScore > 0);
        Assert.Contains(list, c => c.targetCoins > 0);
        Assert.Contains(list, c => c.targetJumps > 0);
        Assert.Contains(list, c => c.targetFuels > 0);
        // Counts how many kinds of target a challenge sets and asks for at least one challenge
        // with exactly two.
        Assert.Contains(list, c => (c.taregetScore > 0 ? 1 : 0) + (c.targetCoins > 0 ? 1 : 0) + (c.targetJumps > 0 ? 1 : 0) + (c.targetFuels > 0 ? 1 : 0) == 2);
        // A challenge without a target could never be won, so each must set at least one.
        Assert.All(list, c => Assert.True(c.taregetScore + c.targetCoins + c.targetJumps + c.targetFuels > 0));
        // Each kind's target never drops further down the list.
        foreach (var kind in new Func<ChallangeData, int>[] { c => c.taregetScore, c => c.targetCoins, c => c.targetJumps, c => c.targetFuels })
        {
            // Zeros mean that a challenge does not use this kind and must go first: 200, 0, 500 is
            // compared as 200, 500. Equal neighbours pass, since only a drop breaks the order.
            var targets = list.Select(kind).Where(t => t > 0).ToList();
            Assert.Equal(targets.OrderBy(t => t), targets);
        }
    }

    /// <summary>
    /// In the mixed rows a later kind replaces the distance: 800 m with 60 coins shows only the
    /// coins, 500 m with 2 jumps only the jumps. Fuel has no line of its own, so a fuel-only
    /// challenge gives an empty text. The space after the jump count is part of the result.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 0, 0, "Reach 200 meters")]
    [InlineData(0, 0, 3, 0, "Jump X 3 ")]
    [InlineData(0, 40, 0, 0, "Collect 40 cash")]
    [InlineData(800, 60, 0, 0, "Collect 60 cash")]
    [InlineData(500, 0, 2, 0, "Jump X 2 ")]
    [InlineData(0, 0, 0, 2, "")]
    public void The_menu_summary_shows_the_last_target_of_distance_jumps_and_coins(int metres, int coins, int jumps, int fuels, string expected)
    {
        var c = new ChallangeData { taregetScore = metres, targetCoins = coins, targetJumps = jumps, targetFuels = fuels };
        Assert.Equal(expected, ChallengesHandler.MenuSummary(c));
    }

    [Theory]
    [InlineData(0, 0, 2)]   // fresh install: the first one opens the second
    [InlineData(3, 2, 4)]   // the highest unlocked opens one more
    [InlineData(3, 0, 3)]   // an earlier one opens nothing
    public void Completing_a_challenge_pays_the_bonus_banks_the_run_and_unlocks_only_past_the_highest(int unlocked, int index, int after)
    {
        using var m = Menu(unlocked);
        var gm = PlayChallenge(m, index);
        var target = ChallengeList.Build()[index];
        Assert.Equal(index, ChallengesHandler.currentChallenge);

        // Distance counts only once the intro has let the ride go; then the world holds still.
        for (int i = 0; i < 6 * 60 && GameManager.isPause; i++) m.Step();
        Assert.False(GameManager.isPause);
        // With the bike and trains stopped, no distance is added and no train drives into the
        // rider while the targets are set by hand.
        gm._bikeControl._speed = 0;
        GameManager.trainsMovable = false;
        // The 7 coins stand for a run's takings, so the payment shows that they are banked along
        // with the bonus.
        int wallet = StoreManager.GetCoins(), coins = 7;
        GameManager.coinsCollected = coins;
        if (target.taregetScore > 0)
        {
            var bike = gm._bikeControl.Transform;
            // One unit of position counts as 0.3 m, so the target is divided by 0.3 and 10 units
            // are added to be clearly past it. For 200 m that is about 677 units, or 203 m.
            bike.Position = new System.Numerics.Vector3(bike.Position.X, bike.Position.Y, target.taregetScore / 0.3f + 10);
        }
        gm.jumps = target.targetJumps;
        gm.fuelsCollected = target.targetFuels;
        // A coin target replaces the 7, because the same counter both meets the target and is paid
        // out.
        if (target.targetCoins > 0) GameManager.coinsCollected = coins = target.targetCoins;
        // Just over one second, enough for the handler's next check to see the target met.
        m.Seconds(1.05f);

        Assert.True(GameManager.isPause);
        // The bonus is added before multiplying by ten, so 7 coins pay (7 + bonus) * 10.
        Assert.Equal(wallet + (coins + ChallengesHandler.CompletionBonus) * 10, StoreManager.GetCoins());
        Assert.Equal(after, ChallengesHandler.unlockedChallenges);
        // The unlocked count must be in the settings store as well as in the static field, or the
        // next launch would lose it.
        Assert.Equal(after, SettingsStore.GetInt(GameEnums.challangesCompleted, 0));
        // The win pauses the game and pays first; the page follows within about another second.
        Assert.False(UIHandler.Instance!.IsPageShown(UIHandler.ChallengeCompletePage));
        m.Seconds(1.05f);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.ChallengeCompletePage));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_two_target_challenge_ends_on_the_first_target_met_and_pays_once_even_when_both_are_met(bool both)
    {
        // Looked up by its targets and not by a fixed index, so the list can be reordered without
        // breaking the test.
        int index = ChallengeList.Build().FindIndex(c => c.taregetScore > 0 && c.targetCoins > 0);
        Assert.True(index >= 0);
        // index + 1 unlocked makes this the highest open challenge, so a single win must give
        // index + 2.
        using var m = Menu(index + 1);
        var gm = PlayChallenge(m, index);
        var target = ChallengeList.Build()[index];
        int wallet = StoreManager.GetCoins();
        GameManager.coinsCollected = target.targetCoins;
        // Without this block only the coin target is met and the distance is still short, which
        // shows that one target is enough.
        if (both)
        {
            var bike = gm._bikeControl.Transform;
            bike.Position = new System.Numerics.Vector3(bike.Position.X, bike.Position.Y, target.taregetScore / 0.3f + 10);
        }
        // Three seconds leave room for several checks, so a second payment for the other target
        // would show in the wallet.
        m.Seconds(3.05f);
        Assert.True(GameManager.isPause);
        Assert.Equal(wallet + (target.targetCoins + ChallengesHandler.CompletionBonus) * 10, StoreManager.GetCoins());
        Assert.Equal(index + 2, ChallengesHandler.unlockedChallenges);
    }

    [Fact]
    public void A_retried_challenge_run_checks_its_targets_once()
    {
        using var m = Menu(2);
        PlayChallenge(m, 1);
        // A crash and a retry load the run again; the handler lives on and starts its checks anew.
        m.Loop.Scenes.LoadScene(SceneNames.Main);
        m.Step(2);
        var target = ChallengeList.Build()[1];
        Assert.True(target.targetCoins > 0);
        int wallet = StoreManager.GetCoins();
        GameManager.coinsCollected = target.targetCoins;
        // Two seconds cover more than one check, so the exact wallet sum also rules out a repeated
        // payment.
        m.Seconds(2.05f);
        Assert.Equal(wallet + (target.targetCoins + ChallengesHandler.CompletionBonus) * 10, StoreManager.GetCoins());
        Assert.Equal(3, ChallengesHandler.unlockedChallenges);
    }

    [Fact]
    public void A_pick_on_a_later_page_plays_that_challenge_and_one_past_the_end_is_refused()
    {
        using var m = Menu(27);
        var ch = m.Challenges;
        var list = ch._challanges;
        m.Ui.SelectMode(1);
        m.Step(2);
        // The fifth button of the second page; its index within the page must be turned into the
        // index in the whole list.
        int index = ChallengesHandler.ButtonsPerParent + 4;
        ch.chButtons[index].Click();
        Assert.Equal(index, ChallengesHandler.currentChallenge);
        Assert.Equal(ChallengesHandler.MenuSummary(list[index]), ch.detailsTxt!.Value);
        Assert.True(ChallengesHandler.challengeSelected);

        ch.challengeSlide = null;
        // The index equals the list's length, one past the last entry. Raising the unlocked count
        // to match means that only the end of the list can refuse it.
        ChallengesHandler.currentChallenge = list.Count;
        ChallengesHandler.unlockedChallenges = list.Count + 1;
        ch.StartChallenge();
        m.Step(2);
        Assert.Equal(SceneNames.Menu, m.Scene);

        // A valid pick after the refusal must work, so the refused start may leave nothing
        // blocked.
        ch.SelectChallenge(ch.chButtons[index].Transform);
        ch.StartChallenge();
        m.Step(2);
        Assert.Equal(SceneNames.Main, m.Scene);
        Assert.Equal(index, ChallengesHandler.currentChallenge);
        // The handler from the menu is still the current one after the load, which is how the pick
        // reaches the ride.
        Assert.Same(ch, ChallengesHandler.Instance);
    }

    [Theory]
    [InlineData(0)] // distance
    [InlineData(1)] // coins
    [InlineData(2)] // a ramp jump
    [InlineData(4)] // a fuel can
    public void The_first_challenges_of_each_kind_are_won_by_the_bot_in_a_ride_of_a_few_minutes(int index)
    {
        // A fixed seed with autoplay on keeps the course and the bot's ride repeatable from run to
        // run.
        using var m = new MenuRig(() =>
        {
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            SettingsStore.SetInt(GameEnums.challangesCompleted, index + 1);
        }, seed: 3, autoplay: true);
        PlayChallenge(m, index);
        // Stops as soon as the unlocked count moves, or after 18,000 steps, which is five minutes
        // at sixty steps a second.
        for (int i = 0; i < 5 * 60 * 60 && ChallengesHandler.unlockedChallenges == index + 1; i++) m.Step();
        Assert.Equal(index + 2, ChallengesHandler.unlockedChallenges);
        Assert.True(GameManager.isPause);
    }
}
