using RoofDash.Bench;
using RoofDash.Scenes;

namespace RoofDash.Tests.Bench;

/// <summary>The page-switch bench's cycle, two rounds headless: what it books, not how fast it is.</summary>
public class PageCycleTests
{
    [Theory]
    [InlineData(SceneNames.Main)]
    [InlineData(SceneNames.Menu)]
    public void Every_page_comes_up_each_round_and_only_first_entrances_and_exits_count_as_first_use(string scene)
    {
        var c = PageSwitches.RunScene(scene, rounds: 2, seed: 1, window: false);

        Assert.True(c.Done);
        Assert.True(c.PageCount > 1);
        Assert.Equal(2 * c.PageCount, c.Switches.Count);
        Assert.Empty(c.Notes);
        for (int i = 0; i < c.Switches.Count; i++)
        {
            var s = c.Switches[i];
            Assert.Equal(i % c.PageCount, s.Page);
            Assert.True(s.Shown, $"page {s.Page} was not up after switch {i}");
            Assert.False(s.Disturbed);
            // The first round enters every page; the second one's first switch is the last page's first exit.
            Assert.Equal(i <= c.PageCount, s.FirstUse);
            // Each switch gets its animation frames, then quiet ones.
            Assert.Contains(c.Samples, f => f.Switch == i && !f.Quiet);
            Assert.Contains(c.Samples, f => f.Switch == i && f.Quiet);
        }
    }
}
