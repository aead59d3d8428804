using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>The bike store on the keyboard: where the focus starts, left and right browsing, and a BUY the wallet cannot pay.</summary>
public sealed class StoreKeysTests
{
    static string? Focus => UIEventSystem.FocusedSelectable?.GameObject.Name;
    static string? Ringed => UIEventSystem.FocusVisible ? Focus : null;

    /// <summary>Play, then Endless: the store, settled.</summary>
    static void OpenStore(MenuRig m)
    {
        m.ButtonNamed(ButtonNames.Play).Click();
        m.Step(2);
        m.ButtonNamed(ButtonNames.Endless).Click();
        m.Seconds(1.5f);
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
    }

    [Fact]
    public void The_store_opens_on_PLAY_and_the_first_Enter_starts_the_run()
    {
        using var m = new MenuRig();
        var keys = new MenuKeys(m);
        OpenStore(m);
        Assert.Equal(ButtonNames.StorePlay, Focus);
        keys.Tap(InputKey.Enter);
        m.Step(2);
        Assert.Equal(SceneNames.Main, m.Scene);
    }

    [Fact]
    public void Left_and_right_browse_the_bikes_and_the_focus_stays_put()
    {
        using var m = new MenuRig();
        var keys = new MenuKeys(m);
        OpenStore(m);

        keys.Tap(InputKey.Right);
        Assert.Equal(1, UpgradeHandler.selectedBike);
        // The shown bike is for sale: the focus is on BUY, where PLAY was.
        Assert.Equal(ButtonNames.StoreBuy, Ringed);
        keys.Tap(InputKey.D);   // steering keys are not menu keys
        Assert.Equal(1, UpgradeHandler.selectedBike);
        keys.Tap(InputKey.Left);
        keys.Tap(InputKey.Left); // nothing before the first bike
        Assert.Equal(0, UpgradeHandler.selectedBike);
        Assert.Equal(ButtonNames.StorePlay, Ringed);

        // With the ring on PREV or BACK the arrows still browse, and the ring stays.
        keys.Tap(InputKey.Tab);
        var on = Ringed;
        Assert.NotEqual(ButtonNames.StorePlay, on);
        keys.Tap(InputKey.Right);
        keys.Tap(InputKey.Right);
        Assert.Equal(2, UpgradeHandler.selectedBike);
        Assert.Equal(on, Ringed);
    }

    [Fact]
    public void A_bike_the_wallet_cannot_pay_for_says_what_is_missing_and_BUY_greys_until_it_can()
    {
        using var m = new MenuRig(() => SettingsStore.SetInt(GameEnums.totalCoins, 500));
        var keys = new MenuKeys(m);
        OpenStore(m);
        var store = UpgradeHandler.Instance!;
        var buyLook = store.buyBtn.TargetGraphic!;

        keys.Tap(InputKey.Right);
        var price = BikeCatalog.All[1].Price;
        Assert.Equal(5000, price);
        Assert.True(store.needTxt!.GameObject.ActiveInHierarchy);
        Assert.Equal("Need 4,500 more", store.needTxt.Value);
        var grey = buyLook.Color;

        // Enter on it buys nothing.
        keys.Tap(InputKey.Enter);
        m.Step(2);
        Assert.Equal(500, StoreManager.GetCoins());
        Assert.False(store.IsOwned(1));

        StoreManager.AddCoins(4500, false);
        m.Step();
        Assert.False(store.needTxt.GameObject.ActiveInHierarchy);
        Assert.NotEqual(grey, buyLook.Color);
        // A cheaper grey would still read as "buy": the short one is clearly darker.
        Assert.True(grey.G < buyLook.Color.G - 0.2f);

        keys.Tap(InputKey.Enter);
        m.Step(2);
        Assert.True(store.IsOwned(1));
        Assert.Equal(0, StoreManager.GetCoins());
    }
}
