namespace RoofDash.Scenes;

/// <summary>The scenes the game loads by name, and where they stand in the build order.</summary>
public static class SceneNames
{
    /// <summary>The start scene: the splash, the application frame, the welcome page, then the menu.</summary>
    public const string Start = "Start";
    public const int StartBuildIndex = 0;
    /// <summary>The menu scene: main menu, modes, challenges, store, profile, race lobby, settings.</summary>
    public const string Menu = "Menu";
    /// <summary>The game scene: one run.</summary>
    public const string Main = "Main";
    /// <summary>The start scene is 0 and the menu 1; the run comes after them.</summary>
    public const int MenuBuildIndex = 1;
    public const int MainBuildIndex = 2;
}
