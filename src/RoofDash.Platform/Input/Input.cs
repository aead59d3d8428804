using System.Numerics;

namespace RoofDash.Platform;

/// <summary>The current host's input (see <see cref="InputState"/>).</summary>
public static class Input
{
    static InputState S => EngineHost.Current.Input;

    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerWentDown => S.PointerWentDown;
    public static bool PointerReleased => S.PointerReleased;
    /// <summary>Pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;
    /// <summary>Where the mouse is, pixels from the bottom-left, every frame whether held or not (UI hover).</summary>
    public static Vector2 MousePosition => S.MousePosition;
    // The game's actions, by its own enum (see ActionSet<TAction>).

    /// <summary>The action is held this frame (by a key, the pad, a script or the pointer).</summary>
    public static bool Held<TAction>(TAction action) where TAction : struct, Enum => S.Held(action);
    /// <summary>The action went down this frame.</summary>
    public static bool Pressed<TAction>(TAction action) where TAction : struct, Enum => S.Pressed(action);
    /// <summary>Held by a pointer gesture the binding table gives the action (a corner held).</summary>
    public static bool GestureHeld<TAction>(TAction action) where TAction : struct, Enum => S.GestureHeld(action);
    /// <summary>Held by a key, the pad, a script or a bot: not by the pointer.</summary>
    public static bool KeyHeld<TAction>(TAction action) where TAction : struct, Enum => S.KeyHeld(action);
    public static bool KeyPressed<TAction>(TAction action) where TAction : struct, Enum => S.KeyPressed(action);
    /// <summary>Presses by keys, pad, scripts or bots so far (for readers that do not look every frame).</summary>
    public static long KeyPressCount<TAction>(TAction action) where TAction : struct, Enum => S.KeyPressCount(action);

    // The menus' commands, through whichever of the game's actions stands for each.

    /// <summary>The game's action for the command went down this frame (by any device).</summary>
    public static bool Pressed(MenuCommand command) => S.Pressed(command);
    public static bool KeyPressed(MenuCommand command) => S.KeyPressed(command);
    public static bool KeyHeld(MenuCommand command) => S.KeyHeld(command);

    public static string TypedText => S.TypedText;
    public static string? FocusName => S.FocusName;
    public static int Backspaces => S.Backspaces;
    /// <summary>The game waits for a key or pad button to bind (see <see cref="InputState.BeginBindingCapture"/>).</summary>
    public static bool CapturingBinding => S.CapturingBinding;
    /// <summary>The key or pad button pressed this frame while capturing (null: none).</summary>
    public static InputBinding? CapturedBinding => S.CapturedBinding;
    public static void BeginBindingCapture() => S.BeginBindingCapture();
    public static void EndBindingCapture() => S.EndBindingCapture();
    /// <summary>Frames fed so far (for scripted input).</summary>
    public static long FramesFed => S.FramesFed;
    /// <summary>The device the player last used (see <see cref="InputState.LastDevice"/>).</summary>
    public static InputDevice LastDevice => S.LastDevice;
}
