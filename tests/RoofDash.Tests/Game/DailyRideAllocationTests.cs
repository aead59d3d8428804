using RoofDash.Bot;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>A daily ride's own work (noting the ride for its ghost and its replay, moving the ghost) costs nothing per frame.</summary>
[Collection(AllocationCollection.Name)]
public sealed class DailyRideAllocationTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("roofdash-daily-alloc-").FullName;

    public DailyRideAllocationTests() => DailyRide.Clock = static () => new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        DailyRide.Clock = static () => DateTimeOffset.UtcNow;
        DailyRide.Leave();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Riding_beside_the_ghost_while_the_attempt_is_recorded_allocates_nothing()
    {
        using var s = GameScene.Daily(dir);
        // A best ride long enough for the ghost to ride through the frames measured.
        s.Host.InputOverride = new AutoPilot { PlaysMenus = false };
        s.Seconds(24);
        s.Host.InputOverride = null;
        s.CrashToSummary();
        s.Click(s.ButtonNamed(ButtonNames.SummaryRetry));
        s.Seconds(1);
        Assert.True(s.PageShown(UIHandler.DailyPage));
        s.ClickThrough(ButtonNames.DailyRide);
        var ghost = DailyGhost.Instance!;
        Assert.NotNull(ghost.ghostBike);
        Assert.NotNull(ghost.attempt);

        // Ridden off the 0 m mark, then held still with nothing new laid: what the generators cost is theirs.
        s.Step(241 + 30);
        s.HoldTheWorld();
        s.Spawner.trainsCreationEnabled = false;
        s.Step(300);
        int steps = ghost.Steps;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Long enough for the recording to be flushed to its file on the way.
        s.Step(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(ghost.Steps > steps + 200, "the ride went on");
        Assert.True(ghost.ghostBike!.ActiveSelf);
    }
}
