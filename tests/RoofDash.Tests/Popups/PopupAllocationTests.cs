namespace RoofDash.Tests.Popups;

/// <summary>A popup on show costs nothing frame by frame, while its answers wait and after they show.</summary>
[Collection(AllocationCollection.Name)]
public sealed class PopupAllocationTests
{
    [Theory]
    [InlineData("daily")]
    [InlineData("offer")]
    [InlineData("claimed")]
    public void A_showing_popup_allocates_nothing_per_frame(string which)
    {
        using var rig = new PopupRig(reachable: false);
        // Past the menu's own first moments.
        rig.Seconds(3);
        rig.OpenPopup(which);
        rig.Seconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(60);
        long waiting = GC.GetAllocatedBytesForCurrentThread() - before;
        rig.Seconds(3);
        before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(60);
        long shown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (waiting, shown));
    }
}
