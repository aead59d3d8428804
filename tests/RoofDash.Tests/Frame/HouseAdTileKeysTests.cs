using RoofDash.Controls;
using RoofDash.Frame.Ads;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;
using static RoofDash.Tests.RemoteConfig.HouseAdTests;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>The main menu's house-ad tile under the menu keys.</summary>
public sealed class HouseAdTileKeysTests
{
    static readonly string[] Pictures = ["mg_skyrail", "mg_neondrift", "mg_canyonkart", "mg_harborhopper", "mg_towerstack"];

    static StartRig MenuWithTile(TempFolder data)
    {
        // A third launch: no daily reward over the menu.
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), "{ \"" + AdManager.SessionCountKey + "\": 1 }");
        string entries = string.Concat(Pictures.Select((n, i) => $" mgImgLink{i + 1}=\"images/{n}.png\" mgLinkto{i + 1}=\"{Games}{i + 1}\""));
        var rig = Returning(data, $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape />
              <moregames{entries} />
            </games>
            """);
        foreach (string n in Pictures) Png(rig, n + ".png");
        StepUntil(rig, () => MenuUp(rig) && GameObject.Find("MenuHouseAdPicture") is { ActiveInHierarchy: true }, 12f);
        StepSeconds(rig, 1.5f); // the page's buttons come in
        return rig;
    }

    static void Press(StartRig rig, InputAction action)
    {
        var f = EngineHost.IdleInput(1280, 720);
        f.Press(action);
        f.Hold(action);
        rig.Step(1, f);
        Step(rig);
    }

    static void TabTo(StartRig rig, string name)
    {
        var seen = new List<string>();
        for (int i = 0; i < 20 && Focused != name; i++)
        {
            Press(rig, InputAction.NavigateNext);
            seen.Add(Focused);
        }
        Assert.True(Focused == name, $"Tab never reached {name}: {string.Join(", ", seen)}");
    }

    static string Focused => UIEventSystem.FocusedSelectable?.GameObject.Name ?? "";

    static bool OnTile => Focused is "MenuHouseAdPicture" or "MenuHouseAdMore";

    [Fact]
    public void The_tile_comes_last_in_the_tab_order_and_the_arrows_never_land_on_it()
    {
        using var data = new TempFolder();
        using var rig = MenuWithTile(data);

        // The first key shows the focus on the page's first button, not on the tile.
        Press(rig, InputAction.NavigateNext);
        Assert.Equal(ButtonNames.Play, Focused);
        var order = new List<string>();
        for (int i = 0; i < 20 && (order.Count == 0 || Focused != ButtonNames.Play); i++)
        {
            order.Add(Focused);
            Press(rig, InputAction.NavigateNext);
        }
        Assert.Equal(["MenuHouseAdMore", "MenuHouseAdPicture"], order.TakeLast(2).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(order.SkipLast(2), n => n.StartsWith("MenuHouseAd", StringComparison.Ordinal));

        // Up from RATE US goes to Play above it; no arrow reaches the tile.
        TabTo(rig, "Rate");
        Press(rig, InputAction.NavigateUp);
        Assert.False(OnTile, "Up from RATE US went to " + Focused);
        foreach (var a in new[] { InputAction.NavigateRight, InputAction.NavigateUp, InputAction.NavigateRight, InputAction.NavigateDown, InputAction.NavigateRight })
        {
            Press(rig, a);
            Assert.False(OnTile, $"{a} went to the tile");
        }
        Assert.Empty(Opener(rig).Asked);
    }

    [Fact]
    public void Enter_opens_the_tiles_game_once_its_ring_has_shown_and_never_as_a_page_comes_back()
    {
        using var data = new TempFolder();
        using var rig = MenuWithTile(data);
        var opener = Opener(rig);

        // Play with the keys, then back: the focus is shown as the main menu comes back, and an
        // Enter pressed at once lands on Play, never on the tile.
        Press(rig, InputAction.NavigateNext);
        Press(rig, InputAction.Confirm);
        StepSeconds(rig, 1.5f);
        Press(rig, InputAction.Back);
        for (int i = 0; i < 90 && !UIHandler.Instance!.IsPageShown(UIHandler.MenuMainPage); i++) Press(rig, InputAction.Confirm);
        Assert.Empty(opener.Asked);

        StepSeconds(rig, 1.5f);
        // Tab to the picture: its ring shows, and Enter opens its game as a click would.
        TabTo(rig, "MenuHouseAdPicture");
        Assert.True(UIEventSystem.FocusVisible);
        Press(rig, InputAction.Confirm);
        Assert.Equal([Games + "1"], opener.Opened);

        // The mouse moves and the ring hides: the next Enter opens nothing before the ring is back on it.
        var moved = EngineHost.IdleInput(1280, 720);
        moved.MouseTopLeft = new System.Numerics.Vector2(200, 200);
        rig.Step(1, moved);
        Assert.False(UIEventSystem.FocusVisible);
        Press(rig, InputAction.Confirm);
        Assert.Single(opener.Opened);
        Assert.Equal("MenuHouseAdPicture", Focused);
        Press(rig, InputAction.Confirm);
        Assert.Equal(2, opener.Opened.Count);
    }
}
