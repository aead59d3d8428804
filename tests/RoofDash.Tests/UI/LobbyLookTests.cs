using RoofDash.Platform;

namespace RoofDash.Tests.UI;

[Collection(GameStateCollection.Name)]
public sealed class LobbyLookTests
{
    [Fact]
    public void The_lobby_VS_grows_in_with_the_page_and_then_pulses_around_its_full_size()
    {
        using var m = new MenuRig(() =>
        {
            SettingsStore.SetString(GameEnums.ProfileName, "Dash");
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
        });
        m.ButtonNamed("Play").Click();
        m.Seconds(0.5f);
        m.ButtonNamed("Race").Click();
        m.Seconds(0.5f);
        m.ButtonNamed("StorePlay").Click();
        m.Step(2);
        Assert.True(m.Ui.IsPageShown(UIHandler.LobbyPage));

        var vs = GameObject.Find("Versus")!;
        float least = float.MaxValue, most = 0;
        // Past the page's grow-in, while the lobby still searches.
        m.Seconds(0.8f);
        for (int i = 0; i < 90; i++)
        {
            m.Step();
            least = MathF.Min(least, vs.Transform.LocalScale.X);
            most = MathF.Max(most, vs.Transform.LocalScale.X);
        }
        Assert.InRange(least, 0.99f, 1.01f);
        Assert.InRange(most, 1.2f, 1.301f);
        Assert.Equal(1f, vs.GetComponent<Text>()!.Alpha, 2);
    }
}
