namespace RoofDash.Platform;

/// <summary>A one-line text entry: focused by a click, fed by typed characters, ended by Enter or a click elsewhere.</summary>
public sealed class InputField : Component
{
    public string Value { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; } = 16;
    public bool Interactable { get; set; } = true;
    public bool Focused { get; internal set; }
    /// <summary>The label showing the value (or the placeholder).</summary>
    public Text? TextComponent { get; set; }
    public event Action<string>? EndEdit;

    internal void RaiseEndEdit() => EndEdit?.Invoke(Value);

    public void Focus() => Focused = Interactable;
}
