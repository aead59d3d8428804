using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.UI;

public class RectTransformLayoutTests
{
    static RectTransform Place(Transform parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new GameObject("e", parent).AddComponent<RectTransform>();
        rt.Set(aMin, aMax, pivot, pos, size);
        return rt;
    }

    static void Feed(int w, int h) => EngineHost.Current.RunFrame(new InputFrame { ScreenWidth = w, ScreenHeight = h }, 1f / 60f);

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // Screen rects in pixels (bottom-left origin). 1920x1080 scales 1.5; 800x600 scales 0.625 and
    // the reference area grows to 1280x960, so corner anchors stay in the corners.
    [Theory]
    // centred box
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 810, 465, 300, 150)]
    [InlineData(800, 600, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 337.5f, 268.75f, 125, 62.5f)]
    // bottom-left corner, pivot at its own corner
    [InlineData(800, 600, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 6.25f, 12.5f, 62.5f, 31.25f)]
    // top-right corner, pivot at its own top-right, pushed inwards
    [InlineData(1920, 1080, 1, 1, 1, 1, 1, 1, -10, -10, 100, 50, 1755, 990, 150, 75)]
    [InlineData(800, 600, 1, 1, 1, 1, 1, 1, -10, -10, 100, 50, 731.25f, 562.5f, 62.5f, 31.25f)]
    // full stretch with a 20-unit margin
    [InlineData(1920, 1080, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 30, 30, 1860, 1020)]
    [InlineData(800, 600, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 12.5f, 12.5f, 775, 575)]
    // top bar: stretched horizontally, fixed height, hanging from the top
    [InlineData(800, 600, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 550, 800, 50)]
    // left-pivoted box at the centre
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0.5f, 0, 0, 200, 100, 960, 465, 300, 150)]
    public void ScreenRectFollowsAnchorsPivotAndCanvasScale(int w, int h, float aMinX, float aMinY, float aMaxX, float aMaxY,
        float pivX, float pivY, float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        _ = new EngineHost();
        Feed(w, h);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = Place(canvas.Transform, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(sizeX, sizeY));
        AssertRect(new Rect(ex, ey, ew, eh), rt.ScreenRect);
    }

    [Fact]
    public void ChildrenFollowParentRectScaleAndOffset()
    {
        _ = new EngineHost();
        Feed(1280, 720);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Place(canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        var inset = Place(panel.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        var badge = Place(panel.Transform, Vector2.One, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        AssertRect(new Rect(450, 270, 380, 180), inset.ScreenRect);
        AssertRect(new Rect(820, 440, 40, 40), badge.ScreenRect);

        // Scaling the panel scales its children around the panel's pivot (grow-in tweens).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(540, 310, 200, 100), panel.ScreenRect);
        AssertRect(new Rect(730, 400, 20, 20), badge.ScreenRect);

        // The transform's local position slides the element and what is under it.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = new Vector3(0, 500, 0);
        AssertRect(new Rect(820, 940, 40, 40), badge.ScreenRect);

        // A plain container in between passes the rect through but still moves its children.
        var group = new GameObject("group", panel.Transform);
        group.Transform.LocalPosition = new Vector3(-100, 0, 0);
        var inner = Place(group.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        AssertRect(new Rect(340, 760, 400, 200), inner.ScreenRect);
    }

    [Fact]
    public void CanvasObjectWithItsOwnRectIsTheReferenceArea()
    {
        _ = new EngineHost();
        Feed(1920, 1080);
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var own = go.AddComponent<RectTransform>();
        own.SizeDelta = new Vector2(10, 10); // ignored: a canvas always fills the screen
        var full = Place(go.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        AssertRect(new Rect(0, 0, 1920, 1080), full.ScreenRect);
        AssertRect(new Rect(0, 0, 1280, 720), full.CanvasRect);
    }
}
