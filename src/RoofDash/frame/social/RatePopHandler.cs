using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>
/// The rate popup: the player taps a star; four or more lead to the store page, fewer to a thank-you.
/// Closing tells the frame, which lets a waiting page (the challenge complete page) come.
/// </summary>
public sealed class RatePopHandler : FramePopup<RatePopHandler>
{
    public const string IsRatedKey = "IsRated";
    /// <summary>Seconds between the store page opening and the rating coins.</summary>
    public const float RateCoinsDelay = 2f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the popup's own callback type")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "the game's own name")]
    public delegate void RateSuccessCheck();

    /// <summary>Raised once the player has rated or thanked.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1003", Justification = "a plain notification with no arguments")]
    public static event RateSuccessCheck? RateSuccessCallBack
    {
        add => GameState.Current.RateSucceeded += value;
        remove => GameState.Current.RateSucceeded -= value;
    }

    /// <summary>How many listeners the notification has.</summary>
    internal static int ListenerCount => GameState.Current.RateSucceeded?.GetInvocationList().Length ?? 0;

    public GameObject? PopUp;
    /// <summary>The filled stars, first to last.</summary>
    public List<GameObject> FillStars = new();
    public GameObject? RateBtn;
    public GameObject? ThankYouBtn;
    public Text? Desc;

    public static bool IsRated => SettingsStore.GetString(IsRatedKey, "false") == "true";

    public void Open()
    {
        GameObject.SetActive(true);
        for (int i = 0; i < FillStars.Count; i++) FillStars[i].SetActive(false);
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        if (Desc != null && AdManager.instance is { RateDesc.Length: > 0 } ads) Desc.Value = ads.RateDesc;
        FramePopups.SlideIn(PopUp);
    }

    /// <summary>Star <paramref name="StarCount"/> (from 1) was tapped: exactly that many show filled.</summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        // Stars past the tapped one go out too, so tapping fewer after more shows what was tapped.
        for (int i = 0; i < FillStars.Count; i++) FillStars[i].SetActive(i < StarCount);
        if (StarCount >= 4) RateBtn?.SetActive(true);
        else ThankYouBtn?.SetActive(true);
    }

    public void ThankYouClick()
    {
        SettingsStore.SetString(IsRatedKey, "true");
        GameState.Current.RateSucceeded?.Invoke();
        Close();
    }

    /// <summary>
    /// Opens the game's store page. Only a page that really opened counts as rated: then the flag is
    /// saved and the rating coins follow; otherwise the popup may be offered again.
    /// </summary>
    public void RateClick()
    {
        var ads = AdManager.instance;
        bool opened = EngineHost.Current.Services.StorePage.Open(ads?.PackageIdentifier);
        if (opened)
        {
            SettingsStore.SetString(IsRatedKey, "true");
            if (ads != null && ads.RateCoins > 0) ads.AddCoinsWithDelay(RateCoinsDelay, ads.RateCoins, AdManager.RewardDescType.Rating);
            GameState.Current.RateSucceeded?.Invoke();
        }
        else Log.Warning("Rate: the store page did not open; not counted as rated");
        Close();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        AdManager.instance?.RatePopupCheckDone();
    }
}
