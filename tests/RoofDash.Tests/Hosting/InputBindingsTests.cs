/*
 * Covers the way from devices to actions through the binding table, and the table's life on disk.
 * FakeDevices stands for keyboard and pad, and Read runs it through an ActionReader into an
 * InputFrame; pointer gestures go through InputState.Feed instead, as they need more than one
 * frame. The file tests save or write a bindings file in a temporary folder, load it with
 * GameControls.Load and check both the table and the log. The last tests cover binding names and
 * the controls table in the README.
 */
using RoofDash.Controls;
using System.Numerics;
using System.Text;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

public class InputBindingsTests
{
    /// <summary>A keyboard and pad in a given state: "Space", "LeftAlt", "pad:FaceDown", "stick:LeftStickLeft=0.6".</summary>
    sealed class FakeDevices : IDeviceState
    {
        /// <summary>
        /// Down is the state and Pressed the change in this frame; they are separate so that a test
        /// can set one without the other.
        /// </summary>
        public readonly HashSet<InputKey> Down = new(), Pressed = new();
        public readonly HashSet<PadButton> ButtonsDown = new(), ButtonsPressed = new();
        public readonly Dictionary<PadStick, float> Sticks = new();
        public bool PadAvailable { get; set; } = true;

        /// <summary>
        /// Every key and button named goes into both sets, as in the frame it is first pressed. A
        /// name without a prefix is a key.
        /// </summary>
        public FakeDevices(params string[] state)
        {
            foreach (string s in state)
            {
                // "stick:LeftStickLeft=0.6" loses its prefix and splits at "=" into the stick and
                // 0.6. The invariant culture keeps the decimal point readable on any machine.
                if (s.StartsWith("pad:", StringComparison.Ordinal)) { var b = Enum.Parse<PadButton>(s[4..]); ButtonsDown.Add(b); ButtonsPressed.Add(b); }
                else if (s.StartsWith("stick:", StringComparison.Ordinal)) { var p = s[6..].Split('='); Sticks[Enum.Parse<PadStick>(p[0])] = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture); }
                else { var k = Enum.Parse<InputKey>(s); Down.Add(k); Pressed.Add(k); }
            }
        }

        public bool KeyDown(InputKey key) => Down.Contains(key);
        public bool KeyPressed(InputKey key) => Pressed.Contains(key);
        public bool ButtonDown(PadButton button) => ButtonsDown.Contains(button);
        public bool ButtonPressed(PadButton button) => ButtonsPressed.Contains(button);
        /// <summary>
        /// A stick not mentioned reads 0, at rest.
        /// </summary>
        public float StickAmount(PadStick stick) => Sticks.GetValueOrDefault(stick);
    }

    /// <summary>
    /// Makes a new reader unless one is passed. The reader remembers which sticks are held, so a
    /// test that follows a stick over several frames must pass the same one each time.
    /// </summary>
    static InputFrame Read(InputBindings table, IDeviceState devices, ActionReader? reader = null)
    {
        var f = new InputFrame();
        (reader ?? new ActionReader()).Read(table, devices, ref f);
        return f;
    }

    /// <summary>
    /// Lists the actions in the enum's value order, not in the order of the bindings, so expected
    /// lists must be written in that order.
    /// </summary>
    static InputAction[] Actions(uint mask) =>
        Enum.GetValues<InputAction>().Where(a => (mask & InputFrame.Bit(a)) != 0).ToArray();

    /// <summary>
    /// Each row gives the devices' state and the full list of actions it raises, so an extra action
    /// fails as surely as a missing one. The stick rows lie on both sides of the hold point: 0.6
    /// counts, 0.4 does not.
    /// </summary>
    public static TheoryData<string[], InputAction[]> DeviceCases => new()
    {
        { ["Space"], [InputAction.Jump] },
        { ["W"], [InputAction.Jump] },
        { ["Up"], [InputAction.Jump, InputAction.NavigateUp] },
        { ["Left"], [InputAction.SteerLeft, InputAction.NavigateLeft] },
        { ["D"], [InputAction.SteerRight] },
        { ["S"], [InputAction.Slide] },
        { ["Enter"], [InputAction.Confirm] },
        // The chord wins: Alt+Enter is fullscreen and does not also confirm.
        { ["LeftAlt", "Enter"], [InputAction.Fullscreen] },
        { ["RightAlt", "KpEnter"], [InputAction.Fullscreen] },
        { ["Tab"], [InputAction.NavigateNext] },
        { ["RightShift", "Tab"], [InputAction.NavigatePrevious] },
        // A modifier nobody binds does not get in the way.
        { ["LeftShift", "Space"], [InputAction.Jump] },
        { ["F11"], [InputAction.Fullscreen] },
        { ["F12"], [InputAction.Screenshot] },
        { ["Escape"], [InputAction.Back] },
        { ["P"], [InputAction.Pause] },
        { ["R"], [InputAction.Restart] },
        { ["M", "N"], [InputAction.ToggleMusic, InputAction.ToggleEffects] },
        { ["Q"], [] },
        { ["pad:FaceDown"], [InputAction.Jump, InputAction.Confirm] },
        { ["pad:FaceRight"], [InputAction.Slide] },
        { ["pad:FaceUp"], [InputAction.Restart] },
        { ["pad:Start"], [InputAction.Pause] },
        { ["pad:Select"], [InputAction.Back] },
        { ["pad:DpadLeft"], [InputAction.SteerLeft, InputAction.NavigateLeft] },
        { ["pad:RightShoulder"], [InputAction.NavigateNext] },
        { ["stick:LeftStickLeft=0.6"], [InputAction.SteerLeft, InputAction.NavigateLeft] },
        { ["stick:LeftStickUp=1"], [InputAction.Jump, InputAction.NavigateUp] },
        { ["stick:LeftStickRight=0.4"], [] },
    };

    [Theory]
    [MemberData(nameof(DeviceCases))]
    public void Keys_pad_buttons_and_sticks_become_the_actions_the_default_table_gives_them(string[] state, InputAction[] expected)
    {
        var f = Read(GameControls.Defaults(), new FakeDevices(state));
        Assert.Equal(expected, Actions(f.Held));
        // Pressed matches Held because the fake reports each key as both, and a stick past the
        // hold point is a new push to a fresh reader.
        Assert.Equal(expected, Actions(f.Pressed));
    }

    [Fact]
    public void Without_a_pad_its_buttons_do_nothing_and_a_text_field_keeps_only_the_keys_that_leave_it()
    {
        var table = GameControls.Defaults();
        // FaceDown is still reported as down here; PadAvailable alone must silence it.
        Assert.Equal(0u, Read(table, new FakeDevices("pad:FaceDown") { PadAvailable = false }).Held);

        var reader = new ActionReader { SuppressActionKeys = true };
        var f = Read(table, new FakeDevices("Space", "Escape", "Enter", "F11", "F12", "M", "Tab", "pad:FaceRight"), reader);
        // Space, F11, F12 and M are dropped, while Escape, Enter and Tab still work so that the
        // field can be left. Slide comes from the pad, which the suppression of keys does not
        // touch.
        Assert.Equal([InputAction.Slide, InputAction.Back, InputAction.Confirm, InputAction.NavigateNext], Actions(f.Held));
    }

    [Fact]
    public void A_stick_holds_from_half_way_and_lets_go_only_back_near_the_middle_so_a_flick_counts_once()
    {
        var table = GameControls.Defaults();
        // Pad and reader are shared by the calls to Push, so each call is the next frame of the
        // same stick.
        var reader = new ActionReader();
        var pad = new FakeDevices();
        (bool held, bool pressed) Push(float amount)
        {
            pad.Sticks[PadStick.LeftStickDown] = amount;
            var f = Read(table, pad, reader);
            return (f.IsHeld(InputAction.Slide), f.IsPressed(InputAction.Slide));
        }
        // Coming from rest, 0.45 is still short of the hold point at 0.5.
        Assert.Equal((false, false), Push(0.45f));
        Assert.Equal((true, true), Push(0.5f));
        Assert.Equal((true, false), Push(0.9f));
        Assert.Equal((true, false), Push(0.35f)); // wobbling back past the hold point is not a new press
        // The hold ends at 0.3, well below where it began; with a single limit, a stick trembling
        // around 0.5 would slide again and again.
        Assert.Equal((false, false), Push(0.3f));
        // Only after that release does another push count as a new press.
        Assert.Equal((true, true), Push(0.7f));
    }

    /// <summary>One frame of a real pointer at (x, y) pixels from the bottom-left on a 1280 x 720 screen.</summary>
    static InputFrame Pointer(bool held, float x, float y) =>
        new() { ScreenWidth = 1280, ScreenHeight = 720, MouseHeld = held, MouseTopLeft = new Vector2(x, 720 - y) };

    /// <summary>
    /// The swipe rows fix the shortest swipe on a 720 pixel high screen: 30 pixels up jump, 29 do
    /// nothing, and 30 down slide.
    /// </summary>
    public static TheoryData<float, float, float, float, InputAction?> PointerCases => new()
    {
        // press at (x0, y0), release at (x1, y1); the action the gesture raises (a corner hold while held)
        { 100, 100, 100, 100, InputAction.SteerLeft },
        { 1180, 100, 1180, 100, InputAction.SteerRight },
        { 640, 100, 640, 100, null },   // the middle of the bottom edge steers nowhere
        { 100, 300, 100, 300, null },   // too high for the corner
        { 640, 300, 640, 330, InputAction.Jump },
        { 640, 300, 640, 329, null },
        { 640, 300, 640, 270, InputAction.Slide },
        { 50, 300, 50, 400, null },     // started within 5 % of the side edge
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void Pointer_gestures_raise_their_actions_and_never_count_as_keys(float x0, float y0, float x1, float y1, InputAction? expected)
    {
        var input = HostControls.GameInput();
        input.Feed(Pointer(true, x0, y0));
        bool steer = expected is InputAction.SteerLeft or InputAction.SteerRight;
        // A corner steers from the first held frame, whereas a swipe is known only at release, so
        // the two kinds are checked at different times.
        if (steer)
        {
            Assert.True(input.Held(expected!.Value) && input.Pressed(expected.Value));
            Assert.False(input.KeyHeld(expected.Value));
            // The gesture must not pass for a key press, neither as a held key nor in the press
            // count.
            Assert.Equal(0, input.KeyPressCount(expected.Value));
        }
        input.Feed(Pointer(false, x1, y1));
        var raised = Enum.GetValues<InputAction>().Where(input.Pressed).ToArray();
        // After release only a swipe may show as pressed. For the corner rows the expected list is
        // empty, since the press was already reported while the pointer was down.
        Assert.Equal(expected is { } a && !steer ? [a] : Array.Empty<InputAction>(), raised);
        Assert.False(input.Held(InputAction.SteerLeft) || input.Held(InputAction.SteerRight), "a released pointer holds nothing");
    }

    [Fact]
    public void A_rebinding_is_saved_durably_read_back_and_used()
    {
        using var data = new TempFolder();
        var table = GameControls.Defaults();
        // Set replaces the whole list, so Jump loses its default keys; Bind, below, adds to the
        // list and keeps what was there.
        table.Set(InputAction.Jump, [InputBinding.Of(InputKey.J)]);
        Assert.True(table.Bind(InputAction.Pause, InputBinding.Of(PadButton.FaceLeft)));
        Assert.False(table.Bind(InputAction.Pause, InputBinding.Of(PadButton.FaceLeft)), "a binding is in an action's list once");
        Assert.True(table.Unbind(InputAction.Screenshot, InputBinding.Of(InputKey.F12)));
        table.Set(InputAction.ToggleMusic, [InputBinding.Of(PointerGesture.SwipeUp)]);
        Assert.True(table.Save(data.Path));
        // The temporary file must be gone once the save has succeeded.
        Assert.False(data.Exists(InputBindings.FileName + ".tmp"));

        _ = new EngineHost();
        using var log = new LogRecorder();
        var back = GameControls.Load(data.Path);
        Assert.Empty(log.Lines);
        // Compared as text, so that a mismatch shows readable JSON.
        Assert.Equal(Encoding.UTF8.GetString(table.ToJson()), Encoding.UTF8.GetString(back.ToJson()));
        Assert.Equal([InputBinding.Of(InputKey.J)], back.For(InputAction.Jump));
        // An action whose bindings were all removed has to stay empty after loading and not get
        // its default back.
        Assert.Empty(back.For(InputAction.Screenshot));

        Assert.Equal([InputAction.Jump], Actions(Read(back, new FakeDevices("J")).Held));
        // Space was replaced by J and F12 was unbound, so the old defaults must no longer work.
        Assert.Empty(Actions(Read(back, new FakeDevices("Space", "F12")).Held));
        Assert.Equal([InputAction.Pause], Actions(Read(back, new FakeDevices("pad:FaceLeft")).Held));

        // A pointer gesture bound elsewhere raises that action instead.
        var input = new InputState { Bindings = back };
        // An upward swipe of 60 pixels from the middle of the screen, twice the shortest one that
        // counts.
        input.Feed(Pointer(true, 640, 300));
        input.Feed(Pointer(false, 640, 360));
        Assert.True(input.Pressed(InputAction.ToggleMusic));
        Assert.False(input.Pressed(InputAction.Jump));
    }

    /// <summary>
    /// File content, then the start of the reason expected in the log. The padded row is valid JSON
    /// and is refused for its size alone; the last row has balanced brackets but is nested 5000
    /// deep.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{ \"actions\": { \"Jump\": [\"key:J\"", "not valid JSON" },
        { "[\"key:J\"]", "not a JSON object" },
        { "{ \"version\": 1 }", "no \"actions\" object" },
        { "{ \"actions\": [\"key:J\"] }", "no \"actions\" object" },
        { "\0\0\0\0", "not valid JSON" },
        { "{ \"actions\": {} }" + new string(' ', 70 * 1024), "too large" },
        { new string('[', 5000) + new string(']', 5000), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_hostile_file_is_set_aside_and_the_defaults_are_used_with_a_log_line(string content, string reason)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(InputBindings.FileName), content);
        _ = new EngineHost();
        using var log = new LogRecorder();
        var table = GameControls.Load(data.Path);

        Assert.Equal(GameControls.Defaults().ToJson(), table.ToJson());
        // Exactly one line: a damaged file is reported once, without further warnings about its
        // entries.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Bindings file damaged ({reason}", line.Text);
        Assert.EndsWith("using the default bindings", line.Text);
        Assert.False(data.Exists(InputBindings.FileName));
        // The file is moved under a new name with its content unchanged, so the player's own edits
        // can still be recovered.
        string aside = Assert.Single(Directory.GetFiles(data.Path, InputBindings.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Unknown_names_are_skipped_with_a_warning_and_the_rest_of_the_file_counts()
    {
        using var data = new TempFolder();
        // The comment, the trailing comma and the lower-case "jump" are all accepted. The faults
        // sit in single entries and must cost no more than those entries.
        File.WriteAllText(data.File(InputBindings.FileName), """
            // hand-edited
            { "version": 1, "actions": {
                "Fly": ["key:F"],
                "jump": ["key:Q", "key:Nope", "pad:Wing", 5, "key:Q", "key:Ctrl+Shift+Q"],
                "Slide": "key:S",
            } }
            """);
        _ = new EngineHost();
        using var log = new LogRecorder();
        var table = GameControls.Load(data.Path);

        // Of the six entries two remain: the second "key:Q" is dropped as a duplicate, while Q
        // with Ctrl and Shift is a binding of its own.
        Assert.Equal([InputBinding.Of(InputKey.Q), InputBinding.Of(InputKey.Q, KeyModifiers.Ctrl | KeyModifiers.Shift)], table.For(InputAction.Jump));
        // A value of the wrong kind leaves the action's defaults in place, and so does an action
        // the file does not mention, such as Pause.
        Assert.Equal(GameControls.Defaults().For(InputAction.Slide), table.For(InputAction.Slide));
        Assert.Equal(GameControls.Defaults().For(InputAction.Pause), table.For(InputAction.Pause));
        Assert.True(data.Exists(InputBindings.FileName), "a readable file stays where it is");
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        // Fly, Nope, Wing, 5 and Slide make five; the repeated "key:Q" is dropped without a
        // warning.
        Assert.Equal(5, warnings.Length);
        Assert.Contains("bindings.json: unknown action \"Fly\" ignored", warnings);
        Assert.Contains("bindings.json: Jump: unknown binding \"key:Nope\" ignored", warnings);
        Assert.Contains("bindings.json: Jump: unknown binding \"pad:Wing\" ignored", warnings);
        Assert.Contains("bindings.json: Jump: unknown binding \"5\" ignored", warnings);
        Assert.Contains("bindings.json: Slide: not a list of bindings; keeping its defaults", warnings);
    }

    /// <summary>
    /// Case and a space after the colon do not matter. "key:65" and "key:A,B" must be refused,
    /// although .NET's own enum parsing accepts numbers and comma lists.
    /// </summary>
    [Theory]
    [InlineData("key:Alt+Enter", true)]
    [InlineData("KEY: shift+tab", true)]
    [InlineData("stick:RightStickDown", true)]
    [InlineData("pointer:HoldLowerLeft", true)]
    [InlineData("key:None+A", false)]
    [InlineData("key:A,B", false)]
    [InlineData("key:65", false)]
    [InlineData("pad:", false)]
    [InlineData("Space", false)]
    public void Binding_names_read_back_as_they_are_written(string text, bool valid)
    {
        Assert.Equal(valid, InputBinding.TryParse(text, out var b));
        if (!valid) return;
        // The written form may differ from the text given, as with "KEY: shift+tab", so the parsed
        // bindings are compared and not the strings.
        Assert.True(InputBinding.TryParse(b.ToString(), out var again));
        Assert.Equal(b, again);
    }

    [Fact]
    public void The_readme_controls_table_is_the_default_binding_table()
    {
        // Line ends are made uniform first, or a checkout with Windows line ends would never
        // contain the table.
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");
        string table = GameControls.Defaults().ControlsTable();
        Assert.True(readme.Contains(table), "README.md's Controls section must hold this table (paste it in):\n" + table);
    }

    static string RepoRoot()
    {
        // Climbs from the test's output folder to the first folder that holds the solution file,
        // and throws if it passes the top of the drive without finding it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no RoofDash.slnx above {AppContext.BaseDirectory}");
    }
}
