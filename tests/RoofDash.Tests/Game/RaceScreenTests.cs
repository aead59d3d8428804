/*
 * Checks the race UI by running a whole scene in multiplay mode and reading back both game state
 * and the draw list. Race() gives each test a released 500 m race, and Drawn() rebuilds the draw
 * list so that names can be compared by their order on screen. One test drives the player into a
 * train and follows the reset message until it clears; the other ends a race, looks at the result
 * card, then goes through the lobby into a new race.
 */
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>What a racer sees around the race: the reset message, the strip under the result card, and R for another race.</summary>
public sealed class RaceScreenTests
{
    // 0.3 m a unit: the first z that rounds to 500 m.
    const float LineOf500 = 499.5f / 0.3f;

    static GameScene Race()
    {
        var s = GameScene.Start(GameMode.multiplay);
        s.Release();
        // Index 0 is the 500 m target. It is set after Start, since a freshly started race may
        // hold any index from 0 to 2.
        GameManager.distanceIndex = 0;
        return s;
    }

    /// <summary>The names of what the UI draws this frame, back to front.</summary>
    static List<string> Drawn()
    {
        UIDrawList.Build();
        var names = new List<string>();
        foreach (ref readonly var it in UIDrawList.Items) names.Add(it.Source.GameObject.Name);
        return names;
    }

    [Fact]
    public void The_reset_message_reads_like_the_HUD_and_goes_with_the_reset()
    {
        using var s = Race();
        // Into the front of the first train laid ahead.
        Collider? Ahead() => s.All<Collider>()
            .Where(c => c.GameObject.CompareTag(Tags.Danger) && c.Bounds.Min.Z > s.Bike.Transform.Position.Z + 5)
            .OrderBy(c => c.Bounds.Min.Z).FirstOrDefault();
        // Steps up to 1200 frames until a danger collider lies more than 5 units ahead. It stops
        // early if the bike has already crashed by itself, and the placing below is then skipped.
        for (int i = 0; i < 20 * 60 && Ahead() == null && s.Gm.resetTxt.Value.Length == 0; i++) s.Step();
        if (s.Gm.resetTxt.Value.Length == 0)
        {
            var front = Ahead()!;
            GameManager.trainsMovable = false;
            // Three units short of the front and on its centre line, with the trains frozen, so
            // the bike's own speed carries it in.
            s.MoveRider(front.Bounds.Min.Z - 3, front.Bounds.Center.X);
        }
        for (int i = 0; i < 60 && s.Gm.resetTxt.Value.Length == 0; i++) s.Step();
        Assert.Equal(GameManager.PlayerResettingText, s.Gm.resetTxt.Value);
        Assert.False(GameManager.isPause);

        var distance = s.Ui.textfields[0];
        var message = s.Gm.resetTxt;
        Assert.Equal(distance.Color, message.Color);
        var back = message.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var hudBack = distance.Transform.Parent!.GameObject.GetComponent<Image>()!;
        Assert.Equal(hudBack.Color, back.Color);
        var drawn = Drawn();
        Assert.Contains(back.GameObject.Name, drawn);
        Assert.Contains(message.GameObject.Name, drawn);

        s.Seconds(GameManager.RaceResetWait + 0.1f);
        Assert.Equal("", message.Value);
        Assert.DoesNotContain(back.GameObject.Name, Drawn());
    }

    [Fact]
    public void The_result_card_is_drawn_over_the_race_strip_and_R_starts_another_race_through_the_lobby()
    {
        var s = Race();
        var opp = s.Gm._oppPlayer.GetComponent<BikeControl>()!;
        var p = s.Bike.Transform.Position;
        // One past the line is z 1666, or 499.8 m, which rounds to 500 and ends the race on the
        // next step.
        s.Bike.Transform.Position = new Vector3(p.X, p.Y, LineOf500 + 1);
        opp.Transform.Position = new Vector3(opp.Transform.Position.X, opp.Transform.Position.Y, 10);
        s.Step();
        Assert.True(GameManager.isPause);
        s.Seconds(2);
        Assert.True(s.PageShown(UIHandler.RaceResultPage));

        var drawn = Drawn();
        int card = drawn.IndexOf("RaceCard");
        Assert.True(card >= 0);
        // LastIndexOf takes the topmost item of a name, so every copy of it has to lie under the
        // card.
        foreach (var name in new[] { "RaceMap", "PlayerPoint", "OpponentPoint", "FinishMark" })
            Assert.True(drawn.LastIndexOf(name) < card, $"{name} is drawn over the result card");

        s.TapKey(InputKey.R);
        s.Step(2);
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.LobbyPage));
        Assert.Equal(GameMode.multiplay, GameManager._mode);
        for (int i = 0; i < 8 * 60 && s.Loop.Scenes.ActiveScene.Name != SceneNames.Main; i++) s.Step();
        Assert.Equal(SceneNames.Main, s.Loop.Scenes.ActiveScene.Name);
        s.Step();
        Assert.True(s.Gm._oppPlayer.ActiveSelf, "the new run is a race");
        s.Dispose();
    }
}
