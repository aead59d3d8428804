/*
 * Searches the texts of the menu scene, then of a game scene, for the word cash in any letter case
 * and expects none. SaysCash returns each hit as object name and text, so a failing Assert.Empty
 * names the label to change.
 */
using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.UI;

public sealed class MoneyWordTests
{
    static List<string> SaysCash(GameLoop loop)
    {
        var texts = new List<Text>();
        // Inactive texts are included, so pages not on show are searched too.
        loop.Scenes.FindObjectsOfType(texts, includeInactive: true);
        return texts.Where(t => t.Value.Contains("cash", StringComparison.OrdinalIgnoreCase)).Select(t => $"{t.GameObject.Name}: {t.Value}").ToList();
    }

    [Fact]
    public void The_menu_and_the_ride_pages_call_the_money_coins()
    {
        using (var m = new MenuRig())
        {
            Assert.Empty(SaysCash(m.Loop));
            // The coin challenge's button on the strip.
            var labels = new List<Text>();
            m.Challenges.chButtons[1].GameObject.GetComponentsInChildren(labels, includeInactive: true);
            Assert.Contains(labels, t => t.Value.Contains("20 coins", StringComparison.Ordinal));
        }
        using var g = GameScene.Start();
        g.Step(2);
        Assert.Empty(SaysCash(g.Loop));
    }
}
