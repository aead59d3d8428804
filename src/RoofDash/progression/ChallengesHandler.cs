using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Progression;

/// <summary>
/// The challenge mode: the list, the menu's challenge buttons and the pick, and in the run the
/// targets and their checks. Made in the menu and kept across the load of the game scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed class ChallengesHandler : Component
{
    /// <summary>Challenge buttons are grouped in pages of this many under the strip.</summary>
    public const int ButtonsPerParent = 9;
    /// <summary>Coins added to the run's count when a challenge is completed (banked ten times over).</summary>
    public const int CompletionBonus = 500;
    public const string LockName = "lock";
    public const string SelectBtnName = "SelectBtn";

    public List<ChallangeData> _challanges = new();
    /// <summary>The target summary shown in the menu after a pick.</summary>
    public Text? detailsTxt;
    public GameObject? DetailPop;
    public readonly List<Button> chButtons = new();
    /// <summary>The container of the challenge buttons.</summary>
    public GameObject? challengesPanel;
    /// <summary>One marker per challenge button, shown while it is playable.</summary>
    public List<GameObject> selectBtn = new();
    /// <summary>The button last picked; empty until a pick.</summary>
    public Transform? challengeSlide;
    public GameObject? completeEffect;
    /// <summary>The challenge page's "n of m unlocked" line (optional).</summary>
    public Text? progressTxt;

    /// <summary>Index of the challenge being played or last picked.</summary>
    public static int currentChallenge { get => GameState.Current.currentChallenge; set => GameState.Current.currentChallenge = value; }
    /// <summary>Number of unlocked challenges; indices below it are playable.</summary>
    public static int unlockedChallenges { get => GameState.Current.unlockedChallenges; set => GameState.Current.unlockedChallenges = value; }
    public static ChallengesHandler? Instance { get => GameState.Current.ChallengesHandler; set => GameState.Current.ChallengesHandler = value; }
    public static bool challengeSelected { get => GameState.Current.challengeSelected; set => GameState.Current.challengeSelected = value; }

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => challengeSelected = false;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        unlockedChallenges = SettingsStore.GetInt(GameEnums.challangesCompleted, 1);
        DetailPop?.SetActive(false);
        chButtons.Clear();
        challengesPanel?.GetComponentsInChildren(chButtons, includeInactive: true);
        Log.Info("btns " + chButtons.Count);
        for (int i = 0; i < chButtons.Count; i++)
        {
            if (chButtons[i].GameObject.Name == SelectBtnName) continue;
            var label = chButtons[i].GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = IntText.Of(i + 1);
        }
        RefreshVisualButtons();
        if (progressTxt != null)
            progressTxt.Value = "Unlocked " + Math.Min(unlockedChallenges, _challanges.Count) + " of " + _challanges.Count;
    }

    /// <summary>Draws every button playable, then dims and locks the ones not yet unlocked.</summary>
    public void RefreshVisualButtons()
    {
        for (int i = 0; i < chButtons.Count; i++)
        {
            var b = chButtons[i];
            b.Interactable = true;
            SetAlpha(b, 1f);
            b.Transform.Find(LockName)?.GameObject.SetActive(false);
            if (i < selectBtn.Count) selectBtn[i].SetActive(true);
        }
        for (int i = Math.Max(0, unlockedChallenges); i < chButtons.Count; i++)
        {
            var b = chButtons[i];
            SetAlpha(b, 0.9f);
            b.Transform.Find(LockName)?.GameObject.SetActive(true);
            if (i < selectBtn.Count) selectBtn[i].SetActive(false);
        }
    }

    static void SetAlpha(Button b, float alpha)
    {
        var img = b.GetComponent<Image>();
        if (img != null) img.Color = img.Color.WithAlpha(alpha);
    }

    /// <summary>A challenge button, passing itself: remembers the pick, shows its targets and opens the store.</summary>
    public void SelectChallenge(Transform tr)
    {
        ArgumentNullException.ThrowIfNull(tr);
        // Locked by the count, not by the button's see-through look: the page fades its buttons in,
        // and a pick during that fade is a pick.
        int index = IndexOf(tr);
        if (index >= unlockedChallenges) return;
        challengeSlide = tr;
        // The index over all pages, as the run will count it, so the summary is this button's.
        currentChallenge = index;
        if (detailsTxt != null && (uint)currentChallenge < (uint)_challanges.Count)
            detailsTxt.Value = MenuSummary(_challanges[currentChallenge]);
        challengeSelected = true;
        // The pick is the player's last choice of run, whatever mode was chosen before it.
        GameManager._mode = GameMode.challenge;
        UIHandler.Instance?.ShowPage(UIHandler.StorePage);
    }

    /// <summary>The menu's line for a challenge; a later target overwrites an earlier one (fuel is not named).</summary>
    public static string MenuSummary(ChallangeData c)
    {
        ArgumentNullException.ThrowIfNull(c);
        string s = "";
        if (c.taregetScore > 0) s = "Reach " + c.taregetScore + " meters";
        if (c.targetJumps > 0) s = "Jump X " + c.targetJumps + " ";
        if (c.targetCoins > 0) s = "Collect " + c.targetCoins + " cash";
        return s;
    }

    /// <summary>Position among the siblings plus nine for each page of buttons before this one.</summary>
    static int IndexOf(Transform tr)
    {
        int own = SiblingIndex(tr);
        var parent = tr.Parent;
        return parent == null ? own : own + ButtonsPerParent * SiblingIndex(parent);
    }

    static int SiblingIndex(Transform t)
    {
        var p = t.Parent;
        if (p == null) return 0;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i) == t) return i;
        return 0;
    }

    public void CloseDetail() => DetailPop?.SetActive(false);

    /// <summary>The store's Play in challenge mode: loads the run when the challenge is unlocked.</summary>
    public void StartChallenge()
    {
        if (challengeSlide != null)
        {
            Log.Info("tr" + challengeSlide.GameObject.Name);
            currentChallenge = IndexOf(challengeSlide);
        }
        // Past the end of the list there is nothing to play (the last challenge's "next" leads there).
        if ((uint)currentChallenge >= (uint)_challanges.Count) return;
        if (unlockedChallenges >= currentChallenge) GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }

    // --- in the run -----------------------------------------------------------------------------

    ChallangeData? Current => (uint)currentChallenge < (uint)_challanges.Count ? _challanges[currentChallenge] : null;

    /// <summary>In the game scene at the start of a challenge run: shows the targets and starts their checks.</summary>
    public void ShowTargetDetails()
    {
        Log.Info("ShowTargetDetails " + currentChallenge);
        // A retried run starts its checks afresh; the last run's must not count twice.
        StopChecks();
        stoppedByCrash = false;
        var ui = UIHandler.Instance;
        var line = ui?.ingameDetail;
        if (line != null)
        {
            line.GameObject.SetActive(true);
            line.Enabled = true;
        }
        var c = Current;
        if (c == null) return;
        // With several targets the brief names the last.
        if (ui?._challDetail is { } brief)
        {
            if (c.taregetScore > 0) brief.Value = "Reach X " + c.taregetScore + " Meters";
            if (c.targetFuels > 0) brief.Value = "Collect X " + c.targetFuels + " Fuels";
            if (c.targetJumps > 0) brief.Value = "Jump on " + c.targetJumps + " Ramps";
            if (c.targetCoins > 0) brief.Value = "Collect X " + c.targetCoins + " cash";
        }
        StartChecks(c);
    }

    void StartChecks(ChallangeData c)
    {
        checking = true;
        scoreLines.Prepare(c.taregetScore);
        fuelLines.Prepare(c.targetFuels);
        jumpLines.Prepare(c.targetJumps);
        coinLines.Prepare(c.targetCoins);
        if (c.taregetScore > 0) InvokeRepeating(nameof(ValidateScore), 1f, 1f);
        if (c.targetFuels > 0) InvokeRepeating(nameof(ValidateFuels), 1f, 1f);
        if (c.targetJumps > 0) InvokeRepeating(nameof(ValidateJumps), 1f, 1f);
        if (c.targetCoins > 0) InvokeRepeating(nameof(ValidateCoins), 1f, 1f);
    }

    void StopChecks()
    {
        checking = false;
        CancelInvoke(nameof(ValidateScore));
        CancelInvoke(nameof(ValidateFuels));
        CancelInvoke(nameof(ValidateJumps));
        CancelInvoke(nameof(ValidateCoins));
    }

    // The checks of this run are running; stopped by a crash until a continue.
    bool checking, stoppedByCrash;

    /// <summary>
    /// The rider crashed. A target already met (in the second since the last check) wins the
    /// challenge now, and true is returned: the crash does not end the run. Otherwise the checks
    /// stop, so nothing read over the end of the run (the summary's settled coins) can win it.
    /// </summary>
    public bool RunCrashed()
    {
        if (!checking) return false;
        if (Current is { } c && GameManager.Instance is { } gm && TargetMet(c, gm))
        {
            Log.Info("Target met before the crash");
            Complete();
            return true;
        }
        StopChecks();
        stoppedByCrash = true;
        return false;
    }

    /// <summary>A continue took the run up again: its checks go on.</summary>
    public void RunContinued()
    {
        if (!stoppedByCrash) return;
        stoppedByCrash = false;
        if (Current is { } c) StartChecks(c);
    }

    static bool TargetMet(ChallangeData c, GameManager gm) =>
        c.taregetScore > 0 && gm.distance >= c.taregetScore
        || c.targetFuels > 0 && gm.fuelsCollected >= c.targetFuels
        || c.targetJumps > 0 && gm.jumps >= c.targetJumps
        || c.targetCoins > 0 && GameManager.coinsCollected >= c.targetCoins;

    public void ValidateScore()
    {
        if (GameManager.Instance is { } gm && Current is { } c) Check(scoreLines, c.taregetScore, gm.distance, "levelcomplete : ");
    }

    public void ValidateFuels()
    {
        if (GameManager.Instance is { } gm && Current is { } c) Check(fuelLines, c.targetFuels, gm.fuelsCollected, null);
    }

    public void ValidateJumps()
    {
        if (GameManager.Instance is { } gm && Current is { } c) Check(jumpLines, c.targetJumps, gm.jumps, null);
    }

    public void ValidateCoins()
    {
        if (GameManager.Instance != null && Current is { } c) Check(coinLines, c.targetCoins, GameManager.coinsCollected, null);
    }

    readonly TargetLines scoreLines = new("Reach X ", " more");
    readonly TargetLines fuelLines = new("Collect X ", " fuel");
    readonly TargetLines jumpLines = new("Jump on ", " more ramps");
    readonly TargetLines coinLines = new("Collect X ", " more");

    void Check(TargetLines lines, int target, int progress, string? completeLog)
    {
        if (Remaining(lines, target, progress)) return;
        if (completeLog != null) Log.Info(completeLog);
        Complete();
    }

    /// <summary>Writes what is left of a target; true while it is not met.</summary>
    static bool Remaining(TargetLines lines, int target, int progress)
    {
        var line = UIHandler.Instance?.ingameDetail;
        if (line != null) line.Value = lines.For(Math.Max(0, target - progress));
        return progress < target;
    }

    void Complete()
    {
        // One completion per run: with two targets met in the same second the bonus and the
        // banking must not happen twice.
        StopChecks();
        Game.ChallengeWon();
        var ui = UIHandler.Instance;
        ui?.ShowPage(UIHandler.ChallengeCompletePage, 1f);
        GameManager.coinsCollected += CompletionBonus;
        ui?.ShowScores();
        if (completeEffect.Alive()) completeEffect!.SetActive(true);
        GameManager.isPause = true;
        if (currentChallenge >= unlockedChallenges - 1) unlockedChallenges += 1;
        SettingsStore.SetInt(GameEnums.challangesCompleted, unlockedChallenges);
    }
}
