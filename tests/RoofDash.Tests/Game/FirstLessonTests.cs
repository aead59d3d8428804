using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A new player's first pick of a race or a challenge: the lesson comes first, says so, and leads on to the pick.</summary>
public sealed class FirstLessonTests
{
    /// <summary>On to the lesson's end: in the right lane before the coin beside the train, until the finish panel is up.</summary>
    static void ToTheFinish(GameScene s)
    {
        var coin = s.All<Collider>().Single(c => c.GameObject.CompareTag(Tags.Coin));
        float lookFromRider = s.Help.Transform.Position.Z - s.Bike.Transform.Position.Z;
        s.MoveRider(coin.Bounds.Min.Z - 5 - lookFromRider, 4);
        for (int i = 0; i < 5 * 60 && !s.Gm.helpFinish.ActiveInHierarchy; i++) s.Step();
        Assert.True(s.Gm.helpFinish.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameMode.multiplay)]
    [InlineData(GameMode.challenge)]
    public void The_lesson_is_announced_and_the_mode_picked_follows_it(GameMode picked)
    {
        // The menu sets the kind picked and loads the run; a new player gets the lesson instead.
        using var s = GameScene.Start(picked, tutorialDone: false);
        Assert.Equal(GameMode.help, GameManager._mode);
        s.Step(30);
        Assert.Equal(PlayerHelp.FirstLessonText, s.Help.helpText.Value);
        Assert.True(s.Gm.helpUI.ActiveInHierarchy);
        s.Release();

        ToTheFinish(s);
        var line = s.Gm.helpFinish.GetComponent<HelpFinishPanel>()!.line!;
        Assert.Contains(picked == GameMode.multiplay ? "race" : "challenge", line.Value, StringComparison.OrdinalIgnoreCase);
        s.Seconds(1);

        s.TapKey(InputKey.Enter);
        s.Step();
        Assert.Equal(picked, GameManager._mode);
        Assert.Equal(1, SettingsStore.GetInt(GameEnums.helpShowed, 0));
        Assert.Equal(picked == GameMode.multiplay, s.Gm._oppPlayer.ActiveSelf);
        Assert.Equal(picked == GameMode.challenge, s.Ui.igChallengeUI.ActiveSelf);
        Assert.NotEqual(PlayerHelp.FirstLessonText, s.Help.helpText.Value);
    }

    [Fact]
    public void An_endless_first_run_is_the_lesson_without_the_announcement_and_stays_endless()
    {
        using var s = GameScene.Start(GameMode.Loop, tutorialDone: false);
        s.Step(30);
        Assert.Equal("", s.Help.helpText.Value);
        s.Release();
        ToTheFinish(s);
        s.Seconds(1);
        s.TapKey(InputKey.Enter);
        s.Step();
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.False(s.Gm._oppPlayer.ActiveSelf);
    }
}
