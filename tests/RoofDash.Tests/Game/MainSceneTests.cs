using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

/// <summary>The assembled game scene boots and plays without a configuration fault.</summary>
public sealed class MainSceneTests : IDisposable
{
    readonly SettingsStore previous = SettingsStore.Current;

    public MainSceneTests() => SettingsStore.Current = SettingsStore.InMemory();

    public void Dispose()
    {
        SettingsStore.Current = previous;
        GameManager._mode = GameMode.Loop;
        GameManager.isPause = false;
        GameManager.HelpActive = false;
        GameManager.trainsMovable = true;
    }

    static void Run(GameLoop loop, int frames)
    {
        var idle = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < frames; i++)
        {
            Input.Feed(in idle);
            loop.Step(1f / 60f);
        }
    }

    [Theory]
    [InlineData(false, GameMode.help)]
    [InlineData(true, GameMode.Loop)]
    public void Boot_starts_the_tutorial_on_a_fresh_folder_and_an_endless_ride_after_it(bool tutorialDone, GameMode expected)
    {
        if (tutorialDone) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        using var log = new LogRecorder();
        var loop = new GameLoop();
        var report = RoofDash.Game.Boot(loop, new GameOptions(1, ""));
        Run(loop, 6 * 60);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var gm = GameManager.Instance;
        Assert.NotNull(gm);
        Assert.Equal(expected, GameManager._mode);
        Assert.False(GameManager.isPause);
        Assert.Equal(SceneNames.Main, report.Scene);
        Assert.Equal(1, report.RunsStarted);
        Assert.Equal(!tutorialDone, gm.helpUI.ActiveSelf);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.HudPage));
    }

    [Theory]
    [InlineData(GameMode.multiplay)]
    [InlineData(GameMode.challenge)]
    public void A_forced_tutorial_gives_the_bike_the_tutorial_settings_whatever_mode_was_chosen(GameMode chosen)
    {
        var loop = new GameLoop();
        GameManager._mode = chosen;
        loop.Scenes.Register(SceneNames.Main, SceneNames.MainBuildIndex, RoofDash.MainScene.Build);
        loop.Scenes.LoadSceneImmediate(SceneNames.Main);

        Assert.Equal(GameMode.help, GameManager._mode);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Bike), "the race's bike-through-bike switch belongs to races only");
        Assert.Equal(28f, BikeControl.Instance!._speed);
    }

    [Fact]
    public void A_retry_in_the_middle_of_the_tutorial_lets_the_trains_move_again()
    {
        var loop = new GameLoop();
        RoofDash.Game.Boot(loop, new GameOptions(1, ""));
        for (int i = 0; i < 60 * 20 && GameManager.trainsMovable; i++) Run(loop, 1);
        Assert.False(GameManager.trainsMovable); // a lesson holds them

        loop.Scenes.LoadScene(SceneNames.Main);
        Run(loop, 1);
        Assert.Equal(GameMode.help, GameManager._mode);
        Assert.True(GameManager.trainsMovable);
    }
}
