using RoofDash.Frame.Ads;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Frame.Popups;

/// <summary>
/// The daily reward: coins, or twice as many for a rewarded video. It has several designs and shows
/// the next one each time it opens, remembering its place across launches; its answer buttons come
/// up once it has been open for a few seconds.
/// </summary>
public sealed class Dailyrewardscript : FramePopup<Dailyrewardscript>
{
    public const string PopupTypeKey = "Dailyrewardpopup";
    public const int RewardCoins = 1000, VideoRewardCoins = 2000;
    /// <summary>Seconds the popup is open before its answers show.</summary>
    public const float RevealSeconds = 3f;

    public static Dailyrewardscript? Obj => instance;

    public int Sessioncount;
    public int Popuptype;
    public List<GameObject> Rewardpopuptypes = new();
    public List<GameObject> Allclaimsbuttons = new();
    public bool Popupopened;
    public float timervalue;

    RewardVideoCallback? videoDone;

    protected override void Awake()
    {
        Popuptype = FramePopups.SavedDesign(PopupTypeKey, Rewardpopuptypes.Count);
        FramePopups.HideAll(Rewardpopuptypes);
        base.Awake();
    }

    protected override void OnEnable() => Popupopened = true;

    protected override void OnDisable() => Popupopened = false;

    /// <summary>Called by the frame's once-per-launch popups.</summary>
    public void EnableDailyrewardpopup()
    {
        Sessioncount = SettingsStore.GetInt(AdManager.SessionCountKey, 0);
        Open();
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Log.Info("DailyReward popuptype=" + Popuptype);
        if (Popuptype < 0 || Popuptype >= Rewardpopuptypes.Count) Popuptype = 0;
        FramePopups.HideAll(Rewardpopuptypes);
        if (Rewardpopuptypes.Count > 0)
        {
            Rewardpopuptypes[Popuptype].SetActive(true);
            FramePopups.SlideIn(Rewardpopuptypes[Popuptype]);
        }
        FramePopups.HideAll(Allclaimsbuttons);
        // Each opening waits its own full time before the answers show.
        timervalue = 0;
        Popuptype = FramePopups.NextDesign(PopupTypeKey, Popuptype, Rewardpopuptypes.Count);
    }

    protected override void LateUpdate()
    {
        if (AdManager.instance is { IsMenuadloaded: true } || !Popupopened) return;
        timervalue += Time.DeltaTime;
        if (timervalue < RevealSeconds) return;
        EnableAllcalimsbuttons();
        timervalue = 0;
    }

    public void EnableAllcalimsbuttons() => FramePopups.Reveal(Allclaimsbuttons, resetScale: false);

    public void ClaimRewardbuttonfunction()
    {
        StoreManager.AddCoins(RewardCoins, true);
        Close();
    }

    public void Watchvideorewardbuttonfunction()
    {
        // Through the game's seam to the frame, which is this ad manager while it runs.
        if (AdFrame.Current == null) return;
        videoDone ??= OnVideo;
        AdFrame.ShowRewardVideoWithCallback(videoDone);
    }

    void OnVideo(bool rewarded)
    {
        if (!rewarded) return;
        StoreManager.AddCoins(VideoRewardCoins, true);
        Close();
    }

    /// <summary>The close button: no coins this launch.</summary>
    public void Closebuttonfunction() => Close();

    void Close() => GameObject.SetActive(false);
}
