/*
 * Assembles the whole menu in one call to Build: settings, camera, challenges, canvas and handler,
 * then the pages, then the sound. The UIHandler on the canvas ties the parts together, as each
 * page builder gets it to wire its buttons and Build fills its page list. A page is known by its
 * index in that list, so the constants here and the order of building must agree. Build leaves
 * every page hidden and opens none itself.
 */
using RoofDash.Progression;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The menu scene "Menu": the main menu, mode selection, the challenge list, the settings, the bike
/// store with its showroom, the profile and the race lobby. Reads as the scene file would.
/// </summary>
public static class MenuScene
{
    /// <summary>Menu page indices.</summary>
    public const int MainPage = 0, ModePage = 1, ChallengePage = 2, SettingsPageIndex = 3, StorePageIndex = 4, DailyPage = 5, ProfilePage = 6, LobbyPage = 7,
        LeaderboardPage = 8, AchievementsPage = 9, StatsPage = 10;

    public static void Build()
    {
        RenderSettings.Reset();
        // The menu is not a run, so the game speed is applied with inRun false.
        PlayerOptions.ApplyGameSpeed(inRun: false);
        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Position = new Vector3(0, 1.2f, -4.5f);

        // The challenges live on past this scene, into the run.
        var challenges = new GameObject("ChallengesHandler").AddComponent<ChallengesHandler>();
        // Filled before the pages are built, since the challenge page is given this handler.
        challenges._challanges = ChallengeList.Build();

        var canvas = UiKit.Canvas("Canvas", 0);
        var handler = canvas.AddComponent<UIHandler>();
        MenuBackdrop.Build(canvas.Transform, handler);
        var pagesRoot = UiKit.Fill("Pages", canvas.Transform).Transform;
        // StatsPage is the upper bound, so it must stay the highest index; a page numbered above
        // it would not be built.
        for (int i = 0; i <= StatsPage; i++)
        {
            // An index without a builder gets an empty page, so that the pages after it keep their
            // places in the list.
            GameObject page = i switch
            {
                MainPage => MenuMainPage.Build(handler, pagesRoot),
                ModePage => MenuModePage.Build(handler, pagesRoot),
                ChallengePage => MenuChallengePage.Build(handler, pagesRoot, challenges),
                SettingsPageIndex => SettingsPage.Build(handler, pagesRoot),
                StorePageIndex => StorePage.Build(handler, pagesRoot, cameraObj.Transform),
                DailyPage => MenuDailyPage.Build(handler, pagesRoot),
                ProfilePage => MenuProfilePage.Build(handler, pagesRoot),
                LobbyPage => MenuLobbyPage.Build(handler, pagesRoot),
                LeaderboardPage => MenuLeaderboardPage.Build(handler, pagesRoot),
                AchievementsPage => MenuAchievementsPage.Build(handler, pagesRoot),
                StatsPage => MenuStatsPage.Build(handler, pagesRoot),
                _ => UiKit.Fill("MenuPage" + i, pagesRoot),
            };
            // Added in loop order, which makes pages[i] the page whose constant is i.
            handler.pages.Add(page);
        }
        // Hidden only once all are built. Opening a page then enables its components, which is
        // when the stats page, for one, reads its figures.
        foreach (var p in handler.pages) p.SetActive(false);
        handler._soundManager = SceneAudio.Build(menu: true);
        // Comes after the sound manager is set and the pages are built.
        handler.CheckSoundBtn();
    }
}
