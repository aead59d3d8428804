using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>The share popup: shares the game's link, and pays the sharing coins once the share went out.</summary>
public sealed class SharePopHandler : FramePopup<SharePopHandler>
{
    public const string IsFBSharedKey = "IsFBShared";
    public const float CloseDelay = 2.5f, CloseGrow = 0.5f;
    /// <summary>Seconds between the share and its coins.</summary>
    public const float ShareCoinsDelay = 2f;

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    public void Open()
    {
        GameObject.SetActive(true);
        if (Desc != null && AdManager.instance is { ShareDesc.Length: > 0 } ads) Desc.Value = ads.ShareDesc;
        FramePopups.SlideIn(PopUp);
        FramePopups.PopIn(CloseBtn, CloseGrow, CloseDelay);
    }

    /// <summary>Only a share that went out counts: then the flag is saved and the coins follow.</summary>
    public void ShareClick()
    {
        var ads = AdManager.instance;
        if (ads != null && ads.FacebookShare(0))
        {
            SettingsStore.SetString(IsFBSharedKey, "true");
            if (ads.ShareCoins > 0) ads.AddCoinsWithDelay(ShareCoinsDelay, ads.ShareCoins, AdManager.RewardDescType.Sharing);
        }
        else Log.Warning("Share: nothing was shared; no coins");
        Close();
    }

    public void Close() => GameObject.SetActive(false);
}
