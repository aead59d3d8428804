using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// One host's input (read through <see cref="Input"/>): the actions, and the real pointer (mouse or
/// first touch): held, went down this frame, released this frame, position in pixels from the
/// bottom-left, the screen size and the back key.
///
/// Actions come from keys, pad, scripts and bots (already actions in the <see cref="InputFrame"/>)
/// and from the pointer's gestures, read here once and turned into actions by the binding table:
/// the ride reads jumps, slides and steering as actions whichever device made them.
/// </summary>
public sealed class InputState
{
    bool prevHeld;

    uint keyHeld, keyPressed, pointerHeld, pointerPressed;
    // What the source held last frame, before the text-entry mask: a key held through the end of
    // typing does not press its action then.
    uint sourceHeld;
    readonly long[] keyPresses = new long[ActionSet.MaxActions];
    bool swipeArmed;
    Vector2 swipeFrom;

    /// <summary>
    /// The binding table: the desktop host reads keys and pad through it; pointer gestures are read
    /// here. A host starts with a table of no actions; the game puts its own in.
    /// </summary>
    public InputBindings Bindings { get; set; } = InputBindings.Defaults(ActionSet.None);

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public bool PointerHeld { get => pointerDown && !Shut; private set => pointerDown = value; }
    public bool PointerWentDown { get => pointerWentDown && !Shut; private set => pointerWentDown = value; }
    public bool PointerReleased { get => pointerReleased && !Shut; private set => pointerReleased = value; }

    bool pointerDown, pointerWentDown, pointerReleased;

    /// <summary>
    /// A page drawn over everything (an ad) has the input: while set, nothing under it reads an
    /// action or the pointer; only the UI's pass over the canvases does, so the page's own
    /// buttons and menu keys still work. Presses made meanwhile are not counted either.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>Set while the UI's events run (<see cref="UIEvents"/>): the top page's buttons read the input.</summary>
    internal bool UiPass { get; set; }

    bool Shut => Modal && !UiPass;
    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Where the mouse is, pixels from the bottom-left, every frame whether held or not (UI hover).</summary>
    public Vector2 MousePosition { get; private set; }

    // Actions by their number in the game's set (see ActionSet); -1 is none, never held.

    /// <summary>The action is held this frame (by a key, the pad, a script or the pointer).</summary>
    public bool Held(int a) => !Shut && ((keyHeld | pointerHeld) & InputFrame.Bit(a)) != 0;
    /// <summary>The action went down this frame.</summary>
    public bool Pressed(int a) => !Shut && ((keyPressed | pointerPressed) & InputFrame.Bit(a)) != 0;
    /// <summary>Held by a pointer gesture the binding table gives the action (a corner held).</summary>
    public bool GestureHeld(int a) => !Shut && (pointerHeld & InputFrame.Bit(a)) != 0;
    /// <summary>Held by a key, the pad, a script or a bot: not by the pointer.</summary>
    public bool KeyHeld(int a) => !Shut && (keyHeld & InputFrame.Bit(a)) != 0;
    public bool KeyPressed(int a) => !Shut && (keyPressed & InputFrame.Bit(a)) != 0;
    /// <summary>Presses by keys, pad, scripts or bots so far: a reader that does not look every frame misses none.</summary>
    public long KeyPressCount(int a) => (uint)a < (uint)keyPresses.Length ? keyPresses[a] : 0;

    /// <summary>The same by the game's own action names.</summary>
    public bool Held<TAction>(TAction a) where TAction : struct, Enum => Held(ActionIndex.Of(a));
    public bool Pressed<TAction>(TAction a) where TAction : struct, Enum => Pressed(ActionIndex.Of(a));
    public bool GestureHeld<TAction>(TAction a) where TAction : struct, Enum => GestureHeld(ActionIndex.Of(a));
    public bool KeyHeld<TAction>(TAction a) where TAction : struct, Enum => KeyHeld(ActionIndex.Of(a));
    public bool KeyPressed<TAction>(TAction a) where TAction : struct, Enum => KeyPressed(ActionIndex.Of(a));
    public long KeyPressCount<TAction>(TAction a) where TAction : struct, Enum => KeyPressCount(ActionIndex.Of(a));

    /// <summary>The menus' commands, through whichever of the game's actions stands for each.</summary>
    public bool Pressed(MenuCommand c) => Pressed(MenuAction(c));
    public bool KeyPressed(MenuCommand c) => KeyPressed(MenuAction(c));
    public bool KeyHeld(MenuCommand c) => KeyHeld(MenuAction(c));

    /// <summary>The game's action for a menu command (-1: none).</summary>
    public int MenuAction(MenuCommand c) => Bindings.Actions.MenuAction(c);
    public string TypedText { get; private set; } = "";
    /// <summary>The element this frame asks the focus to go to, by name (see <see cref="InputFrame.FocusName"/>); null on most frames.</summary>
    public string? FocusName { get; private set; }
    public int Backspaces { get; private set; }

    /// <summary>Frames fed so far (for scripted input).</summary>
    public long FramesFed { get; private set; }

    /// <summary>
    /// A text field has the keyboard (the UI keeps this up to date). Meanwhile the keys, the pad,
    /// scripts and bots act only as the actions that leave or end the typing
    /// (<see cref="ActionSet.TypingMask"/>), and not even those on a frame that typed or deleted
    /// a character: the letters are the field's, not the music's, the pause's or the steering's.
    /// </summary>
    public bool TextEntry { get; internal set; }

    /// <summary>The game waits for the next key or pad button to bind (hosts then report it in <see cref="InputFrame.Captured"/>).</summary>
    public bool CapturingBinding { get; private set; }

    /// <summary>The key or pad button the host reported this frame while capturing (null: none yet).</summary>
    public InputBinding? CapturedBinding { get; private set; }

    /// <summary>Starts waiting for a key or pad button to bind; it arrives from the next frame on.</summary>
    public void BeginBindingCapture()
    {
        CapturingBinding = true;
        CapturedBinding = null;
    }

    /// <summary>Stops waiting (the binding was taken, or the player cancelled).</summary>
    public void EndBindingCapture()
    {
        CapturingBinding = false;
        CapturedBinding = null;
    }

    /// <summary>
    /// The device the player last used: the pointer when it is held, else the keys or the pad whose
    /// bindings acted. Scripts and bots leave it as it was; it starts as the pointer, the game's own.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Feeds one frame of device state. Call once per frame before the loop steps.</summary>
    public void Feed(in InputFrame f)
    {
        FramesFed++;
        if (f.MouseHeld) LastDevice = InputDevice.Pointer;
        else if (f.ActionDevice != InputDevice.None) LastDevice = f.ActionDevice;
        ScreenWidth = Math.Max(1, f.ScreenWidth);
        ScreenHeight = Math.Max(1, f.ScreenHeight);
        // A source that only says what is held still presses on the frame it goes down.
        uint pressedBits = f.Pressed | (f.Held & ~sourceHeld), heldBits = f.Held;
        sourceHeld = f.Held;
        if (TextEntry)
        {
            uint keep = f.TypedText is { Length: > 0 } || f.Backspaces > 0 ? 0u : Bindings.Actions.TypingMask;
            pressedBits &= keep;
            heldBits &= keep;
        }
        keyPressed = pressedBits;
        keyHeld = heldBits;
        for (uint bits = Modal ? 0 : keyPressed; bits != 0; bits &= bits - 1)
        {
            int i = System.Numerics.BitOperations.TrailingZeroCount(bits);
            if (i < keyPresses.Length) keyPresses[i]++;
        }
        CapturedBinding = CapturingBinding ? f.Captured : null;
        TypedText = f.TypedText ?? "";
        FocusName = f.FocusName;
        Backspaces = f.Backspaces;
        MousePosition = new Vector2(f.MouseTopLeft.X, ScreenHeight - f.MouseTopLeft.Y);

        bool held = f.MouseHeld;
        PointerWentDown = held && !prevHeld;
        PointerReleased = !held && prevHeld;
        PointerHeld = held;
        // Where it is while held and where it was let go; between touches it stays there.
        if (held || prevHeld) PointerPosition = MousePosition;
        prevHeld = held;
        ReadPointerGestures();
    }

    /// <summary>The real pointer's gestures, as the actions the binding table gives them.</summary>
    void ReadPointerGestures()
    {
        var t = Bindings;
        var rules = t.Actions.Gestures;
        uint wasHeld = pointerHeld;
        pointerHeld = 0;
        pointerPressed = 0;

        var p = PointerPosition;
        float w = ScreenWidth, h = ScreenHeight;
        if (pointerDown)
        {
            if (rules.InLowerLeft(p, w, h)) pointerHeld |= t.PointerActions(PointerGesture.HoldLowerLeft);
            else if (rules.InLowerRight(p, w, h)) pointerHeld |= t.PointerActions(PointerGesture.HoldLowerRight);
        }
        pointerPressed = pointerHeld & ~wasHeld;

        if (pointerWentDown)
        {
            swipeArmed = rules.SwipeStartsIn(p.X, w);
            swipeFrom = p;
        }
        if (pointerReleased && swipeArmed)
        {
            swipeArmed = false;
            float dy = p.Y - swipeFrom.Y;
            if (dy >= rules.SwipePixels) pointerPressed |= t.PointerActions(PointerGesture.SwipeUp);
            else if (dy <= -rules.SwipePixels) pointerPressed |= t.PointerActions(PointerGesture.SwipeDown);
        }
    }
}
