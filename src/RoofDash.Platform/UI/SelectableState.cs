/*
 * Result of Selectable.State, where Disabled outranks Pressed, then Focused, then Hovered.
 */
namespace RoofDash.Platform;

public enum SelectableState { Normal, Hovered, Focused, Pressed, Disabled }
