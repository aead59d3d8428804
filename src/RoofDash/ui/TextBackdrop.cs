using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>Shows a label's backing panel only while the label has something to say.</summary>
public sealed class TextBackdrop : Component
{
    public Text text = null!;
    public Image back = null!;

    protected override void Awake()
    {
        if (text == null || back == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(TextBackdrop)} needs its text and panel");
    }

    protected override void LateUpdate() => back.Enabled = text.Value.Length > 0;
}
