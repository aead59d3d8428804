/*
 * Builds the challenge page around one long strip that moves behind a fixed area. Build creates
 * the strip, fills it with a button per challenge through ChallengeButton, and puts the Intro card
 * in the slot before the first. Along the way it hands the parts that change later to their
 * owners: the strip to both handlers, and the progress text, play markers and details text to
 * ChallengesHandler. Clicks go back the same way, the arrows to UIHandler and the buttons to
 * ChallengesHandler.
 */
using RoofDash.Progression;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// Menu page 2: the strip of challenge buttons, in parents of nine, with lock marks and play
/// markers, arrows to scroll it, the summary of the last pick, and Back.
/// </summary>
public static class MenuChallengePage
{
    /// <summary>
    /// The card size, also used for the strip and its parents. With a step of 350 between buttons,
    /// a width of 300 leaves a gap of 50.
    /// </summary>
    const float ButtonWidth = 300, ButtonHeight = 300;
    /// <summary>
    /// Button i sits 350 i - 4860 from the strip's origin, so with the strip at 5210 - 350 d the
    /// newest playable challenge (d - 1) is in the middle of the screen and the next one beside it.
    /// </summary>
    const float FirstButtonX = -4860;

    public static GameObject Build(UIHandler h, Transform pages, ChallengesHandler challenges)
    {
        var (page, anim) = MenuStyle.Page("ChallengePage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "CHALLENGES").GameObject);
        var progress = UiKit.Label("Progress", t, UiKit.TopCentre, new Vector2(0, -122), new Vector2(900, 48), "", 32, MenuStyle.Soft);
        anim.topElements.elements.Add(progress.GameObject);
        challenges.progressTxt = progress;

        var area = UiKit.Node("StripArea", t, UiKit.Centre, new Vector2(0, 30), new Vector2(1280, ButtonHeight));
        anim.onlyFadeElements.elements.Add(area);
        // The strip is only one button wide itself; its children reach far outside it, placed by
        // their offset from its centre. Moving this one node scrolls them all.
        var strip = UiKit.Node("ChallengeStrip", area.Transform, UiKit.Centre, new Vector2(UIHandler.ChallengeStripStart, 0), new Vector2(ButtonWidth, ButtonHeight));
        var stripRect = strip.GetComponent<RectTransform>()!;
        h._challengePanel = stripRect;
        challenges.challengesPanel = strip;

        // The list must be filled before Build runs, since buttons are made only here, one for
        // each entry it holds now.
        var list = challenges._challanges;
        Transform? group = null;
        for (int i = 0; i < list.Count; i++)
        {
            // A new parent starts at i = 0, 9, 18 and so on, so i = 0 sets group before its first
            // use. The parents all sit at the strip's centre, which lets a button's x ignore the
            // parent it is in.
            if (i % ChallengesHandler.ButtonsPerParent == 0)
                group = UiKit.Node("Page" + i / ChallengesHandler.ButtonsPerParent, strip.Transform, UiKit.Centre, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight)).Transform;
            // Added in list order, so selectBtn[i] is the play marker of challenge i.
            challenges.selectBtn.Add(ChallengeButton(group!, i, list[i], challenges));
        }

        Intro(strip.Transform);

        var left = MenuStyle.Secondary("ScrollLeft", t, new Vector2(0, 0.5f), new Vector2(12, 30), new Vector2(84, 150), "\u2190", () => h.ScrollChallenges(-1));
        var right = MenuStyle.Secondary("ScrollRight", t, new Vector2(1, 0.5f), new Vector2(-12, 30), new Vector2(84, 150), "\u2192", () => h.ScrollChallenges(1));
        left.GetComponentInChildren<Text>()!.FontSize = 56;
        right.GetComponentInChildren<Text>()!.FontSize = 56;
        anim.leftElements.elements.Add(left.GameObject);
        anim.rightElements.elements.Add(right.GameObject);

        var detailBack = MenuStyle.Card("DetailBack", t, new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(760, 70));
        challenges.detailsTxt = UiKit.Label("Details", detailBack.Transform, UiKit.Centre, Vector2.Zero, new Vector2(740, 60), "Pick a challenge", 36, MenuStyle.Ink);
        anim.bottomElements.elements.Add(detailBack.GameObject);
        anim.bottomElements.elements.Add(MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(UIHandler.ModePage)).GameObject);
        return page;
    }

    /// <summary>A card before the first challenge, saying how the list works (not a button).</summary>
    static void Intro(Transform strip)
    {
        // One step before button 0: -4860 - 350 = -5210. The card is therefore centred when the
        // strip stands at 5210.
        var card = MenuStyle.Card("HowItWorks", strip, UiKit.Centre, new Vector2(FirstButtonX - UIHandler.ChallengeStripStep, 0), new Vector2(ButtonWidth, ButtonHeight));
        card.BorderColor = MenuStyle.Gold;
        UiKit.Label("HowTitle", card.Transform, UiKit.TopCentre, new Vector2(0, -20), new Vector2(280, 50), "HOW IT WORKS", 32, MenuStyle.Gold);
        UiKit.Label("HowText", card.Transform, UiKit.Centre, new Vector2(0, -20), new Vector2(280, 200),
            "Beat a challenge\nto unlock the next.\n\nEvery win pays\n5000 coins.", 28, MenuStyle.Ink);
    }

    /// <summary>One challenge: number, targets, a lock and a play marker; returns the marker.</summary>
    static GameObject ChallengeButton(Transform group, int i, ChallangeData c, ChallengesHandler challenges)
    {
        // For i = 13, x is -4860 + 350 * 13 = -310. With 14 as the newest playable challenge the
        // strip stands at 5210 - 4900 = 310, and the two cancel out to the middle of the screen.
        float x = FirstButtonX + UIHandler.ChallengeStripStep * i;
        // Names count from 1 while i counts from 0: the button for i = 0 ends in 1.
        var b = UiKit.Button(ButtonNames.ChallengePrefix + (i + 1), group, UiKit.Centre, new Vector2(x, 0), new Vector2(ButtonWidth, ButtonHeight), "", 40, new Color(0.1f, 0.17f, 0.33f));
        var img = b.GetComponent<Image>()!;
        img.BorderColor = MenuStyle.PanelEdge;
        img.BorderWidth = 4;
        var tr = b.Transform;
        // The listener passes the button's own transform and not an index, so SelectChallenge has
        // to work out the challenge from that object.
        b.AddListener(() => challenges.SelectChallenge(tr));
        // The number comes first: the handler writes it into the button's first text.
        UiKit.Label("Number", tr, UiKit.TopCentre, new Vector2(0, -12), new Vector2(280, 110), "", 96, MenuStyle.Gold);
        UiKit.Label("Targets", tr, UiKit.Centre, new Vector2(0, -22), new Vector2(280, 90), TargetLines(c), 30, MenuStyle.Ink);

        // This marker is what the method returns and what ends up in selectBtn. It takes no
        // pointer hits, so a click on it reaches the button beneath.
        var marker = UiKit.Panel("Select", tr, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(200, 56), MenuStyle.Accent);
        marker.RaycastTarget = false;
        UiKit.Label("SelectCaption", marker.Transform, UiKit.Centre, Vector2.Zero, new Vector2(200, 56), "\u25B6 PLAY", 32, MenuStyle.Ink);

        // Named by the handler's own constant, so the name must stay in step with it. The dark
        // panel covers the whole button but takes no pointer hits, so a click on a locked button
        // still runs its listener.
        var lockMark = UiKit.Panel(ChallengesHandler.LockName, tr, UiKit.Centre, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight), new Color(0.02f, 0.03f, 0.07f, 0.62f));
        lockMark.RaycastTarget = false;
        var l = lockMark.Transform;
        var steel = new Color(0.72f, 0.76f, 0.85f);
        UiKit.Panel("Shackle", l, UiKit.Centre, new Vector2(0, -72), new Vector2(52, 64), steel).RaycastTarget = false;
        // A dark panel inside the steel one makes it look like a ring: 52 - 28 leaves 12 of steel
        // on each side.
        UiKit.Panel("ShackleHole", l, UiKit.Centre, new Vector2(0, -76), new Vector2(28, 44), new Color(0.05f, 0.07f, 0.14f)).RaycastTarget = false;
        UiKit.Panel("LockBody", l, UiKit.Centre, new Vector2(0, -110), new Vector2(80, 60), steel).RaycastTarget = false;
        UiKit.Panel("KeyHole", l, UiKit.Centre, new Vector2(0, -108), new Vector2(14, 24), new Color(0.2f, 0.22f, 0.3f)).RaycastTarget = false;
        return marker.GameObject;
    }

    /// <summary>What a button says it asks: each target on a line, "or" between two.</summary>
    static string TargetLines(ChallangeData c)
    {
        // Targets of zero or less are left out, and the order is fixed: distance, fuel, jumps,
        // coins. A score of 500 with one fuel can gives "500 m", then "or 1 fuel can" on the next
        // line. With no target set the result is an empty string. The 2 is only a starting
        // capacity; more targets still fit.
        var parts = new List<string>(2);
        if (c.taregetScore > 0) parts.Add(c.taregetScore + " m");
        if (c.targetFuels > 0) parts.Add(c.targetFuels + (c.targetFuels == 1 ? " fuel can" : " fuel cans"));
        if (c.targetJumps > 0) parts.Add(c.targetJumps + (c.targetJumps == 1 ? " ramp jump" : " ramp jumps"));
        if (c.targetCoins > 0) parts.Add(c.targetCoins + " coins");
        return string.Join("\nor ", parts);
    }
}
