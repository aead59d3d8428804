using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.Bot;

// The bot's answers to the frame's popups, as a player gives them: it closes the house ad over the
// menu, claims the daily reward (or doubles it with a video), takes the bike offer now and then,
// rates or puts off the rate popup, and closes the share, coins-claimed and exit popups.
public sealed partial class AutoPilot
{
    /// <summary>Which popup the bot is looking at (0 none), and since when.</summary>
    int popupKey;
    double popupSince;

    bool Popups(ref InputFrame f, double now)
    {
        // A house ad over the menu goes first: the bot closes it once it may, as a player does.
        if (MenuAdPageHandler.instance is { IsOpen: true } houseAd && Here(houseAd))
        {
            if (now >= nextClickAt && houseAd.CloseBtn.Interactable && houseAd.CloseBtn.Transform.LocalScale.X > 0.98f && clicker.Click(houseAd.CloseBtn))
            {
                nextClickAt = now + ClickGap;
                clicker.Apply(ref f);
            }
            return true;
        }
        int key = OpenPopup();
        if (key == 0)
        {
            popupKey = 0;
            return false;
        }
        if (key != popupKey)
        {
            popupKey = key;
            popupSince = now;
        }
        if (now - popupSince < LookSeconds || now < nextClickAt) return true;
        if (AnswerPopup(key))
        {
            nextClickAt = now + ClickGap;
            clicker.Apply(ref f);
        }
        return true;
    }

    /// <summary>The top popup on show: 1 exit, 2 coins claimed, 3 share, 4 rate, 5 daily reward, 6 bike offer; 0 none.</summary>
    static int OpenPopup()
    {
        if (ExitPopHandler.Current is { isNativeExtiOpened: true }) return 1;
        if (CoinsClaimPopHandler.instance is { IsOpen: true } claimed && Here(claimed)) return 2;
        if (SharePopHandler.instance is { IsOpen: true } share && Here(share)) return 3;
        if (RatePopHandler.instance is { IsOpen: true } rate && Here(rate)) return 4;
        if (Dailyrewardscript.Obj is { Popupopened: true } daily && Here(daily)) return 5;
        if (Watchvideoupgradescript.Obj is { Popupopened: true } offer && Here(offer)) return 6;
        return 0;
    }

    /// <summary>The frame's page is one of this program's (a page of an earlier one, in tests, is not).</summary>
    static bool Here(Component c)
    {
        if (c.IsDestroyed) return false;
        var scenes = GameLoop.Current.Scenes;
        var scene = c.GameObject.Scene;
        return ReferenceEquals(scene, scenes.Persistent) || ReferenceEquals(scene, scenes.ActiveScene);
    }

    bool AnswerPopup(int key)
    {
        switch (key)
        {
            case 1:
                return clicker.Click(Grown(ButtonNames.QuitNo));
            case 2:
                return clicker.Click(Grown(ButtonNames.ClaimClose));
            case 3:
                return clicker.Click(Grown(ButtonNames.ShareClose));
            case 4:
            {
                // A few stars and thanks, or later; never the store page (it would open a browser).
                if (clicker.Click(Grown(ButtonNames.RateThanks))) return true;
                if (Roll(2)) return clicker.Click(Grown(ButtonNames.RateLater));
                return clicker.Click(Grown(ButtonNames.RateStarPrefix + (2 + (int)(dice % 2))));
            }
            case 5:
                return clicker.Click(Starting(Roll(3) ? ButtonNames.DailyVideoPrefix : ButtonNames.DailyClaimPrefix));
            default:
                return clicker.Click(Starting(Roll(2) ? ButtonNames.OfferVideoPrefix : ButtonNames.OfferClosePrefix));
        }
    }

    /// <summary>The button of that name once it has popped in to its full size.</summary>
    Button? Grown(string name)
    {
        var b = Named(name);
        return b != null && b.Transform.LocalScale.X > 0.98f ? b : null;
    }

    /// <summary>A grown, clickable button on screen whose name starts so (the design on show has one).</summary>
    Button? Starting(string prefix)
    {
        FindButtons();
        foreach (var b in buttons)
            if (b.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && b.Interactable && OnScreen(b) && b.Transform.LocalScale.X > 0.98f)
                return b;
        return null;
    }
}
