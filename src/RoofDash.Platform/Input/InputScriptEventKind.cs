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
    /// <summary>A held action goes down or up ('key left down', 'hold steerleft', 'release steerleft').</summary>
    Key,
    /// <summary>A one-frame action ('press up', 'press screenshot').</summary>
    Press,
    /// <summary>The menu focus goes to the element of this name ('focus Settings').</summary>
    Focus,
}
