using RoofDash.Progression;
using RoofDash.UI;
using System.Globalization;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 10: the record of the player's riding, in three cards: the totals, the runs by kind, the crashes by cause.</summary>
public static class MenuStatsPage
{
    // The runs card is the widest: three columns.
    const float CardWidth = 370, RunsWidth = 420, CardGap = 20, CardHeight = 460, CardY = -8;
    const float RowLeft = 26, RowWidth = CardWidth - 2 * RowLeft, RunsRowWidth = RunsWidth - 2 * RowLeft;

    /// <summary>The totals card's lines, in order: distance, time played, longest roof stay, coins earned, coins spent.</summary>
    public static readonly string[] TotalNames = ["DISTANCE RIDDEN", "TIME PLAYED", "LONGEST ON A TRAIN ROOF", "COINS EARNED", "COINS SPENT"];

    /// <summary>The crash causes' names, by <see cref="CrashCause"/>.</summary>
    public static readonly string[] CauseNames = ["TRAIN FRONT", "BARRIER", "SLIDE OBSTACLE"];

    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("StatsPage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "STATS").GameObject);
        var view = page.AddComponent<MenuStatsView>();

        // Your riding: each total a caption over its figure.
        var totals = Card(t, "TotalsCard", -(RunsWidth + CardWidth) / 2 - CardGap, CardWidth, "YOUR RIDING");
        view.totals = new Text[TotalNames.Length];
        for (int i = 0; i < TotalNames.Length; i++)
        {
            float y = -62 - 78 * i;
            UiKit.Label("TotalName" + i, totals, UiKit.TopLeft, new Vector2(RowLeft, y), new Vector2(RowWidth, 30), TotalNames[i], 24, MenuStyle.Soft, TextAlign.Left);
            view.totals[i] = UiKit.Label("Total" + i, totals, UiKit.TopLeft, new Vector2(RowLeft, y - 30), new Vector2(RowWidth, 44), "", 38, MenuStyle.Ink, TextAlign.Left).Fit(24);
        }

        // The runs of each kind and the longest of them.
        var runs = Card(t, "RunsCard", 0, RunsWidth, "RUNS");
        var kinds = RideStats.Kinds;
        const float countAt = 132, countWidth = 100, bestAt = countAt + countWidth + 8;
        UiKit.Label("RunsHeadCount", runs, UiKit.TopLeft, new Vector2(RowLeft + countAt, -64), new Vector2(countWidth, 30), "RUNS", 24, MenuStyle.Soft, TextAlign.Right);
        UiKit.Label("RunsHeadBest", runs, UiKit.TopLeft, new Vector2(RowLeft + bestAt, -64), new Vector2(RunsRowWidth - bestAt, 30), "BEST", 24, MenuStyle.Soft, TextAlign.Right);
        view.runs = new Text[kinds.Length];
        view.bests = new Text[kinds.Length];
        // Closer together as kinds are added, all above the total.
        float rowStep = Math.Min(60, 200f / Math.Max(kinds.Length - 1, 1));
        for (int i = 0; i < kinds.Length; i++)
        {
            float y = -100 - rowStep * i;
            UiKit.Label("Kind" + i, runs, UiKit.TopLeft, new Vector2(RowLeft, y), new Vector2(countAt, 44), kinds[i].Label, 28, MenuStyle.Gold, TextAlign.Left).Fit(20);
            view.runs[i] = UiKit.Label("Runs" + i, runs, UiKit.TopLeft, new Vector2(RowLeft + countAt, y), new Vector2(countWidth, 44), "", 30, MenuStyle.Ink, TextAlign.Right).Fit(20);
            view.bests[i] = UiKit.Label("Best" + i, runs, UiKit.TopLeft, new Vector2(RowLeft + bestAt, y), new Vector2(RunsRowWidth - bestAt, 44), "", 30, MenuStyle.Ink, TextAlign.Right).Fit(20);
        }
        Rule(runs, RunsRowWidth);
        UiKit.Label("KindAll", runs, UiKit.TopLeft, new Vector2(RowLeft, TotalY), new Vector2(countAt, 44), "ALL RUNS", 28, MenuStyle.Gold, TextAlign.Left).Fit(20);
        view.allRuns = UiKit.Label("RunsAll", runs, UiKit.TopLeft, new Vector2(RowLeft + countAt, TotalY), new Vector2(countWidth, 44), "", 30, MenuStyle.Gold, TextAlign.Right).Fit(20);

        // Crashes by what stopped the bike, and all of them.
        const float CauseWidth = 196;
        var crashes = Card(t, "CrashesCard", (RunsWidth + CardWidth) / 2 + CardGap, CardWidth, "CRASHES");
        view.crashes = new Text[CauseNames.Length];
        for (int i = 0; i < CauseNames.Length; i++)
        {
            float y = -80 - 80 * i;
            UiKit.Label("Cause" + i, crashes, UiKit.TopLeft, new Vector2(RowLeft, y), new Vector2(CauseWidth, 44), CauseNames[i], 28, MenuStyle.Soft, TextAlign.Left).Fit(20);
            view.crashes[i] = UiKit.Label("Crashes" + i, crashes, UiKit.TopLeft, new Vector2(RowLeft + CauseWidth, y), new Vector2(RowWidth - CauseWidth, 44), "", 34, MenuStyle.Ink, TextAlign.Right).Fit(20);
        }
        Rule(crashes, RowWidth);
        UiKit.Label("CauseAll", crashes, UiKit.TopLeft, new Vector2(RowLeft, TotalY), new Vector2(CauseWidth, 44), "ALL CRASHES", 28, MenuStyle.Gold, TextAlign.Left).Fit(20);
        view.allCrashes = UiKit.Label("CrashesAll", crashes, UiKit.TopLeft, new Vector2(RowLeft + CauseWidth, TotalY), new Vector2(RowWidth - CauseWidth, 44), "", 34, MenuStyle.Gold, TextAlign.Right).Fit(20);
        view.perKm = UiKit.Label("CrashesPerKm", crashes, UiKit.TopLeft, new Vector2(RowLeft, TotalY - 50), new Vector2(RowWidth, 38), "", 26, MenuStyle.Soft, TextAlign.Left).Fit(18);

        anim.onlyFadeElements.elements.AddRange([totals.GameObject, runs.GameObject, crashes.GameObject]);
        var back = MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(MenuScene.MainPage));
        anim.bottomElements.elements.Add(back.GameObject);
        return page;
    }

    /// <summary>Where a card's total line sits, under its rule.</summary>
    const float TotalY = -360;

    static void Rule(Transform card, float width) =>
        UiKit.Panel("Rule", card, UiKit.TopCentre, new Vector2(0, TotalY + 14), new Vector2(width, 3), MenuStyle.PanelEdge, ImageShape.Rectangle).RaycastTarget = false;

    static Transform Card(Transform page, string name, float x, float width, string head)
    {
        var card = MenuStyle.Card(name, page, UiKit.Centre, new Vector2(x, CardY), new Vector2(width, CardHeight));
        UiKit.Label(name + "Head", card.Transform, UiKit.TopCentre, new Vector2(0, -12), new Vector2(width - 20, 44), head, 34, MenuStyle.Gold);
        return card.Transform;
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A count with its thousands marked: "12,345".</summary>
    internal static string Count(long n) => n.ToString("N0", Inv);

    /// <summary>Metres up to ten kilometres, then kilometres: "850 m", "12.4 km".</summary>
    internal static string Distance(long meters) =>
        meters < 10_000 ? Count(meters) + " m" : (meters / 1000.0).ToString("N1", Inv) + " km";

    /// <summary>Time played as a player reads it: "45 s", "12 min 05 s", "3 h 07 min".</summary>
    internal static string Duration(double seconds)
    {
        long s = (long)Math.Floor(seconds);
        if (s < 60) return s.ToString(Inv) + " s";
        if (s < 3600) return string.Create(Inv, $"{s / 60} min {s % 60:00} s");
        return string.Create(Inv, $"{Count(s / 3600)} h {s / 60 % 60:00} min");
    }

    /// <summary>A roof stay, to a tenth of a second: "12.3 s".</summary>
    internal static string Stay(double seconds) => (Math.Floor(seconds * 10) / 10).ToString("0.0", Inv) + " s";
}
