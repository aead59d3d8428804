using RoofDash.Controls;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// Steering keys pressed or held as a run ends are also the menu's arrows: the end pages take the
/// menu keys only once the page is in and the keys held at the crash have been let go. The gate
/// stands in for the ride's own from the crash until the run goes on or its scene goes.
/// </summary>
public sealed class EndPageKeys
{
    static readonly int[] EndPages = { UIHandler.ContinuePage, UIHandler.RetryPage, UIHandler.ChallengeCompletePage, UIHandler.RaceResultPage };
    static readonly InputAction[] Arrows = { InputAction.NavigateLeft, InputAction.NavigateRight, InputAction.NavigateUp, InputAction.NavigateDown };

    readonly UIHandler ui;
    Func<bool>? rideKeysGate, endPageKeysGate;
    int keysPage = -1;
    double keysPageIn;
    bool keysLetGo;

    public EndPageKeys(UIHandler ui) => this.ui = ui;

    /// <summary>The run has ended: the end pages' gate takes over from the ride's.</summary>
    public void Hold()
    {
        endPageKeysGate ??= Free;
        keysPage = -1;
        if (UIEventSystem.NavigationGate == endPageKeysGate) return;
        rideKeysGate = UIEventSystem.NavigationGate;
        UIEventSystem.NavigationGate = endPageKeysGate;
    }

    /// <summary>The run goes on: the ride's gate is back.</summary>
    public void Release()
    {
        if (endPageKeysGate != null && UIEventSystem.NavigationGate == endPageKeysGate) UIEventSystem.NavigationGate = rideKeysGate;
    }

    bool Free()
    {
        // Left behind by this scene: the gate that was there before answers.
        if (ui.IsDestroyed || UIHandler.Instance != ui) return rideKeysGate == null || rideKeysGate();
        int page = -1;
        foreach (int p in EndPages)
        {
            if (p >= ui.pages.Count || !ui.IsPageShown(p)) continue;
            page = p;
            break;
        }
        if (page < 0)
        {
            // Between pages (the crash's wait, a popup before the result page) the keys are as they were.
            keysPage = -1;
            return rideKeysGate == null || rideKeysGate();
        }
        double now = GameLoop.Current.Now;
        if (page != keysPage)
        {
            keysPage = page;
            keysPageIn = now + EntranceSeconds(ui.pages[page]);
            keysLetGo = false;
        }
        if (now < keysPageIn) return false;
        if (!keysLetGo)
        {
            foreach (var a in Arrows)
                if (Input.KeyHeld(a)) return false;
            keysLetGo = true;
        }
        return true;
    }

    /// <summary>How long the page's elements take to arrive.</summary>
    static float EntranceSeconds(GameObject page)
    {
        var a = page.GetComponent<UIBase>();
        if (a == null) return 0;
        return Math.Max(Math.Max(Math.Max(EndOf(a.topElements), EndOf(a.bottomElements)), Math.Max(EndOf(a.leftElements), EndOf(a.rightElements))),
            Math.Max(EndOf(a.onlyFadeElements), EndOf(a.scaleElements)));
    }

    static float EndOf(UiElementSet set) =>
        set.elements.Count == 0 ? 0 : set.Delay + (set.elements.Count - 1) * set.elementsDelay + set.time;
}
