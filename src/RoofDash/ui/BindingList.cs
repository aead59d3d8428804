using System.Globalization;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The controls list of the settings page: every action with its keys and pad buttons, a few rows
/// at a time (the arrows or the up and down buttons scroll it). Rebind waits for the next key or pad
/// button and makes it the action's key (or pad button) binding; Escape or a click cancels. Reset
/// puts the game's own table back. Every change is saved to the data folder at once.
/// </summary>
public sealed class BindingList : Component
{
    static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    public List<Text> names = new();
    public List<Text> keys = new();
    public List<Text> pads = new();
    public List<Button> rebinds = new();
    public Button scrollUp = null!, scrollDown = null!, resetButton = null!;
    public Text position = null!;
    public Text hint = null!;

    int offset;
    int capturing = -1;
    readonly Vector2 up = new(0, 1), down = new(0, -1);

    /// <summary>The first action shown.</summary>
    public int Offset => offset;
    /// <summary>The action waiting for its new binding, if any.</summary>
    public InputAction? Rebinding => capturing >= 0 ? Actions[capturing] : null;

    int Rows => rebinds.Count;
    int MaxOffset => Math.Max(0, Actions.Length - Rows);
    static InputBindings Table => EngineHost.Current.Input.Bindings;

    protected override void Awake()
    {
        for (int i = 0; i < rebinds.Count; i++)
        {
            int row = i;
            rebinds[i].AddListener(() => BeginRebind(offset + row));
        }
        scrollUp.AddListener(() => ScrollBy(-1));
        scrollDown.AddListener(() => ScrollBy(1));
        resetButton.AddListener(ResetDefaults);
        // Up on the first row and down on the last scroll the list under the focus.
        rebinds[0].DirectionHandler = d => d == up && ScrollBy(-1);
        rebinds[^1].DirectionHandler = d => d == down && ScrollBy(1);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => CancelRebind();

    public bool ScrollBy(int rows)
    {
        int next = Math.Clamp(offset + rows, 0, MaxOffset);
        if (next == offset) return false;
        offset = next;
        Refresh();
        return true;
    }

    /// <summary>Scrolls so that <paramref name="action"/> is in view.</summary>
    public void ScrollTo(InputAction action)
    {
        int i = (int)action;
        if (i < offset) offset = i;
        else if (i >= offset + Rows) offset = i - Rows + 1;
        offset = Math.Clamp(offset, 0, MaxOffset);
        Refresh();
    }

    public void BeginRebind(int actionIndex)
    {
        if ((uint)actionIndex >= (uint)Actions.Length) return;
        capturing = actionIndex;
        Input.BeginBindingCapture();
        Refresh();
    }

    public void CancelRebind()
    {
        if (capturing < 0) return;
        capturing = -1;
        Input.EndBindingCapture();
        if (IsActiveAndEnabled) Refresh();
    }

    protected override void Update()
    {
        if (capturing < 0) return;
        // A click anywhere, or the page going, gives up; Escape is taken as "cancel", never bound.
        if (Input.PointerWentDown && !Input.PointerIsVirtual)
        {
            CancelRebind();
            return;
        }
        if (Input.CapturedBinding is not { } b) return;
        if (b.Kind == InputBindingKind.Key && b.Key == InputKey.Escape && b.Modifiers == KeyModifiers.None)
        {
            CancelRebind();
            return;
        }
        Rebind(Actions[capturing], b);
        CancelRebind();
    }

    /// <summary>
    /// Makes <paramref name="binding"/> the action's key binding (a key) or pad-button binding (a
    /// button); its other bindings (the other device, sticks, pointer gestures) stay.
    /// </summary>
    public static void Rebind(InputAction action, InputBinding binding)
    {
        var table = Table;
        var list = new List<InputBinding> { binding };
        foreach (var old in table.For(action))
            if (old.Kind != binding.Kind) list.Add(old);
        table.Set(action, list);
        Log.Info($"{InputBindings.Describe(action)} bound to {binding.Label}");
        Save(table);
    }

    public void ResetDefaults()
    {
        CancelRebind();
        Table.ResetToDefaults();
        Log.Info("Bindings reset to the defaults");
        Save(Table);
        Refresh();
    }

    // Beside the settings file: an in-memory store (a replay, a test) leaves the player's files alone.
    static void Save(InputBindings table)
    {
        var folder = SettingsStore.Current.Folder;
        if (folder != null) table.Save(folder);
    }

    public void Refresh()
    {
        var table = Table;
        for (int i = 0; i < Rows; i++)
        {
            int a = offset + i;
            bool shown = a < Actions.Length;
            rebinds[i].GameObject.SetActive(shown);
            if (!shown)
            {
                names[i].Value = keys[i].Value = pads[i].Value = "";
                continue;
            }
            var action = Actions[a];
            names[i].Value = ShortName(action);
            bool waiting = a == capturing;
            keys[i].Value = waiting ? "Press a key or a pad button…" : Or(table.KeyLabels(action), "—");
            pads[i].Value = waiting ? "" : Or(PadLabels(table, action), "—");
            // Long lists of keys get a smaller size rather than run into the next column.
            keys[i].FontSize = keys[i].Value.Length > 27 ? 21 : 26;
            pads[i].FontSize = pads[i].Value.Length > 24 ? 19 : 22;
            keys[i].Color = waiting ? UiWidgets.Gold : Color.White;
            SetCaption(rebinds[i], waiting ? "WAITING" : "REBIND");
        }
        scrollUp.Interactable = offset > 0;
        scrollDown.Interactable = offset < MaxOffset;
        position.Value = string.Create(CultureInfo.InvariantCulture, $"{offset + 1}–{Math.Min(Actions.Length, offset + Rows)} of {Actions.Length}");
        hint.Value = capturing >= 0 ? "Press the new key or pad button now · Escape cancels" : "Rebind, then press a key or a pad button";
    }

    /// <summary>The action's name as the list shows it (the controls table's words, shortened to fit a row).</summary>
    public static string ShortName(InputAction a) => a switch
    {
        InputAction.Restart => "Ride again",
        InputAction.ToggleMusic => "Music on/off",
        InputAction.ToggleEffects => "Effects on/off",
        InputAction.Screenshot => "Screenshot",
        InputAction.NavigateUp => "Menu up",
        InputAction.NavigateDown => "Menu down",
        InputAction.NavigateLeft => "Menu left",
        InputAction.NavigateRight => "Menu right",
        InputAction.NavigateNext => "Menu next",
        InputAction.NavigatePrevious => "Menu previous",
        _ => InputBindings.Describe(a),
    };

    static string Or(string s, string none) => s.Length > 0 ? s : none;

    /// <summary>The pad buttons and stick directions of an action, as a player reads them.</summary>
    public static string PadLabels(InputBindings table, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(table);
        var sb = new System.Text.StringBuilder();
        foreach (var b in table.For(action))
        {
            if (b.Kind is not (InputBindingKind.PadButton or InputBindingKind.PadStick)) continue;
            if (sb.Length > 0) sb.Append(" / ");
            // "left stick up" reads as "L-stick up" to keep a row short.
            string label = b.Label;
            if (label.StartsWith("left stick ", StringComparison.Ordinal) && b.Kind == InputBindingKind.PadStick) label = "L-stick " + label[11..];
            else if (label.StartsWith("right stick ", StringComparison.Ordinal) && b.Kind == InputBindingKind.PadStick) label = "R-stick " + label[12..];
            sb.Append(label);
        }
        return sb.ToString();
    }

    static void SetCaption(Button b, string caption)
    {
        var ch = b.Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var t = ch[i].GameObject.GetComponent<Text>();
            if (t != null) { t.Value = caption; return; }
        }
    }
}
