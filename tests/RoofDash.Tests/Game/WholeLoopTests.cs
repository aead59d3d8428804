using RoofDash.Bot;
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.UI;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>
/// The game from the menu round to the menu again, played through actions alone (the menu keys,
/// Confirm, Back and the ride's actions), as a keyboard or pad player plays it.
/// </summary>
public sealed class WholeLoopTests
{
    const float Frame = MenuRig.Frame;

    sealed class Player(MenuRig m)
    {
        public string Scene => m.Scene;
        public UIHandler Ui => m.Ui;

        public void Step(int frames = 1, InputFrame? f = null)
        {
            var frame = f ?? MenuRig.Idle;
            for (int i = 0; i < frames; i++) m.Host.RunFrame(in frame, Frame);
        }

        public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

        /// <summary>One press of <paramref name="actions"/>, then a frame with nothing down.</summary>
        public void Press(params InputAction[] actions)
        {
            var f = MenuRig.Idle;
            foreach (var a in actions) { f.Press(a); f.Hold(a); }
            Step(1, f);
            Step();
        }

        /// <summary>Steps until page <paramref name="page"/> of <paramref name="scene"/> is up and settled.</summary>
        public void WaitFor(string scene, int page, float seconds = 15)
        {
            for (int i = 0; i < seconds / Frame; i++)
            {
                if (Scene == scene && UIHandler.Instance != null && TopPage() == page)
                {
                    // Let the page's animation bring its buttons in.
                    Seconds(1f);
                    return;
                }
                Step();
            }
            Assert.Fail($"page {page} of {scene} never came (on {Scene}, page {(UIHandler.Instance != null ? TopPage() : -1)})");
        }

        public int TopPage()
        {
            for (int i = Ui.pages.Count - 1; i >= 0; i--)
                if (Ui.IsPageShown(i)) return i;
            return -1;
        }

        /// <summary>Moves the focus with Tab until it is on the button named <paramref name="name"/>, then confirms.</summary>
        public void Choose(string name)
        {
            for (int i = 0; i < 60; i++)
            {
                var focused = UIEventSystem.FocusedSelectable;
                if (UIEventSystem.FocusVisible && focused != null && focused.GameObject.Name == name)
                {
                    Press(InputAction.Confirm);
                    return;
                }
                Press(InputAction.NavigateNext);
            }
            Assert.Fail($"the focus never reached {name} (it is on {UIEventSystem.FocusedSelectable?.GameObject.Name ?? "nothing"})");
        }

        /// <summary>From the main menu's opening to the mode page.</summary>
        public void ToModes()
        {
            WaitFor(SceneNames.Menu, MenuScene.MainPage);
            Choose(ButtonNames.Play);
            WaitFor(SceneNames.Menu, MenuScene.ModePage);
        }

        /// <summary>Rides until the bike crashes, weaving from lane to lane now and then (for the coins), else hands off.</summary>
        public void RideUntilCrash(bool weave = false, float seconds = 120)
        {
            for (int i = 0; i < seconds / Frame; i++)
            {
                if (GameManager.Instance is { } gm && gm._bikeControl.playerStopped) return;
                var f = MenuRig.Idle;
                if (weave && i % 120 < 20) f.Hold((i / 120) % 4 < 2 ? InputAction.SteerLeft : InputAction.SteerRight);
                Step(1, f);
            }
            Assert.Fail("a rider who does nothing always crashes within two minutes");
        }
    }

    static MenuRig FreshInstall() => new(() => SettingsStore.SetInt(GameEnums.helpShowed, 1), seed: 4);

    [Fact]
    public void An_endless_run_from_the_menu_continues_once_is_settled_and_banks_ten_coins_a_coin()
    {
        using var m = FreshInstall();
        var p = new Player(m);
        int wallet = StoreManager.GetCoins();
        p.ToModes();
        p.Choose(ButtonNames.Endless);
        p.WaitFor(SceneNames.Menu, MenuScene.StorePageIndex);
        p.Choose(ButtonNames.StorePlay);
        for (int i = 0; i < 300 && p.Scene != SceneNames.Main; i++) p.Step();
        Assert.Equal(SceneNames.Main, p.Scene);
        Assert.Equal(GameMode.Loop, GameManager._mode);

        p.RideUntilCrash(weave: true);
        int firstCrash = GameManager.Instance!.distance;
        p.WaitFor(SceneNames.Main, UIHandler.ContinuePage);
        p.Choose(ButtonNames.ContinueButton);
        Assert.Equal(1, p.Ui.totalContinues);
        p.Seconds(1);
        Assert.False(GameManager.Instance!._bikeControl.playerStopped);

        p.RideUntilCrash(weave: true);
        int picked = GameManager.coinsCollected;
        int distance = GameManager.Instance!.distance;
        Assert.True(distance > 0);
        Assert.True(picked > 0, $"coins on the way ({distance} m, first crash at {firstCrash} m)");
        // The offer runs out by itself.
        p.WaitFor(SceneNames.Main, UIHandler.RetryPage, seconds: 20);
        Assert.Equal(wallet + 10 * picked, StoreManager.GetCoins());
        Assert.Equal(distance, SettingsStore.GetInt(GameEnums.bestDistance, 0));
        Assert.Equal(1, RoofDash.Game.Report.Summaries);
        Assert.Equal(1, RoofDash.Game.Report.ContinuesTaken);

        p.Choose(ButtonNames.SummaryMenu);
        p.WaitFor(SceneNames.Menu, MenuScene.MainPage);
        Assert.Equal(wallet + 10 * picked, StoreManager.GetCoins());
    }

    [Fact]
    public void A_race_from_the_menu_asks_a_name_once_through_the_keyboard_and_ends_on_its_result()
    {
        using var m = FreshInstall();
        var p = new Player(m);
        p.ToModes();
        p.Choose(ButtonNames.Race);
        p.WaitFor(SceneNames.Menu, MenuScene.ProfilePage);

        // The name field takes the keys as the page opens; Enter ends the typing.
        var typed = MenuRig.Idle;
        typed.TypedText = "Kim";
        p.Step(1, typed);
        p.Press(InputAction.Confirm);
        Assert.Null(UIEventSystem.FocusedField);
        p.Choose(ButtonNames.Confirm);
        Assert.Equal("Kim", SettingsStore.GetString(GameEnums.ProfileName, ""));
        p.WaitFor(SceneNames.Menu, MenuScene.StorePageIndex);
        p.Choose(ButtonNames.StorePlay);
        p.WaitFor(SceneNames.Menu, MenuScene.LobbyPage);
        for (int i = 0; i < 20 * 60 && p.Scene != SceneNames.Main; i++) p.Step();
        Assert.Equal(SceneNames.Main, p.Scene);
        Assert.Equal(GameMode.multiplay, GameManager._mode);

        // A crash in a race resets the bike; the race goes on until one of them is in.
        p.WaitFor(SceneNames.Main, UIHandler.RaceResultPage, seconds: 240);
        Assert.Contains(p.Ui.textfields[7].Value, new[] { GameManager.RaceWonText, GameManager.RaceLostText });
        Assert.Equal(1, RoofDash.Game.Report.RacesFinished);
        p.Choose(ButtonNames.RaceMenu);
        p.WaitFor(SceneNames.Menu, MenuScene.MainPage);
    }

    [Fact]
    public void The_focus_a_player_has_shown_stays_shown_on_the_pages_the_keys_open()
    {
        using var m = FreshInstall();
        var p = new Player(m);
        p.WaitFor(SceneNames.Menu, MenuScene.MainPage);
        p.Choose(ButtonNames.Play);
        // Each page fades its buttons in: the focus lands on the first of them once they are there.
        foreach (var (page, button) in new[] { (MenuScene.ModePage, ButtonNames.Endless), (MenuScene.StorePageIndex, ButtonNames.StorePlay) })
        {
            p.WaitFor(SceneNames.Menu, page);
            Assert.True(UIEventSystem.FocusVisible, $"the focus is hidden on page {page}");
            Assert.Equal(button, UIEventSystem.FocusedSelectable?.GameObject.Name);
            if (page == MenuScene.ModePage) p.Press(InputAction.Confirm);
        }
    }

    [Fact]
    public void The_bot_plays_the_whole_loop_from_the_menu_and_banks_coins()
    {
        using var m = new MenuRig(() => SettingsStore.SetInt(GameEnums.helpShowed, 1), seed: 2, autoplay: true);
        var bot = Assert.IsType<AutoPilot>(m.Host.InputOverride);
        m.Seconds(8 * 60);
        var r = RoofDash.Game.Report;
        Assert.True(r.EndlessRuns >= 1 && r.ChallengeRuns >= 1 && r.RaceRuns >= 1,
            $"runs: {r.EndlessRuns} endless, {r.ChallengeRuns} challenge, {r.RaceRuns} race");
        Assert.True(r.Summaries + r.ChallengesWon + r.RacesFinished >= 3, $"{r.Summaries} summaries, {r.ChallengesWon} challenges won, {r.RacesFinished} races");
        Assert.True(StoreManager.GetCoins() > 0 || SettingsStore.GetInt(UpgradeHandler.LatestBikeUnlockedKey, 0) > 0, "coins banked (or spent on a bike)");
        Assert.Equal(StoreManager.GetCoins(), r.WalletCoins);
        Assert.True(SettingsStore.GetInt(GameEnums.bestDistance, 0) > 0);
        Assert.Equal(AutoPilot.ProfileName, SettingsStore.GetString(GameEnums.ProfileName, ""));
        Assert.Equal(0, bot.WatchdogClicks);
    }
}
