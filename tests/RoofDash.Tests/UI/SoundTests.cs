/*
 * Drives the scenes' shared sound manager and checks which clip an audio source holds, whether it
 * plays and whether it loops. A test first starts a scene or a bike rig, because the Sm and Music
 * shortcuts read the manager from a static field at the moment of use. Requests then arrive
 * through pages and buttons, through key taps, through a pickup, or by a direct call on the
 * manager. Where a log is checked, the recorder is created after the setup, so lines from the
 * setup do not count.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Game;
using RoofDash.Tests.Game.Bike;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.UI;

/// <summary>The scenes' sound managers: page music, the two mute switches, effects and their clip lists.</summary>
public sealed class SoundTests
{
    /// <summary>
    /// Read anew at each use, so after a scene load it yields whatever manager the static field
    /// holds then. It needs a running scene: with a null field the first member access throws.
    /// </summary>
    static SoundManager Sm => SoundManager.obj!;
    static AudioSource Music => Sm.MUSICSOURCE[0];

    /// <summary>
    /// Goes through the game scene first and loads the menu from there. The two steps let the menu
    /// start up before a test acts on it. The caller owns the result and disposes it.
    /// </summary>
    static GameScene Menu()
    {
        var s = GameScene.Start();
        s.Loop.Scenes.LoadSceneImmediate(SceneNames.Menu);
        s.Step(2);
        return s;
    }

    /// <summary>
    /// Switches through the handler, as the game does, then runs two frames so the music request
    /// has been carried out before the asserts.
    /// </summary>
    static void Show(GameScene s, int page)
    {
        UIHandler.Instance!.ShowPage(page);
        s.Step(2);
    }

    /// <summary>
    /// Pages 0 and 1 take the first and second clip and loop them; page 4 takes the third and plays
    /// it once. The same page number gives a different clip set in the menu and in the game scene.
    /// </summary>
    [Theory]
    [InlineData(true, 0, SoundNames.Menu0, true)]
    [InlineData(true, 1, SoundNames.Menu1, true)]
    [InlineData(true, 4, SoundNames.Menu2, false)]
    [InlineData(false, 0, SoundNames.Game0, true)]
    [InlineData(false, 1, SoundNames.Game1, true)]
    [InlineData(false, 4, SoundNames.Game2, false)]
    public void Each_page_starts_its_own_music(bool menu, int page, string clip, bool loop)
    {
        using var s = menu ? Menu() : GameScene.Start();
        s.Step(2);
        Show(s, page);
        Assert.True(Music.IsPlaying);
        // Compares by reference, so the bank has to hand out one and the same clip object for a
        // name.
        Assert.Same(SoundBank.Get(clip), Music.Clip);
        Assert.Equal(loop, Music.Loop);
    }

    [Fact]
    public void Music_muted_a_page_asking_for_clip_1_plays_nothing_and_is_still_logged()
    {
        using var s = Menu();
        using var log = new LogRecorder(s.Host);
        UIHandler.Instance!.SoundOff();
        Assert.False(Music.IsPlaying);
        Show(s, 1);
        Assert.False(Music.IsPlaying);
        // Muting stops more than the playback: the new clip is not put on the source either.
        Assert.NotSame(SoundBank.Get(SoundNames.Menu1), Music.Clip);
        Assert.Contains(log.Lines, l => l.Text == "PlayBgOf1");
        Assert.Contains(log.Lines, l => l.Text == "DisableMusic");
    }

    [Fact]
    public void Music_on_again_on_the_pause_page_starts_clip_0_looped()
    {
        using var s = GameScene.Start();
        s.Release();
        UIHandler.Instance!.PauseGame();
        s.Step(2);
        // The starting point: the pause page has its own clip, so the change to the first game
        // clip further down can be told apart.
        Assert.Same(SoundBank.Get(SoundNames.Game2), Music.Clip);
        UIHandler.Instance.SoundOff();
        UIHandler.Instance.SoundOn();
        // The page has not changed, so the new clip comes from switching the sound on and not from
        // a page being shown.
        Assert.True(UIHandler.Instance.IsPageShown(UIHandler.PausePage));
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.Same(SoundBank.Get(SoundNames.Game0), Music.Clip);
    }

    [Fact]
    public void Effects_muted_coin_and_button_are_silent_and_turning_them_on_replays_nothing()
    {
        using var s = Menu();
        var button = UiKit.Button("Probe", UIHandler.Instance!.pages[0].Transform, UiKit.Centre, Vector2.Zero, new Vector2(200, 80), "Probe", 32, Color.White);
        s.Step();
        button.Click();
        Assert.True(Sm.SOURCE3!.IsPlaying);
        Assert.Same(SoundBank.Get(SoundNames.Button), Sm.SOURCE3.Clip);
        s.Seconds(0.5f);

        Sm.DisableSounds();
        // Two requests while muted, one by way of the button and one direct. The clip staying on
        // the button sound shows that the coin request left the source untouched.
        button.Click();
        Sm.PlaySource3Clip(SceneAudio.Coin, 0, " no char sound");
        Assert.False(Sm.SOURCE3.IsPlaying);
        Assert.Same(SoundBank.Get(SoundNames.Button), Sm.SOURCE3.Clip);
        Sm.EnableSounds();
        // One frame with the effects on again: a request made while muted is dropped, not kept for
        // later.
        s.Step();
        Assert.False(Sm.SOURCE3.IsPlaying);
        Assert.True(Sm.SOURCE3.Enabled);
        Assert.False(Sm.SOURCE3.Mute);
        // And on again they play.
        Sm.PlaySource3Clip(SceneAudio.Coin, 0, " no char sound");
        Assert.Same(SoundBank.Get(SoundNames.Coin), Sm.SOURCE3.Clip);
        Assert.True(Sm.SOURCE3.IsPlaying);
    }

    [Fact]
    public void Source_4_ignores_a_request_while_it_plays()
    {
        using var s = GameScene.Start();
        Sm.PlaySource4Clip(SceneAudio.Engine, 0, true);
        s.Seconds(0.3f);
        // No frame runs between this reading and the comparison below, so the position can be
        // compared exactly. A restart would put it back to the beginning.
        double at = Sm.SOURCE4!.Position;
        Assert.True(at > 0);
        // Differs from the running request in both clip and loop flag, so accepting either one
        // would show.
        Sm.PlaySource4Clip(SceneAudio.BoostEngine, 0, false);
        Assert.Same(SoundBank.Get(SoundNames.Engine), Sm.SOURCE4.Clip);
        Assert.True(Sm.SOURCE4.Loop);
        Assert.Equal(at, Sm.SOURCE4.Position);
        // Stopping frees the source, and the very request that was ignored before is now taken.
        Sm.stopBikeSound();
        Sm.PlaySource4Clip(SceneAudio.BoostEngine, 0, false);
        Assert.Same(SoundBank.Get(SoundNames.BoostEngine), Sm.SOURCE4.Clip);
    }

    /// <summary>
    /// The actions run later, on the manager of the scene the test starts. Some first empty a clip
    /// entry of that manager, to cover a valid index with nothing behind it. The text names the
    /// case in the failure message.
    /// </summary>
    public static TheoryData<string, Action<SoundManager>> BadRequests() => new()
    {
        { "music -1", m => m.PlayBgOf(-1, true, 0) },
        { "music 3", m => m.PlayBgOf(3, true, 0) },
        { "empty music entry", m => { m.bg_music_clip[1] = null; m.PlayBgOf(1, true, 0); } },
        { "no first music clip", m => { m.bg_music_clip[0] = null; m.PlayBgM(true, 0); } },
        { "pause source 5", m => m.PauseBgOf(5) },
        { "source 1 clip 2", m => m.PlaySource1Clip(2, 0) },
        { "source 2 clip 0 of none", m => m.PlaySource2Clip(0, 0) },
        { "source 3 clip 12", m => m.PlaySource3Clip(12, 0, " no char sound") },
        { "source 3 clip -1", m => m.PlaySource3Clip(-1, 0, " no char sound") },
        { "source 4 clip 2", m => m.PlaySource4Clip(2, 0, true) },
        { "button sound 9", m => m.playButtonSound(9) },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_for_a_clip_that_is_not_there_does_nothing(string what, Action<SoundManager> request)
    {
        using var s = Menu();
        // The menu's page music would otherwise still be playing and fail the check that the
        // sources are silent.
        Sm.StopBgM();
        using var log = new LogRecorder(s.Host);
        request(Sm);
        s.Step();
        var sources = new List<AudioSource>();
        Sm.GameObject.GetComponentsInChildren(sources);
        // Guards the loop below, which would pass without checking anything if no sources were
        // found.
        Assert.Equal(6, sources.Count);
        foreach (var src in sources)
            Assert.False(src.IsPlaying, $"{what}: {src.GameObject.Name} plays");
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // These requests are turned down before the log line is written. A muted request, in
        // contrast, is still logged.
        Assert.DoesNotContain(log.Lines, l => l.Text is "PlayBgOf-1" or "PlayBgOf3" or "PlayBgOf1");
    }

    [Fact]
    public void The_switches_carry_over_to_the_next_scene_and_a_fresh_start_has_both_on()
    {
        // The block disposes the first scene before the fresh one starts.
        using (var s = GameScene.Start())
        {
            s.TapKey(InputKey.M);
            s.TapKey(InputKey.N);
            Assert.True(SoundManager.ismutemusic);
            Assert.True(SoundManager.ismutesound);
            Assert.False(Music.IsPlaying);

            // The menu keeps them: its page music does not start, and M there turns it back on.
            using var log = new LogRecorder(s.Host);
            s.Loop.Scenes.LoadSceneImmediate(SceneNames.Menu);
            s.Step(2);
            // Recorded during the scene load, so the menu has seen the music switch as muted.
            Assert.Contains(log.Lines, l => l.Text == " ismutemusicTrue musicStats1");
            Assert.False(Music.IsPlaying);
            Assert.True(SoundManager.ismutesound);
            s.TapKey(InputKey.M);
            Assert.True(Music.IsPlaying);
            Assert.Same(SoundBank.Get(SoundNames.Menu0), Music.Clip);
            // Mutes the music once more, so both switches are still off when this scene ends.
            // Without it the check on the fresh start would prove nothing for the music.
            s.TapKey(InputKey.M);
            Assert.False(Music.IsPlaying);
        }
        using var fresh = GameScene.Start();
        Assert.False(SoundManager.ismutemusic);
        Assert.False(SoundManager.ismutesound);
        fresh.Step(2);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void The_sound_button_turns_both_switches_and_shows_the_effects_one()
    {
        using var s = GameScene.Start();
        var ui = s.Ui;
        // The test supplies its own two faces, so their active state can be read without the
        // game's button.
        ui.sounOn = new GameObject("SoundOn");
        ui.soundOff = new GameObject("SoundOff");
        ui.SoundOff();
        Assert.True(SoundManager.ismutemusic && SoundManager.ismutesound);
        Assert.True(ui.soundOff.ActiveSelf && !ui.sounOn.ActiveSelf);
        ui.SoundOn();
        Assert.False(SoundManager.ismutemusic || SoundManager.ismutesound);
        Assert.True(ui.sounOn.ActiveSelf && !ui.soundOff.ActiveSelf);
        // The effects key turns the face too; the music key leaves it.
        s.TapKey(InputKey.N);
        // Here the music is on and the effects are muted, and the face shows off: it follows the
        // effects switch.
        Assert.True(ui.soundOff.ActiveSelf && !ui.sounOn.ActiveSelf);
        s.TapKey(InputKey.M);
        Assert.True(ui.soundOff.ActiveSelf);
    }

    /// <summary>
    /// The booster shares the button clip for its pickup effect and also changes the clip on the
    /// bike's own source.
    /// </summary>
    [Theory]
    [InlineData(Tags.Coin, SoundNames.Coin)]
    [InlineData(Tags.Fuel, SoundNames.Fuel)]
    [InlineData(Tags.Booster, SoundNames.Button)]
    public void A_pickup_plays_its_effect_through_the_sound_manager(string tag, string clip)
    {
        using var rig = new BikeRig();
        rig.Settle();
        var p = rig.Bike.Transform.Position;
        // Placed 4 units further along Z than the settled bike, as a trigger, so the bike runs
        // into it while the rig steps.
        rig.Place("Pickup", tag, new Vector3(p.X, 0.8f, p.Z + 4), new Vector3(1, 1, 1), trigger: true);
        var source = SoundManager.obj!.SOURCE3!;
        // Stops at the first frame with sound, so the clip is read while it plays. After 60 frames
        // without one the next assert fails.
        for (int i = 0; i < 60 && !source.IsPlaying; i++) rig.Step();
        Assert.True(source.IsPlaying);
        Assert.Same(SoundBank.Get(clip), source.Clip);
        if (tag == Tags.Booster) Assert.Same(SoundBank.Get(SoundNames.BoostEngine), rig.Bike._soundSource.Clip);
    }
}
