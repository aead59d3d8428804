namespace RoofDash.Platform;

/// <summary>
/// The actions a game defines, as the engine's input reads them: by number (the value of the game's
/// enum, 0, 1, 2, ...), with their names for files and scripts, their default bindings and the words
/// a player reads for each. The game also says which actions drive the menus (<see cref="MenuCommand"/>),
/// how big its pointer gestures are (<see cref="GestureRules"/>) and the short names its input
/// scripts accept. The game builds one <see cref="ActionSet{TAction}"/> over its own enum.
/// </summary>
public abstract class ActionSet
{
    /// <summary>Actions are bits of a mask (<see cref="InputFrame"/>), and scripts keep the top two bits for the pointer and focus.</summary>
    public const int MaxActions = 30;

    /// <summary>Action names in files and scripts are at most this long.</summary>
    public const int MaxNameLength = 32;

    /// <summary>A set with no actions at all: the table a host has until a game gives it one.</summary>
    public static readonly ActionSet None = new EmptySet();

    readonly string[] names;
    readonly string[] lowerNames;
    readonly int[] menu;
    readonly (string Name, int Action)[] heldShortNames, pressShortNames;

    private protected ActionSet(string[] names, int[] menu, GestureRules gestures,
        (string, int)[] heldShortNames, (string, int)[] pressShortNames)
    {
        if (names.Length > MaxActions) throw new ArgumentException($"at most {MaxActions} actions", nameof(names));
        this.names = names;
        lowerNames = Array.ConvertAll(names, n => n.ToLowerInvariant());
        this.menu = menu;
        Gestures = gestures;
        this.heldShortNames = heldShortNames;
        this.pressShortNames = pressShortNames;
        foreach (MenuCommand c in Enum.GetValues<MenuCommand>())
            if (c is not (MenuCommand.Left or MenuCommand.Right) && menu[(int)c] >= 0) TypingMask |= 1u << menu[(int)c];
    }

    public int Count => names.Length;

    /// <summary>The action's name as the game's enum spells it.</summary>
    public string NameOf(int action) => names[action];

    /// <summary>The name in lower case, as recordings and script messages write it.</summary>
    public string LowerNameOf(int action) => lowerNames[action];

    /// <summary>Every action name in lower case, in order, joined by ", ".</summary>
    public string LowerNames => string.Join(", ", lowerNames);

    /// <summary>What an action does, in a player's words.</summary>
    public abstract string Describe(int action);

    /// <summary>The bindings an action has until the player changes them.</summary>
    public abstract IReadOnlyList<InputBinding> DefaultsFor(int action);

    /// <summary>The action that does <paramref name="command"/> in menus; -1 when none does.</summary>
    public int MenuAction(MenuCommand command) => menu[(int)command];

    public GestureRules Gestures { get; }

    /// <summary>The actions keys still make while a text field has the keyboard: the menus' confirm, back, next, previous, up and down leave it.</summary>
    public uint TypingMask { get; }

    public bool WorksWhileTyping(int action) => (uint)action < 32 && (TypingMask & (1u << action)) != 0;

    /// <summary>Action names as files and scripts write them: the enum name, not case-sensitive.</summary>
    public bool TryParse(string? name, out int action)
    {
        action = -1;
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !char.IsLetter(name[0])) return false;
        // As enum parsing reads them: trailing blanks do not count.
        var trimmed = name.AsSpan().TrimEnd();
        for (int i = 0; i < names.Length; i++)
        {
            if (!trimmed.Equals(names[i], StringComparison.OrdinalIgnoreCase)) continue;
            action = i;
            return true;
        }
        return false;
    }

    /// <summary>The short names input scripts use for held actions ('key left down'), in the order messages list them.</summary>
    public IReadOnlyList<(string Name, int Action)> HeldShortNames => heldShortNames;

    /// <summary>The short names input scripts use for one-frame actions ('press up').</summary>
    public IReadOnlyList<(string Name, int Action)> PressShortNames => pressShortNames;

    /// <summary>A fresh table of this set's actions with no bindings (the game's own table type for a game's set).</summary>
    internal virtual InputBindings NewTable() => new(this);

    sealed class EmptySet() : ActionSet([], [-1, -1, -1, -1, -1, -1, -1, -1], GestureRules.None, [], [])
    {
        public override string Describe(int action) => NameOf(action);
        public override IReadOnlyList<InputBinding> DefaultsFor(int action) => [];
    }
}

/// <summary>The actions of a game, over the game's own enum (values 0, 1, 2, ... in order, at most <see cref="ActionSet.MaxActions"/>).</summary>
public sealed class ActionSet<TAction> : ActionSet where TAction : struct, Enum
{
    readonly Func<TAction, IReadOnlyList<InputBinding>> defaults;
    readonly Func<TAction, string> describe;

    /// <param name="defaults">The bindings each action starts with.</param>
    /// <param name="describe">What each action does, in a player's words (the controls table, the log).</param>
    /// <param name="menu">The action behind each menu command.</param>
    /// <param name="gestures">The game's pointer gestures.</param>
    /// <param name="heldShortNames">Script names of held actions ("left" for steering left), besides each action's own name.</param>
    /// <param name="pressShortNames">Script names of one-frame actions ("up" for a jump).</param>
    public ActionSet(Func<TAction, IReadOnlyList<InputBinding>> defaults, Func<TAction, string> describe,
        IReadOnlyDictionary<MenuCommand, TAction> menu, GestureRules gestures,
        (string Name, TAction Action)[] heldShortNames, (string Name, TAction Action)[] pressShortNames)
        : base(Names(), Menu(menu), gestures, Indexed(heldShortNames), Indexed(pressShortNames))
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(describe);
        this.defaults = defaults;
        this.describe = describe;
    }

    static string[] Names()
    {
        var values = Enum.GetValues<TAction>();
        for (int i = 0; i < values.Length; i++)
            if (ActionIndex.Of(values[i]) != i) throw new InvalidOperationException($"{typeof(TAction).Name}'s values must be 0, 1, 2, ... in order: they are bits of a mask");
        return Enum.GetNames<TAction>();
    }

    static int[] Menu(IReadOnlyDictionary<MenuCommand, TAction> menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var map = new int[Enum.GetValues<MenuCommand>().Length];
        Array.Fill(map, -1);
        foreach (var (command, action) in menu) map[(int)command] = ActionIndex.Of(action);
        return map;
    }

    static (string, int)[] Indexed((string Name, TAction Action)[] names) =>
        Array.ConvertAll(names ?? [], n => (n.Name.ToLowerInvariant(), ActionIndex.Of(n.Action)));

    public IReadOnlyList<InputBinding> DefaultsFor(TAction action) => defaults(action);

    public override IReadOnlyList<InputBinding> DefaultsFor(int action) => defaults(ActionIndex.To<TAction>(action));

    public string Describe(TAction action) => describe(action);

    public override string Describe(int action) => describe(ActionIndex.To<TAction>(action));

    public bool TryParse(string? name, out TAction action)
    {
        bool ok = TryParse(name, out int index);
        action = ok ? ActionIndex.To<TAction>(index) : default;
        return ok;
    }

    /// <summary>A table of these actions with their default bindings.</summary>
    public InputBindings<TAction> DefaultTable() => (InputBindings<TAction>)InputBindings.Defaults(this);

    /// <summary>The player's table from <paramref name="folder"/> (see <see cref="InputBindings.Load"/>).</summary>
    public InputBindings<TAction> LoadTable(string folder) => (InputBindings<TAction>)InputBindings.Load(folder, this);

    /// <summary>A table in the file's form (see <see cref="InputBindings.Parse"/>); null when it is not one.</summary>
    public InputBindings<TAction>? ParseTable(ReadOnlyMemory<byte> bytes, List<string> warnings, out string? damage) =>
        (InputBindings<TAction>?)InputBindings.Parse(bytes, this, warnings, out damage);

    internal override InputBindings NewTable() => new InputBindings<TAction>(this);
}
