using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// What a run's summary pays besides the run's own coins: the gift button of the page that ends
/// the kind of run (once a run), and the rewarded video for coins (once a summary, paid when the
/// video has been watched).
/// </summary>
public sealed class SummaryRewards
{
    readonly UIHandler ui;
    RewardVideoCallback? videoCallback;
    bool giftTaken, videoPaid;

    public SummaryRewards(UIHandler ui) => this.ui = ui;

    /// <summary>The gift button of the page that ends this kind of run, unless the gift was taken.</summary>
    public void OfferGift()
    {
        if (giftTaken) return;
        if (GameManager._mode == GameMode.challenge) ShowOnly(ui.giftButtonsChMode, 0);
        else ShowOnly(ui.giftButtons, GameManager._mode == GameMode.multiplay ? 1 : 0);
    }

    /// <summary>Shows gift button <paramref name="val"/> of <paramref name="list"/> and hides the rest (all of them when out of range).</summary>
    public static void ShowOnly(List<GameObject?> list, int val)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var g in list) g?.SetActive(false);
        if (val >= 0 && val < list.Count) list[val]?.SetActive(true);
    }

    /// <summary>A gift button pressed: its coins, once a run; every gift button goes.</summary>
    public void TakeGift()
    {
        if (giftTaken) return;
        giftTaken = true;
        StoreManager.AddCoins(UIHandler.GiftCoins, true);
        ShowOnly(ui.giftButtons, ui.giftButtons.Count);
        ShowOnly(ui.giftButtonsChMode, ui.giftButtonsChMode.Count);
    }

    /// <summary>The summary's video button: its coins once the video has been watched, once a summary.</summary>
    public void WatchVideo()
    {
        if (videoPaid) return;
        videoCallback ??= OnVideo;
        AdFrame.ShowRewardVideoWithCallback(videoCallback);
    }

    void OnVideo(bool result)
    {
        // Paid even when the scene has gone meanwhile: the player watched the video for it.
        if (!result || videoPaid) return;
        videoPaid = true;
        StoreManager.AddCoins(GameManager.VideoCoins, true);
        if (!ui.IsDestroyed && ui.summaryVideoBtn != null) ui.summaryVideoBtn.GameObject.SetActive(false);
    }
}
