using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 5: today's daily ride, its best and attempts so far, before the ride.</summary>
public static class MenuDailyPage
{
    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("DailyPage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "DAILY RIDE").GameObject);

        var card = MenuStyle.Card("DailyCard", t, UiKit.Centre, new Vector2(0, 10), new Vector2(720, 420));
        var c = card.Transform;
        h.dailyDate = UiKit.Label("DailyDate", c, UiKit.TopCentre, new Vector2(0, -28), new Vector2(660, 60), "", 48, MenuStyle.Gold);
        UiKit.Label("DailyNote", c, UiKit.TopCentre, new Vector2(0, -92), new Vector2(660, 40), "The same trains for every rider today (UTC)", 26, MenuStyle.Soft).Fit(18);
        h.dailyBest = UiKit.Label("DailyBest", c, UiKit.Centre, new Vector2(0, 30), new Vector2(660, 56), "", 40, MenuStyle.Ink).Fit(24);
        h.dailyAttempts = UiKit.Label("DailyAttempts", c, UiKit.Centre, new Vector2(0, -20), new Vector2(660, 44), "", 32, MenuStyle.Soft).Fit(20);
        h.dailyGhost = UiKit.Label("DailyGhostLine", c, UiKit.Centre, new Vector2(0, -62), new Vector2(660, 40), "", 26, MenuStyle.Soft).Fit(18);
        var ride = MenuStyle.Primary(ButtonNames.DailyRide, c, UiKit.Centre, new Vector2(0, -142), new Vector2(400, 88), "RIDE", h.StartDailyRide);
        h.dailyRideCaption = ride.GetComponentInChildren<Text>();
        anim.scaleElements.elements.Add(card.GameObject);
        anim.bottomElements.elements.Add(ride.GameObject);

        anim.bottomElements.elements.Add(MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(UIHandler.ModePage)).GameObject);
        return page;
    }
}
