using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Bot;

/// <summary>
/// The bot's finger on the menus: it presses a button where the player would, by the pointer (down
/// one frame, up the next), so a click goes through the same UI events as a player's.
/// </summary>
public sealed class UiClicker
{
    Vector2 at;
    int phase;

    /// <summary>A click is under way (the pointer is down).</summary>
    public bool Busy => phase != 0;

    /// <summary>Starts a click on <paramref name="button"/> if it can be clicked now.</summary>
    public bool Click(Button? button)
    {
        if (button == null || button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) return false;
        return Click(button.GameObject.GetComponent<RectTransform>());
    }

    /// <summary>Starts a click in the middle of <paramref name="rect"/> (a text field, say) if it is on screen.</summary>
    public bool Click(RectTransform? rect)
    {
        if (phase != 0 || rect == null || rect.IsDestroyed || !rect.IsActiveAndEnabled || !OnScreen(rect)) return false;
        var r = rect.ScreenRect;
        // Screen rects are from the bottom left; the pointer is given from the top left.
        at = new Vector2(r.X + r.Width / 2, Input.ScreenHeight - (r.Y + r.Height / 2));
        phase = 1;
        return true;
    }

    /// <summary>The middle of <paramref name="rect"/> is on the screen, where a click can reach it.</summary>
    public static bool OnScreen(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var c = rect.ScreenRect.Center;
        return c.X >= 0 && c.Y >= 0 && c.X <= Input.ScreenWidth && c.Y <= Input.ScreenHeight;
    }

    /// <summary>Writes this frame's part of the click into <paramref name="f"/>.</summary>
    public void Apply(ref InputFrame f)
    {
        if (phase == 0) return;
        f.MouseTopLeft = at;
        f.MouseHeld = phase == 1;
        phase = phase == 1 ? 2 : 0;
    }
}
