namespace RoofDash.Frame;

/// <summary>The page events the front end reports to the application frame.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LC = 4,
    LF = 5,
    PreLF = 6,
    PLFToLF = 7,
    PLFToGame = 8,
    PauseReset = 9,
    LCPage = 10,
    LFPage = 11,
}
