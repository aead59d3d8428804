using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// Gives a text field the keyboard when its page comes up while the field is empty, so a player on
/// keys or a pad can type there at once: the menu keys cannot reach a text field, only a click can.
/// </summary>
public sealed class FocusOnShow : Component
{
    public InputField field = null!;
    bool pending;

    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (!pending) return;
        // A frame later: the field is live by then, whatever order the page's parts woke in.
        pending = false;
        if (field != null && field.Value.Length == 0) field.Focus();
    }
}
