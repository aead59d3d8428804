using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Hosting;

[Collection(AllocationCollection.Name)]
public class RideFrameFigureTests
{
    /// <summary>Allocates every frame while the "menu" is up, nothing while riding.</summary>
    sealed class MenuThenRide : Component
    {
        public double MenuFrom = double.MaxValue, MenuUntil = double.MaxValue;
        public bool InMenu => GameLoop.Current.Now >= MenuFrom && GameLoop.Current.Now < MenuUntil;
        protected internal override void Update()
        {
            if (InMenu) GC.KeepAlive(new byte[1000]);
        }
    }

    [Theory]
    // The figure is about riding: menu frames around the ride, however much they allocate, are not in it.
    [InlineData(70, 100, true)]
    [InlineData(0, 90, true)]
    // A run that never rides after the first minute has no ride figure at all.
    [InlineData(50, 1000, false)]
    public void The_ride_figure_counts_only_frames_the_game_says_a_ride_went_on_in(double menuFrom, double menuUntil, bool rides)
    {
        var host = new EngineHost();
        MenuThenRide? watch = null;
        host.Loop.Scenes.Register("Ride", 0, () => watch = new GameObject("Root").AddComponent<MenuThenRide>());
        host.Loop.Scenes.LoadSceneImmediate("Ride");
        watch!.MenuFrom = menuFrom;
        watch.MenuUntil = menuUntil;
        host.RideGoingOn = () => !watch.InMenu;

        var stats = new HeadlessHost().Run(host, 130);

        Assert.True(stats.ManagedBytesPerFrameAfterFirstMinute > 100, $"after a minute: {stats.ManagedBytesPerFrameAfterFirstMinute}");
        if (rides) Assert.Equal(0, stats.ManagedBytesPerRideFrame);
        else Assert.Null(stats.ManagedBytesPerRideFrame);
    }
}
