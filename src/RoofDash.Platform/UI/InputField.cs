namespace RoofDash.Platform;

/// <summary>
/// A one-line text entry: takes the keyboard on a click, on Confirm while it has the menu focus, or
/// when the menu keys move onto it; fed by typed characters; left by Enter, Escape, Tab, up or down,
/// or a click elsewhere. While it has the keyboard the game's key actions stand aside (see
/// <see cref="InputState.TextEntry"/>), so typing an M does not mute the music.
/// </summary>
public sealed class InputField : Selectable
{
    const float BlinkSeconds = 0.5f;

    string value = "";
    float blink;
    bool caretOn;
    string? caretFor;

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == this.value) return;
            this.value = v;
            RefreshLabel();
            ValueChanged?.Invoke(v);
        }
    }

    public string Placeholder { get; set; } = "";
    /// <summary>Most characters the value may hold (0: no limit).</summary>
    public int CharacterLimit { get; set; } = 16;
    public bool Focused { get; internal set; }
    /// <summary>The label showing the value (or the placeholder while the value is empty).</summary>
    public Text? TextComponent { get; set; }
    /// <summary>
    /// A label laid exactly over <see cref="TextComponent"/> that shows the value with a bar after
    /// it, blinking while the field has the keyboard: the bar lands right after the last letter
    /// whatever the font, and the value's own label keeps exactly what was typed.
    /// </summary>
    public Text? Caret { get; set; }
    /// <summary>Raised when editing ends: Enter, a click elsewhere, or the field going away.</summary>
    public event Action<string>? EndEdit;
    /// <summary>Raised whenever the value changes (typing or code).</summary>
    public event Action<string>? ValueChanged;

    internal void RaiseEndEdit()
    {
        try { EndEdit?.Invoke(Value); }
        catch (Exception ex) { Log.Error($"InputField '{GameObject.Name}' end edit failed: {ex}"); }
    }

    /// <summary>Gives the field the keyboard (the field that had it ends editing).</summary>
    public void Focus()
    {
        if (Interactable && IsActiveAndEnabled) UIEventSystem.SetFocus(this);
    }

    /// <summary>Ends editing if this field has the keyboard.</summary>
    public void Unfocus()
    {
        if (Focused) UIEventSystem.SetFocus(null);
    }

    // A click, or Confirm on the focus, starts editing.
    internal override void Activate() => Focus();

    /// <summary>Types one frame of keyboard input: backspaces first, then the characters (controls dropped).</summary>
    internal void Type(string typed, int backspaces)
    {
        var v = value;
        if (backspaces > 0) v = backspaces >= v.Length ? "" : v[..^backspaces];
        if (typed.Length > 0)
        {
            int room = CharacterLimit > 0 ? CharacterLimit - v.Length : int.MaxValue;
            for (int i = 0; i < typed.Length && room > 0; i++)
            {
                char c = typed[i];
                if (char.IsControl(c)) continue;
                v += c;
                room--;
            }
        }
        blink = 0;
        Value = v;
    }

    internal void RefreshLabel()
    {
        if (TextComponent != null) TextComponent.Value = value.Length > 0 ? value : Placeholder;
        RefreshCaret();
    }

    /// <summary>Editing started or ended: the caret shows at once (and the blink starts over).</summary>
    internal void EditingChanged()
    {
        blink = 0;
        RefreshCaret();
    }

    void RefreshCaret()
    {
        if (Caret == null) return;
        bool on = Focused && blink < BlinkSeconds;
        // Made again only when it changes: a blinking caret costs nothing between blinks.
        if (on == caretOn && ReferenceEquals(caretFor, value)) return;
        caretOn = on;
        caretFor = value;
        Caret.Value = on ? value + "|" : "";
    }

    protected internal override void Start() => RefreshLabel();

    protected internal override void Update()
    {
        if (!Focused || Caret == null) return;
        blink += Time.DeltaTime;
        if (blink >= 2 * BlinkSeconds) blink -= 2 * BlinkSeconds;
        RefreshCaret();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Focused) UIEventSystem.SetFocus(null);
    }
}
