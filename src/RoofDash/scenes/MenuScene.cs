using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The menu scene "Menu": the main menu, mode selection, the challenge list, the settings, the bike
/// store with its showroom, the profile and the race lobby. Reads as the scene file would.
/// </summary>
public static class MenuScene
{
    /// <summary>Menu page indices.</summary>
    public const int MainPage = 0, ModePage = 1, ChallengePage = 2, SettingsPageIndex = 3, StorePageIndex = 4, ProfilePage = 6, LobbyPage = 7;

    public static void Build()
    {
        RenderSettings.Reset();
        PlayerOptions.ApplyGameSpeed(inRun: false);
        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Position = new Vector3(0, 1.2f, -4.5f);

        var canvas = UiKit.Canvas("Canvas", 0);
        var handler = canvas.AddComponent<UIHandler>();
        var pagesRoot = UiKit.Fill("Pages", canvas.Transform).Transform;
        for (int i = 0; i < 8; i++)
        {
            GameObject page = i switch
            {
                SettingsPageIndex => SettingsPage.Build(handler, pagesRoot),
                StorePageIndex => StorePage.Build(handler, pagesRoot, cameraObj.Transform),
                _ => Placeholder("MenuPage" + i, pagesRoot),
            };
            handler.pages.Add(page);
        }
        foreach (var p in handler.pages) p.SetActive(false);
        handler._soundManager = SceneAudio.Build(menu: true);
    }

    static GameObject Placeholder(string name, Transform pages)
    {
        var page = UiKit.Fill(name, pages);
        UiKit.Label(name + " Title", page.Transform, UiKit.Centre, Vector2.Zero, new Vector2(900, 120), name, 60, Color.White);
        return page;
    }
}
