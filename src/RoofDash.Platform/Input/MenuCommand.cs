namespace RoofDash.Platform;

/// <summary>
/// What the UI's keyboard and pad navigation does (<see cref="UINavigation"/>, text fields). A game
/// says which of its own actions stand for each (<see cref="ActionSet{TAction}"/>); one it leaves out
/// does nothing in menus.
/// </summary>
public enum MenuCommand
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Confirm,
    Back,
}
