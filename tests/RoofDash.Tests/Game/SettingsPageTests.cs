/*
 * Tests the settings page from the outside: input frames go into an EngineHost, and the results
 * are read from the player options, the mixer, the binding table and the files on disk. Open boots
 * a program on the test's folder and leaves the page showing; Step, Mouse, Tap and Key then build
 * frames and run them through that same host. A second Open in a test stands for a restart,
 * because a new host reads whatever the previous one left in the folder.
 */
using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

/// <summary>The menu's settings page on a data folder of its own: what it sets, saves and reads back.</summary>
public sealed class SettingsPageTests : IDisposable
{
    const int W = 1280, H = 720;
    /// <summary>
    /// The test runner makes a new instance for each case, so each gets a folder of its own and
    /// starts with nothing saved.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "roofdash-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by Open and replaced by each later Open. The input helpers run their frames on it, so
    /// Open has to come first.
    /// </summary>
    EngineHost host = null!;

    /// <summary>A fresh program on the test's data folder: its settings and bindings read from there, the menu open on the settings page.</summary>
    SettingsPanel Open(EngineHost? fresh = null)
    {
        // A test passes its own host when something must be attached before the boot, such as a
        // LogRecorder that has to catch what is logged while the settings file is read.
        host = fresh ?? new EngineHost();
        // Settings and bindings go onto the host before Boot, so the program starts with what the
        // folder holds.
        host.Settings = SettingsStore.Open(dir);
        host.Input.Bindings = GameControls.Load(dir);
        RoofDash.Game.Boot(host, new GameOptions(1, dir, StartScene: SceneNames.Menu));
        Step(2);
        UIHandler.Instance!.ShowPage(MenuScene.SettingsPageIndex);
        Step(90); // the main menu leaves and the page slides in

        return host.Loop.Scenes.FindObjectOfType<SettingsPanel>(includeInactive: false)!;
    }

    void Step(int frames = 1, InputFrame? f = null)
    {
        // The same frame is fed again on each pass, so a press that should count once needs frames
        // left at 1. Without a frame the input is idle at the same screen size.
        for (int i = 0; i < frames; i++) host.RunFrame(f ?? EngineHost.IdleInput(W, H), 1f / 60f);
    }

    /// <summary>
    /// Screen rectangles measure Y from the bottom and the mouse from the top, hence the flip: a
    /// point at Y 100 on the 720 high screen is sent as 620.
    /// </summary>
    void Mouse(bool held, Vector2 at) => Step(1, new InputFrame { ScreenWidth = W, ScreenHeight = H, MouseHeld = held, MouseTopLeft = new Vector2(at.X, H - at.Y) });

    void Tap(Component c)
    {
        var at = c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Up, down, up: the pointer is over the control before the button goes down, and the last
        // frame's release completes the click.
        Mouse(false, at);
        Mouse(true, at);
        Mouse(false, at);
    }

    void Key(InputAction a, InputBinding? captured = null)
    {
        // The action is pressed and held for one frame, then an idle frame lets it go, so a second
        // call with the same action is a new press. The captured binding travels in the pressed
        // frame, as the raw key behind the action.
        var bit = InputFrame.Bit(a);
        Step(1, new InputFrame { ScreenWidth = W, ScreenHeight = H, Pressed = bit, Held = bit, Captured = captured });
        Step();
    }

    [Fact]
    public void ChoicesAreSavedAndReadBackAtTheNextStart()
    {
        var page = Open();
        Assert.True(page.generalPanel.ActiveSelf);
        // Drag the music volume to about 30 %, click the switches and the slower speed.
        var track = page.musicVolume.Handle!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect; // where the knob travels
        var at = new Vector2(track.X + track.Width * 0.3f, track.Center.Y);
        Mouse(false, at);
        Mouse(true, at);
        Mouse(false, at);
        Assert.Equal(0.3f, PlayerOptions.MusicVolume, 2);
        Assert.Equal("30 %", page.musicValue.Value);
        Assert.Equal(PlayerOptions.MusicVolume, AudioMixer.MusicVolume);
        Tap(page.reducedMotion);
        Tap(page.slowSpeed);
        Tap(page.fullscreen);
        Tap(page.effects);
        Assert.True(PlayerOptions.ReducedMotion);
        Assert.Equal(PlayerOptions.SlowSpeed, PlayerOptions.GameSpeed);
        Assert.True(host.Fullscreen);               // the desktop host switches the window on this
        Assert.True(SoundManager.ismutesound);

        // The effects volume by the keys: Tab to it, then left twice.
        Key(InputAction.NavigateNext);
        // The number of stops on the way is left open: Tab is repeated until the slider has the
        // focus, and the cap of 100 makes a slider out of reach fail instead of looping for ever.
        for (int tries = 0; UIEventSystem.FocusedSelectable != page.effectsVolume; tries++) { Assert.True(tries < 100, "the focus never reaches it"); Key(InputAction.NavigateNext); }
        Key(InputAction.NavigateLeft);
        Key(InputAction.NavigateLeft);
        // A fresh folder starts at full volume, so two presses of 0.05 bring 1 down to 0.9.
        Assert.Equal(0.9f, PlayerOptions.EffectsVolume, 3);

        // Back (Escape) leaves for the main menu.
        Key(InputAction.Back);
        Step(2);
        Assert.True(UIHandler.Instance!.IsPageShown(MenuScene.MainPage));
        Assert.False(UIHandler.Instance.IsPageShown(MenuScene.SettingsPageIndex));
        // Writes out what is still pending, because the next Open reads the folder again and knows
        // nothing of this host's memory.
        host.Settings.Flush();

        page = Open();
        Assert.Equal(0.3f, PlayerOptions.MusicVolume, 2);
        Assert.Equal(0.9f, PlayerOptions.EffectsVolume, 3);
        Assert.Equal(0.9f, AudioMixer.EffectsVolume, 3);   // handed to the mixer at start
        Assert.Equal(0.3f, page.musicVolume.Value, 2);
        Assert.True(page.reducedMotion.IsOn);
        Assert.True(page.slowSpeed.TargetGraphic!.Color.Equals(SettingsPanel.TabOn));
        Assert.False(page.fullSpeed.TargetGraphic!.Color.Equals(SettingsPanel.TabOn));
    }

    /// <summary>
    /// The second value is raw JSON put into the file as it stands, so the cases cover a wrong
    /// type, a number out of range and a speed that is not offered. The fallback is the default and
    /// not the nearest limit: -0.5 gives 1, where clamping would give 0.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", "\"loud\"", 1f)]
    [InlineData("MusicVolume", "7", 1f)]
    [InlineData("MusicVolume", "-0.5", 1f)]
    [InlineData("EffectsVolume", "\"NaN\"", 1f)]
    [InlineData("EffectsVolume", "true", 1f)]
    [InlineData("GameSpeed", "0.5", 1f)]
    [InlineData("ReducedMotion", "2", 0f)]
    public void ADamagedEntryFallsBackToItsDefaultAndKeepsTheRest(string key, string json, float expected)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), $"{{ \"{key}\": {json}, \"totalCoins\": 120, \"helpShowed\": 1 }}\n");
        var h = new EngineHost();
        using var log = new LogRecorder(h);
        var page = Open(h);
        // Reduced motion is a switch, so it is turned into 1 or 0 to share the one expected number
        // with the volumes and the speed.
        float value = key switch
        {
            "MusicVolume" => PlayerOptions.MusicVolume,
            "EffectsVolume" => PlayerOptions.EffectsVolume,
            "GameSpeed" => PlayerOptions.GameSpeed,
            _ => PlayerOptions.ReducedMotion ? 1f : 0f,
        };
        Assert.Equal(expected, value);
        Assert.Equal(120, SettingsStore.GetInt("totalCoins"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.NotNull(page);
    }

    [Fact]
    public void AFileThatIsNotJsonAtAllIsSetAsideAndThePageShowsTheDefaults()
    {
        Directory.CreateDirectory(dir);
        // A bare NaN is not valid JSON, so the whole file fails to parse; the quoted "NaN" in the
        // cases above spoils only its own entry.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ \"MusicVolume\": NaN }\n");
        var h = new EngineHost();
        using var log = new LogRecorder(h);
        var page = Open(h);
        Assert.Equal(1f, page.musicVolume.Value);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Settings file damaged", StringComparison.Ordinal));
        // Only the start of the name is checked, since the rest of it is chosen when the file is
        // set aside.
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith(SettingsStore.FileName + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void RebindAndResetAreSavedBesideTheSettings()
    {
        var page = Open();
        Tap(page.controlsTab);
        Assert.True(page.controlsPanel.ActiveSelf);
        var list = page.bindings;
        list.ScrollTo(InputAction.Jump);
        // Offset is the action shown in the first row, so the row is the distance from it: action
        // 12 with an offset of 5 would sit in row 7. It stays valid as long as the list is not
        // scrolled.
        int row = (int)InputAction.Jump - list.Offset;
        Tap(list.KeySlot(row, 1));
        Assert.Equal(InputAction.Jump, list.Rebinding);
        Assert.Equal(1, list.RebindingSlot);
        Assert.True(Input.CapturingBinding);

        // Escape cancels and binds nothing; Back does not leave the page meanwhile.
        Key(InputAction.Back, InputBinding.Of(InputKey.Escape));
        Assert.Null(list.Rebinding);
        Assert.True(page.controlsPanel.ActiveInHierarchy);
        Assert.Contains(InputBinding.Of(InputKey.W), GameControls.TableOf(host).For(InputAction.Jump));

        // K takes W's place; the other keys, the pad, stick and swipe bindings stay.
        Tap(list.KeySlot(row, 1));
        Key(InputAction.Jump, null);               // a frame with nothing captured: still waiting
        Assert.Equal(InputAction.Jump, list.Rebinding);
        Step(1, new InputFrame { ScreenWidth = W, ScreenHeight = H, Captured = InputBinding.Of(InputKey.K) });
        Assert.Null(list.Rebinding);
        Assert.False(Input.CapturingBinding);
        var jump = GameControls.TableOf(host).For(InputAction.Jump);
        // The order matters: K stands second, in the slot that was tapped, and is not added at the
        // end.
        Assert.Equal([InputBinding.Of(InputKey.Up), InputBinding.Of(InputKey.K), InputBinding.Of(InputKey.Space)], jump.Where(b => b.Kind == InputBindingKind.Key));
        Assert.Contains(InputBinding.Of(PadButton.FaceDown), jump);
        Assert.Contains(InputBinding.Of(PointerGesture.SwipeUp), jump);
        Assert.Equal("K", list.KeySlot(row, 1).GameObject.GetComponentInChildren<Text>()!.Value);

        // A pad button replaces the pad buttons only.
        Tap(list.rebinds[row]);
        Step(1, new InputFrame { ScreenWidth = W, ScreenHeight = H, Captured = InputBinding.Of(PadButton.FaceLeft) });
        jump = GameControls.TableOf(host).For(InputAction.Jump);
        Assert.Contains(InputBinding.Of(InputKey.K), jump);
        Assert.Contains(InputBinding.Of(PadButton.FaceLeft), jump);
        Assert.DoesNotContain(InputBinding.Of(PadButton.FaceDown), jump);
        Assert.Contains(InputBinding.Of(PadStick.LeftStickUp), jump);

        // Read back by the next start.
        page = Open();
        // Nothing was flushed before this start, so the bindings must have reached the disk with
        // the captures themselves.
        jump = GameControls.TableOf(host).For(InputAction.Jump);
        Assert.Contains(InputBinding.Of(InputKey.K), jump);
        Assert.Contains(InputBinding.Of(PadButton.FaceLeft), jump);

        Tap(page.controlsTab);
        Tap(page.bindings.resetButton);
        // The table in use and the one on disk are compared separately, so a reset that is applied
        // but not saved fails as well.
        Assert.Equal(GameControls.Defaults().ToJson(), host.Input.Bindings.ToJson());
        Assert.Equal(GameControls.Defaults().ToJson(), GameControls.Load(dir).ToJson());
    }

    [Fact]
    public void TheControlsListScrollsUnderTheFocus()
    {
        var page = Open();
        Tap(page.controlsTab);
        var list = page.bindings;
        // To the first row's SET PAD by the keys, then down past the last row: a page at a time.
        Key(InputAction.NavigateNext);
        for (int tries = 0; UIEventSystem.FocusedSelectable != list.rebinds[0]; tries++) { Assert.True(tries < 100, "the focus never reaches it"); Key(InputAction.NavigateNext); }
        int rows = list.rebinds.Count;
        // With 8 rows, 7 presses reach the last row, the 8th turns the page (offset 8, focus back
        // on row 0) and the 9th moves to row 1: rows + 1 presses in all.
        for (int i = 0; i < rows + 1; i++) Key(InputAction.NavigateDown);
        Assert.Same(list.rebinds[1], UIEventSystem.FocusedSelectable);
        Assert.Equal(rows, list.Offset);
        Assert.Equal(BindingList.ShortName((InputAction)rows), list.names[0].Value);
        Key(InputAction.NavigateUp);
        Assert.Same(list.rebinds[0], UIEventSystem.FocusedSelectable);
        // Up from the first row turns the page back and lands on the last row, which at offset 0
        // shows action rows - 1.
        Key(InputAction.NavigateUp);
        Assert.Equal(0, list.Offset);
        Assert.Same(list.rebinds[^1], UIEventSystem.FocusedSelectable);
        // Confirm on a row's SET PAD waits for that action's pad button.
        Key(InputAction.Confirm);
        Assert.Equal((InputAction)(rows - 1), list.Rebinding);
        Assert.Equal(BindingList.PadSlot, list.RebindingSlot);
    }

    public void Dispose()
    {
        // A folder that was never made or a file still in use raises an IOException, and cleaning
        // up must not fail a test that passed. Other exceptions still come through.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
