using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Collections;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Progression;

/// <summary>
/// The bike store page: browses the showroom row, buys locked bikes with the wallet's coins and
/// starts the run of the chosen mode. The bikes themselves (names, prices, bars) are
/// <see cref="BikeCatalog.All"/>; which ones are owned is kept under "vehicleBought".
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, bound to the store's buttons")]
public sealed class UpgradeHandler : Component
{
    public const string LatestBikeUnlockedKey = "latestBikeUnlocked";
    /// <summary>How many owned flags the store keeps (more than there are bikes, room to grow).</summary>
    public const int OwnedFlags = 20;
    /// <summary>Bikes stand this far apart along x; the camera glides by as much per bike.</summary>
    public const float BikeSpacing = 7f;
    public const float GlideSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;

    // A hand-edited or damaged value outside the row would index past the bikes.
    static UpgradeHandler() => SettingsStore.Declare(LatestBikeUnlockedKey, SettingKind.Int, min: 0, max: BikeCatalog.LastIndex);

    /// <summary>The store key of the most recently unlocked bike.</summary>
    public static readonly string latestBikeUnlock = LatestBikeUnlockedKey;
    /// <summary>The store created last.</summary>
    public static UpgradeHandler? Instance { get => GameState.Current.UpgradeHandler; set => GameState.Current.UpgradeHandler = value; }
    /// <summary>The bike shown in the store and ridden in the run; loaded from "latestBikeUnlocked".</summary>
    public static int selectedBike { get => GameState.Current.selectedBike; set => GameState.Current.selectedBike = value; }

    public Button buyBtn = null!;
    /// <summary>Kept hidden.</summary>
    public GameObject? socialBtn;
    public GameObject playbtn = null!;
    public Text priceTxt = null!;
    /// <summary>"Need 4,500 more" while the shown bike costs more than the wallet holds; optional.</summary>
    public Text? needTxt;
    /// <summary>The store's speed, control and friction bars.</summary>
    public Image feature1 = null!, feature2 = null!, feature3 = null!;
    public Text bikeName = null!;
    /// <summary>Shows "3 / 14" under the name; optional.</summary>
    public Text? bikeNumber;
    /// <summary>Full-screen cover for the fades in and out.</summary>
    public Image blackScreen = null!;
    /// <summary>The store camera that glides along the row.</summary>
    public Transform upgradeCamera = null!;
    /// <summary>Where the camera sits relative to the bike it shows, and how it looks at it.</summary>
    public Vector3 cameraOffset;
    public Quaternion cameraRotation = Quaternion.Identity;
    public int totalBikes = BikeCatalog.LastIndex;
    /// <summary>The loading overlay kept alive into the game scene (which removes it).</summary>
    public GameObject loadingPage = null!;
    public Button prevBtn = null!, nxtBtn = null!;

    /// <summary>Owned flags by bike number.</summary>
    public List<bool> unlocked = new();

    int shownPrice = -1;
    int shownShort = -1;
    Color buyColor, buyCaptionColor;
    Text? buyCaption;
    readonly HashSet<int> unlocking = new();
    static readonly Color ShortTint = new(0.3f, 0.32f, 0.36f, 0.9f), ShortCaption = new(0.62f, 0.64f, 0.68f, 1f);

    /// <summary>Reads the last bought or selected bike into <see cref="selectedBike"/>.</summary>
    public static void LoadSelectedBike() => selectedBike = SettingsStore.GetInt(LatestBikeUnlockedKey, 0);

    /// <summary>Whether bike <paramref name="index"/> is owned (a short stored list owns none past its end).</summary>
    public bool IsOwned(int index) => (uint)index < (uint)unlocked.Count && unlocked[index];

    public void CheckConfiguration()
    {
        var check = new SceneFieldCheck(this);
        check.Require(buyBtn, nameof(buyBtn));
        check.Require(playbtn, nameof(playbtn));
        check.Require(priceTxt, nameof(priceTxt));
        check.Require(feature1, nameof(feature1));
        check.Require(feature2, nameof(feature2));
        check.Require(feature3, nameof(feature3));
        check.Require(bikeName, nameof(bikeName));
        check.Require(blackScreen, nameof(blackScreen));
        check.Require(upgradeCamera, nameof(upgradeCamera));
        check.Require(loadingPage, nameof(loadingPage));
        check.Require(prevBtn, nameof(prevBtn));
        check.Require(nxtBtn, nameof(nxtBtn));
    }

    protected override void Awake()
    {
        CheckConfiguration();
        Instance = this;
        buyBtn.AddListener(BuyChar);
        playbtn.GetComponent<Button>()?.AddListener(PlayGame);
        prevBtn.AddListener(Prev);
        nxtBtn.AddListener(Next);
        if (buyBtn.TargetGraphic != null) buyColor = buyBtn.TargetGraphic.Color;
        buyCaption = buyBtn.GameObject.GetComponentInChildren<Text>();
        if (buyCaption != null) buyCaptionColor = buyCaption.Color;
        // The store opens with the focus on what the player came for: PLAY, or BUY for a locked bike.
        buyBtn.IsDefault = true;
        if (playbtn.GetComponent<Button>() is { } play) play.IsDefault = true;
        // Left and right browse the bikes (read in Update): the focus stays where it is.
        foreach (var b in new[] { buyBtn, playbtn.GetComponent<Button>(), prevBtn, nxtBtn })
            if (b != null) b.DirectionHandler = d => d.X != 0;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        blackScreen.Enabled = true;
        blackScreen.GameObject.SetActive(true);
        Tweens.Kill(blackScreen);
        blackScreen.Color = Color.Black;
        Tweens.Alpha(blackScreen, 0f, FadeSeconds).SetDelay(FadeSeconds);

        unlocked = SettingsStore.ReadBoolArray(GameEnums.charactersBought, false, OwnedFlags);
        // Unreadable text reads as no flags at all; a short list owns nothing past its end.
        while (unlocked.Count < OwnedFlags) unlocked.Add(false);
        int latest = SettingsStore.GetInt(LatestBikeUnlockedKey, 0);
        unlocked[latest] = true;
        SettingsStore.WriteBoolArray(GameEnums.charactersBought, unlocked);

        selectedBike = latest;
        unlocking.Clear();
        upgradeCamera.Rotation = cameraRotation;
        Glide();
        ShowDetails();
    }

    protected override void Update()
    {
        // First, so PLAY or BUY follows the bike the keys moved to in the same frame.
        BrowseByKeys();
        bool owned = IsOwned(selectedBike);
        playbtn.SetActive(owned);
        buyBtn.GameObject.SetActive(!owned);
        if (!owned)
        {
            int price = BikeCatalog.All[selectedBike].Price;
            if (price != shownPrice)
            {
                shownPrice = price;
                priceTxt.Value = IntText.Of(price);
            }
        }
        ShowShortfall(owned ? 0 : BikeCatalog.All[selectedBike].Price - StoreManager.GetCoins());
        socialBtn?.SetActive(false);
        prevBtn.Interactable = selectedBike > 0;
        nxtBtn.Interactable = selectedBike < totalBikes;
    }

    /// <summary>A bike the wallet cannot pay for: BUY greys and the page says how many coins are missing.</summary>
    void ShowShortfall(int missing)
    {
        missing = Math.Max(0, missing);
        if (missing == shownShort) return;
        shownShort = missing;
        bool afford = missing == 0;
        if (buyBtn.TargetGraphic != null) buyBtn.TargetGraphic.Color = afford ? buyColor : ShortTint;
        if (buyCaption != null) buyCaption.Color = afford ? buyCaptionColor : ShortCaption;
        if (needTxt == null) return;
        needTxt.Value = afford ? "" : "Need " + missing.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " more";
        needTxt.GameObject.SetActive(!afford);
    }

    /// <summary>
    /// Left and right (keys, d-pad, stick) are Previous and Next while the store has the menu focus
    /// and it is not on a slider (which takes them itself); a popup over the store keeps them.
    /// </summary>
    void BrowseByKeys()
    {
        bool left = Input.KeyPressed(InputAction.NavigateLeft), right = Input.KeyPressed(InputAction.NavigateRight);
        if (left == right || Input.CapturingBinding || UIEventSystem.KeyboardCaptured) return;
        if (UIEventSystem.NavigationGate is { } gate && !gate()) return;
        var focus = UIEventSystem.FocusedSelectable;
        if (focus == null || focus is Slider || !OnThisPage(focus.Transform)) return;
        if (left && prevBtn.Interactable) Prev();
        else if (right && nxtBtn.Interactable) Next();
    }

    bool OnThisPage(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (ReferenceEquals(p, Transform)) return true;
        return false;
    }

    public void Next() => Show(selectedBike + 1);

    public void Prev() => Show(selectedBike - 1);

    void Show(int index)
    {
        selectedBike = Math.Clamp(index, 0, totalBikes);
        Glide();
        ShowDetails();
    }

    void Glide()
    {
        Tweens.Kill(upgradeCamera);
        Tweens.Move(upgradeCamera, new Vector3(BikeSpacing * selectedBike, 0, 0) + cameraOffset, GlideSeconds).SetEase(Ease.OutQuad);
    }

    void ShowDetails()
    {
        var bike = BikeCatalog.All[selectedBike];
        SetBar(feature1, bike.Speed);
        SetBar(feature2, bike.Control);
        SetBar(feature3, bike.Friction);
        bikeName.Value = bike.Name;
        if (bikeNumber != null) bikeNumber.Value = IntText.Of(selectedBike + 1) + " / " + IntText.Of(totalBikes + 1);
    }

    /// <summary>The bar runs to its new length while the camera glides.</summary>
    static void SetBar(Image bar, float value)
    {
        Tweens.Kill(bar);
        Tweens.Number(bar.FillAmount, value, GlideSeconds, v => bar.FillAmount = v, bar).SetEase(Ease.OutQuad);
    }

    public void BuyChar()
    {
        int bike = selectedBike;
        Log.Info("Current char " + bike);
        // The button hides only once the unlock has run: a second press must not charge again.
        if (IsOwned(bike) || unlocking.Contains(bike)) return;
        int price = BikeCatalog.All[bike].Price;
        if (StoreManager.GetCoins() < price)
        {
            Log.Info("Not enough coins");
            return;
        }
        StoreManager.DeductCoins(price);
        unlocking.Add(bike);
        StartCoroutine(UnlockChar(bike, 0));
        SettingsStore.SetInt(LatestBikeUnlockedKey, bike);
    }

    IEnumerator UnlockChar(int index, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        while (unlocked.Count <= index) unlocked.Add(false);
        unlocked[index] = true;
        unlocking.Remove(index);
        SettingsStore.WriteBoolArray(GameEnums.charactersBought, unlocked);
        Log.Error(" unlocked :___________ : " + unlocked[index]);
    }

    public void PlayGame()
    {
        switch (GameManager._mode)
        {
            case GameMode.challenge:
                ChallengesHandler.Instance?.StartChallenge();
                // A challenge that is still locked loads nothing: no overlay then, or it would stay up.
                if (GameLoop.Current.Scenes.LoadPending) ShowLoading();
                break;
            case GameMode.multiplay:
                var ui = UIHandler.Instance;
                if (ui != null)
                {
                    ui.ShowPage(MenuScene.LobbyPage);
                    ui.StartCoroutine(ui.StartMultiplayer());
                }
                break;
            default:
                GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
                ShowLoading();
                break;
        }
        UIHandler.StartPageIndex = 0;
    }

    /// <summary>Keeps the overlay up through the load; the game scene takes it down when it starts.</summary>
    void ShowLoading()
    {
        GameObject.DontDestroyOnLoad(loadingPage);
        loadingPage.SetActive(true);
    }

    public void GoBack()
    {
        Log.Info("currentChallenge " + ChallengesHandler.currentChallenge);
        Log.Info("challengeSelected " + ChallengesHandler.challengeSelected);
        UIHandler.Instance?.ShowPage(ChallengesHandler.challengeSelected ? MenuScene.ChallengePage : MenuScene.ModePage);
    }

    public void CloseMe()
    {
        Tweens.Kill(blackScreen);
        Tweens.Alpha(blackScreen, 1f, FadeSeconds);
    }
}
