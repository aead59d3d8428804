using RoofDash.Gameplay;
using RoofDash.Frame;
using RoofDash.Progression;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>What each page starts when it shows: its music, and the page event it reports to the application frame (when one runs).</summary>
static class PageShowRules
{
    public static void Shown(int index, bool game, SoundManager? sound)
    {
        bool frame = AdFrame.Current != null;
        int challenge = ChallengesHandler.currentChallenge + 1;
        switch (index)
        {
            case 0:
                sound?.PlayBgOf(0, true, 0);
                if (frame) AdFrame.RunActions(game ? PageType.InGame : PageType.Menu, game ? challenge : 1, 0);
                break;
            case 1:
                sound?.PlayBgOf(1, true, 0);
                // The run's summary: the fail page has opened.
                if (game && frame) AdFrame.RunActions(PageType.LFPage, challenge, 0);
                break;
            case 2:
                if (!game && frame)
                {
                    Log.Info("unlocked " + ChallengesHandler.currentChallenge);
                    AdFrame.RunActions(PageType.LvlSelection, challenge, 0);
                }
                break;
            case 3:
                if (game && frame) AdFrame.RunActions(PageType.PreLF, 1, 0);
                break;
            case 4:
                sound?.PlayBgOf(2, false, 0);
                if (!game && frame) AdFrame.RunActions(PageType.Upgrade, UIHandler.totalFails, SettingsStore.GetInt(GameEnums.bestDistance, 0));
                break;
        }
    }
}
