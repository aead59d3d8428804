using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.UI.UITestScene;

namespace RoofDash.Tests.Platform.UI;

/// <summary>Focus moved by the menu keys: arrows, Tab, Confirm, Back, and when the keys stand aside.</summary>
public class UINavigationTests
{
    static readonly Vector2 Size = new(160, 80);
    static readonly Vector2 MouseAt = new(3, 3);

    /// <summary>One frame with <paramref name="actions"/> pressed, then one without; the mouse stays put.</summary>
    static void Press(UITestScene s, params InputAction[] actions)
    {
        uint bits = 0;
        foreach (var a in actions) bits |= InputFrame.Bit(a);
        Frame(s, bits);
        Frame(s, 0);
    }

    static void Frame(UITestScene s, uint pressed, Vector2? mouse = null, uint held = uint.MaxValue, string? typed = null)
    {
        var m = mouse ?? MouseAt;
        s.Loop.Host.RunFrame(new InputFrame
        {
            ScreenWidth = s.Width, ScreenHeight = s.Height, MouseTopLeft = new Vector2(m.X, s.Height - m.Y),
            Pressed = pressed, Held = held == uint.MaxValue ? pressed : held, TypedText = typed,
        }, 1f / 60f);
    }

    static string? Focused => UIEventSystem.FocusVisible ? UIEventSystem.FocusedSelectable?.GameObject.Name : null;

    /// <summary>
    /// A page:        [back]
    ///            [a]   [b]   [c]
    ///               [d]         [e]
    /// </summary>
    static (UITestScene s, List<string> clicks, Canvas c) Page()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var c = s.Canvas();
        Button("back", c.Transform, new Vector2(120, 640), Size, clicks).IsBack = true;
        Button("a", c.Transform, new Vector2(300, 450), Size, clicks);
        Button("b", c.Transform, new Vector2(640, 450), Size, clicks);
        Button("c", c.Transform, new Vector2(980, 450), Size, clicks);
        Button("d", c.Transform, new Vector2(420, 250), Size, clicks);
        Button("e", c.Transform, new Vector2(1100, 250), Size, clicks);
        Frame(s, 0);
        return (s, clicks, c);
    }

    [Theory]
    // The first key only shows the focus (on the first element in reading order) ...
    [InlineData("", null)]
    [InlineData("D", "back")]
    // ... then the arrows go to the nearest element that way, in line first.
    [InlineData("D D", "a")]
    [InlineData("D D R", "b")]
    [InlineData("D D R R", "c")]
    [InlineData("D D R R R", "e")]      // nothing in line further right: the nearest off to the side
    [InlineData("D D R R D R", "e")]    // nothing at all further right: the focus stays
    [InlineData("D D D", "d")]           // below a: d overlaps it across, e is off to the side
    [InlineData("D D R R D", "e")]
    [InlineData("D D R R D L", "d")]
    [InlineData("D D R U", "back")]      // up from b: back is the only thing above
    [InlineData("D D D U", "a")]
    // Tab and Shift+Tab run in reading order and wrap.
    [InlineData("T T T T", "c")]
    [InlineData("T T T T T T T", "back")]
    [InlineData("T P", "e")]
    public void MenuKeysMoveTheFocus(string keys, string? expected)
    {
        var (s, clicks, _) = Page();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Press(s, k switch
            {
                "U" => InputAction.NavigateUp, "D" => InputAction.NavigateDown, "L" => InputAction.NavigateLeft,
                "R" => InputAction.NavigateRight, "T" => InputAction.NavigateNext, _ => InputAction.NavigatePrevious,
            });
        }
        Assert.Equal(expected, Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ConfirmPressesAFocusThePlayerChoseEvenWhileTheMouseHidIt()
    {
        var (s, clicks, _) = Page();
        Press(s, InputAction.Confirm);            // the page only fell back on its first element: shown, nothing pressed
        Assert.Equal("back", Focused);
        Assert.Empty(clicks);
        Press(s, InputAction.NavigateDown);
        Press(s, InputAction.Confirm);
        Assert.Equal(new[] { "a" }, clicks);

        // The mouse moving hides the focus; Enter on it shows it again and presses, the first time.
        Frame(s, 0, mouse: new Vector2(700, 100));
        Assert.Null(Focused);
        Assert.False(UIEventSystem.FocusedSelectable!.IsFocused);
        Press(s, InputAction.Confirm);
        Assert.Equal(new[] { "a", "a" }, clicks);
        Assert.Equal("a", Focused);
        // Holding the mouse over another button and using a key puts the focus there.
        Frame(s, 0, mouse: new Vector2(980, 450));
        Frame(s, InputAction.NavigateNext.Bit(), mouse: new Vector2(980, 450));
        Assert.Equal("c", Focused);
    }

    [Fact]
    public void BackPressesTheVisibleBackButtonAndNothingElse()
    {
        var (s, clicks, c) = Page();
        Press(s, InputAction.NavigateDown);
        Press(s, InputAction.NavigateDown);
        Press(s, InputAction.Back);
        Assert.Equal(new[] { "back" }, clicks);
        Assert.True(UIEventSystem.FocusVisible); // the focus stays where it was

        // A popup over the page: its own back button wins; the page's, covered, is never pressed.
        clicks.Clear();
        var popup = Panel("popup", c.Transform, new Vector2(640, 360), new Vector2(1280, 720)).GameObject;
        var close = Button("close", popup.Transform, new Vector2(640, 360), Size, clicks);
        Press(s, InputAction.Back);
        Assert.Empty(clicks);                     // the close button is not a back button
        close.IsBack = true;
        Press(s, InputAction.Back);
        Assert.Equal(new[] { "close" }, clicks);
        // The focus left the covered page for what is on top.
        Press(s, InputAction.NavigateDown);
        Assert.Equal("close", Focused);

        // No back button anywhere: Back does nothing at all.
        clicks.Clear();
        close.IsBack = false;
        popup.SetActive(false);
        var all = new List<Button>();
        c.GameObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var b in all) b.IsBack = false;
        Press(s, InputAction.Back);
        Assert.Empty(clicks);
        Assert.False(UIEventSystem.BackHandled);
    }

    [Fact]
    public void FocusFollowsWhatIsShown()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var low = s.Canvas("Low", 0);
        var high = s.Canvas("High", 5);
        var pageA = new GameObject("pageA", low.Transform);
        var pageB = new GameObject("pageB", low.Transform);
        Button("a1", pageA.Transform, new Vector2(300, 400), Size, clicks);
        Button("a2", pageA.Transform, new Vector2(700, 400), Size, clicks);
        Button("b1", pageB.Transform, new Vector2(500, 200), Size, clicks);
        Button("b2", pageB.Transform, new Vector2(900, 200), Size, clicks);
        pageB.SetActive(false);
        // A canvas on top with only a button the keys must not take: the one below keeps the keys.
        var hud = Button("hud", high.Transform, new Vector2(1200, 680), new Vector2(60, 60), clicks);
        hud.Navigable = false;
        Frame(s, 0);

        Press(s, InputAction.NavigateNext);
        Press(s, InputAction.NavigateNext);
        Assert.Equal("a2", Focused);
        // The page switches: the focus goes to the first of the new page, still shown.
        pageA.SetActive(false);
        pageB.SetActive(true);
        Frame(s, 0);
        Assert.Equal("b1", Focused);
        Assert.False(UIEventSystem.FocusedSelectable is { } f && f.GameObject.Name == "a2");

        // A faded or disabled element is not chosen.
        var b2 = pageB.Transform.Find("b2")!.GameObject.GetComponent<Button>()!;
        b2.Interactable = false;
        Press(s, InputAction.NavigateRight);
        Assert.Equal("b1", Focused);

        // A navigable button on the top canvas takes the keys from the one below.
        hud.Navigable = true;
        Press(s, InputAction.NavigateNext);
        Assert.Equal("hud", Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void KeysStandAsideForABindingCaptureAndAShutGate()
    {
        var (s, clicks, _) = Page();
        Press(s, InputAction.NavigateDown);
        Press(s, InputAction.NavigateDown);
        Assert.Equal("a", Focused);

        // While a binding is captured, Escape and Enter are the capture's.
        Input.BeginBindingCapture();
        Press(s, InputAction.Back);
        Press(s, InputAction.Confirm);
        Press(s, InputAction.NavigateRight);
        Input.EndBindingCapture();
        Assert.Empty(clicks);

        // The game shuts the gate (a ride): nothing moves and nothing is pressed.
        bool open = false;
        UIEventSystem.NavigationGate = () => open;
        Press(s, InputAction.NavigateRight);
        Press(s, InputAction.Confirm);
        Press(s, InputAction.Back);
        Assert.Empty(clicks);
        Assert.Equal("a", Focused);
        open = true;
        Press(s, InputAction.NavigateRight);
        Assert.Equal("b", Focused);
    }
}

static class NavigationTestExtensions
{
    public static uint Bit(this InputAction a) => InputFrame.Bit(a);
}
