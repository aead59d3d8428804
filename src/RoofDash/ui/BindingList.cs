using RoofDash.Controls;
using RoofDash.Scenes;
using System.Globalization;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The controls list of the settings page: every action with its keys and pad buttons, a page of
/// rows at a time (the up and down buttons, or the arrows past the first or last row, turn the
/// page). Each of an action's keys is a slot: pick it, press a key, and that key takes the slot's
/// place (an empty slot adds one); the action's other keys stay. SET PAD waits for a pad button,
/// which replaces the action's pad buttons. A key or button another action already uses is not
/// taken silently: the list asks whether to move it here or cancel. Escape or a click cancels a
/// rebind; Reset puts the game's own table back. Every change is saved to the data folder at once.
/// </summary>
public sealed class BindingList : Component
{
    static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    static readonly Color Dim = new(0.78f, 0.84f, 0.95f);

    /// <summary>Key slots a row shows.</summary>
    public const int SlotsPerRow = 3;
    /// <summary>The slot index of a row's pad buttons.</summary>
    public const int PadSlot = -1;

    public List<Text> names = new();
    /// <summary>The key slots, <see cref="SlotsPerRow"/> a row, row after row.</summary>
    public List<Button> keySlots = new();
    public List<Text> pads = new();
    /// <summary>Each row's SET PAD button.</summary>
    public List<Button> rebinds = new();
    public Button scrollUp = null!, scrollDown = null!, resetButton = null!;
    public Text position = null!;
    public Text hint = null!;
    /// <summary>The question over the list when the new key belongs to another action.</summary>
    public GameObject conflictPanel = null!;
    public Text conflictText = null!;
    public Button moveButton = null!, cancelButton = null!;

    int offset;
    int capturing = -1;
    int capturingSlot;
    // The rebind waiting for the player's answer (move the key here, or cancel).
    InputAction pendingAction;
    int pendingSlot;
    InputBinding pendingBinding;
    readonly List<InputAction> pendingFrom = new();
    Selectable? askedFrom;
    readonly Vector2 up = new(0, 1), down = new(0, -1);

    /// <summary>The first action shown.</summary>
    public int Offset => offset;
    /// <summary>The action waiting for its new binding, if any.</summary>
    public InputAction? Rebinding => capturing >= 0 ? Actions[capturing] : null;
    /// <summary>Which of its slots: a key slot (0 on), or <see cref="PadSlot"/>.</summary>
    public int RebindingSlot => capturingSlot;
    /// <summary>The move-or-cancel question is up.</summary>
    public bool Asking => conflictPanel.ActiveSelf;

    int Rows => rebinds.Count;
    int MaxOffset => Math.Max(0, (Actions.Length - 1) / Rows * Rows);
    static InputBindings<InputAction> Table => GameControls.Table;

    /// <summary>The key slot of <paramref name="row"/>, <paramref name="slot"/>.</summary>
    public Button KeySlot(int row, int slot) => keySlots[row * SlotsPerRow + slot];

    protected override void Awake()
    {
        for (int i = 0; i < rebinds.Count; i++)
        {
            int row = i;
            rebinds[i].AddListener(() => BeginRebind(offset + row, PadSlot));
            for (int s = 0; s < SlotsPerRow; s++)
            {
                int slot = s;
                KeySlot(row, slot).AddListener(() => BeginRebind(offset + row, slot));
            }
        }
        scrollUp.AddListener(() => ScrollBy(-Rows));
        scrollDown.AddListener(() => ScrollBy(Rows));
        resetButton.AddListener(ResetDefaults);
        moveButton.AddListener(MoveHere);
        cancelButton.AddListener(CloseQuestion);
        // Up on the first row and down on the last turn the page under the focus, which goes on
        // to the row next to it (the last of the page before, the first of the next).
        for (int s = 0; s <= SlotsPerRow; s++)
        {
            var first = s < SlotsPerRow ? KeySlot(0, s) : rebinds[0];
            var last = s < SlotsPerRow ? KeySlot(Rows - 1, s) : rebinds[^1];
            first.DirectionHandler = d => d == up && TurnPage(-1, last);
            last.DirectionHandler = d => d == down && TurnPage(1, first);
        }
        conflictPanel.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        CancelRebind();
        conflictPanel.SetActive(false);
    }

    /// <summary>Scrolls by <paramref name="rows"/> (a page is <see cref="SettingsPage.ControlRows"/>); false when it is already at that end.</summary>
    public bool ScrollBy(int rows)
    {
        int next = Math.Clamp(offset + rows, 0, MaxOffset);
        if (next == offset) return false;
        offset = next;
        Refresh();
        return true;
    }

    bool TurnPage(int pages, Selectable then)
    {
        if (!ScrollBy(pages * Rows)) return false;
        // The slot there may be an empty one that is not shown: then the row's first.
        if (!then.GameObject.ActiveSelf && then is Button b && keySlots.IndexOf(b) is var at and >= 0) then = keySlots[at - at % SlotsPerRow];
        UIEventSystem.Select(then);
        return true;
    }

    /// <summary>Turns to the page that shows <paramref name="action"/>.</summary>
    public void ScrollTo(InputAction action)
    {
        offset = Math.Clamp((int)action / Rows * Rows, 0, MaxOffset);
        Refresh();
    }

    /// <summary>Waits for the key (or, with <see cref="PadSlot"/>, the pad button) for slot <paramref name="slot"/> of action <paramref name="actionIndex"/>.</summary>
    public void BeginRebind(int actionIndex, int slot)
    {
        if ((uint)actionIndex >= (uint)Actions.Length || slot < PadSlot || slot >= SlotsPerRow || Asking) return;
        capturing = actionIndex;
        capturingSlot = slot;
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
        if (Input.PointerWentDown)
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
        // A key slot takes keys, SET PAD pad buttons: anything else is not what was asked for.
        if (b.Kind != (capturingSlot == PadSlot ? InputBindingKind.PadButton : InputBindingKind.Key)) return;
        var action = Actions[capturing];
        int slot = capturingSlot;
        var slotButton = capturingSlot == PadSlot ? rebinds[capturing - offset] : KeySlot(capturing - offset, capturingSlot);
        CancelRebind();
        var owners = OtherOwners(Table, action, b);
        if (owners.Count == 0)
        {
            Rebind(action, slot, b);
            Refresh();
        }
        else Ask(action, slot, b, owners, slotButton);
    }

    /// <summary>
    /// The ride's keys (steer, jump, slide) and the menu's (arrows, Tab, Enter) are never in use at
    /// the same time, so the two may share a key, as the arrows do; any other pair may not.
    /// </summary>
    public static bool MayShare(InputAction a, InputAction b) => IsRide(a) && IsMenu(b) || IsMenu(a) && IsRide(b);

    static bool IsRide(InputAction a) => a is InputAction.SteerLeft or InputAction.SteerRight or InputAction.Jump or InputAction.Slide;

    static bool IsMenu(InputAction a) => a is InputAction.Confirm or InputAction.NavigateUp or InputAction.NavigateDown
        or InputAction.NavigateLeft or InputAction.NavigateRight or InputAction.NavigateNext or InputAction.NavigatePrevious;

    /// <summary>The other actions <paramref name="binding"/> would clash with on <paramref name="action"/>.</summary>
    public static List<InputAction> OtherOwners(InputBindings<InputAction> table, InputAction action, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(table);
        var owners = new List<InputAction>();
        foreach (var a in Actions)
            if (a != action && !MayShare(action, a) && table.For(a).Contains(binding)) owners.Add(a);
        return owners;
    }

    void Ask(InputAction action, int slot, InputBinding binding, List<InputAction> owners, Selectable from)
    {
        pendingAction = action;
        pendingSlot = slot;
        pendingBinding = binding;
        pendingFrom.Clear();
        pendingFrom.AddRange(owners);
        askedFrom = from;
        var who = string.Join(" and ", owners.ConvertAll(ShortName));
        conflictText.Value = $"{binding.Label} is already {who}.\nMove it to {ShortName(action)}?";
        conflictPanel.SetActive(true);
        Refresh();
    }

    /// <summary>The question's MOVE: the key leaves the actions that had it and takes the slot.</summary>
    void MoveHere()
    {
        if (!Asking) return;
        var table = Table;
        foreach (var a in pendingFrom)
        {
            table.Unbind(a, pendingBinding);
            Log.Info($"{pendingBinding.Label} moved from {GameControls.Describe(a)}");
        }
        Rebind(pendingAction, pendingSlot, pendingBinding);
        CloseQuestion();
    }

    /// <summary>The question's CANCEL (or Escape): nothing changes.</summary>
    void CloseQuestion()
    {
        if (!Asking) return;
        conflictPanel.SetActive(false);
        pendingFrom.Clear();
        UIEventSystem.Select(askedFrom);
        askedFrom = null;
        Refresh();
    }

    /// <summary>
    /// Puts <paramref name="binding"/> into slot <paramref name="slot"/> of the action: a key takes
    /// that key's place (past the last key it is added), a pad button (<see cref="PadSlot"/>)
    /// replaces the pad buttons. The rest of the action's bindings stay, in their order.
    /// </summary>
    public static void Rebind(InputAction action, int slot, InputBinding binding)
    {
        var table = Table;
        var keys = new List<InputBinding>();
        var rest = new List<InputBinding>();
        foreach (var old in table.For(action))
            (old.Kind == InputBindingKind.Key ? keys : rest).Add(old);
        if (slot == PadSlot)
        {
            rest.RemoveAll(b => b.Kind == InputBindingKind.PadButton);
            rest.Insert(0, binding);
        }
        else
        {
            int at = Math.Min(slot, keys.Count);
            if (at < keys.Count) keys[at] = binding;
            else keys.Add(binding);
            // Already one of this action's keys elsewhere: it moves to this slot.
            for (int i = keys.Count - 1; i >= 0; i--)
                if (i != at && keys[i] == binding) keys.RemoveAt(i);
        }
        keys.AddRange(rest);
        table.Set(action, keys);
        Log.Info($"{GameControls.Describe(action)} bound to {binding.Label}");
        Save(table);
    }

    public void ResetDefaults()
    {
        CancelRebind();
        conflictPanel.SetActive(false);
        Table.ResetToDefaults();
        Log.Info("Bindings reset to the defaults");
        Save(Table);
        Refresh();
    }

    // Beside the settings file: an in-memory store (a replay, a test) leaves the player's files alone.
    static void Save(InputBindings<InputAction> table)
    {
        var folder = SettingsStore.Current.Folder;
        if (folder != null) table.Save(folder);
    }

    public void Refresh()
    {
        var table = Table;
        var shownKeys = new List<InputBinding>(SlotsPerRow);
        for (int i = 0; i < Rows; i++)
        {
            int a = offset + i;
            bool shown = a < Actions.Length;
            rebinds[i].GameObject.SetActive(shown);
            names[i].Value = pads[i].Value = "";
            for (int s = 0; s < SlotsPerRow; s++) KeySlot(i, s).GameObject.SetActive(false);
            if (!shown) continue;
            var action = Actions[a];
            names[i].Value = ShortName(action);
            shownKeys.Clear();
            foreach (var b in table.For(action))
                if (b.Kind == InputBindingKind.Key && shownKeys.Count < SlotsPerRow) shownKeys.Add(b);
            for (int s = 0; s < SlotsPerRow; s++)
            {
                var slot = KeySlot(i, s);
                bool waiting = a == capturing && s == capturingSlot;
                // The keys, then one empty slot to add another.
                if (s > shownKeys.Count) continue;
                slot.GameObject.SetActive(true);
                string caption = waiting ? "press a key" : s < shownKeys.Count ? SlotLabel(shownKeys[s]) : "+";
                // A slot is narrow: longer names get a smaller size.
                SetCaption(slot, caption, waiting ? UiWidgets.Gold : s < shownKeys.Count ? Color.White : Dim, caption.Length <= 5 ? 24 : caption.Length <= 9 ? 20 : 16);
            }
            bool padWaiting = a == capturing && capturingSlot == PadSlot;
            pads[i].Value = padWaiting ? "Press a pad button…" : Or(PadLabels(table, action), "—");
            pads[i].Color = padWaiting ? UiWidgets.Gold : Dim;
            // Long lists of buttons get a smaller size rather than run into the next column.
            pads[i].FontSize = pads[i].Value.Length > 24 ? 19 : 22;
            SetCaption(rebinds[i], padWaiting ? "WAITING" : "SET PAD", Color.White, 26);
        }
        scrollUp.Interactable = offset > 0;
        scrollDown.Interactable = offset < MaxOffset;
        position.Value = string.Create(CultureInfo.InvariantCulture, $"{offset + 1}–{Math.Min(Actions.Length, offset + Rows)} of {Actions.Length}");
        hint.Value = Asking ? "Move the key, or cancel and keep things as they are"
            : capturing < 0 ? "Pick a key to change it, + to add one · SET PAD for the pad"
            : capturingSlot == PadSlot ? "Press the new pad button now · Escape cancels"
            : "Press the new key now · Escape cancels";
    }

    /// <summary>A key as its slot shows it: short enough for the slot ("Alt+Kp Enter").</summary>
    public static string SlotLabel(InputBinding key) => key.Label.Replace("Keypad ", "Kp ", StringComparison.Ordinal);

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
        _ => GameControls.Describe(a),
    };

    static string Or(string s, string none) => s.Length > 0 ? s : none;

    /// <summary>The pad buttons and stick directions of an action, as a player reads them.</summary>
    public static string PadLabels(InputBindings<InputAction> table, InputAction action)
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

    static void SetCaption(Button b, string caption, Color color, float size)
    {
        var ch = b.Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var t = ch[i].GameObject.GetComponent<Text>();
            if (t == null) continue;
            t.Value = caption;
            t.Color = color;
            t.FontSize = size;
            return;
        }
    }
}
