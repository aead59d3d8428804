using RoofDash.Frame.HouseAds;
using RoofDash.Scenes;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The start of the program: counting launches, the welcome page on the first one, and the way
// from the start scene to the menu.
public sealed partial class AdManager
{
    /// <summary>Which house-ad document the frame fetches.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum GameCategory { Driving, Simulation, Action, Racing, Casual, Tapping, Match3, Other }

    /// <summary>Screen orientation, which picks the house ads' image set.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum GameResolution { LandScape, Portrait }

    /// <summary>Launches so far, kept under this key; the first launch counts 1.</summary>
    public const string SessionCountKey = "SessionCount";
    /// <summary>Present once the welcome page has been accepted ("true").</summary>
    public const string WelcomeGiftKey = "IsGotWelcomeGift";
    /// <summary>Longest the first opening of the menu waits for the house-ad image.</summary>
    public const float MenuWaitSeconds = 8f;

    /// <summary>Loading indicator, shown while the menu scene is on its way.</summary>
    public GameObject? Loading;
    public GameCategory Game_Category = GameCategory.Driving;
    public GameResolution Game_Resolution = GameResolution.LandScape;
    /// <summary>Waits before a house ad and before the rate, share and session popups.</summary>
    public float menuAdDelay = 1f;
    public float PopUpDelayTime = 1f;
    /// <summary>Number of this launch, 1 on the first.</summary>
    public int SessionCount;
    /// <summary>The menu scene has been asked for; never goes back to false.</summary>
    public bool IsMenuLoaded;
    public bool Sessionpopupopened;
    /// <summary>A house ad is open (waiting to show or on screen); read from the page itself, so a page hidden some other way never counts.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the pages ask the ad manager")]
    public bool IsMenuadloaded => MenuAdPageHandler.instance is { IsDestroyed: false } page && page.IsOpen;
    /// <summary>The menu's house-ad image has arrived, so the menu need not wait for it.</summary>
    public bool HasMenuAdImage;
    /// <summary>Coins of the welcome gift, and of the watch-another-video offer.</summary>
    public int WelcomeGiftReward = 500;
    public int RewardToWatchAnotherVideo = 100;
    /// <summary>Page of the exit popup; the house-ad document sets it.</summary>
    public string ExitLink = "";
    /// <summary>Parent of the frame's popup pages, and those pages.</summary>
    public GameObject? Canvasobj;
    /// <summary>The frame's popup pages under <see cref="Canvasobj"/>.</summary>
    public FramePopupPages PopupPages { get; } = new();
    public List<GameObject> Allpopups => PopupPages.Pages;
    public string CurrentPageName = "";
    public string Privacypolicyurl = "https://roofdash.example/privacy";
    public string Termofserviceurl = "https://roofdash.example/terms";

    bool started;
    Action<Scene>? sceneLoaded;

    /// <summary>The house-ad document of each category, in the order of <see cref="GameCategory"/>.</summary>
    static readonly string[] CategoryDocuments =
        ["Driving.xml", "Simulation.xml", "Action.xml", "Racing.xml", "Casual.xml", "Tapping.xml", "Match3.xml", "Innovative.xml"];

    /// <summary>File name of a category's house-ad document; empty for a value outside the table.</summary>
    public static string CategoryDocument(GameCategory category) =>
        (int)category is >= 0 and < 8 ? CategoryDocuments[(int)category] : "";

    /// <summary>Points both documents at the remote folder (an absolute address ending in "/").</summary>
    public void SetRemoteFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        AllCommonUrl = folder + CommonXmlFileName;
        string category = CategoryDocument(Game_Category);
        MenuAdUrl = category.Length > 0 ? folder + category : "";
    }

    public void SetDefaultValues()
    {
        IsMoreGamesOn = 0;
        CurrentMenuAdIndex = -1;
        Sessionpopupopened = false;
        Interstitials.LetTheNextOneThrough();
    }

    protected override void OnEnable()
    {
        sceneLoaded ??= OnSceneLoaded;
        GameLoop.Current.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDisable()
    {
        if (sceneLoaded != null) GameLoop.Current.Scenes.SceneLoaded -= sceneLoaded;
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        Loading?.SetActive(true);
        LoadFirstScene();
        int count = SettingsStore.GetInt(SessionCountKey, 0) + 1;
        SettingsStore.SetInt(SessionCountKey, count);
        SessionCount = SettingsStore.GetInt(SessionCountKey, 0);
        Game.Report.Start.SessionCount = SessionCount;
        Log.Info($"Session {SessionCount}");
        GameObject.Name = "AdManager";
        SetInitialAdIndex(false);
        PopupPages.Collect(Canvasobj, Loading);
    }

    void OnSceneLoaded(Scene scene)
    {
        Log.Info($"Scene loaded: {scene.Name}, mode Single");
        PopupsOnSceneLoaded();
        if (scene.BuildIndex != SceneNames.MenuBuildIndex) return;
        Loading?.SetActive(false);
        Log.Info("Adinpages00=" + AdInPages[0] + ":::IsMenuAdOpened=" + IsMenuadloaded);
    }

    MenuSceneStart? menuStart;
    /// <summary>The way from the start scene to the menu.</summary>
    public MenuSceneStart MenuStart => menuStart ??= new MenuSceneStart(this);

    /// <summary>The welcome page until it is accepted, then the menu scene after the house-ad wait.</summary>
    public void LoadFirstScene() => MenuStart.LoadFirstScene();

    /// <summary>The timed sequence behind <see cref="OpenMenuScene"/>; the first of several to finish its wait opens the menu.</summary>
    public IEnumerator OpenMenuSceneAfter(float waitTime, bool IsFromXml) => MenuStart.OpenMenuSceneAfter(waitTime, IsFromXml);

    public void Privacypolicybuttonfunction()
    {
        Log.Info("privacypolicy button click url=" + SafeAddress.Show(Privacypolicyurl));
        FrameHooks.Open(Privacypolicyurl);
    }

    public void Termsofserviceuttonfunction()
    {
        Log.Info("Termsofservice button click url=" + SafeAddress.Show(Termofserviceurl));
        FrameHooks.Open(Termofserviceurl);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void ShowToast(string msg) => FrameHooks.Toast(msg);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void GoToPush() => GameLoop.Current.Scenes.LoadScene("PushController");
}
