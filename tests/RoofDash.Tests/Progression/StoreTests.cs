/*
 * Drives the menu's bike store end to end: browsing, buying, the stored owned list, Play and Back,
 * page fades, the item pulse and the showroom. A test builds its own StoreMenu, whose optional
 * callback plants stored values before the game boots, then opens the store and checks three
 * places that must agree: the page's widgets, UpgradeHandler's selection and SettingsStore. Some
 * steps go through Press, which runs two real frames with the pointer, while others call Next,
 * Prev or Click directly and need a Step or Seconds afterwards before the result is read. The
 * static mode, challenge and page fields are set after the store is open.
 */
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Progression;

/// <summary>
/// The expected numbers hang together across tests: bike 1 costs 5000, bike 2 costs 10000 and the
/// last one, bike 13, costs 85000. A change to the catalogue's prices, names or order has to be
/// carried through to these literals.
/// </summary>
public class StoreTests
{
    // 20 flags with only bike 0 owned, and with bikes 0 and 2 owned.
    const string OnlyFirst = "AhQAAAABAAA=";
    /// <summary>
    /// Doubles as an expected result and as a planted earlier save, so it has to stay a list the
    /// store accepts unchanged.
    /// </summary>
    const string FirstAndThird = "AhQAAAAFAAA=";

    /// <summary>
    /// The camera's resting place for a bike: along X by the spacing, plus one fixed offset. With
    /// bikes seven units apart, bike 13 gives X = 91 before the offset.
    /// </summary>
    static Vector3 CameraFor(int bike) => new Vector3(UpgradeHandler.BikeSpacing * bike, 0, 0) + BikePrefabs.ShowroomCameraOffset;

    /// <summary>
    /// Compares the fill of the three bars to four decimals; the arguments follow the order
    /// feature1, feature2, feature3.
    /// </summary>
    static void AssertBars(UpgradeHandler s, float speed, float control, float friction)
    {
        Assert.Equal(speed, s.feature1.FillAmount, 4);
        Assert.Equal(control, s.feature2.FillAmount, 4);
        Assert.Equal(friction, s.feature3.FillAmount, 4);
    }

    [Fact]
    public void The_first_visit_owns_and_shows_the_first_bike_and_stores_the_owned_list()
    {
        using var m = new StoreMenu();
        // Booting into the menu must not write the list; it appears once the store page has been
        // opened.
        Assert.False(SettingsStore.HasKey(GameEnums.charactersBought));
        m.OpenStore();
        var s = m.Store;
        Assert.Equal(OnlyFirst, m.Owned);
        Assert.Equal(0, UpgradeHandler.selectedBike);
        Assert.Equal("RACER", s.bikeName.Value);
        Assert.True(s.playbtn.ActiveInHierarchy);
        Assert.False(s.buyBtn.GameObject.ActiveInHierarchy);
        // The selection stands at the left end of the row, so there is nothing to go back to.
        Assert.False(s.prevBtn.Interactable);
        Assert.True(s.nxtBtn.Interactable);
        AssertBars(s, 0.5f, 0.6f, 0.5f);
        Assert.True(Vector3.Distance(CameraFor(0), s.upgradeCamera.Position) < 1e-3f);
        Assert.True(m.Ui.upgradeSet!.ActiveInHierarchy);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_of_the_row_and_the_camera_follows()
    {
        using var m = new StoreMenu();
        m.OpenStore();
        var s = m.Store;
        // More presses than there are bikes: 13 of them reach the last bike and the other 7 land
        // on a button that is already disabled, so they must not wrap or run past the end.
        for (int i = 0; i < 20; i++) m.Press(s.nxtBtn);
        Assert.Equal(13, UpgradeHandler.selectedBike);
        Assert.Equal("HANSOLO", s.bikeName.Value);
        Assert.False(s.nxtBtn.Interactable);
        Assert.True(s.prevBtn.Interactable);
        // A locked bike offers Buy at its price instead of Play.
        Assert.True(s.buyBtn.GameObject.ActiveInHierarchy);
        Assert.False(s.playbtn.ActiveInHierarchy);
        Assert.Equal("85000", s.priceTxt.Value);
        // The selection changes at once but the camera slides after it, so its place is compared
        // when the slide has had time to end.
        m.Seconds(0.6f);
        Assert.True(Vector3.Distance(CameraFor(13), s.upgradeCamera.Position) < 1e-3f);
        AssertBars(s, 1f, 0.9f, 1f);

        // Called directly, so that no frame has run when the quarter second below starts.
        s.Prev();
        m.Seconds(0.25f);
        float x = s.upgradeCamera.Position.X - BikePrefabs.ShowroomCameraOffset.X;
        // Caught in mid-slide between bike 13 at 91 and bike 12 at 84: at least half a unit from
        // either end, which a camera that jumped, or had not started, would fail.
        Assert.InRange(x, 7f * 12 + 0.5f, 7f * 13 - 0.5f);

        for (int i = 0; i < 20; i++) m.Press(s.prevBtn);
        Assert.Equal(0, UpgradeHandler.selectedBike);
        Assert.False(s.prevBtn.Interactable);
        Assert.True(s.nxtBtn.Interactable);
    }

    [Fact]
    public void Buying_with_exactly_the_price_spends_it_all_and_the_bike_is_then_ridden_and_shown_first()
    {
        // Exactly the price of bike 1, so the balance must reach 0; a check that asked for more
        // than the price would refuse the sale.
        using var m = new StoreMenu(() => SettingsStore.SetInt(GameEnums.totalCoins, 5000));
        m.OpenStore();
        var s = m.Store;
        m.Press(s.nxtBtn);
        m.Press(s.buyBtn);
        // The unlock runs after the click rather than inside it, so frames must pass before
        // ownership is read.
        m.Step(2);
        Assert.Equal(0, StoreManager.GetCoins());
        Assert.True(s.IsOwned(1));
        // This key decides which bike the store opens on, which the second visit below relies on.
        Assert.Equal(1, SettingsStore.GetInt(UpgradeHandler.LatestBikeUnlockedKey, 0));
        Assert.True(s.playbtn.ActiveInHierarchy);
        Assert.False(s.buyBtn.GameObject.ActiveInHierarchy);

        // Leaving and opening again makes the store choose its bike anew, instead of keeping the
        // selection from the purchase.
        m.Leave();
        m.OpenStore();
        Assert.Equal(1, UpgradeHandler.selectedBike);
        Assert.Equal("BOLT", m.Store.bikeName.Value);
        Assert.Equal("AhQAAAADAAA=", m.Owned);
    }

    [Fact]
    public void Owning_the_first_and_third_bike_stores_both_flags()
    {
        // The price of bike 2. Bike 1 is stepped over and stays locked, which leaves a gap between
        // the owned flags: a store that kept just a count or a highest bike would give a different
        // list.
        using var m = new StoreMenu(() => SettingsStore.SetInt(GameEnums.totalCoins, 10000));
        m.OpenStore();
        m.Store.Next();
        m.Store.Next();
        m.Step();
        m.Press(m.Store.buyBtn);
        m.Step();
        Assert.Equal(FirstAndThird, m.Owned);
        Assert.Equal(0, StoreManager.GetCoins());
    }

    [Fact]
    public void One_coin_short_changes_nothing()
    {
        // One below the price of bike 1, the nearest balance that has to be refused.
        using var m = new StoreMenu(() => SettingsStore.SetInt(GameEnums.totalCoins, 4999));
        m.OpenStore();
        m.Store.Next();
        m.Step();
        m.Press(m.Store.buyBtn);
        // Long enough for a delayed unlock to have run, so the checks below would see a late
        // charge too.
        m.Seconds(0.5f);
        Assert.Equal(4999, StoreManager.GetCoins());
        Assert.Equal(OnlyFirst, m.Owned);
        // The fallback is 0, so this holds both for a missing key and for a stored 0; a sale would
        // have made it 1.
        Assert.Equal(0, SettingsStore.GetInt(UpgradeHandler.LatestBikeUnlockedKey, 0));
        Assert.False(m.Store.IsOwned(1));
        Assert.True(m.Store.buyBtn.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_press_before_the_unlock_has_run_charges_nothing_more()
    {
        // Enough for two sales at 5000: charging twice would leave 2000, so the 7000 expected
        // below can come from a single charge. A balance under 10000 could hide the second one.
        using var m = new StoreMenu(() => SettingsStore.SetInt(GameEnums.totalCoins, 12000));
        m.OpenStore();
        m.Store.Next();
        m.Step();
        // Both presses land before the next frame, while Buy is still shown.
        m.Store.buyBtn.Click();
        m.Store.buyBtn.Click();
        m.Seconds(0.2f);
        Assert.Equal(7000, StoreManager.GetCoins());
        Assert.True(m.Store.IsOwned(1));
    }

    [Fact]
    public void Leaving_on_a_locked_bike_reopens_on_the_latest_unlocked_one()
    {
        // An earlier launch in which bikes 0 and 2 were owned and bike 2 was unlocked last.
        using var m = new StoreMenu(() =>
        {
            SettingsStore.SetString(GameEnums.charactersBought, FirstAndThird);
            SettingsStore.SetInt(UpgradeHandler.LatestBikeUnlockedKey, 2);
        });
        m.OpenStore();
        Assert.Equal("DEVIL", m.Store.bikeName.Value);
        m.Store.Next();
        m.Store.Next();
        // Bike 4 is locked. Browsing to it moves the selection without touching the latest
        // unlocked bike, and that is why the store returns to 2.
        Assert.Equal(4, UpgradeHandler.selectedBike);
        m.Leave();
        Assert.True(m.Ui.IsPageShown(MenuScene.ModePage));
        Assert.False(m.Ui.upgradeSet!.ActiveInHierarchy);
        m.OpenStore();
        Assert.Equal(2, UpgradeHandler.selectedBike);
        Assert.Equal("DEVIL", m.Store.bikeName.Value);
        Assert.True(Vector3.Distance(CameraFor(2), m.Store.upgradeCamera.Position) < 1e-3f);
    }

    /// <summary>Stored lists the store cannot use as they are: it starts over from 20 flags, the latest bike owned.</summary>
    [Theory]
    [InlineData("AgAAAA==", 0, "AhQAAAABAAA=")]        // four bytes: too short
    [InlineData("AxQAAAABAAA=", 0, "AhQAAAABAAA=")]    // another type marker
    [InlineData("not base64 at all", 0, "AhQAAAABAAA=")]
    [InlineData("AgMAAAAF", 2, "AhQAAAAFAAA=")]        // three flags (0 and 2 owned): padded to 20
    public void An_unusable_owned_list_is_replaced_by_a_whole_one(string stored, int latest, string expected)
    {
        // Both values are planted before boot, as the store reads them when it opens. In the
        // three-flag row the stored flags survive the padding; in the others nothing is kept and
        // the list is rebuilt from the latest bike, 0.
        using var m = new StoreMenu(() =>
        {
            SettingsStore.SetString(GameEnums.charactersBought, stored);
            SettingsStore.SetInt(UpgradeHandler.LatestBikeUnlockedKey, latest);
        });
        m.OpenStore();
        Assert.Equal(expected, m.Owned);
        Assert.Equal(latest, UpgradeHandler.selectedBike);
        Assert.Equal(BikeCatalog.All[latest].Name, m.Store.bikeName.Value);
        // One step past the latest bike is a locked one. In the padded case that is bike 3, the
        // first index the stored three flags did not cover, so reading it shows that the list
        // really was lengthened.
        m.Store.Next();
        m.Step();
        Assert.False(m.Store.playbtn.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_latest_bike_outside_the_row_opens_the_store_on_the_first_bike(int stored)
    {
        // 99 lies past the end of the row and -3 before its start; used as an index, either would
        // fall outside the catalogue.
        using var m = new StoreMenu(() => SettingsStore.SetInt(UpgradeHandler.LatestBikeUnlockedKey, stored));
        // Set up before the store opens, so that a failure which was logged and then survived
        // still fails the test, even if the page looks right.
        using var log = new LogRecorder(m.Host);
        m.OpenStore();
        Assert.Equal(0, UpgradeHandler.selectedBike);
        Assert.Equal("RACER", m.Store.bikeName.Value);
        Assert.Equal(OnlyFirst, m.Owned);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_in_an_endless_run_loads_the_game_behind_the_loading_overlay_which_the_game_removes()
    {
        using var m = new StoreMenu(() => SettingsStore.SetInt(GameEnums.helpShowed, 1));
        m.OpenStore();
        // Any value other than 0 would do: it makes the reset to 0 below visible.
        UIHandler.StartPageIndex = 3;
        m.Press(m.Store.playbtn.GetComponent<Button>()!);
        // The load happens at the end of the press's frame: the overlay came through it.
        Assert.Equal(SceneNames.Main, m.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(0, UIHandler.StartPageIndex);
        var overlay = GameObject.Find(ObjectNames.LoadingCanvas);
        Assert.NotNull(overlay);
        // Objects in the persistent scene outlive a scene change; in the menu's scene the overlay
        // would have gone with it.
        Assert.Same(m.Loop.Scenes.Persistent, overlay!.Scene);
        Assert.NotNull(overlay.GetComponentInChildren<LoadingAnim>());
        // The game scene needs a few frames of its own before it takes the overlay down.
        m.Step(3);
        Assert.Null(GameObject.Find(ObjectNames.LoadingCanvas));
    }

    [Fact]
    public void Play_in_a_race_opens_the_lobby_and_loads_nothing_yet()
    {
        using var m = new StoreMenu();
        m.OpenStore();
        GameManager._mode = GameMode.multiplay;
        m.Store.PlayGame();
        // Read before another frame runs: a load that had been asked for would still be pending
        // here, not yet carried out.
        Assert.False(m.Loop.Scenes.LoadPending);
        m.Seconds(2f);
        Assert.True(m.Ui.IsPageShown(MenuScene.LobbyPage));
        Assert.Null(GameObject.Find(ObjectNames.LoadingCanvas));
    }

    [Fact]
    public void Play_on_a_challenge_that_loads_nothing_leaves_no_overlay_up()
    {
        // A refused challenge must not put the overlay up at all, since no scene would arrive to
        // remove it.
        using var m = new StoreMenu();
        m.OpenStore();
        GameManager._mode = GameMode.challenge;
        // Further on than any challenge yet open.
        ChallengesHandler.currentChallenge = ChallengesHandler.unlockedChallenges + 5;
        m.Store.PlayGame();
        Assert.False(m.Loop.Scenes.LoadPending);
        Assert.Null(GameObject.Find(ObjectNames.LoadingCanvas));
    }

    [Theory]
    [InlineData(false, MenuScene.ModePage)]
    [InlineData(true, MenuScene.ChallengePage)]
    public void Back_returns_to_where_the_run_was_chosen(bool challengePicked, int page)
    {
        using var m = new StoreMenu();
        m.OpenStore();
        // This flag alone picks the page Back leads to: the challenge list when set, the mode page
        // otherwise.
        ChallengesHandler.challengeSelected = challengePicked;
        m.Press(BackButton(m));
        m.Seconds(2f);
        Assert.True(m.Ui.IsPageShown(page));
        Assert.False(m.Ui.IsPageShown(MenuScene.StorePageIndex));
    }

    /// <summary>
    /// Finds the button by its IsBack mark, not by name, and fails unless exactly one under the
    /// store carries it.
    /// </summary>
    static Button BackButton(StoreMenu m)
    {
        var found = new List<Button>();
        m.Store.GameObject.GetComponentsInChildren(found);
        return Assert.Single(found, b => b.IsBack);
    }

    [Fact]
    public void The_store_fades_in_from_black_and_closing_fades_back_to_black()
    {
        using var m = new StoreMenu();
        // Shown directly, because OpenStore would wait two seconds and miss the fade.
        m.Ui.ShowPage(MenuScene.StorePageIndex);
        m.Step(2);
        var cover = m.Store.blackScreen;
        Assert.Equal(1f, cover.Alpha, 3);
        // The cover holds full black for about the first half second, and is clear roughly a
        // second after the page was asked for.
        m.Seconds(0.45f);
        Assert.Equal(1f, cover.Alpha, 3);
        m.Seconds(0.6f);
        Assert.Equal(0f, cover.Alpha, 3);
        // A cover that is transparent but still a raycast target would swallow the clicks meant
        // for the store.
        Assert.False(cover.RaycastTarget);

        m.Store.CloseMe();
        m.Seconds(0.25f);
        // Closing takes about half a second, so a quarter second in the cover is near the middle;
        // the wide range leaves room for frame rounding.
        Assert.InRange(cover.Alpha, 0.3f, 0.7f);
        m.Seconds(0.3f);
        Assert.Equal(1f, cover.Alpha, 3);
    }

    [Fact]
    public void Each_visit_pulses_exactly_one_store_item_and_calms_the_others()
    {
        using var m = new StoreMenu();
        var items = new List<GameObject>();
        // Several visits, because a pulse left over from the one before would show up as a second
        // pulsing item.
        for (int visit = 0; visit < 4; visit++)
        {
            m.OpenStore();
            items = m.Store.GetComponent<StoreRandomHighlight>()!.storeItems;
            // An item counts as pulsing when it carries a ScaleTween.
            int pulsing = items.Count(i => i.GetComponent<ScaleTween>() != null);
            Assert.Equal(1, pulsing);
            // Taking the tween away is not enough: an item stopped in mid-pulse must also be back
            // at its normal size.
            foreach (var i in items)
                if (i.GetComponent<ScaleTween>() == null) Assert.Equal(Vector3.One, i.Transform.LocalScale);
            m.Leave();
        }
    }

    [Fact]
    public void The_pulse_grows_to_a_fifth_more_in_a_second_and_back_in_the_next()
    {
        using var m = new StoreMenu();
        var node = UiKit.Node("Pulsed", m.Ui.Transform, UiKit.Centre, Vector2.Zero, new Vector2(10, 10));
        node.AddComponent<ScaleTween>();
        // Lets the new tween have its first frame before time is measured.
        m.Step();
        // Expected scale by time: 1.1 at half a second, 1.2 at one second, 1 at two and 1.2 again
        // at three, so it goes back and forth without stopping.
        m.Seconds(0.5f);
        Assert.Equal(1.1f, node.Transform.LocalScale.X, 2);
        m.Seconds(0.5f);
        Assert.Equal(1.2f, node.Transform.LocalScale.Y, 2);
        m.Seconds(1f);
        Assert.Equal(1f, node.Transform.LocalScale.X, 2);
        m.Seconds(1f);
        Assert.Equal(1.2f, node.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_showroom_holds_every_bike_seven_units_apart_and_shows_only_with_the_store()
    {
        using var m = new StoreMenu();
        var set = m.Ui.upgradeSet!;
        Assert.False(set.ActiveInHierarchy);
        foreach (var bike in BikeCatalog.All)
        {
            // Looked up while the set is still hidden, so the models must have been built with the
            // menu and not on the store's first opening.
            var model = set.Transform.Find("Stand_" + bike.Style)!.Find("Turntable")!.Find("ShowBike_" + bike.Style)!;
            // Bike 0 stands at 0, bike 1 at 7 and bike 13 at 91, the same places the camera moves
            // to.
            Assert.Equal(7f * bike.Index, model.Position.X, 3);
        }
        m.OpenStore();
        Assert.True(set.ActiveInHierarchy);
        m.Ui.ShowPage(MenuScene.MainPage);
        m.Seconds(2f);
        Assert.False(set.ActiveInHierarchy);
    }

    [Fact]
    public void The_showroom_stands_straight_after_a_run_bent_the_shared_bike_paints()
    {
        // A first menu comes before the loop so that the bike paints exist to be bent; the menu
        // under test is built after it and must straighten them itself.
        using (new StoreMenu()) { }
        // A run leaves its world bend on every bike paint.
        foreach (var mat in BikePrefabs.Materials) mat.SetVector(ShaderProperties.CurveOffset, new Vector4(5, -2, 0, 0));
        using var m = new StoreMenu();
        var renderers = new List<MeshRenderer>();
        // The set is inactive until the store opens, so inactive objects have to be included.
        m.Ui.upgradeSet!.GetComponentsInChildren(renderers, includeInactive: true);
        // Without this, an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
            if (r.Material!.HasProperty(ShaderProperties.CurveOffset))
                Assert.Equal(Vector4.Zero, r.Material.GetVector(ShaderProperties.CurveOffset));
    }
}
