using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The interstitials pages ask for after a delay, held to the page that asked: one whose page has
/// gone by then is dropped, or, when it is kept when lost (moving on to the next challenge loads
/// before the delay is up), comes with the next end of a run instead. None comes with a new
/// player's first run (the guided one) and its end pages.
/// </summary>
public sealed class DelayedInterstitials
{
    readonly Component owner;
    readonly Action show;
    // The scene-load count of the player's first run while it is on; -1 when none is.
    int firstRunLoads = -1;

    /// <param name="owner">Runs the waits.</param>
    /// <param name="show">Shows an interstitial under the timing rules.</param>
    public DelayedInterstitials(Component owner, Action show)
    {
        this.owner = owner;
        this.show = show;
    }

    /// <summary>Scene loads so far: a delayed show remembers the count it was scheduled under.</summary>
    public int SceneLoads { get; private set; }
    /// <summary>Delayed shows dropped because their page had gone.</summary>
    public int Dropped { get; private set; }
    /// <summary>An interstitial that lost its page to the next run and waits for that run's end.</summary>
    public bool Owed { get; private set; }
    /// <summary>Keeps a new player's first run free of interstitials and house ads.</summary>
    public bool FirstRunFree { get; set; } = true;

    /// <summary>The page events come from the player's first run (the ride or its end pages).</summary>
    public bool InFirstRun => FirstRunFree && firstRunLoads >= 0 && firstRunLoads == SceneLoads;

    public void SceneLoaded() => SceneLoads++;

    /// <summary>A ride has started: the guided run is the first one a player rides, and stays the first run until its scene goes.</summary>
    public void RideStarted()
    {
        if (GameManager._mode == GameMode.help || SettingsStore.GetInt(GameEnums.helpShowed, 0) == 0) firstRunLoads = SceneLoads;
    }

    /// <summary>A page's interstitial after <paramref name="delay"/> seconds, if its page is still on show then.</summary>
    public void After(float delay, bool keptWhenLost = false)
    {
        if (InFirstRun)
        {
            Log.Info("------- No interstitial with the player's first run");
            return;
        }
        owner.StartCoroutine(Later(delay, SceneLoads, keptWhenLost));
    }

    /// <summary>A run's end page has opened: an interstitial that lost its page is shown now, after <paramref name="delay"/>.</summary>
    public void ShowOwed(float delay)
    {
        if (!Owed) return;
        Owed = false;
        After(delay);
    }

    IEnumerator Later(float delay, int loadsThen, bool keptWhenLost)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (!PageStillCurrent(loadsThen))
        {
            Dropped++;
            if (keptWhenLost) Owed = true;
            Log.Info(keptWhenLost ? "------- Delayed Show Ad held: its page has gone; it comes with the next end of a run"
                : "------- Delayed Show Ad dropped: its page is no longer on screen");
            yield break;
        }
        show();
    }

    /// <summary>
    /// The page that asked for a delayed interstitial is still what the player sees: never over a
    /// run being played (resumed, or started since), nor over a video on screen. An ad asked for on
    /// the way out of a run shows over the menu it leads to.
    /// </summary>
    bool PageStillCurrent(int loadsThen)
    {
        if (AllAdsHandler.instance is { IsRewardVideoRequested: true }) return false;
        if (GameLoop.Current.Scenes.ActiveScene.Name != SceneNames.Main) return true;
        return loadsThen == SceneLoads && GameManager.isPause;
    }
}
