using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Tests.Ads;

/// <summary>The simulated networks waiting, and a test ad on screen once it is up (the countdown, the close button, the video's bar), cost nothing per frame.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AdPageAllocationTests
{
    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void The_networks_and_a_showing_ad_page_allocate_nothing_frame_by_frame(AdKind kind)
    {
        using var rig = new AdRig(rotation: "2", videoRotation: "2");
        rig.Ads.AdStartdelay = 0;
        rig.Handler.RequestAdmobInterstitial();
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        const int frames = 240;
        long Frames()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Step(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long hidden = Frames();

        if (kind == AdKind.Interstitial) rig.Ads.ShowAd();
        else rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Step(2); // the page's first frame builds its texts
        long early = Frames(); // the countdown, or the first half of the video
        if (kind == AdKind.Interstitial) rig.Seconds(1.5f); // the close button comes
        long late = Frames();
        Assert.Equal(2, rig.Showing());
        Assert.Equal((0, 0, 0), (hidden, early, late));
    }
}
