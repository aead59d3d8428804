using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Bot;

// The bot's answer to a test ad over the game: it closes an interstitial as soon as the close
// button shows and lets a video play to its end, as a patient player would.
public sealed partial class AutoPilot
{
    bool AdPages(ref InputFrame f, double now)
    {
        if (AdPageView.Current is not { PageShown: true } view) return false;
        var close = view.CloseButton;
        if (close.GameObject.ActiveInHierarchy && close.Interactable && now >= nextClickAt && clicker.Click(close))
        {
            nextClickAt = now + ClickGap;
            clicker.Apply(ref f);
        }
        return true;
    }
}
