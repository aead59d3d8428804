using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Progression;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.Start;

/// <summary>
/// The first-launch welcome page: a gift to claim and the terms to accept. Closing hands back to the
/// frame's first-scene step, which opens the page again until the terms are accepted.
/// </summary>
public sealed class WelcomePageHandler : FramePopup<WelcomePageHandler>
{
    /// <summary>Saved when the gift is claimed, so a restart before accepting cannot pay it twice.</summary>
    public const string GiftClaimedKey = "WelcomeGiftClaimed";
    /// <summary>Seconds the page takes to slide in.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>The panel that slides in.</summary>
    public GameObject? PopUp;
    /// <summary>Carries the claim button.</summary>
    public GameObject? ClaimBtn;
    public Text? Desc;

    public static bool GiftClaimed => SettingsStore.GetString(GiftClaimedKey, "false") == "true";

    public void Open()
    {
        Log.Info("----------- welcomegift open");
        GameObject.SetActive(true);
        if (AdManager.instance is { } ads) ads.WelcomePageShowing = true;
        if (ClaimBtn?.GetComponent<Button>() is { } claim) claim.Interactable = !GiftClaimed;
        Game.Report.Start.WelcomePageOpened++;
        // The bot has no eye for this page: it claims and accepts, as a player would, a moment later.
        if (Game.Options.Autoplay) Invoke(nameof(BotAnswers), BotSeconds);
        if (PopUp == null) return;
        var t = PopUp.Transform;
        Tweens.Kill(t);
        t.LocalPosition = new Vector3(0, 1000, 0);
        Tweens.LocalMove(t, Vector3.Zero, SlideSeconds).SetEase(PlayerOptions.ReducedMotion ? Ease.OutQuad : Ease.PopupSpring);
    }

    const float BotSeconds = 1f;

    void BotAnswers()
    {
        if (!IsOpen) return;
        if (!GiftClaimed) claimBtnClick();
        else Acceptbuttonclicked();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (AdManager.instance is { } ads)
        {
            ads.WelcomePageShowing = false;
            ads.LoadFirstScene();
        }
    }

    public void claimBtnClick()
    {
        if (GiftClaimed)
        {
            Log.Info("Welcome gift already claimed on this device");
        }
        else
        {
            int coins = AdManager.instance?.WelcomeGiftReward ?? 0;
            // Saved with the coins, at once: quitting before the terms are accepted keeps both.
            SettingsStore.SetString(GiftClaimedKey, "true");
            StoreManager.AddCoins(coins, true);
            SettingsStore.Save();
            Game.Report.Start.WelcomeGiftCoins += coins;
            Log.Info($"Welcome gift: {coins} coins");
        }
        if (ClaimBtn?.GetComponent<Button>() is { } claim) claim.Interactable = false;
        Close();
    }

    public void Acceptbuttonclicked()
    {
        SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        SettingsStore.Save();
        Close();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a page button's operation")]
    public void Closeappclicked()
    {
        FrameHooks.ReportCloseApp();
        EngineHost.Current.RequestQuit();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a page button's operation")]
    public void Termsbuttonclicked() => AdManager.instance?.Termsofserviceuttonfunction();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a page button's operation")]
    public void Privacypolicyclicked() => AdManager.instance?.Privacypolicybuttonfunction();
}
