using RoofDash.Frame;

namespace RoofDash.Tests.AppFrame;

/// <summary>
/// A frame that records what the game asks of it. Videos wait for <see cref="Finish"/>; the rate
/// popup and the bike offer are due only when the test says so, and then wait for their Close.
/// </summary>
public sealed class FakeAdFrame : IAdFrame
{
    RewardVideoCallback? waiting;
    RatePopupCallback? rateWaiting;
    UpgradeUnlockCallback? offerWaiting;

    public readonly List<string> Toasts = new();
    public readonly List<(PageType Type, int Level, int Score)> Events = new();
    public readonly List<int> Scores = new();
    public int VideosAsked;
    public bool RatePopupDue;
    public bool UpgradeOfferDue;

    public bool VideoWaiting => waiting != null;

    public void RunActions(PageType CurrentPage, int LvlNo, int score) => Events.Add((CurrentPage, LvlNo, score));

    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        VideosAsked++;
        waiting = SuccessCallback;
    }

    public void ShowRatePopWithCallback(int LvlNo, RatePopupCallback SuccessCallback)
    {
        if (RatePopupDue) rateWaiting = SuccessCallback;
        else SuccessCallback();
    }

    public void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback SuccessCallback)
    {
        if (UpgradeOfferDue) offerWaiting = SuccessCallback;
        else SuccessCallback();
    }

    public void SubmitScore(int score) => Scores.Add(score);

    public void ShowToast(string msg) => Toasts.Add(msg);

    /// <summary>Ends the waiting video with its result.</summary>
    public void Finish(bool rewarded)
    {
        var c = waiting ?? throw new InvalidOperationException("no video is waiting");
        waiting = null;
        c(rewarded);
    }

    public void CloseRatePopup()
    {
        var c = rateWaiting ?? throw new InvalidOperationException("no rate popup is open");
        rateWaiting = null;
        c();
    }

    public void CloseUpgradeOffer()
    {
        var c = offerWaiting ?? throw new InvalidOperationException("no bike offer is open");
        offerWaiting = null;
        c();
    }
}
