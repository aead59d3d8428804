using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.World;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.UI;

// The end of a run: the crash, the continue offer, the settlement and the ways out of the scene.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed partial class UIHandler
{
    /// <summary>Continues a run may use.</summary>
    public const int MaxContinues = 3;
    /// <summary>What the countdown starts from, and what it returns to when stopped.</summary>
    public const float ContinueSeconds = 4f;
    internal const float CountUpDelay = 0.5f, CountUpSeconds = 2f;
    /// <summary>What a summary page's gift button puts in the wallet.</summary>
    public const int GiftCoins = 100;
    /// <summary>The summary's NEW BEST, shown when the run beat the best distance kept.</summary>
    public GameObject? newBestLabel;

    RewardVideoCallback? continueVideoCallback;
    UpgradeUnlockCallback? nextChallengeCallback;
    readonly List<TrainMovement> trains = new();
    // Once the summary is on its way the run is over: a late video reward no longer resumes it.
    bool summaryStarted;
    bool countdownHeldForVideo;
    // The run has crashed and not been continued; it is settled once, whatever ends it.
    bool crashed;
    RunSettlement? settlement;
    RunSettlement Settlement => settlement ??= new RunSettlement(this);
    SummaryRewards? summaryRewards;
    SummaryRewards Rewards => summaryRewards ??= new SummaryRewards(this);

    /// <summary>The summary's rewarded video for coins (paid once a summary).</summary>
    public Button? summaryVideoBtn;

    public void ShowFail(string str)
    {
        Fail();
        failTxt.Value = str;
    }

    /// <summary>The crash screen: the continue offer while continues are left, else the summary.</summary>
    public void Fail()
    {
        // A second contact of the same crash, or one after the run was settled, changes nothing.
        if (crashed || Settlement.Settled) return;
        crashed = true;
        HoldMenuKeysForEndPage();
        if (totalContinues < MaxContinues)
        {
            Invoke(nameof(StartTimer), 1f);
            ShowPage(ContinuePage, 1f);
        }
        else StartSummary(1f);
        SilenceTrains();
    }

    void SilenceTrains() => TrainMovement.SilenceAll(trains);

    void RemoveAllTrains() => TrainMovement.RemoveAll(trains);

    public void StartTimer() => Countdown.Start();

    public void cancelTimer() => Countdown.Cancel();

    void TickCountdown()
    {
        // An ad over the offer holds its countdown, as a video the player asked for does.
        if (!Countdown.Tick(Time.DeltaTime, held: AdPageView.Current is { PageShown: true })) return;
        StartSummary(0);
        RemoveAllTrains();
    }

    /// <summary>"No thanks" on the continue offer: the offer is withdrawn and the summary comes now.</summary>
    public void DeclineContinue()
    {
        if (summaryStarted) return;
        cancelTimer();
        continueBtn.Interactable = false;
        StartSummary(0);
        RemoveAllTrains();
    }

    /// <summary>The continue button: the trains at the crash go, then a video (or, with no frame, the continue itself).</summary>
    public void VideoContinue()
    {
        BikeControl.Instance?.DestroyTrainsOnReset();
        if (AdFrame.Current == null)
        {
            ContinueGame();
            return;
        }
        continueVideoCallback ??= OnContinueVideo;
        // The offer waits while the video plays, as the whole game does on a phone while an ad is up.
        if (startTimer)
        {
            startTimer = false;
            countdownHeldForVideo = true;
        }
        AdFrame.ShowRewardVideoWithCallback(continueVideoCallback);
    }

    void OnContinueVideo(bool result)
    {
        if (IsDestroyed) return;
        bool held = countdownHeldForVideo;
        countdownHeldForVideo = false;
        if (!result)
        {
            // No reward: the offer runs on from where it stood.
            if (held && !summaryStarted) startTimer = true;
            return;
        }
        if (summaryStarted)
        {
            Log.Warning("Continue video finished after the run was settled; the run stays over");
            return;
        }
        ContinueGame();
    }

    public void ContinueGame()
    {
        Log.Info("Continue Game ");
        cancelTimer();
        crashed = false;
        ReleaseMenuKeys();
        totalContinues++;
        Game.ContinueTaken();
        GameManager.Contiue();
    }

    void StartSummary(float wait)
    {
        summaryStarted = true;
        StartCoroutine(ShowRetryPage(wait));
    }

    /// <summary>The run summary after <paramref name="val"/> seconds, with the run settled.</summary>
    public IEnumerator ShowRetryPage(float val)
    {
        if (val > 0) yield return new WaitForSeconds(val);
        totalFails++;
        Game.SummaryShown();
        _retryText.Value = "Retry";
        Log.Info("ShowRetryPage ");
        ShowPage(RetryPage);
        ShowScores();
        // The switch happens on the next frame; the offer goes then at once rather than leaving
        // over the summary's entrance (its ring over RUN OVER).
        yield return null;
        var offer = pages[ContinuePage];
        if (offer.ActiveSelf) offer.SetActive(false);
    }

    /// <summary>
    /// Settles the run: the coins picked up (and any bonus the caller added) are worth ten each and
    /// go to the wallet; the labels count up to the result; a new best distance is kept and posted.
    /// </summary>
    public void ShowScores() => Settlement.Settle();

    internal static string CashText(int c) => "Cash : " + c;

    public void OnUpdateVal(int val)
    {
        string s = "Distance: " + val + " Meters";
        textfields[1].Value = s;
        textfields[2].Value = s;
    }

    public void OnUpdateCash(int val)
    {
        string s = CashText(val);
        textfields[3].Value = s;
        textfields[4].Value = s;
    }

    /// <summary>The gift button of the page that ends this kind of run, once per run.</summary>
    internal void OfferGift() => Rewards.OfferGift();

    public void ShowGiftButton(int val) => SummaryRewards.ShowOnly(giftButtons, val);

    public void ShowGiftButtonChMode(int val) => SummaryRewards.ShowOnly(giftButtonsChMode, val);

    /// <summary>A gift button pressed: its coins, once a run; every gift button goes.</summary>
    public void TakeGift() => Rewards.TakeGift();

    /// <summary>The summary's video button: its coins once the video has been watched, once a summary.</summary>
    public void WatchSummaryVideo() => Rewards.WatchVideo();

    /// <summary>Back to the menu's mode selection (<paramref name="isLF"/>: reported as a lost level).</summary>
    public void Retry(bool isLF)
    {
        if (isLF)
        {
            if (AdFrame.Current != null) AdFrame.RunActions(PageType.LF, totalFails, SettingsStore.GetInt(GameEnums.bestDistance, 0));
            Log.Info("call lc runaction in button click");
        }
        // A daily ride's retry goes back to its own page, with the day's best and its ghost.
        StartPageIndex = DailyRide.InRun ? DailyPage : ModePage;
        DestroyChallenges();
        GameLoop.Current.Scenes.LoadScene(SceneNames.Menu);
        totalRetrys++;
    }

    /// <summary>The summary's Retry.</summary>
    public void RetryAfterFail() => Retry(true);

    /// <summary>Retry on a result page (challenge complete, race).</summary>
    public void RetryAfterResult() => Retry(false);

    public void GoMenu()
    {
        DestroyChallenges();
        StartPageIndex = 0;
        GameLoop.Current.Scenes.LoadScene(SceneNames.Menu);
    }

    static void DestroyChallenges()
    {
        var ch = ChallengesHandler.Instance;
        if (ch != null) GameObject.Destroy(ch.GameObject);
    }

    /// <summary>On the challenge complete page: the bike offer if one is due, then on to the next challenge.</summary>
    public void NextChallenge()
    {
        nextChallengeCallback ??= OnNextChallenge;
        AdFrame.CheckUpgradeUnlockPopup(ChallengesHandler.currentChallenge + 1, nextChallengeCallback);
        if (AdFrame.Current != null)
        {
            Log.Info("unlocked ____________" + ChallengesHandler.currentChallenge);
            AdFrame.RunActions(PageType.LC, ChallengesHandler.currentChallenge + 1, 0);
        }
    }

    void OnNextChallenge()
    {
        Log.Info("---- Checkanyupgradepopupinlevelcomplete Finished");
        ChallengesHandler.currentChallenge++;
        Log.Info("NextChallenge " + ChallengesHandler.currentChallenge);
        Retry(false);
    }

    EndPageKeys? endPageKeys;
    /// <summary>The menu keys around the end of a run.</summary>
    EndPageKeys EndKeys => endPageKeys ??= new EndPageKeys(this);

    internal void HoldMenuKeysForEndPage() => EndKeys.Hold();

    void ReleaseMenuKeys() => EndKeys.Release();

    // --- a daily ride's summary: today's best, the best daily ride ever, the ghost kept, SAVE REPLAY ---

    public Text? dailySummaryLine;
    public Button? saveReplayBtn;
    DailySummary? dailySummary;
    DailySummary Daily => dailySummary ??= new DailySummary(this);

    internal void SettleDaily(int distance) => Daily.Settle(distance);

    /// <summary>SAVE REPLAY: the attempt as a file in the data folder, named for its day and distance; a toast says where.</summary>
    public void SaveDailyReplay() => Daily.SaveReplay();
}
