using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>Enter on the main menu after the mouse hid the focus ring.</summary>
public sealed class MenuEnterKeyTests
{
    [Fact]
    public void Enter_presses_the_button_the_player_chose_even_after_the_mouse_moved()
    {
        using var m = new MenuRig();
        var keys = new MenuKeys(m);
        m.Seconds(1);
        keys.Tap(InputKey.Tab);
        keys.Tap(InputKey.Tab);
        var chosen = UIEventSystem.FocusedSelectable!.GameObject.Name;
        Assert.NotEqual(ButtonNames.Play, chosen);
        Assert.True(UIEventSystem.FocusVisible);

        // Over the sky, on no button: the ring hides.
        keys.MoveMouse(60, 340);
        keys.MoveMouse(90, 360);
        Assert.False(UIEventSystem.FocusVisible);

        keys.Tap(InputKey.Enter);
        m.Step(2);
        Assert.NotEqual(UIHandler.MenuMainPage, m.ShownPage());
    }
}
