/*
 * Drives sliders, toggles and the focus ring through whole simulated frames and checks the values,
 * notifications and draw order that result. Each test builds its own UITestScene, adds controls,
 * then feeds it mouse frames through the scene's helpers and key frames through Keys. Steps within
 * a test build on each other, because the value, the focus and the recorded changes carry over.
 * Moving the mouse hides the focus ring, so the order of mouse and key steps matters.
 */
using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.UI.UITestScene;

namespace RoofDash.Tests.Platform.UI;

/// <summary>Sliders and toggles worked by the pointer and by the keys, and the ring that shows the focus.</summary>
public class SliderToggleTests
{
    /// <summary>
    /// Runs a frame with the key down and then one with nothing down, so a second call with the
    /// same action is a fresh press and not a key still held. MouseTopLeft counts y downwards, so
    /// the pointer rests at (1, 1) from the bottom left in both frames.
    /// </summary>
    static void Keys(UITestScene s, InputAction a)
    {
        foreach (uint bits in (ReadOnlySpan<uint>)[InputFrame.Bit(a), 0u])
            s.Loop.Host.RunFrame(new InputFrame { ScreenWidth = s.Width, ScreenHeight = s.Height, MouseTopLeft = new Vector2(1, s.Height - 1), Pressed = bits, Held = bits }, 1f / 60f);
    }

    static Slider MakeSlider(Transform parent, Vector2 centre, List<float> changes)
    {
        var go = Element("volume", parent, centre, new Vector2(400, 40));
        go.AddComponent<Image>();
        var fill = Panel("fill", go.Transform, new Vector2(200, 20), new Vector2(400, 40));
        var knob = Element("knob", go.Transform, Vector2.Zero, new Vector2(30, 30)).AddComponent<RectTransform>();
        var slider = go.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = knob;
        // Only the event fills the list, so it tells notified changes from silent ones.
        slider.ValueChanged += changes.Add;
        return slider;
    }

    [Fact]
    public void SliderFollowsTheDragAndStepsWithTheKeys()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var changes = new List<float>();
        var slider = MakeSlider(c.Transform, new Vector2(640, 360), changes); // x 440 .. 840
        // Sets the value silently: the list must stay empty while the fill still moves to half.
        slider.SetValueWithoutNotify(0.5f);
        s.Mouse(false, new Vector2(640, 360));
        Assert.Empty(changes);
        Assert.Equal(0.5f, slider.Fill!.FillAmount, 3);

        // A press jumps to the pointer; the drag follows it, past the ends too (clamped).
        s.Mouse(false, new Vector2(540, 360));
        // The value is the pointer's share of the width: (540 - 440) / 400 = 0.25.
        s.Mouse(true, new Vector2(540, 360));
        Assert.Equal(0.25f, slider.Value, 3);
        // y 300 lies below the slider, which spans 340 to 380, yet the held drag goes on and x
        // alone decides: (740 - 440) / 400 = 0.75.
        s.Mouse(true, new Vector2(740, 300));
        Assert.Equal(0.75f, slider.Value, 3);
        // Unclamped this would be (1200 - 440) / 400 = 1.9.
        s.Mouse(true, new Vector2(1200, 100));
        Assert.Equal(1f, slider.Value, 3);
        s.Mouse(false, new Vector2(1200, 100));
        s.Mouse(false, new Vector2(200, 360)); // released: moving no longer drags
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, changes);
        Assert.Equal(1f, slider.Handle!.AnchorMin.X, 3);

        // Focused, left and right step it by whole steps; up and down still move the focus.
        changes.Clear();
        slider.Step = 0.1f;
        Keys(s, InputAction.NavigateNext);        // shows the focus
        Assert.True(slider.IsFocused);
        Keys(s, InputAction.NavigateLeft);
        Keys(s, InputAction.NavigateLeft);
        Assert.Equal(0.8f, slider.Value, 3);
        // Eight presses take 0.8 down to 0 and the other four meet the end. With the two before
        // and the one to the right after, 2 + 8 + 1 gives the 11 changes counted below.
        for (int i = 0; i < 12; i++) Keys(s, InputAction.NavigateLeft);
        Assert.Equal(0f, slider.Value, 3);
        Keys(s, InputAction.NavigateRight);
        Assert.Equal(0.1f, slider.Value, 3);
        Assert.Equal(11, changes.Count);          // presses at the end change nothing

        // A key held repeats after a moment.
        var held = new InputFrame { ScreenWidth = s.Width, ScreenHeight = s.Height, MouseTopLeft = new Vector2(1, s.Height - 1), Held = InputFrame.Bit(InputAction.NavigateRight) };
        // Sixty frames make one second. Pressed stays unset, so Held alone brings the first step
        // and the repeats: 0.1 + 0.1 + 6 * 0.1 = 0.8.
        for (int i = 0; i < 60; i++) s.Loop.Host.RunFrame(held, 1f / 60f);
        Assert.Equal(0.8f, slider.Value, 3);      // pressed, then from 0.45 s on every 0.1 s: six repeats

        // Code may set any number; what it keeps is 0..1.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.Value = 7;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnAClickAndOnConfirm()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var go = Element("music", c.Transform, new Vector2(640, 360), new Vector2(140, 64));
        var back = go.AddComponent<Image>();
        var label = Element("label", go.Transform, Vector2.Zero, new Vector2(60, 60)).AddComponent<Text>();
        var toggle = go.AddComponent<Toggle>();
        toggle.Background = back;
        toggle.Label = label;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        // Label and colour must change at once, with no frame run in between. No event is raised,
        // so the list checked later starts with the tap's false.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal("ON", label.Value);
        Assert.Equal(toggle.OnColor, back.Color);

        s.Tap(new Vector2(640, 360));
        Assert.False(toggle.IsOn);
        Assert.Equal("OFF", label.Value);
        Assert.Equal(toggle.OffColor, back.Color);

        Keys(s, InputAction.Confirm);             // shows the focus only
        Assert.False(toggle.IsOn);
        Keys(s, InputAction.Confirm);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { false, true }, changes);

        toggle.Interactable = false;
        s.Tap(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void FocusRingIsDrawnOverTheFocusedElementOnly()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var a = Button("a", c.Transform, new Vector2(300, 360), new Vector2(200, 80));
        var caption = Element("caption", a.Transform, Vector2.Zero, new Vector2(100, 40)).AddComponent<Text>();
        caption.Value = "A";
        Button("b", c.Transform, new Vector2(900, 360), new Vector2(200, 80));
        // Parks the mouse where Keys holds it, so the key frames below do not count as mouse
        // movement.
        s.Mouse(false, new Vector2(1, 1));

        // Rebuilds the shared draw list before reading it, so the kinds reflect the latest frame,
        // in draw order.
        static List<UIDrawKind> Kinds()
        {
            UIDrawList.Build();
            var kinds = new List<UIDrawKind>();
            foreach (ref readonly var it in UIDrawList.Items) kinds.Add(it.Kind);
            return kinds;
        }
        Assert.DoesNotContain(UIDrawKind.FocusRing, Kinds());

        Keys(s, InputAction.NavigateNext);
        // a, its caption, the ring around both, then b.
        Assert.Equal(new[] { UIDrawKind.Image, UIDrawKind.Text, UIDrawKind.FocusRing, UIDrawKind.Image }, Kinds());
        UIDrawList.Build();
        // The indices here rely on the order just asserted: 0 is a, 2 the ring, 3 is b.
        var ring = UIDrawList.Items[2];
        Assert.True(ring.ScreenRect.X < a.GetComponent<RectTransform>()!.ScreenRect.X);
        Assert.Equal(SelectableState.Focused, UIDrawList.Items[0].State);
        Assert.Equal(SelectableState.Normal, UIDrawList.Items[3].State);

        s.Mouse(false, new Vector2(300, 100)); // the mouse moves: the ring goes
        Assert.DoesNotContain(UIDrawKind.FocusRing, Kinds());
    }
}
