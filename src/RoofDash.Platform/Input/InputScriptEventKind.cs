namespace RoofDash.Platform;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptEventKind
{
    /// <summary>Pointer pressed at a position.</summary>
    PointerDown,
    /// <summary>Pointer moved (held or not).</summary>
    PointerMove,
    /// <summary>Pointer released at a position.</summary>
    PointerUp,
    /// <summary>A held action (left, right) goes down or up.</summary>
    Key,
    /// <summary>A one-frame action (up, down, back, pause, confirm, restart).</summary>
    Press,
}
