using RoofDash.Platform;

namespace RoofDash.Controls;

/// <summary>
/// The game's actions as the engine's input reads them: their default bindings, what each does in a
/// player's words, the ones the menus use, the size of the touch gestures and the short names input
/// scripts have always used ('key left down', 'press up').
/// </summary>
public static class GameControls
{
    public static readonly ActionSet<InputAction> Actions = new(
        DefaultsFor,
        Describe,
        new Dictionary<MenuCommand, InputAction>
        {
            [MenuCommand.Up] = InputAction.NavigateUp,
            [MenuCommand.Down] = InputAction.NavigateDown,
            [MenuCommand.Left] = InputAction.NavigateLeft,
            [MenuCommand.Right] = InputAction.NavigateRight,
            [MenuCommand.Next] = InputAction.NavigateNext,
            [MenuCommand.Previous] = InputAction.NavigatePrevious,
            [MenuCommand.Confirm] = InputAction.Confirm,
            [MenuCommand.Back] = InputAction.Back,
        },
        new GestureRules(SteeringZones.Width, SteeringZones.RightFrom, SteeringZones.Height, SwipeRules.Pixels, SwipeRules.EdgeFraction),
        [("left", InputAction.SteerLeft), ("right", InputAction.SteerRight)],
        [("up", InputAction.Jump), ("down", InputAction.Slide), ("back", InputAction.Back), ("pause", InputAction.Pause),
            ("confirm", InputAction.Confirm), ("restart", InputAction.Restart)]);

    /// <summary>The current host's table, as the game reads it.</summary>
    public static InputBindings<InputAction> Table => TableOf(EngineHost.Current);

    /// <summary>A host's table, as the game reads it. A host that has none of the game's yet gets the defaults (the boot puts the player's in).</summary>
    public static InputBindings<InputAction> TableOf(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Input.Bindings is InputBindings<InputAction> mine) return mine;
        var table = Defaults();
        host.Input.Bindings = table;
        return table;
    }

    /// <summary>The game's own table.</summary>
    public static InputBindings<InputAction> Defaults() => Actions.DefaultTable();

    /// <summary>The player's table from "bindings.json" in <paramref name="folder"/> (the defaults when there is none).</summary>
    public static InputBindings<InputAction> Load(string folder) => Actions.LoadTable(folder);

    static InputBinding[] DefaultsFor(InputAction a) => a switch
    {
        InputAction.SteerLeft => [K(InputKey.Left), K(InputKey.A), P(PadButton.DpadLeft), S(PadStick.LeftStickLeft), G(PointerGesture.HoldLowerLeft)],
        InputAction.SteerRight => [K(InputKey.Right), K(InputKey.D), P(PadButton.DpadRight), S(PadStick.LeftStickRight), G(PointerGesture.HoldLowerRight)],
        InputAction.Jump => [K(InputKey.Up), K(InputKey.W), K(InputKey.Space), P(PadButton.FaceDown), P(PadButton.DpadUp), S(PadStick.LeftStickUp), G(PointerGesture.SwipeUp)],
        InputAction.Slide => [K(InputKey.Down), K(InputKey.S), P(PadButton.FaceRight), P(PadButton.DpadDown), S(PadStick.LeftStickDown), G(PointerGesture.SwipeDown)],
        InputAction.Pause => [K(InputKey.P), P(PadButton.Start)],
        InputAction.Back => [K(InputKey.Escape), P(PadButton.Select)],
        InputAction.Confirm => [K(InputKey.Enter), K(InputKey.KpEnter), P(PadButton.FaceDown)],
        InputAction.Restart => [K(InputKey.R), P(PadButton.FaceUp)],
        InputAction.ToggleMusic => [K(InputKey.M)],
        InputAction.ToggleEffects => [K(InputKey.N)],
        InputAction.Fullscreen => [K(InputKey.F11), K(InputKey.Enter, KeyModifiers.Alt), K(InputKey.KpEnter, KeyModifiers.Alt)],
        InputAction.Screenshot => [K(InputKey.F12)],
        InputAction.NavigateUp => [K(InputKey.Up), P(PadButton.DpadUp), S(PadStick.LeftStickUp)],
        InputAction.NavigateDown => [K(InputKey.Down), P(PadButton.DpadDown), S(PadStick.LeftStickDown)],
        InputAction.NavigateLeft => [K(InputKey.Left), P(PadButton.DpadLeft), S(PadStick.LeftStickLeft)],
        InputAction.NavigateRight => [K(InputKey.Right), P(PadButton.DpadRight), S(PadStick.LeftStickRight)],
        InputAction.NavigateNext => [K(InputKey.Tab), P(PadButton.RightShoulder)],
        InputAction.NavigatePrevious => [K(InputKey.Tab, KeyModifiers.Shift), P(PadButton.LeftShoulder)],
        _ => [],
    };

    static InputBinding K(InputKey k, KeyModifiers m = KeyModifiers.None) => InputBinding.Of(k, m);
    static InputBinding P(PadButton b) => InputBinding.Of(b);
    static InputBinding S(PadStick s) => InputBinding.Of(s);
    static InputBinding G(PointerGesture g) => InputBinding.Of(g);

    /// <summary>What an action does, in a player's words.</summary>
    public static string Describe(InputAction a) => a switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.ToggleMusic => "Music on or off",
        InputAction.ToggleEffects => "Effects on or off",
        InputAction.Restart => "Ride again after a crash",
        InputAction.Confirm => "Confirm",
        InputAction.Screenshot => "Screenshot into the data folder",
        InputAction.NavigateUp => "Menus: up",
        InputAction.NavigateDown => "Menus: down",
        InputAction.NavigateLeft => "Menus: left",
        InputAction.NavigateRight => "Menus: right",
        InputAction.NavigateNext => "Menus: next",
        InputAction.NavigatePrevious => "Menus: previous",
        _ => a.ToString(),
    };
}
