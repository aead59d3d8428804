using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.UI;

namespace RoofDash.Tests.Platform.Images;

[Collection(AllocationCollection.Name)]
public sealed class ImageTextureUiTests
{
    [Fact]
    public void An_image_pointed_at_a_registry_entry_hands_it_to_the_renderer_with_its_tint_and_allocates_nothing()
    {
        var s = new UITestScene();
        var canvas = s.Canvas();
        var shown = UITestScene.Panel("ad", canvas.Transform, new(640, 360), new(400, 200));
        shown.Color = new Color(1, 1, 1, 0.5f);
        var plain = UITestScene.Panel("plain", canvas.Transform, new(100, 100), new(50, 50));
        var img = s.Loop.Host.Images.Load("ad.png", ImageFiles.Png(4, 2));
        shown.Texture = img;
        ImageFiles.AwaitDecode(img);
        s.Mouse(false, new Vector2(5, 5));

        UIDrawList.Build();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) UIDrawList.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        TextureHandle? drawn = null, other = null;
        Color tint = default;
        foreach (ref readonly var it in UIDrawList.Items)
        {
            if (it.Source == shown) { drawn = it.Texture; tint = it.Color; }
            if (it.Source == plain) other = it.Texture;
        }
        Assert.Same(img, drawn);
        Assert.True(drawn!.IsReady);
        Assert.Equal(0.5f, tint.A, 3);
        Assert.Null(other);
    }
}
