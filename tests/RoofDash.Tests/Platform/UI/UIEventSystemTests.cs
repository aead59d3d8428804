using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.UI.UITestScene;

namespace RoofDash.Tests.Platform.UI;

public class UIEventSystemTests
{
    static readonly Vector2 Centre = new(640, 360);
    static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void LaterSiblingAndHigherCanvasAreOnTop()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var high = s.Canvas("High", sortOrder: 5);        // made first, but sorts above
        var low = s.Canvas("Low", sortOrder: 0);
        Button("lowA", low.Transform, Centre, Size, clicks);
        Button("lowB", low.Transform, Centre, Size, clicks); // later sibling of lowA
        var side = new Vector2(300, 200);
        Button("sideA", low.Transform, side, Size, clicks);
        var parentBtn = Button("parent", low.Transform, new Vector2(900, 200), Size, clicks);
        Button("child", parentBtn.Transform, new Vector2(0, 0), new Vector2(50, 50), clicks); // children draw over parents

        s.Tap(Centre);
        Assert.Equal(new[] { "lowB" }, clicks);

        Button("highBtn", high.Transform, Centre, Size, clicks);
        clicks.Clear();
        s.Tap(Centre);
        Assert.Equal(new[] { "highBtn" }, clicks);

        clicks.Clear();
        s.Tap(side);
        s.Tap(new Vector2(810, 160)); // inside both the parent and its child
        Assert.Equal(new[] { "sideA", "child" }, clicks);
    }

    [Fact]
    public void BlockersStopThePointerAndPassThroughOnesDoNot()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var c = s.Canvas();
        Button("under", c.Transform, Centre, Size, clicks);

        // A plain image over the button blocks it.
        var cover = Panel("cover", c.Transform, Centre, new Vector2(400, 400));
        s.Tap(Centre);
        Assert.Empty(clicks);
        Assert.True(UIEventSystem.PointerOverUI);

        // Not a raycast target: the pointer passes through.
        cover.RaycastTarget = false;
        s.Tap(Centre);
        Assert.Equal(new[] { "under" }, clicks);

        // A disabled (non-interactable) button on top does not click and still blocks.
        clicks.Clear();
        var dead = Button("dead", c.Transform, Centre, Size, clicks);
        dead.Interactable = false;
        s.Tap(Centre);
        Assert.Empty(clicks);
        Assert.False(dead.IsPressed);

        // Hidden objects take nothing.
        dead.GameObject.SetActive(false);
        s.Tap(Centre);
        Assert.Equal(new[] { "under" }, clicks);
    }

    [Fact]
    public void CanvasGroupGatesItsSubtree()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var c = s.Canvas();
        Button("under", c.Transform, Centre, Size, clicks);
        var popup = new GameObject("popup", c.Transform);
        var group = popup.AddComponent<CanvasGroup>();
        Button("popupBtn", popup.Transform, Centre, Size, clicks);

        group.Interactable = false;
        s.Tap(Centre);
        Assert.Empty(clicks); // still blocks, but does not click

        group.BlocksRaycasts = false;
        s.Tap(Centre);
        Assert.Equal(new[] { "under" }, clicks);
    }

    [Fact]
    public void KeyMadePointerNeverPressesButtons()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var c = s.Canvas();
        // One button over the whole screen: whatever the keys do, the mouse is on it.
        Button("screen", c.Transform, Centre, new Vector2(1280, 720), clicks);

        for (int i = 0; i < 5; i++) s.Keys(steerLeft: true);
        for (int i = 0; i < 5; i++) s.Keys(steerRight: true);
        Assert.Null(UIEventSystem.PressedButton);
        s.Keys();
        foreach (bool up in new[] { true, false })
        {
            for (int i = 0; i < 4; i++)
            {
                s.Keys(swipeUp: up && i == 0, swipeDown: !up && i == 0);
                // A jump or slide by key is the action alone: the pointer does not go down anywhere.
                Assert.False(Input.PointerWentDown || Input.PointerHeld || Input.PointerReleased);
                Assert.Null(UIEventSystem.PressedButton);
            }
        }
        Assert.Empty(clicks);

        // The mouse does press it.
        s.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "screen" }, clicks);
    }

    [Fact]
    public void DraggingOffBeforeReleaseCancelsTheClick()
    {
        var s = new UITestScene();
        var clicks = new List<string>();
        var c = s.Canvas();
        var b = Button("b", c.Transform, Centre, Size, clicks);
        var off = new Vector2(100, 100);

        s.Mouse(false, Centre);
        s.Mouse(true, Centre);
        Assert.True(b.IsPressed);
        s.Mouse(true, off);
        Assert.False(b.IsPressed);
        s.Mouse(false, off);
        Assert.Empty(clicks);

        // Off and back on again before the release still clicks, once.
        s.Mouse(true, Centre);
        s.Mouse(true, off);
        s.Mouse(true, Centre);
        Assert.True(b.IsPressed);
        s.Mouse(false, Centre);
        s.Mouse(false, Centre);
        Assert.Equal(new[] { "b" }, clicks);

        // A press that starts elsewhere and is released over the button is not a click.
        s.Mouse(true, off);
        s.Mouse(true, Centre);
        Assert.False(b.IsPressed);
        s.Mouse(false, Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void HoverFollowsTheMouseWithoutAPress()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var b = Button("b", c.Transform, Centre, Size);
        s.Mouse(false, Centre);
        Assert.True(b.IsHovered);
        Assert.True(UIEventSystem.PointerOverUI);
        s.Mouse(false, new Vector2(10, 10));
        Assert.False(b.IsHovered);
        Assert.False(UIEventSystem.PointerOverUI);
        s.Keys(mouse: Centre); // an idle frame: the mouse hovers
        Assert.True(b.IsHovered);
        s.Keys(swipeUp: true, mouse: Centre); // a jump by key leaves the mouse where it is
        Assert.True(b.IsHovered);
        Assert.True(UIEventSystem.PointerOverUI);
    }

    [Fact]
    public void PressStartedOnUIIsRememberedUntilRelease()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        Button("b", c.Transform, Centre, Size);
        s.Mouse(true, Centre);
        s.Mouse(true, new Vector2(100, 100));
        Assert.False(UIEventSystem.PointerOverUI);
        Assert.True(UIEventSystem.PressStartedOverUI);
        s.Mouse(false, new Vector2(100, 100));
        Assert.True(UIEventSystem.PressStartedOverUI); // the release frame still belongs to the gesture
        s.Mouse(false, new Vector2(100, 100));
        Assert.False(UIEventSystem.PressStartedOverUI);
    }

    [Fact]
    public void InputFieldFocusTypingAndEndEdit()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var fieldGo = Panel("name", c.Transform, Centre, new Vector2(300, 60)).GameObject;
        var field = fieldGo.AddComponent<InputField>();
        field.CharacterLimit = 5;
        var label = new GameObject("label", fieldGo.Transform).AddComponent<Text>();
        field.TextComponent = label;
        field.Placeholder = "Name";
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        var other = Button("other", c.Transform, new Vector2(200, 600), Size);

        s.Mouse(false, Centre);
        Assert.Equal("Name", label.Value);
        s.Mouse(false, Centre, typed: "x"); // not focused: typing goes nowhere
        Assert.Equal("", field.Value);

        s.Tap(Centre);
        Assert.True(field.Focused);
        Assert.Same(field, UIEventSystem.FocusedField);
        s.Mouse(false, Centre, typed: "Ab\ncdefg");
        Assert.Equal("Abcde", field.Value); // control characters dropped, limit kept
        s.Mouse(false, Centre, backspaces: 2, typed: "Z");
        Assert.Equal("AbcZ", field.Value);
        Assert.Equal("AbcZ", label.Value);
        Assert.True(UIEventSystem.KeyboardCaptured);
        s.Mouse(false, Centre, confirm: true);
        Assert.False(field.Focused);
        Assert.True(UIEventSystem.KeyboardCaptured); // the Enter that ended editing is not a game key
        s.Mouse(false, Centre);
        Assert.False(UIEventSystem.KeyboardCaptured);
        Assert.Equal(new[] { "AbcZ" }, ended);

        // A press elsewhere ends editing too.
        s.Tap(Centre);
        Assert.True(field.Focused);
        s.Tap(new Vector2(200, 600));
        Assert.False(field.Focused);
        Assert.Equal(2, ended.Count);
        Assert.False(other.IsPressed);

        // Keys do not steal the focus.
        s.Tap(Centre);
        s.Keys(steerLeft: true);
        s.Keys();
        Assert.True(field.Focused);
        fieldGo.SetActive(false);
        Assert.False(field.Focused);
        Assert.Equal(3, ended.Count);
    }

    [Fact]
    public void StateDoesNotLeakIntoANewLoop()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        Button("b", c.Transform, Centre, Size);
        s.Mouse(true, Centre);
        Assert.NotNull(UIEventSystem.PressedButton);

        var fresh = new UITestScene();
        fresh.Mouse(false, Centre);
        Assert.Null(UIEventSystem.PressedButton);
        Assert.False(UIEventSystem.PointerOverUI);
    }
}
