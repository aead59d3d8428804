using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

public sealed class LobbyLookTests
{
    [Fact]
    public void The_lobby_VS_grows_in_with_the_page_and_then_pulses_around_its_full_size()
    {
        using var m = OpenLobby();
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

    [Fact]
    public void The_rivals_pictures_stay_inside_their_window_while_the_lobby_searches()
    {
        using var m = OpenLobby();
        // Past the grow-in, through two sweeps of the search's scroll.
        m.Seconds(0.8f);
        var window = GameObject.Find("OpponentCardWindow")!.GetComponent<RectTransform>()!;
        var strip = GameObject.Find("OpponentList")!.Transform;
        float worst = 0;
        for (int f = 0; f < 110; f++)
        {
            m.Step();
            var w = window.CanvasRect;
            for (int i = 0; i < strip.ChildCount; i++)
            {
                var pic = strip.GetChild(i);
                if (pic.LocalScale.Y <= 0.001f) continue;
                var r = pic.GameObject.GetComponent<RectTransform>()!.CanvasRect;
                worst = MathF.Max(worst, MathF.Max(w.Y - r.Y, (r.Y + r.Height) - (w.Y + w.Height)));
            }
        }
        Assert.True(worst <= 1f, $"a picture reached {worst:0} units out of its window");
    }

    /// <summary>A returning player's menu, through Play, Race and the store's PLAY to the lobby.</summary>
    static MenuRig OpenLobby()
    {
        var m = new MenuRig(() =>
        {
            SettingsStore.SetString(GameEnums.ProfileName, "Dash");
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
        });
        m.ButtonNamed(ButtonNames.Play).Click();
        m.Seconds(0.5f);
        m.ButtonNamed(ButtonNames.Race).Click();
        m.Seconds(0.5f);
        m.ButtonNamed(ButtonNames.StorePlay).Click();
        return m;
    }
}
