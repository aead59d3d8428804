using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.UI;

namespace RoofDash.Tests.Hosting;

public class RideFigureFromMenuTests
{
    [Fact]
    public void A_run_that_stays_in_the_menu_has_no_ride_figure()
    {
        // Past the first minute every frame is a menu frame: none is a frame of a ride.
        using var menu = new MenuRig();
        var stats = new HeadlessHost().Run(menu.Host, 70);

        Assert.Equal(SceneNames.Menu, menu.Scene);
        Assert.NotNull(stats.ManagedBytesPerFrameAfterFirstMinute);
        Assert.Null(stats.ManagedBytesPerRideFrame);
    }
}
