using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The page events, handed on to PageEvents; the interstitials' delays and the first-run rule,
// and the forwarders of the interstitial and video shows.
public sealed partial class AdManager
{
    /// <summary>The house ad has been shown on that page in this run.</summary>
    public bool IsMenuAdOpenedInMenu, IsMenuAdOpenedInLvlSelection, IsMenuAdOpenedInUpgrade, IsMenuAdOpenedInLC, IsMenuAdOpenedInLF;

    /// <summary>Interstitials shown since the start, and delayed shows dropped because their page had gone.</summary>
    public int InterstitialsShown => Shows.Shown;
    public int DelayedShowsDropped => Delayed.Dropped;

    DelayedInterstitials? delayed;
    /// <summary>The pages' interstitials that wait for their delay, and the first-run rule they keep.</summary>
    DelayedInterstitials Delayed => delayed ??= new DelayedInterstitials(this, ShowAd);

    // Scene loads so far: a delayed popup remembers the count it was asked under.
    internal int SceneLoadCount => Delayed.SceneLoads;

    /// <summary>
    /// A new player's first minutes are ours to keep clear: no house ad in a player's first
    /// session(s), and no house ad or interstitial with the player's first run (the guided one) and
    /// its end. What a document configures holds from there on.
    /// </summary>
    public int HouseAdsStartFromSession = 2;
    public bool FirstRunFree { get => Delayed.FirstRunFree; set => Delayed.FirstRunFree = value; }

    /// <summary>The page events come from the player's first run (the ride or its end pages).</summary>
    internal bool InFirstRun => Delayed.InFirstRun;

    PageEvents? pageEvents;
    /// <summary>What each page's report sets off.</summary>
    PageEvents Pages => pageEvents ??= new PageEvents(this);

    /// <summary>A page was shown: ads, popups and the event report follow from it.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score) => Pages.Shown(CurrentPage, LvlNo, score);

    /// <summary>A ride's HUD: the first-run rule learns where the ride's scene loads stand.</summary>
    internal void RideStarted() => Delayed.RideStarted();

    /// <summary>Records a first occurrence once per installation: key <paramref name="key"/> is kept as 1.</summary>
    public void FirstTimeEvent(string key, string name)
    {
        if (SettingsStore.HasKey(key)) return;
        StartCoroutine(PassEvent(name));
        SettingsStore.SetInt(key, 1);
    }

    /// <summary>The hook for first-time events; it sends nothing anywhere.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation started on the instance")]
    public IEnumerator PassEvent(string Buttonref)
    {
        Log.Info("First-time event " + Buttonref);
        yield break;
    }

    // --- interstitials ---------------------------------------------------------------------

    InterstitialShows? shows;
    /// <summary>The interstitials' preloads and shows, and the videos' preloads.</summary>
    InterstitialShows Shows => shows ??= new InterstitialShows(this);

    /// <summary>Preloads an interstitial of the current network, now or once the least gap since the last one is half gone.</summary>
    public void RequestAd() => Shows.Request();

    public void RequestAdWithDelay() => Shows.RequestNow();

    internal void ShowAdAfter(float delay, bool keptWhenLost = false) => Delayed.After(delay, keptWhenLost);

    /// <summary>An interstitial that lost its page to the next run and waits for that run's end.</summary>
    public bool InterstitialOwed => Delayed.Owed;

    /// <summary>A run's end page has opened: an interstitial that lost its page is shown now, after the usual delay.</summary>
    internal void ShowOwedInterstitial() => Delayed.ShowOwed(LcAdDelay);

    /// <summary>Shows an interstitial of the current network if the timing rules allow, then moves the rotation on.</summary>
    public void ShowAd() => Shows.Show();

    /// <summary>Preloads a rewarded video of every network in the video rotation.</summary>
    public void RequestRewardVideo() => Shows.RequestVideos();

    void OnSceneLoadedForAds(Scene scene)
    {
        Delayed.SceneLoaded();
        // A callback left waiting by a request that showed nothing belongs to the scene that asked for it.
        Videos.SceneLoaded(scene);
    }
}
