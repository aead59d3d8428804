using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>The menu's rate button: opens the rate popup, and goes out for good once the player has rated.</summary>
public sealed class RateBtnHandler : Component
{
    Button? button;
    Action? clicked;
    RatePopHandler.RateSuccessCheck? success;
    bool subscribed;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        if (RatePopHandler.IsRated)
        {
            button.Interactable = false;
            return;
        }
        button.Interactable = true;
        clicked ??= RateClicked;
        button.RemoveListener(clicked);
        button.AddListener(clicked);
    }

    protected override void OnEnable()
    {
        success ??= SuccessCallBack;
        if (subscribed) return;
        RatePopHandler.RateSuccessCallBack += success;
        subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    // A scene load destroys the button with its page; the popup outlives it and must not call it.
    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        RatePopHandler.RateSuccessCallBack -= success;
        subscribed = false;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the button's operation")]
    public void RateClicked() => AdManager.instance?.ShowRatePopUp();

    public void SuccessCallBack()
    {
        if ((button ??= GetComponent<Button>()) is { } b) b.Interactable = false;
    }

    public void FailCallBack()
    {
        if ((button ??= GetComponent<Button>()) is { } b) b.Interactable = true;
    }
}
