using System.Collections;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// Page controller of the game scene: shows one page at a time and runs the HUD (distance, coins,
/// fuel, pause). The end of a run is a retry page for now: R or a click rides again.
/// </summary>
public sealed partial class UIHandler : Component
{
    public const int HudPage = 0;
    public const int RetryPage = 1;
    public const int PausePage = 4;
    public const int ChallengeCompletePage = 2;
    /// <summary>The menu's bike store, the one page its showroom shows with.</summary>
    public const int StorePage = 4;
    // A click that is still under way when the crash happens must not restart at once.
    const float RetryGuardSeconds = 0.4f;

    /// <summary>The controller of the current scene.</summary>
    public static UIHandler? Instance;
    /// <summary>Page shown when a controller starts.</summary>
    public static int StartPageIndex;
    public static int totalFails;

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
    public int totalContinues;

    float shownFuel = -1;
    float retryShownAt = -1;
    bool restarting;

    /// <summary>In the game scene the controller also runs the HUD and the end of a run.</summary>
    public static bool InGameScene => GameLoop.Current.Scenes.ActiveScene.Name == SceneNames.Main;

    public void CheckConfiguration()
    {
        string who = GameObject?.Name ?? nameof(UIHandler);
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] == null) throw new InvalidOperationException($"'{who}': page {i} is not set");
        if (!InGameScene) return;
        if (pages.Count <= PausePage) throw new InvalidOperationException($"'{who}': {nameof(pages)} needs pages 0 to {PausePage}");
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] == null) throw new InvalidOperationException($"'{who}': page {i} is not set");
        if (textfields.Count == 0 || textfields[0] == null) throw new InvalidOperationException($"'{who}': textfields[0] (distance) is not set");
        Require(pauseButton, nameof(pauseButton), who);
        Require(fuelLevelImg, nameof(fuelLevelImg), who);
        Require(coinTxt, nameof(coinTxt), who);
        Require(coinPos, nameof(coinPos), who);
        Require(_coinRef, nameof(_coinRef), who);
        Require(ingameCoinStatus, nameof(ingameCoinStatus), who);
        Require(coinFlight, nameof(coinFlight), who);
        Require(igChallengeUI, nameof(igChallengeUI), who);
        Require(failTxt, nameof(failTxt), who);
        Require(_retryText, nameof(_retryText), who);
    }

    static void Require(object? value, string field, string who)
    {
        if (value == null) throw new InvalidOperationException($"'{who}': scene field {nameof(UIHandler)}.{field} is not set");
    }

    protected override void Awake()
    {
        CheckConfiguration();
        Instance = this;
        totalContinues = 0;
        if (InGameScene) pauseButton.AddListener(PauseGame);
    }

    protected override void Start()
    {
        ShowPage(StartPageIndex);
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
        else pages[index].SetActive(true);
        if (index == RetryPage) retryShownAt = Time.SinceStart;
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
        pages[ChallengeCompletePage].SetActive(true);
        Log.Info("show lc with rate popup");
    }

    /// <summary>Each page's music, then its page event (only when the application frame runs).</summary>
    void PageMusicAndEvent(int index, bool game)
    {
        var sound = _soundManager;
        bool frame = AdFrame.Current != null;
        switch (index)
        {
            case 0:
                sound?.PlayBgOf(0, true, 0);
                if (frame) AdFrame.RunActions(game ? PageType.InGame : PageType.Menu, game ? ChallengesHandler.currentChallenge + 1 : 1, 0);
                break;
            case 1:
                sound?.PlayBgOf(1, true, 0);
                break;
            case 2:
                if (!game && frame)
                {
                    Log.Info("unlocked " + ChallengesHandler.currentChallenge);
                    AdFrame.RunActions(PageType.LvlSelection, ChallengesHandler.currentChallenge + 1, 0);
                }
                break;
            case 3:
                if (game && frame) AdFrame.RunActions(PageType.PreLF, 1, 0);
                break;
            case 4:
                sound?.PlayBgOf(2, false, 0);
                if (!game && frame) AdFrame.RunActions(PageType.Upgrade, totalFails, SettingsStore.GetInt(GameEnums.bestDistance, 0));
                break;
        }
    }

    public bool IsPageShown(int index) => (uint)index < (uint)pages.Count && pages[index].ActiveInHierarchy;

    public void PauseGame()
    {
        GameManager.isPause = true;
        ShowPage(PausePage);
    }

    public void ResumeGame()
    {
        GameManager.isPause = false;
        ShowPage(HudPage);
    }

    /// <summary>Pauses a running ride (not a count-in, not a race); nothing if there is none.</summary>
    public void PauseFromHost()
    {
        if (CanPause()) PauseGame();
    }

    bool CanPause() =>
        !GameManager.isPause && IsPageShown(HudPage) && pauseButton.Interactable && pauseButton.IsActiveAndEnabled;

    // --- HUD ----------------------------------------------------------------------------------

    public void ShowScoreIngame(string str) => textfields[0].Value = str;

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
        if (IsPageShown(RetryPage))
        {
            bool settled = Time.SinceStart - retryShownAt >= RetryGuardSeconds;
            if (settled && (Input.Pressed(InputAction.Restart) || Input.Pressed(InputAction.Confirm) || (Input.PointerWentDown && !Input.PointerIsVirtual)))
                RestartRun();
        }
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
