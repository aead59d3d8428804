/*
 * Checks the flat list of draw items that UIDrawList.Build makes from the canvas trees: which
 * elements get in, in what order, and with what final colour, size and state. A test sets up a
 * UITestScene, runs at least one mouse frame so the engine has a window size and pointer, then
 * calls Build and reads Items. Build picks up changes made directly to elements, while tweens and
 * pointer input need frames to take effect.
 */
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.UI.UITestScene;

namespace RoofDash.Tests.Platform.UI;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationCollection.Name)]
public class UIDrawListTests
{
    static List<string> Order()
    {
        UIDrawList.Build();
        var names = new List<string>();
        foreach (ref readonly var it in UIDrawList.Items) names.Add(it.Source.GameObject.Name);
        return names;
    }

    [Fact]
    public void DrawOrderIsCanvasSortThenTreeOrder()
    {
        var s = new UITestScene();
        s.Mouse(false, new Vector2(5, 5));
        // Made first but sorted at 3, so its panel T must come last. H is inactive, C has zero
        // alpha and E has no text; none of them yields an item.
        var top = s.Canvas("top", 3);
        var bottom = s.Canvas("bottom", 0);
        Panel("T", top.Transform, new(100, 100), new(10, 10));
        var a = Panel("A", bottom.Transform, new(100, 100), new(10, 10));
        Panel("A1", a.Transform, new(0, 0), new(10, 10));
        Panel("B", bottom.Transform, new(100, 100), new(10, 10));
        var hidden = Panel("H", bottom.Transform, new(100, 100), new(10, 10));
        hidden.GameObject.SetActive(false);
        var clear = Panel("C", bottom.Transform, new(100, 100), new(10, 10));
        clear.Alpha = 0;
        var emptyText = new GameObject("E", bottom.Transform).AddComponent<Text>();
        emptyText.Value = "";

        Assert.Equal(new[] { "A", "A1", "B", "T" }, Order());
    }

    [Fact]
    public void ElementsWhollyOffTheWindowAreNotDrawnButOnesPartlyOnItAre()
    {
        var s = new UITestScene();
        s.Mouse(false, new Vector2(5, 5));
        var c = s.Canvas();
        Panel("On", c.Transform, new(100, 100), new(10, 10));
        // Centred at -20 and 100 wide, it spans -70 to 30, so 30 pixels still show. Right begins
        // at 4950 and Below ends at -895, both wholly outside.
        Panel("Edge", c.Transform, new(-20, 100), new(100, 10));
        Panel("Right", c.Transform, new(5000, 100), new(100, 10));
        Panel("Below", c.Transform, new(100, -900), new(100, 10));

        Assert.Equal(new[] { "On", "Edge" }, Order());
    }

    [Fact]
    public void ItemsCarryInheritedAlphaTintScaleAndText()
    {
        // A 1920 pixel window against the 1280 unit reference gives a scale of 1.5, which the
        // sizes below rely on.
        var s = new UITestScene { Width = 1920, Height = 1080 };
        s.Mouse(false, new Vector2(5, 5));
        var c = s.Canvas();
        var outer = new GameObject("outer", c.Transform).AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = new GameObject("inner", outer.Transform).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var img = Panel("img", inner.Transform, new(640, 360), new(100, 100));
        img.Color = new Color(1, 0, 0, 0.8f);
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.25f;
        img.BorderWidth = 2;
        var label = Element("label", c.Transform, new(640, 100), new(300, 50)).AddComponent<Text>();
        label.Value = "GO";
        label.FontSize = 40;
        label.Transform.LocalScale = new Vector3(2, 2, 1);

        UIDrawList.Build();
        var items = UIDrawList.Items;
        Assert.Equal(2, items.Length);
        var i0 = items[0];
        Assert.Equal(UIDrawKind.Image, i0.Kind);
        // Both groups multiply into the image's own alpha: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.8f * 0.25f, i0.Color.A, 4);
        Assert.Equal(1f, i0.Color.R);
        Assert.Equal(FillMethod.Radial360, i0.FillMethod);
        Assert.Equal(0.25f, i0.FillAmount);
        Assert.Equal(3f, i0.BorderWidth, 3); // 2 units at 1.5 px per unit
        // The centre (640, 360) becomes (960, 540) and the side 150, so the corner is at 960 - 75
        // = 885 and 540 - 75 = 465.
        Assert.Equal(new Rect(885, 465, 150, 150), i0.ScreenRect);
        var i1 = items[1];
        Assert.Equal(UIDrawKind.Text, i1.Kind);
        Assert.Equal("GO", i1.Text);
        // Canvas scale and the label's own scale both count: 40 * 1.5 * 2 = 120.
        Assert.Equal(40 * 1.5f * 2, i1.FontSize, 3);

        // Fading a group with a tween reaches everything under it.
        Tweens.Alpha(outer, 0f, 0.1f);
        // Tweens move only when frames run. Once outer reaches 0 the image drops out, leaving the
        // label, which is not under the group.
        for (int k = 0; k < 10; k++) s.Mouse(false, new Vector2(5, 5));
        UIDrawList.Build();
        Assert.Equal(1, UIDrawList.Count);
    }

    [Fact]
    public void PressedButtonDrawsTinted()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        var b = Button("b", c.Transform, new(640, 360), new(200, 100));
        s.Mouse(false, new(640, 360));
        s.Mouse(true, new(640, 360));
        UIDrawList.Build();
        Assert.Equal(b.PressedTint.R, UIDrawList.Items[0].Color.R, 4);
        // No frame runs after this, and the button is still held: Build reads the state afresh,
        // and disabled wins over pressed.
        b.Interactable = false;
        UIDrawList.Build();
        Assert.Equal(b.DisabledTint.A, UIDrawList.Items[0].Color.A, 4);
    }

    [Fact]
    public void BuildAndEventsAllocateNothingOnceWarm()
    {
        var s = new UITestScene();
        var c = s.Canvas();
        for (int i = 0; i < 40; i++)
        {
            // The last button is centred at 1220 and ends at 1232.5, inside the 1280 window, so
            // none is left out of the count.
            var b = Button("b" + i, c.Transform, new(50 + i * 30, 360), new(25, 40));
            var t = new GameObject("t", b.Transform).AddComponent<Text>();
            t.Value = "label";
        }
        s.Mouse(false, new(50, 360));
        // Warm-up rounds let buffers grow and first-call costs pass before measuring.
        for (int i = 0; i < 3; i++) { UIDrawList.Build(); EngineHost.Current.UI.Events.Process(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { UIDrawList.Build(); EngineHost.Current.UI.Events.Process(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 images and 40 labels, which shows that the measured rounds had real work to do.
        Assert.Equal(80, UIDrawList.Count);
    }
}
