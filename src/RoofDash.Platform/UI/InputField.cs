namespace RoofDash.Platform;

/// <summary>A one-line text entry: focused by a click, fed by typed characters, ended by Enter or a click elsewhere.</summary>
public sealed class InputField : Component
{
    string value = "";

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
    public bool Interactable { get; set; } = true;
    public bool Focused { get; internal set; }
    /// <summary>The label showing the value (or the placeholder while the value is empty).</summary>
    public Text? TextComponent { get; set; }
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
        Value = v;
    }

    internal void RefreshLabel()
    {
        if (TextComponent == null) return;
        TextComponent.Value = value.Length > 0 ? value : Placeholder;
    }

    protected internal override void Start() => RefreshLabel();

    protected internal override void OnDisable()
    {
        if (Focused) UIEventSystem.SetFocus(null);
    }
}
