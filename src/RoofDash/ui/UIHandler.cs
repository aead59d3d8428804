using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// Page controller of a scene: shows one page at a time. In the game scene it also runs the HUD
/// (distance, coins, fuel, pause, sound) and the end of a run (UIHandler.EndFlow.cs).
/// </summary>
public sealed partial class UIHandler : Component
{
    public const int HudPage = 0;
    /// <summary>The run summary.</summary>
    public const int RetryPage = 1;
    public const int ChallengeCompletePage = 2;
    public const int ContinuePage = 3;
    public const int PausePage = 4;
    public const int RaceResultPage = 5;
    /// <summary>The menu's bike store, the one page its showroom shows with.</summary>
    public const int StorePage = 4;

    /// <summary>The controller of the current scene.</summary>
    public static UIHandler? Instance { get => GameState.Current.UIHandler; set => GameState.Current.UIHandler = value; }
    /// <summary>Page shown when a controller starts.</summary>
    public static int StartPageIndex { get => GameState.Current.StartPageIndex; set => GameState.Current.StartPageIndex = value; }
    /// <summary>Run summaries brought up by a crash since the game started.</summary>
    public static int totalFails { get => GameState.Current.totalFails; set => GameState.Current.totalFails = value; }
    /// <summary>Retry presses since the game started.</summary>
    public static int totalRetrys { get => GameState.Current.totalRetrys; set => GameState.Current.totalRetrys = value; }

    public List<GameObject> pages = new();
    /// <summary>The scene's sound manager; page switches start its music.</summary>
    public SoundManager? _soundManager;
    /// <summary>The menu's 3D bike showroom, visible only with the store page; may be absent.</summary>
    public GameObject? upgradeSet;
    public List<Text> textfields = new();
    public Button pauseButton = null!;
    public Image fuelLevelImg = null!;
    public Text coinTxt = null!;
    public GameObject coinPos = null!;
    public Prefab _coinRef = null!;
    public GameObject ingameCoinStatus = null!;
    /// <summary>Flies the picked-up coins (copies of <see cref="_coinRef"/>) to <see cref="ingameCoinStatus"/>.</summary>
    public CoinFlight coinFlight = null!;
    public GameObject igChallengeUI = null!;
    /// <summary>The in-run challenge line ("Reach X 120 more"), written by the challenge checks.</summary>
    public Text? ingameDetail;
    /// <summary>The target line of the challenge intro.</summary>
    public Text? _challDetail;
    public Text failTxt = null!;
    public Text _retryText = null!;
    /// <summary>The continue offer's countdown ring (radial fill) and number.</summary>
    public Image failtimer = null!;
    public Text timerTxt = null!;
    public Button continueBtn = null!;
    /// <summary>The gift buttons of the summary pages: endless and race runs, and challenge runs.</summary>
    public List<GameObject?> giftButtons = new(), giftButtonsChMode = new();
    /// <summary>
    /// What the Restart action presses on each page (by page index; null where it does nothing):
    /// the page's Retry, or the continue button on the continue offer.
    /// </summary>
    public List<Button?> restartButtons = new();
    public int totalContinues;
    ContinueCountdown? countdown;
    /// <summary>The continue offer's countdown.</summary>
    ContinueCountdown Countdown => countdown ??= new ContinueCountdown(this);
    /// <summary>Seconds left on the continue countdown.</summary>
    public float timerVal { get => Countdown.Left; set => Countdown.Left = value; }
    public bool startTimer { get => Countdown.Running; set => Countdown.Running = value; }

    float shownFuel = -1;

    /// <summary>In the game scene the controller also runs the HUD and the end of a run.</summary>
    public static bool InGameScene => GameLoop.Current.Scenes.ActiveScene.Name == SceneNames.Main;

    public void CheckConfiguration()
    {
        var check = new SceneFieldCheck(this);
        string who = check.Who;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] == null) throw new InvalidOperationException($"'{who}': page {i} is not set");
        if (!InGameScene) return;
        if (pages.Count <= PausePage) throw new InvalidOperationException($"'{who}': {nameof(pages)} needs pages 0 to {PausePage}");
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] == null) throw new InvalidOperationException($"'{who}': page {i} is not set");
        if (textfields.Count == 0 || textfields[0] == null) throw new InvalidOperationException($"'{who}': textfields[0] (distance) is not set");
        check.Require(pauseButton, nameof(pauseButton));
        check.Require(fuelLevelImg, nameof(fuelLevelImg));
        check.Require(coinTxt, nameof(coinTxt));
        check.Require(coinPos, nameof(coinPos));
        check.Require(_coinRef, nameof(_coinRef));
        check.Require(ingameCoinStatus, nameof(ingameCoinStatus));
        check.Require(coinFlight, nameof(coinFlight));
        check.Require(igChallengeUI, nameof(igChallengeUI));
        check.Require(failTxt, nameof(failTxt));
        check.Require(_retryText, nameof(_retryText));
        check.Require(failtimer, nameof(failtimer));
        check.Require(timerTxt, nameof(timerTxt));
        check.Require(continueBtn, nameof(continueBtn));
        if (pages.Count <= RaceResultPage) throw new InvalidOperationException($"'{who}': {nameof(pages)} needs pages 0 to {RaceResultPage}");
        if (textfields.Count < 8) throw new InvalidOperationException($"'{who}': {nameof(textfields)} needs labels 0 to 7");
        for (int i = 0; i < textfields.Count; i++)
            if (textfields[i] == null) throw new InvalidOperationException($"'{who}': textfields[{i}] is not set");
    }

    protected override void Awake()
    {
        CheckConfiguration();
        Instance = this;
        CheckSoundBtn();
        totalContinues = 0;
        timerVal = 4;
        startTimer = false;
        CheckSoundBtn();
        if (InGameScene) pauseButton.AddListener(PauseGame);
    }

    protected override void Start()
    {
        ShowPage(StartPageIndex);
        // Back from a replay played: the daily page, with its ride to race as a ghost.
        if (!InGameScene && StartPageIndex == DailyPage)
        {
            StartPageIndex = MenuMainPage;
            ShowDailyLines();
        }
        // Another race asked for on a race's result: the lobby draws the next rival at once.
        if (!InGameScene && StartPageIndex == LobbyPage)
        {
            StartPageIndex = MenuMainPage;
            GameManager._mode = GameMode.multiplay;
            StartCoroutine(StartMultiplayer());
        }
    }

    /// <summary>The race result's "Race again": back to the menu's lobby, which starts the next race.</summary>
    public void RaceAgain()
    {
        StartPageIndex = LobbyPage;
        DestroyChallenges();
        GameLoop.Current.Scenes.LoadScene(SceneNames.Menu);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // --- pages --------------------------------------------------------------------------------

    public void ShowPage(int index) => StartCoroutine(ShowPageFun(index, 0));

    public void ShowPage(int index, float delay) => StartCoroutine(ShowPageFun(index, delay));

    public IEnumerator ShowPageFun(int index, float _delay)
    {
        // Even with no delay the switch happens on the next frame.
        if (_delay > 0) yield return new WaitForSeconds(_delay);
        else yield return null;
        if ((uint)index >= (uint)pages.Count)
        {
            Log.Error($"page Index {index} does not exist");
            yield break;
        }
        // Animated pages leave first and hide themselves when their exit ends.
        foreach (var p in pages)
        {
            if (!p.ActiveSelf) continue;
            var anim = p.GetComponent<UIBase>();
            if (anim != null) anim.TweenOutAllElements();
            else p.SetActive(false);
        }
        bool game = InGameScene;
        if (game && index == ChallengeCompletePage)
        {
            showLcCallback ??= ShowLcWithRatePopup;
            AdFrame.ShowRatePopWithCallback(ChallengesHandler.currentChallenge + 1, showLcCallback);
        }
        else UIBase.Show(pages[index]);
        Log.Info($"page Index {index}");

        if (upgradeSet != null)
        {
            upgradeSet.SetActive(false);
            if (index == StorePage) upgradeSet.SetActive(true);
        }
        PageMusicAndEvent(index, game);
    }

    RatePopupCallback? showLcCallback;

    void ShowLcWithRatePopup()
    {
        if (IsDestroyed) return;
        UIBase.Show(pages[ChallengeCompletePage]);
        Log.Info("show lc with rate popup");
        // The won challenge's page is open now, after any rate popup (its achievement is checked on it).
        if (AdFrame.Current != null) AdFrame.RunActions(PageType.LCPage, ChallengesHandler.currentChallenge + 1, 0);
    }

    /// <summary>Each page's music, then its page event (only when the application frame runs).</summary>
    void PageMusicAndEvent(int index, bool game) => PageShowRules.Shown(index, game, _soundManager);

    /// <summary>A page is on its way out: the pages are changing (a continue's way back to the ride, the pause coming and going).</summary>
    public bool PagesChanging
    {
        get
        {
            for (int i = 0; i < pages.Count; i++)
                if (pages[i].ActiveSelf && pages[i].GetComponent<UIBase>() is { IsExiting: true }) return true;
            return false;
        }
    }

    /// <summary>The page is up and not on its way out (a leaving page stays active until its exit ends).</summary>
    public bool IsPageShown(int index) =>
        (uint)index < (uint)pages.Count && pages[index].ActiveInHierarchy && pages[index].GetComponent<UIBase>() is not { IsExiting: true };

    public void PauseGame()
    {
        // Paused again while the ride counts back in: the count stops, the ride stays held.
        GameManager.Instance?.CancelResume();
        GameManager.isPause = true;
        ShowPage(PausePage);
    }

    public void ResumeGame()
    {
        // The back action and the Resume button may both ask in one frame; one switch is enough
        // (a second would send the HUD out again).
        long frame = GameLoop.Current.Frame;
        if (frame == resumedOnFrame) return;
        resumedOnFrame = frame;
        ShowPage(HudPage);
        // The ride moves again once the pause page has gone and a short count has run.
        var gm = GameManager.Instance;
        if (gm != null) gm.ResumeAfterCount(pages[PausePage]);
        else GameManager.isPause = false;
    }

    long resumedOnFrame = -1;

    /// <summary>Pauses a running ride (not a count-in, not a race); nothing if there is none.</summary>
    public void PauseFromHost()
    {
        if (CanPause()) PauseGame();
    }

    /// <summary>Restart presses the visible page's Retry (on the continue offer: continue).</summary>
    void PressRestart()
    {
        for (int i = 0; i < restartButtons.Count && i < pages.Count; i++)
        {
            var b = restartButtons[i];
            if (b != null && IsPageShown(i))
            {
                b.Click();
                return;
            }
        }
    }

    bool CanPause() =>
        (!GameManager.isPause || GameManager.Instance is { IsResuming: true })
        && IsPageShown(HudPage) && pauseButton.Interactable && pauseButton.IsActiveAndEnabled;

    // --- HUD ----------------------------------------------------------------------------------

    public void ShowScoreIngame(string str)
    {
        // The HUD counts up to each report rather than jumping to it.
        if (textfields[0].GetComponent<RollingCount>() is { } roll) roll.Report(str);
        else textfields[0].Value = str;
    }

    /// <summary>A coin flies from the rider to the counter, which punches and shows the run's count.</summary>
    public void AddCoin()
    {
        coinFlight.Launch();
        coinTxt.Value = IntText.Of(GameManager.coinsCollected);
    }

    /// <summary>Shows or hides the challenge intro.</summary>
    public void ShowIGChallengeUI(bool need)
    {
        igChallengeUI.SetActive(need);
        if (!need) return;
        ChallengesHandler.Instance?.ShowTargetDetails();
        Invoke(nameof(ChallengeStart), 4f);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Invoke calls it by name on this component")]
    public void ChallengeStart() => GameManager.Instance?.ChallengeBegin();

    protected override void Update()
    {
        if (!InGameScene) return;
        if (startTimer) TickCountdown();
        if (Input.Pressed(InputAction.Restart)) PressRestart();
        else if (Input.Pressed(InputAction.Pause) || Input.Pressed(InputAction.Back))
        {
            if (IsPageShown(PausePage)) ResumeGame();
            else if (CanPause()) pauseButton.Click();
        }

        var gm = GameManager.Instance;
        if (gm != null && gm.fuelLevel != shownFuel)
        {
            shownFuel = gm.fuelLevel;
            fuelLevelImg.FillAmount = Mathf.Clamp01(shownFuel / 100f);
        }
    }
}
