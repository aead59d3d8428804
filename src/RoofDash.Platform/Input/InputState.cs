using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// One host's input (read through <see cref="Input"/>). The pointer model the game reads: one primary pointer (held, went down this frame, released
/// this frame, position in pixels from the bottom-left), the screen size and the back key.
/// Keys and gamepad arrive as the same gestures: a held steering action holds the pointer in that
/// lower corner; a swipe action presses the pointer and releases it 60 pixels up or down on the
/// next frame, so it passes through the same swipe rules as a finger.
/// </summary>
public sealed class InputState
{

    enum Gesture { None, SwipeUpPress, SwipeDownPress, ReleaseUp, ReleaseDown }

    bool prevHeld;
    Gesture pending;
    Vector2 gestureStart;
    bool gestureBusy;
    bool mouseWasHeld;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>True when the pointer this frame was made by a key or pad rather than a mouse or finger.</summary>
    public bool PointerIsVirtual { get; private set; }
    /// <summary>Where the mouse is, pixels from the bottom-left, every frame whether held or not (UI hover).</summary>
    public Vector2 MousePosition { get; private set; }

    public bool BackPressed { get; private set; }
    public bool PausePressed { get; private set; }
    public bool ConfirmPressed { get; private set; }
    public bool RestartPressed { get; private set; }
    public bool MusicTogglePressed { get; private set; }
    public bool EffectsTogglePressed { get; private set; }
    public bool SteerLeftHeld { get; private set; }
    public bool SteerRightHeld { get; private set; }
    public string TypedText { get; private set; } = "";
    public int Backspaces { get; private set; }

    /// <summary>Frames fed so far (for scripted input).</summary>
    public long FramesFed { get; private set; }

    public void Reset()
    {
        prevHeld = false; pending = Gesture.None; gestureBusy = false; mouseWasHeld = false;
        PointerHeld = PointerWentDown = PointerReleased = PointerIsVirtual = false;
        BackPressed = PausePressed = ConfirmPressed = RestartPressed = SteerLeftHeld = SteerRightHeld = false;
        MusicTogglePressed = EffectsTogglePressed = false;
        PointerPosition = MousePosition = Vector2.Zero;
        TypedText = ""; Backspaces = 0; FramesFed = 0;
    }

    /// <summary>Feeds one frame of device state. Call once per frame before the loop steps.</summary>
    public void Feed(in InputFrame f)
    {
        FramesFed++;
        ScreenWidth = Math.Max(1, f.ScreenWidth);
        ScreenHeight = Math.Max(1, f.ScreenHeight);
        BackPressed = f.Back;
        PausePressed = f.Pause;
        ConfirmPressed = f.Confirm;
        RestartPressed = f.Restart;
        MusicTogglePressed = f.MusicToggle;
        EffectsTogglePressed = f.EffectsToggle;
        SteerLeftHeld = f.SteerLeft;
        SteerRightHeld = f.SteerRight;
        TypedText = f.TypedText ?? "";
        Backspaces = f.Backspaces;
        MousePosition = new Vector2(f.MouseTopLeft.X, ScreenHeight - f.MouseTopLeft.Y);

        bool held;
        Vector2 pos;
        bool isVirtual = false;
        if (f.MouseHeld || mouseWasHeld && !f.MouseHeld && !gestureBusy)
        {
            // A real pointer wins over key gestures while it is down (and on its release frame).
            held = f.MouseHeld;
            pos = new Vector2(f.MouseTopLeft.X, ScreenHeight - f.MouseTopLeft.Y);
            mouseWasHeld = f.MouseHeld;
            pending = Gesture.None;
            gestureBusy = false;
        }
        else
        {
            mouseWasHeld = false;
            isVirtual = true;
            if (!gestureBusy && (f.SwipeUp || f.SwipeDown))
            {
                pending = f.SwipeUp ? Gesture.SwipeUpPress : Gesture.SwipeDownPress;
                gestureBusy = true;
            }
            Vector2 centre = new(ScreenWidth * 0.5f, ScreenHeight * 0.5f);
            Vector2 steerPos = f.SteerLeft && !f.SteerRight ? SteeringZones.LeftHold(ScreenWidth, ScreenHeight)
                : f.SteerRight && !f.SteerLeft ? SteeringZones.RightHold(ScreenWidth, ScreenHeight)
                : centre;
            bool steering = (f.SteerLeft ^ f.SteerRight);
            switch (pending)
            {
                case Gesture.SwipeUpPress:
                case Gesture.SwipeDownPress:
                    if (prevHeld)
                    {
                        // Already down from steering: the swipe starts where the pointer is.
                        gestureStart = PointerPosition;
                        pending = pending == Gesture.SwipeUpPress ? Gesture.ReleaseUp : Gesture.ReleaseDown;
                        goto case Gesture.ReleaseUp;
                    }
                    gestureStart = steering ? steerPos : centre;
                    held = true;
                    pos = gestureStart;
                    pending = pending == Gesture.SwipeUpPress ? Gesture.ReleaseUp : Gesture.ReleaseDown;
                    break;
                case Gesture.ReleaseUp:
                case Gesture.ReleaseDown:
                    held = false;
                    pos = gestureStart + new Vector2(0, pending == Gesture.ReleaseUp ? Input.KeySwipePixels : -Input.KeySwipePixels);
                    pending = Gesture.None;
                    gestureBusy = false;
                    break;
                default:
                    held = steering;
                    pos = held ? steerPos : PointerPosition;
                    break;
            }
        }

        PointerWentDown = held && !prevHeld;
        PointerReleased = !held && prevHeld;
        PointerHeld = held;
        PointerPosition = pos;
        PointerIsVirtual = isVirtual;
        prevHeld = held;
    }
}
