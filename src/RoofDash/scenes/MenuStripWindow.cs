using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// Shows a vertical strip of pictures through a window one picture high, as a turning drum:
/// the picture in the middle is whole, its neighbours squeeze towards the window's edges and
/// those farther off vanish. Only the pictures' own offsets and scales are touched, never the
/// strip's position.
/// </summary>
public sealed class MenuStripWindow : Component
{
    public Transform? strip;
    /// <summary>Distance between pictures; picture i is centred in the window when the strip is at step / 2 + step i.</summary>
    public float step = UIHandler.OpponentPicStep;

    protected override void LateUpdate() => Layout();

    /// <summary>
    /// Places the pictures for where the strip is now. A scroll calls it as it moves the strip:
    /// tweens run after the late update, so a layout made there alone would lag a frame behind and,
    /// at the scroll's full speed, show pictures outside the window.
    /// </summary>
    public void Layout()
    {
        var s = strip;
        if (s == null) return;
        float y = s.LocalPosition.Y;
        for (int i = 0; i < s.ChildCount; i++)
        {
            var child = s.GetChild(i);
            float d = y - step / 2 - step * i; // the picture's centre above the window's middle
            float k = Math.Clamp(1f - MathF.Abs(d) / step, 0f, 1f);
            child.LocalScale = new Vector3(1f, k, 1f);
            child.LocalPosition = new Vector3(0, -d * 0.5f, 0);
        }
    }
}
