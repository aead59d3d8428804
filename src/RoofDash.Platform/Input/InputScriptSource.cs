using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Plays an <see cref="InputScript"/> back by simulated time: an event at t seconds takes effect on
/// the first frame that starts at or after t. The pointer and each action change at most once per
/// frame, so a press and release written at the same time still arrive as two frames (a tap), in
/// the order written.
/// </summary>
public sealed class InputScriptSource : IInputSource
{
    // Frame start times are sums of float frame steps: allow for their rounding.
    const double TimeSlack = 1e-6;
    const int PointerBit = 31;
    // Focus lines share the one bit no action has (actions stay below the pointer's).
    const int FocusBit = 30;

    readonly IReadOnlyList<InputScriptEvent> events;
    int next;
    bool pointerHeld;
    InputScriptCoordinate pointerX, pointerY;
    uint held;

    public InputScriptSource(InputScript script, int screenWidth = 1280, int screenHeight = 720)
    {
        ArgumentNullException.ThrowIfNull(script);
        events = script.Events;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Screen size the script's fractions refer to; a windowed host keeps it in step with the window.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>True once every event has been played.</summary>
    public bool Finished => next >= events.Count;

    public InputFrame Read(double simulatedTime, long frame)
    {
        var f = new InputFrame { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };
        uint touched = 0;
        while (next < events.Count && events[next].Time <= simulatedTime + TimeSlack)
        {
            var e = events[next];
            bool isAction = e.Kind is InputScriptEventKind.Key or InputScriptEventKind.Press;
            uint bit = 1u << (isAction ? e.Action : e.Kind == InputScriptEventKind.Focus ? FocusBit : PointerBit);
            if ((touched & bit) != 0) break; // this one waits for the next frame, and so do those after it
            touched |= bit;
            next++;
            switch (e.Kind)
            {
                case InputScriptEventKind.PointerDown:
                case InputScriptEventKind.PointerMove:
                case InputScriptEventKind.PointerUp:
                    pointerX = e.X;
                    pointerY = e.Y;
                    if (e.Kind != InputScriptEventKind.PointerMove) pointerHeld = e.Down;
                    break;
                case InputScriptEventKind.Focus:
                    f.FocusName = e.Name;
                    break;
                case InputScriptEventKind.Key:
                    if (e.Down) held |= bit;
                    else held &= ~bit;
                    break;
                default:
                    f.Press(e.Action);
                    break;
            }
        }

        f.MouseHeld = pointerHeld;
        f.MouseTopLeft = new Vector2(pointerX.Resolve(ScreenWidth), ScreenHeight - pointerY.Resolve(ScreenHeight));
        f.Held = held;
        return f;
    }
}
