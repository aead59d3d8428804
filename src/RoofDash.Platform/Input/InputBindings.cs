using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoofDash.Platform;

/// <summary>
/// The one table from keys, pad buttons, stick directions and pointer gestures to the game's actions
/// (an <see cref="ActionSet"/>; the game reads it as <see cref="InputBindings{TAction}"/>). A binding
/// may serve several actions (the pad's A jumps and confirms). Kept in "bindings.json" in the data
/// folder:
/// <code>
/// { "version": 1, "actions": { "Confirm": ["key:Enter", "key:KpEnter", "pad:FaceDown"], ... } }
/// </code>
/// An action the file leaves out keeps its default bindings; an empty list unbinds it. A file that
/// cannot be read is reported, set aside and the defaults are used; unknown names are skipped with a
/// warning, so one bad entry does not cost the rest.
/// </summary>
public class InputBindings
{
    public const string FileName = "bindings.json";
    public const int FormatVersion = 1;
    /// <summary>More than this on one action is not a binding table a person wrote.</summary>
    public const int MaxPerAction = 16;

    // A table is a few kilobytes; anything much bigger is not ours.
    const long MaxFileBytes = 64 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 8,
    };

    readonly List<InputBinding>[] byAction;
    // Flattened for the per-frame readers, rebuilt on every change.
    InputBinding[] flatBindings = [];
    int[] flatActions = [];
    readonly uint[] pointerMasks = new uint[Enum.GetValues<PointerGesture>().Length];

    internal InputBindings(ActionSet actions)
    {
        Actions = actions;
        byAction = new List<InputBinding>[actions.Count];
        for (int i = 0; i < byAction.Length; i++) byAction[i] = new List<InputBinding>(4);
    }

    /// <summary>The game's actions this table binds.</summary>
    public ActionSet Actions { get; }

    /// <summary>Bumped on every change, so readers can tell a table was edited.</summary>
    public int Version { get; private set; }

    /// <summary>Entries of the table, for readers that scan it every frame without allocating.</summary>
    public int Count => flatBindings.Length;
    public InputBinding BindingAt(int i) => flatBindings[i];
    /// <summary>The number of the action entry <paramref name="i"/> binds (see <see cref="ActionSet"/>).</summary>
    public int ActionAt(int i) => flatActions[i];

    /// <summary>The actions a pointer gesture stands for, one bit per action (as in <see cref="InputFrame"/>).</summary>
    public uint PointerActions(PointerGesture gesture) => pointerMasks[(int)gesture];

    private protected IReadOnlyList<InputBinding> For(int action) => byAction[action];

    // Loaded while the file was there but could not be read: this session never writes over it.
    bool fileUnread;

    /// <summary>The game's own table: each action with the bindings its set gives it.</summary>
    public static InputBindings Defaults(ActionSet actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var t = actions.NewTable();
        for (int a = 0; a < actions.Count; a++) t.byAction[a].AddRange(actions.DefaultsFor(a));
        t.Rebuild();
        return t;
    }

    // --- changes -------------------------------------------------------------------------------

    /// <summary>Adds <paramref name="binding"/> to <paramref name="action"/> (nothing if it is there or the action is full).</summary>
    private protected bool Bind(int action, InputBinding binding)
    {
        var list = byAction[action];
        if (list.Contains(binding) || list.Count >= MaxPerAction) return false;
        list.Add(binding);
        Rebuild();
        return true;
    }

    private protected bool Unbind(int action, InputBinding binding)
    {
        if (!byAction[action].Remove(binding)) return false;
        Rebuild();
        return true;
    }

    /// <summary>Replaces every binding of <paramref name="action"/> (duplicates dropped, at most <see cref="MaxPerAction"/>).</summary>
    private protected void Set(int action, IEnumerable<InputBinding> bindings)
    {
        var list = byAction[action];
        list.Clear();
        foreach (var b in bindings)
            if (!list.Contains(b) && list.Count < MaxPerAction) list.Add(b);
        Rebuild();
    }

    public void ResetToDefaults()
    {
        for (int a = 0; a < byAction.Length; a++) Set(a, Actions.DefaultsFor(a));
    }

    void Rebuild()
    {
        int n = 0;
        foreach (var l in byAction) n += l.Count;
        var b = new InputBinding[n];
        var a = new int[n];
        Array.Clear(pointerMasks);
        int i = 0;
        for (int act = 0; act < byAction.Length; act++)
        {
            foreach (var binding in byAction[act])
            {
                b[i] = binding;
                a[i] = act;
                i++;
                if (binding.Kind == InputBindingKind.Pointer && (uint)binding.Code < (uint)pointerMasks.Length)
                    pointerMasks[binding.Code] |= 1u << act;
            }
        }
        flatBindings = b;
        flatActions = a;
        Version++;
    }

    // --- the file ------------------------------------------------------------------------------

    /// <summary>
    /// Reads "bindings.json" from <paramref name="folder"/>. No file: the defaults. A damaged or
    /// oversized file: logged, renamed aside ("bindings.json.damaged-&lt;UTC time&gt;") and the defaults.
    /// Never throws for what is on disk.
    /// </summary>
    public static InputBindings Load(string folder, ActionSet actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        string path = Path.Combine(folder, FileName);
        // Only a regular file, and no more of it than the cap: a device or FIFO here must not hang or
        // flood the start.
        var read = DataFile.Read(path, MaxFileBytes);
        switch (read.State)
        {
            case DataFileState.Missing:
                return Defaults(actions);
            case DataFileState.TooLarge:
                SetAside(path, $"too large (over {MaxFileBytes} bytes)");
                return Defaults(actions);
            case DataFileState.NotRegular:
                SetAside(path, $"not a regular file: {read.Problem}");
                return Defaults(actions);
            case DataFileState.Unreadable:
                Log.Error($"Bindings file {FileName} could not be read ({read.Problem}); using the default bindings, and the file is kept as it is");
                var kept = Defaults(actions);
                kept.fileUnread = true;
                return kept;
        }
        byte[] bytes = read.Bytes;

        var warnings = new List<string>();
        var table = Parse(bytes, actions, warnings, out string? damage);
        if (table == null)
        {
            SetAside(path, damage!);
            return Defaults(actions);
        }
        foreach (var w in warnings) Log.Warning($"{FileName}: {w}");
        return table;
    }

    static string? StringOf(JsonElement item)
    {
        try { return item.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    static string? NameOf(JsonProperty prop)
    {
        try { return prop.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Reads the file form. Null (with the reason) when it is not a binding table at all.</summary>
    public static InputBindings? Parse(ReadOnlyMemory<byte> bytes, ActionSet actions, List<string> warnings, out string? damage)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(warnings);
        damage = null;
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        // Names and bindings are read as text only when asked for, and then bad bytes throw: check them first.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            damage = "not UTF-8 text";
            return null;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, ReadOptions); }
        catch (JsonException e)
        {
            damage = $"not valid JSON, line {(e.LineNumber ?? 0) + 1}";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                damage = "not a JSON object";
                return null;
            }
            if (!root.TryGetProperty("actions", out var named) || named.ValueKind != JsonValueKind.Object)
            {
                damage = "no \"actions\" object";
                return null;
            }
            if (root.TryGetProperty("version", out var v) && (!v.TryGetInt32(out int version) || version != FormatVersion))
                warnings.Add($"version {v.GetRawText()} is not {FormatVersion}; reading what this version understands");

            var table = Defaults(actions);
            foreach (var prop in named.EnumerateObject())
            {
                // An escape for half a character ("\ud800") cannot be read as text: such a name or binding is skipped.
                string? name = NameOf(prop);
                if (name == null || !actions.TryParse(name, out int action))
                {
                    warnings.Add($"unknown action {Quote(name ?? prop.Value.GetRawText())} ignored");
                    continue;
                }
                if (prop.Value.ValueKind != JsonValueKind.Array)
                {
                    warnings.Add($"{actions.NameOf(action)}: not a list of bindings; keeping its defaults");
                    continue;
                }
                var list = new List<InputBinding>();
                foreach (var item in prop.Value.EnumerateArray())
                {
                    string? text = item.ValueKind == JsonValueKind.String ? StringOf(item) : null;
                    if (text == null || !InputBinding.TryParse(text, out var b))
                    {
                        warnings.Add($"{actions.NameOf(action)}: unknown binding {Quote(text ?? item.GetRawText())} ignored");
                        continue;
                    }
                    if (list.Contains(b)) continue;
                    if (list.Count >= MaxPerAction)
                    {
                        warnings.Add($"{actions.NameOf(action)}: more than {MaxPerAction} bindings; the rest ignored");
                        break;
                    }
                    list.Add(b);
                }
                table.Set(action, list);
            }
            return table;
        }
    }

    // Names from a file go into the log: keep them short and on one line.
    static string Quote(string s)
    {
        if (s.Length > 40) s = s[..40] + "...";
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.Append('"').ToString();
    }

    /// <summary>The file form: every action with its bindings, indented for people.</summary>
    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("actions");
            for (int a = 0; a < byAction.Length; a++)
            {
                w.WriteStartArray(Actions.NameOf(a));
                foreach (var b in byAction[a]) w.WriteStringValue(b.ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the table to "bindings.json" in <paramref name="folder"/> the durable way
    /// (<see cref="DurableFile.Replace"/>). False (logged) when it cannot be written.
    /// </summary>
    public bool Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (fileUnread)
        {
            // The player's own table is in that file: changes made on the defaults must not replace it.
            Log.Warning($"Bindings not saved: {FileName} could not be read at start, so it is not written over");
            SaveTrouble.Failed(path);
            return false;
        }
        try
        {
            DurableFile.Replace(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Bindings could not be saved ({e.Message})");
            return false;
        }
    }

    static void SetAside(string path, string damage)
    {
        try
        {
            string target = DataFile.SetAside(path, "damaged", DateTimeOffset.UtcNow);
            Log.Error($"Bindings file damaged ({damage}); set aside as {target}; using the default bindings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Bindings file damaged ({damage}); could not set it aside ({e.Message}); using the default bindings");
        }
    }

    // --- the controls table --------------------------------------------------------------------

    /// <summary>The controls as a Markdown table (the README's Controls section is this text).</summary>
    public string ControlsTable()
    {
        var sb = new StringBuilder();
        sb.Append("| Action | Keyboard | Gamepad | Mouse / touch |\n|---|---|---|---|\n");
        for (int a = 0; a < byAction.Length; a++)
        {
            sb.Append("| ").Append(Actions.Describe(a));
            foreach (var kind in (ReadOnlySpan<InputBindingKind>)[InputBindingKind.Key, InputBindingKind.PadButton, InputBindingKind.Pointer])
            {
                sb.Append(" | ");
                bool first = true;
                foreach (var b in byAction[a])
                {
                    bool match = kind == InputBindingKind.PadButton ? b.Kind is InputBindingKind.PadButton or InputBindingKind.PadStick : b.Kind == kind;
                    if (!match) continue;
                    if (!first) sb.Append(", ");
                    sb.Append(b.Label);
                    first = false;
                }
            }
            sb.Append(" |\n");
        }
        return sb.ToString();
    }

    private protected string Labels(int action, bool pad, string separator)
    {
        var sb = new StringBuilder();
        foreach (var b in byAction[action])
        {
            bool isPad = b.Kind is InputBindingKind.PadButton or InputBindingKind.PadStick;
            if (pad ? !isPad : b.Kind != InputBindingKind.Key) continue;
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(b.Label);
        }
        return sb.ToString();
    }
}

/// <summary>The binding table of a game's actions, read and changed by the game's own action names.</summary>
public sealed class InputBindings<TAction> : InputBindings where TAction : struct, Enum
{
    internal InputBindings(ActionSet<TAction> actions) : base(actions) { }

    /// <summary>The game's actions, with their defaults and texts.</summary>
    public new ActionSet<TAction> Actions => (ActionSet<TAction>)base.Actions;

    static int I(TAction action) => ActionIndex.Of(action);

    /// <summary>The action entry <paramref name="i"/> binds (see <see cref="InputBindings.BindingAt"/>).</summary>
    public TAction ActionOf(int i) => ActionIndex.To<TAction>(ActionAt(i));

    public IReadOnlyList<InputBinding> For(TAction action) => For(I(action));

    /// <summary>Adds <paramref name="binding"/> to <paramref name="action"/> (nothing if it is there or the action is full).</summary>
    public bool Bind(TAction action, InputBinding binding) => Bind(I(action), binding);

    public bool Unbind(TAction action, InputBinding binding) => Unbind(I(action), binding);

    /// <summary>Replaces every binding of <paramref name="action"/> (duplicates dropped, at most <see cref="InputBindings.MaxPerAction"/>).</summary>
    public void Set(TAction action, IEnumerable<InputBinding> bindings) => Set(I(action), bindings);

    /// <summary>The keys bound to <paramref name="action"/>, as a player reads them ("Up / W / Space"); empty when none.</summary>
    public string KeyLabels(TAction action, string separator = " / ") => Labels(I(action), pad: false, separator);

    /// <summary>The pad buttons and stick directions bound to <paramref name="action"/> ("A / d-pad up / left stick up"); empty when none.</summary>
    public string PadLabels(TAction action, string separator = " / ") => Labels(I(action), pad: true, separator);
}
