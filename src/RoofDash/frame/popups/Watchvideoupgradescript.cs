using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;

namespace RoofDash.Frame.Popups;

/// <summary>
/// The bike offer: one of three particular bikes for a rewarded video, offered after some completed
/// challenges. Its designs rotate as the daily reward's do, and its answers show after a few seconds.
/// </summary>
public sealed class Watchvideoupgradescript : FramePopup<Watchvideoupgradescript>
{
    public const string PopupTypeKey = "Watchvideoupgradepopup";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the popup's own kinds live with it")]
    public enum Watchvideopopuptype { None = 0, Sessionbased = 1, Levelcompeltebased = 2 }

    public static Watchvideoupgradescript? Obj => instance;

    /// <summary>The offerable bikes as the pictures show them, in <see cref="bikesList"/> order.</summary>
    public List<BikeRecord> Allweaponsimgs = new();
    /// <summary>The picture frames, one per design: each holds a picture per offerable bike and shows the offered one.</summary>
    public List<GameObject> Allgunimagesinpopup = new();
    /// <summary>The offered bike's name, one label per design.</summary>
    public List<Text> BikeNames = new();
    public Watchvideopopuptype Currentpopuptype;
    public int Sessioncount, Upgradeindex;
    public int Popuptype;
    public List<GameObject> Rewardpopuptypes = new();
    public List<GameObject> Allclaimsbuttons = new();
    public bool Popupopened;
    public float timervalue;
    public List<int> bikesList = new();
    public int selectedBike;
    public List<bool> isUnlocked = new();

    RewardVideoCallback? videoDone;

    protected override void Awake()
    {
        bikesList.Clear();
        bikesList.AddRange([2, 4, 6]);
        selectedBike = 0;
        Popuptype = FramePopups.SavedDesign(PopupTypeKey, Rewardpopuptypes.Count);
        FramePopups.HideAll(Rewardpopuptypes);
        base.Awake();
    }

    protected override void OnEnable() => Popupopened = true;

    protected override void OnDisable() => Popupopened = false;

    /// <summary>The bikes-bought flags, always <see cref="UpgradeHandler.OwnedFlags"/> long (a shorter stored list owns nothing past its end).</summary>
    public static List<bool> ReadOwned()
    {
        var owned = SettingsStore.ReadBoolArray(GameEnums.charactersBought, false, UpgradeHandler.OwnedFlags);
        while (owned.Count < UpgradeHandler.OwnedFlags) owned.Add(false);
        return owned;
    }

    /// <summary>
    /// Offers the first of the bikes not yet owned; true when the popup opened. With all of them
    /// owned there is nothing to offer and it stays shut.
    /// </summary>
    public bool Open(Watchvideopopuptype kind)
    {
        Currentpopuptype = kind;
        isUnlocked = ReadOwned();
        int found = -1;
        for (int i = 0; i < bikesList.Count; i++)
        {
            Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Log.Info("is unlocked : " + isUnlocked[bikesList[i]]);
            if (isUnlocked[bikesList[i]]) continue;
            Log.Info("is unlocked222222 : " + isUnlocked[bikesList[i]]);
            found = i;
            break;
        }
        if (found < 0)
        {
            Log.Info("Bike offer: every offered bike is owned already");
            return false;
        }
        selectedBike = bikesList[found];
        Log.Info("selected bike : " + selectedBike);
        ShowPicture(found);

        GameObject.SetActive(true);
        if (Popuptype < 0 || Popuptype >= Rewardpopuptypes.Count) Popuptype = 0;
        FramePopups.HideAll(Rewardpopuptypes);
        if (Rewardpopuptypes.Count > 0)
        {
            Rewardpopuptypes[Popuptype].SetActive(true);
            FramePopups.SlideIn(Rewardpopuptypes[Popuptype]);
        }
        for (int i = 0; i < Allclaimsbuttons.Count; i++)
        {
            Allclaimsbuttons[i].SetActive(false);
            Allclaimsbuttons[i].Transform.LocalScale = System.Numerics.Vector3.One;
        }
        timervalue = 0;
        Popuptype = FramePopups.NextDesign(PopupTypeKey, Popuptype, Rewardpopuptypes.Count);
        return true;
    }

    /// <summary>Opens it as the session's popup would.</summary>
    public bool EnableWatchvideoupgradepopup() => Open(Watchvideopopuptype.Sessionbased);

    void ShowPicture(int offer)
    {
        for (int d = 0; d < Allgunimagesinpopup.Count; d++)
        {
            var pictures = Allgunimagesinpopup[d].Transform.Children;
            for (int p = 0; p < pictures.Count; p++) pictures[p].GameObject.SetActive(p == offer);
        }
        if (offer >= Allweaponsimgs.Count) return;
        for (int d = 0; d < BikeNames.Count; d++) BikeNames[d].Value = Allweaponsimgs[offer].Name;
    }

    protected override void LateUpdate()
    {
        if (AdManager.instance is { IsMenuadloaded: true } || !Popupopened) return;
        timervalue += Time.DeltaTime;
        if (timervalue < Dailyrewardscript.RevealSeconds) return;
        EnableAllcalimsbuttons();
        timervalue = 0;
    }

    public void EnableAllcalimsbuttons() => FramePopups.Reveal(Allclaimsbuttons, resetScale: true);

    public void WatchvideoUpgradebuttonfunction()
    {
        // Through the game's seam to the frame, which is this ad manager while it runs.
        if (AdFrame.Current == null) return;
        videoDone ??= OnVideo;
        AdFrame.ShowRewardVideoWithCallback(videoDone);
    }

    void OnVideo(bool rewarded)
    {
        if (!rewarded) return;
        while (isUnlocked.Count < UpgradeHandler.OwnedFlags) isUnlocked.Add(false);
        isUnlocked[selectedBike] = true;
        SettingsStore.WriteBoolArray(GameEnums.charactersBought, isUnlocked);
        SettingsStore.SetInt(UpgradeHandler.LatestBikeUnlockedKey, selectedBike);
        Log.Info("Bike offer: unlocked bike " + selectedBike);
        Closebuttonfunction();
    }

    public void Closebuttonfunction()
    {
        GameObject.SetActive(false);
        AdManager.instance?.UpgradeUnlockPopupCheckDone();
    }
}
