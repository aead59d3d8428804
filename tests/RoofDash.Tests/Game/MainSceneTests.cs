/*
 * Boots the assembled game scene on a fresh engine host and checks it from outside, through the
 * game's own singletons, stored settings and run report. Tests advance it in one of two ways: Run
 * feeds idle frames straight to the host, while HeadlessHost plays a stretch of time with a
 * scripted Learner at the controls. The stored helpShowed flag decides between tutorial and
 * endless ride, so it has to be written after the host is made and before the scene is booted. The
 * cases cover the boot itself, the tutorial from first lesson to finish panel, and the camera
 * during pause and countdown.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Game.Bike;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>The assembled game scene boots and plays without a configuration fault; a new player can finish its tutorial.</summary>
public sealed class MainSceneTests
{
    /// <summary>
    /// Steps the host directly at a fixed sixtieth of a second with no input, so 6 * 60 frames are
    /// six seconds of game time however long they take to compute.
    /// </summary>
    static void Run(GameLoop loop, int frames)
    {
        var idle = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < frames; i++)
        {
            loop.Host.RunFrame(in idle, 1f / 60f);
        }
    }

    [Theory]
    [InlineData(false, GameMode.help)]
    [InlineData(true, GameMode.Loop)]
    public void Boot_starts_the_tutorial_on_a_fresh_folder_and_an_endless_ride_after_it(bool tutorialDone, GameMode expected)
    {
        var loop = new EngineHost().Loop;
        if (tutorialDone) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        using var log = new LogRecorder();
        // Spelled out in full because plain Game means the test namespace RoofDash.Tests.Game
        // here.
        var report = RoofDash.Game.Boot(loop.Host, new GameOptions(1, "", StartScene: SceneNames.Main));
        Run(loop, 6 * 60);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var gm = GameManager.Instance;
        Assert.NotNull(gm);
        Assert.Equal(expected, GameManager._mode);
        Assert.False(GameManager.isPause);
        Assert.Equal(SceneNames.Main, report.Scene);
        Assert.Equal(1, RoofDash.Game.Report.RunsStarted);
        Assert.Equal(!tutorialDone, gm.helpUI.ActiveSelf);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.HudPage));
    }

    [Theory]
    [InlineData(GameMode.multiplay)]
    [InlineData(GameMode.challenge)]
    public void A_forced_tutorial_gives_the_bike_the_tutorial_settings_whatever_mode_was_chosen(GameMode chosen)
    {
        var loop = new EngineHost().Loop;
        // Game.Boot is bypassed so that the scene is built with this mode already chosen. No
        // helpShowed flag is stored, so the build must replace the mode with help before the bike
        // takes its speed and the collision switch is set; otherwise the bike would ride the
        // tutorial with a race's settings.
        GameManager._mode = chosen;
        loop.Scenes.Register(SceneNames.Main, SceneNames.MainBuildIndex, RoofDash.Scenes.MainScene.Build);
        loop.Scenes.LoadSceneImmediate(SceneNames.Main);

        Assert.Equal(GameMode.help, GameManager._mode);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Bike), "the race's bike-through-bike switch belongs to races only");
        Assert.Equal(28f, BikeControl.Instance!._speed);
    }

    [Fact]
    public void A_retry_in_the_middle_of_the_tutorial_lets_the_trains_move_again()
    {
        var loop = new EngineHost().Loop;
        RoofDash.Game.Boot(loop.Host, new GameOptions(1, "", StartScene: SceneNames.Main));
        // Stops at the first frame on which a lesson holds the trains, or after 20 seconds. The
        // assert that follows tells the two apart.
        for (int i = 0; i < 60 * 20 && GameManager.trainsMovable; i++) Run(loop, 1);
        Assert.False(GameManager.trainsMovable); // a lesson holds them

        loop.Scenes.LoadScene(SceneNames.Main);
        Run(loop, 1);
        Assert.Equal(GameMode.help, GameManager._mode);
        // The host is still the same one, so the flag would stay false if loading the scene did
        // not set it again.
        Assert.True(GameManager.trainsMovable);
    }

    /// <summary>
    /// A new player: holds a steering key over the first seconds if asked to, then does what each
    /// lesson on screen says, and notes the lessons in the order they were shown.
    /// </summary>
    sealed class Learner(double steerUntil, bool steerLeft) : IInputSource
    {
        /// <summary>
        /// A text is added only when it differs from the last one noted, so a lesson that stays on
        /// screen counts once, while jump, slide, jump, slide gives four entries.
        /// </summary>
        public readonly List<string> Shown = new();
        /// <summary>
        /// Frames left before the next swipe. After a swipe on frame n it falls from 30 to 0 on
        /// frame n + 30, so a lesson text that lingers is not answered with a swipe on every frame.
        /// </summary>
        int cooldown;

        public InputFrame Read(double t, long frame)
        {
            var f = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };
            if (cooldown > 0) cooldown--;
            var help = PlayerHelp.Instance;
            // Without a living PlayerHelp there is no lesson: the empty text is neither noted nor
            // answered.
            string lesson = help.Alive() ? help!.helpText.Value : "";
            if (lesson.Length > 0 && (Shown.Count == 0 || Shown[^1] != lesson)) Shown.Add(lesson);

            // While the steering key is held no lesson is answered, though lessons are still noted
            // above. With steerUntil 0 this branch is never taken, and steerLeft has no effect.
            if (t < steerUntil)
            {
                if (steerLeft) f.SteerLeft = true;
                else f.SteerRight = true;
                return f;
            }
            if (lesson == PlayerHelp.TurnText) f.SteerRight = true;
            else if (cooldown == 0 && lesson == PlayerHelp.JumpText) { f.SwipeUp = true; cooldown = 30; }
            else if (cooldown == 0 && lesson == PlayerHelp.SlideText) { f.SwipeDown = true; cooldown = 30; }
            return f;
        }
    }

    /// <summary>
    /// Returns before any frame has run, so callers see the state the boot itself leaves, such as
    /// steering already switched off.
    /// </summary>
    static GameLoop Boot(bool tutorialDone = false)
    {
        var loop = new EngineHost().Loop;
        if (tutorialDone) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        RoofDash.Game.Boot(loop.Host, new GameOptions(1, "", StartScene: SceneNames.Main));
        return loop;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Steering_is_off_from_the_start_of_the_tutorial_whatever_the_player_presses(bool left)
    {
        var loop = Boot();
        Assert.Equal(GameMode.help, GameManager._mode);
        var bike = GameManager.Instance!._bikeControl;
        Assert.False(bike.turningAllowed);
        Assert.True(GameManager.HelpActive);

        // Held through the count-in and the first second of riding.
        new HeadlessHost().Run(loop, 3.0, new Learner(steerUntil: 10, steerLeft: left));
        Assert.False(GameManager.isPause);
        Assert.False(bike.turningAllowed);
        Assert.Equal(0f, bike.Transform.Position.X, 3);
    }

    [Fact]
    public void Steering_is_off_at_the_start_of_the_tutorial_when_the_bike_wakes_after_the_session_manager_too()
    {
        // The rig wakes the bikes before the session manager: the other order from the game scene.
        using var rig = new BikeRig(GameMode.help);
        Assert.False(rig.Bike.turningAllowed);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(4.0, true)]
    [InlineData(4.0, false)]
    public void A_new_player_finishes_the_tutorial_in_the_real_layout(double steerUntil, bool left)
    {
        var loop = Boot();
        var learner = new Learner(steerUntil, left);
        var gm = PlayToTheFinishPanel(loop, learner);

        // Jump and slide come round twice before steering is taught. The order is that of the
        // laid-out obstacles, so a change to the guided layout shows up here.
        Assert.Equal(new[]
        {
            PlayerHelp.JumpText, PlayerHelp.SlideText, PlayerHelp.JumpText, PlayerHelp.SlideText,
            PlayerHelp.TurnText, PlayerHelp.CollectText, PlayerHelp.GoodLuckText,
        }, learner.Shown);
        Assert.True(gm.helpFinish.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(GameEnums.helpShowed));
        // The mode has already gone back to Loop while the finish panel is up, with no reload in
        // between.
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.Equal(0, RoofDash.Game.Report.Crashes);
    }

    /// <summary>Plays the tutorial until its finish panel shows (or 90 s pass).</summary>
    static GameManager PlayToTheFinishPanel(GameLoop loop, IInputSource player)
    {
        var gm = GameManager.Instance!;
        var host = new HeadlessHost();
        // The 90 seconds are only a limit, and reaching it raises no failure, so callers have to
        // check for themselves that the panel is showing.
        host.Run(loop, 90, player, _ => { if (gm.helpFinish.ActiveSelf) host.RequestStop(); });
        return gm;
    }

    [Fact]
    public void Nothing_hits_the_bike_while_the_finish_panel_waits()
    {
        var loop = Boot();
        var gm = PlayToTheFinishPanel(loop, new Learner(0, true));
        Assert.True(gm.helpFinish.ActiveSelf);

        // The player reads the panel for a minute before riding on.
        new HeadlessHost().Run(loop, 60);
        Assert.Equal(0, RoofDash.Game.Report.Crashes);
        Assert.False(gm._bikeControl.playerStopped);
        Assert.False(UIHandler.Instance!.IsPageShown(UIHandler.RetryPage));
        Assert.True(gm.helpFinish.ActiveSelf);
    }

    // Two neighbouring frames to pause on: at least one of them moves the bike before the pause.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void Pausing_keeps_the_camera_where_it_rides_relative_to_the_bike(bool click, int later)
    {
        var loop = Boot(tutorialDone: true);
        Run(loop, 6 * 60 + later);
        var bike = GameManager.Instance!._bikeControl.Transform;
        var cam = SmoothFollow.Instance!.Transform;
        // Taken on the last riding frame. The pause must keep this offset even if the bike still
        // moves on the frame that brings the pause.
        var riding = cam.Position - bike.Position;

        var idle = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };
        if (click)
        {
            var at = UIHandler.Instance!.pauseButton.GetComponent<RectTransform>()!.ScreenRect.Center;
            // ScreenRect counts y from the bottom and the mouse from the top, so a centre at y 700
            // on the 720 high screen is clicked at 20.
            var mouse = new System.Numerics.Vector2(at.X, 720 - at.Y);
            loop.Host.RunFrame(idle with { MouseHeld = true, MouseTopLeft = mouse }, 1f / 60f);
            loop.Host.RunFrame(idle with { MouseTopLeft = mouse }, 1f / 60f);
        }
        else loop.Host.RunFrame(idle with { Pause = true }, 1f / 60f);
        Assert.True(GameManager.isPause);

        Run(loop, 30);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.PausePage));
        var paused = cam.Position - bike.Position;
        Assert.True(System.Numerics.Vector3.Distance(riding, paused) < 0.01f, $"riding {riding}, paused {paused}");
    }

    // What the bottom edge of the picture shows, straight below the middle of the view.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_countdown_view_shows_only_the_first_track_piece_at_the_bottom_of_the_screen(bool tutorialDone)
    {
        var loop = Boot(tutorialDone);
        Run(loop, 30);
        Assert.True(GameManager.isPause);
        var cam = SmoothFollow.Instance!.GetComponent<Camera>()!;
        // Half the vertical view angle in radians. The ray (0, -tan(half), 1) runs along the lower
        // edge of the view: at 60 degrees it points 30 degrees below the camera's forward axis.
        float half = cam.FieldOfView * 0.5f * MathF.PI / 180f;
        var down = System.Numerics.Vector3.Transform(
            System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0, -MathF.Tan(half), 1)), cam.Transform.Rotation);
        // Past the rider: what lies under it is what shows beside it.
        Assert.True(Physics.Raycast(cam.Transform.Position, down, 50f, out var hit, ~(1 << Layers.Bike)));
        // The ray meets a collider that is a child of the track piece, so the parent is what gets
        // compared.
        var piece = hit.Transform.Parent?.GameObject;
        Assert.True(piece != null, $"hit {hit.GameObject.Name} at {hit.Point}");
        Assert.Same(TrackCreator.Instance!.trackSets[TrackCreator.Instance.currentSet].tracks[0], piece);
    }
}
