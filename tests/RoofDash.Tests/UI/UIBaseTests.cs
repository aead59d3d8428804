/*
 * Checks the entrance and exit animations of a page on a rig with a chosen frame length. Elements
 * are put into side, fade or scale groups before the page is activated, since activation sets
 * their start state and begins the entrance. TweenOutAllElements begins the exit, which hides the
 * page at its end and puts the elements back in place. Many waits are picked to fall just before
 * or just after a moment in that sequence, so changing a duration in the animation shifts what
 * they observe.
 */
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Tests.UI.PageRig;

namespace RoofDash.Tests.UI;

public class UIBaseTests
{
    [Fact]
    public void A_top_group_drops_in_element_by_element_and_leaves_upwards_before_the_page_hides()
    {
        var r = new PageRig();
        var els = new[] { r.Element("A", r.Anim.topElements), r.Element("B", r.Anim.topElements), r.Element("C", r.Anim.topElements) };
        // Taken before the page is activated, because activation moves the elements away at once.
        var homes = els.Select(Pos).ToArray();
        var drawnHome = els[0].GetComponent<RectTransform>()!.CanvasRect;

        r.Page.SetActive(true);
        foreach (var (e, i) in els.Select((e, i) => (e, i)))
        {
            // No frame has run yet: activation itself sets the offset and the transparency, so the
            // elements do not flash at their final place.
            Assert.Equal(homes[i] + new Vector3(0, 500, 0), Pos(e));
            Assert.Equal(0f, Alpha(e));
            Assert.Equal(0f, CaptionAlpha(e));
        }
        // What is drawn moves with it.
        Assert.Equal(drawnHome.Y + 500, els[0].GetComponent<RectTransform>()!.CanvasRect.Y, 3);

        var arrived = new double?[3];
        double start = r.Now;
        while (r.Now - start < 0.6)
        {
            r.Frame();
            // Keeps the first moment at which an element stands exactly on its home position. An
            // element that does not get there leaves a null, and reading it below throws.
            for (int i = 0; i < 3; i++)
                if (arrived[i] == null && Pos(els[i]) == homes[i]) arrived[i] = r.Now - start;
        }
        // The move takes 0.4 s and each further element starts 0.01 s after the one before.
        Assert.Equal(0.40, arrived[0]!.Value, 0.003);
        Assert.Equal(0.41, arrived[1]!.Value, 0.003);
        Assert.Equal(0.42, arrived[2]!.Value, 0.003);
        Assert.All(els, e => Assert.Equal(1f, Alpha(e)));
        Assert.All(els, e => Assert.Equal(1f, CaptionAlpha(e)));

        r.Anim.TweenOutAllElements();
        r.Step(0.2f);
        Assert.All(els, e => Assert.True(Pos(e).Y > 100, $"{e.Name} at {Pos(e)}"));
        Assert.True(r.Page.ActiveSelf);
        // Together with the 0.2 s above this is 0.59 s into the exit, and the next step makes it
        // 0.61 s. The hide at 0.6 s lies between the two.
        r.Step(0.39f);
        Assert.True(r.Page.ActiveSelf);
        Assert.All(els, e => Assert.Equal(0f, Alpha(e)));
        r.Step(0.02f);
        Assert.False(r.Page.ActiveSelf);
        // Back in place for the next entrance; the fades are not undone.
        for (int i = 0; i < 3; i++) Assert.Equal(homes[i], Pos(els[i]));
        Assert.All(els, e => Assert.Equal(0f, Alpha(e)));

        // The second entrance has to restore the opacity itself, since the exit left it at zero.
        r.Page.SetActive(true);
        r.Step(0.6f);
        for (int i = 0; i < 3; i++) Assert.Equal(homes[i], Pos(els[i]));
        Assert.All(els, e => Assert.Equal(1f, Alpha(e)));
    }

    /// <summary>
    /// A group counts 0.4 s: T is 0.4 + 0.2, TBF is 3 x 0.4 + 0.2 and LR is 2 x 0.4 + 0.2. In TB1
    /// the bottom group takes 1 s, so 0.4 + 1 + 0.2 = 1.6.
    /// </summary>
    [Theory]
    // groups filled: top, bottom, left, right, fade-only; the second bottom time is 1 s
    [InlineData("T", 0.6)]
    [InlineData("TBF", 1.4)]
    [InlineData("LR", 1.0)]
    [InlineData("TB1", 1.6)]
    public void The_page_hides_the_summed_group_times_and_a_fifth_of_a_second_after_the_exit_starts(string groups, double hidesAfter)
    {
        var r = new PageRig(dt: 1f / 200f);
        var a = r.Anim;
        foreach (char g in groups)
        {
            var set = g switch { 'T' => a.topElements, 'B' => a.bottomElements, 'L' => a.leftElements, 'R' => a.rightElements, 'F' => a.onlyFadeElements, _ => null };
            // The character 1 matches no group and lands here: it lengthens the bottom group and
            // adds two more elements to it.
            if (set == null) { a.bottomElements.time = 1f; set = a.bottomElements; }
            // Two elements count their group's time once.
            r.Element(g + "1", set);
            r.Element(g + "2", set);
        }
        r.Page.SetActive(true);
        r.Step(2f);
        r.Anim.TweenOutAllElements();
        // The allowance is a little over one frame of 0.005 s, as the hide can be seen only on a
        // frame.
        Assert.Equal(hidesAfter, r.StepUntil(() => !r.Page.ActiveSelf), 0.006);
    }

    [Theory]
    [InlineData("top", 0f, 500f)]
    [InlineData("bottom", 0f, -500f)]
    [InlineData("left", -500f, 0f)]
    [InlineData("right", 500f, 0f)]
    public void Each_side_enters_from_and_leaves_towards_its_own_side(string side, float dx, float dy)
    {
        var r = new PageRig(dt: 1f / 100f);
        var set = side switch { "top" => r.Anim.topElements, "bottom" => r.Anim.bottomElements, "left" => r.Anim.leftElements, _ => r.Anim.rightElements };
        var e = r.Element("E", set);
        r.Page.SetActive(true);
        Assert.Equal(new Vector3(dx, dy, 0), Pos(e));
        r.Step(1f);
        Assert.Equal(Vector3.Zero, Pos(e));
        r.Anim.TweenOutAllElements();
        // The move out is over after 0.4 s, but the page hides at 0.6 s and then puts the element
        // back. The far position can be read only between the two.
        r.Step(0.45f);
        Assert.Equal(new Vector3(dx, dy, 0), Pos(e));
    }

    /// <summary>
    /// With the flag off the top group has no entrance, yet the exit still fades it. Nothing brings
    /// its opacity back on the next show, whereas the bottom group recovers.
    /// </summary>
    [Fact]
    public void Without_the_open_sound_the_top_group_stays_put_and_once_faded_out_stays_transparent()
    {
        var r = new PageRig(dt: 1f / 100f);
        r.Anim.needBtnOpenSound = false;
        var top = r.Element("Top", r.Anim.topElements);
        var bottom = r.Element("Bottom", r.Anim.bottomElements);
        r.Page.SetActive(true);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(1f, Alpha(top));
        r.Step(1f);
        r.Anim.TweenOutAllElements();
        // Two groups make the exit 0.4 + 0.4 + 0.2 = 1 s, so the page is hidden by now.
        r.Step(1.1f);
        Assert.False(r.Page.ActiveSelf);

        r.Page.SetActive(true);
        r.Step(1f);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(0f, Alpha(top));
        Assert.Equal(0f, CaptionAlpha(top));
        Assert.Equal(1f, Alpha(bottom));
    }

    /// <summary>
    /// The switch governs fading in only. After one exit both elements therefore stay transparent,
    /// while the top one still moves back to its place.
    /// </summary>
    [Fact]
    public void With_the_page_fade_off_nothing_fades_in_but_exits_still_fade_out()
    {
        var r = new PageRig(dt: 1f / 100f);
        r.Anim.needFade = false;
        var top = r.Element("Top", r.Anim.topElements);
        var fade = r.Element("Fade", r.Anim.onlyFadeElements);
        r.Page.SetActive(true);
        Assert.Equal(1f, Alpha(top));
        Assert.Equal(1f, Alpha(fade));
        r.Step(1f);
        r.Anim.TweenOutAllElements();
        r.Step(1.1f);
        Assert.False(r.Page.ActiveSelf);
        r.Page.SetActive(true);
        r.Step(1f);
        Assert.Equal(0f, Alpha(top));
        Assert.Equal(0f, Alpha(fade));
        Assert.Equal(Vector3.Zero, Pos(top));
    }

    [Fact]
    public void Fades_bring_each_graphic_back_to_how_opaque_it_was_made()
    {
        var r = new PageRig(dt: 1f / 100f);
        var panel = r.Element("Panel", r.Anim.bottomElements, alpha: 0.5f);
        var catcher = r.Element("Catcher", r.Anim.onlyFadeElements, alpha: 0f);
        // The second round starts from elements faded to zero. It shows that the target is the
        // opacity they were made with, not the one found when the page is shown.
        for (int show = 0; show < 2; show++)
        {
            r.Page.SetActive(true);
            r.Step(1f);
            Assert.Equal(0.5f, Alpha(panel), 4);
            Assert.Equal(0f, Alpha(catcher));
            // The caption has its own opacity and returns to full even on an element that is
            // itself invisible.
            Assert.Equal(1f, CaptionAlpha(catcher));
            r.Anim.TweenOutAllElements();
            r.Step(1.1f);
        }
    }

    [Fact]
    public void The_scale_group_grows_from_nothing_element_by_element()
    {
        var r = new PageRig(dt: 1f / 500f);
        var a = r.Element("A", r.Anim.scaleElements);
        var b = r.Element("B", r.Anim.scaleElements);
        // Set after the elements were added but before activation, which is early enough to take
        // effect.
        r.Anim.scaleElements.Delay = 0.1f;
        r.Page.SetActive(true);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
        // 0.1 s delay plus 0.4 s growth. The next wait counts from here, so the second element's
        // 0.01 s is its lag behind the first.
        Assert.Equal(0.5, r.StepUntil(() => a.Transform.LocalScale == Vector3.One), 0.003);
        Assert.Equal(0.01, r.StepUntil(() => b.Transform.LocalScale == Vector3.One), 0.003);
    }

    [Fact]
    public void A_page_switched_away_during_its_entrance_leaves_and_comes_back_laid_out()
    {
        var r = new PageRig(dt: 1f / 100f);
        var top = r.Element("Top", r.Anim.topElements);
        var right = r.Element("Right", r.Anim.rightElements);
        r.Page.SetActive(true);
        r.Step(0.1f);
        // The entrance is a quarter done. The exit has to take over from it, or both would move
        // the same element.
        r.Anim.TweenOutAllElements();
        r.Step(0.3f);
        // Leaving towards its side, not back and forth between two animations.
        Assert.True(Pos(top).Y > 300, $"{Pos(top)}");
        // Completes the 1 s exit of two groups: 0.4 + 0.4 + 0.2.
        r.Step(0.7f);
        Assert.False(r.Page.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(Vector3.Zero, Pos(right));

        r.Page.SetActive(true);
        r.Step(1f);
        // The home position survives the interruption; the place where the exit caught the element
        // is not taken for it.
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(Vector3.Zero, Pos(right));
        Assert.Equal(1f, Alpha(top));
    }

    [Fact]
    public void A_page_shown_again_while_it_leaves_stays_and_comes_back_laid_out()
    {
        var r = new PageRig(dt: 1f / 100f);
        var top = r.Element("Top", r.Anim.topElements);
        var fade = r.Element("Fade", r.Anim.onlyFadeElements);
        r.Page.SetActive(true);
        r.Step(1f);
        r.Anim.TweenOutAllElements();
        r.Step(0.3f);
        UIBase.Show(r.Page);
        // Showing the page mid-exit sets the entrance's start position at once, without a frame in
        // between.
        Assert.Equal(new Vector3(0, 500, 0), Pos(top));
        // About 0.7 s of the old exit were left, so a hide still pending from it would fall within
        // this wait.
        r.Step(2f);
        Assert.True(r.Page.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(1f, Alpha(top));
        Assert.Equal(1f, Alpha(fade));

        // Hidden and shown by hand while it leaves: the same.
        r.Anim.TweenOutAllElements();
        r.Step(0.2f);
        r.Page.SetActive(false);
        r.Page.SetActive(true);
        r.Step(2f);
        Assert.True(r.Page.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(1f, Alpha(top));
    }

    [Fact]
    public void Two_exits_in_one_go_still_leave_cleanly()
    {
        var r = new PageRig(dt: 1f / 100f);
        var left = r.Element("Left", r.Anim.leftElements);
        r.Page.SetActive(true);
        r.Step(1f);
        r.Anim.TweenOutAllElements();
        r.Step(0.2f);
        r.Anim.TweenOutAllElements();
        // This is 0.65 s after the first exit began, past its 0.6 s hide. The element still being
        // out on the left shows that the second call replaced that hide with its own.
        r.Step(0.45f);
        Assert.Equal(new Vector3(-500, 0, 0), Pos(left));
        r.Step(0.2f);
        Assert.False(r.Page.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(left));
    }

    [Fact]
    public void The_punch_pulse_starts_after_the_entrance_and_stops_at_the_size_it_pulsed_around()
    {
        var r = new PageRig(dt: 1f / 100f);
        r.Anim.IsScaleAnim = true;
        var e = r.Element(ButtonNames.Play, r.Anim.AnimElements);
        // The same element sits in both groups, so growing and pulsing act on one scale. The pulse
        // must wait for the growth to end.
        r.Anim.scaleElements.elements.Add(e);
        r.Page.SetActive(true);
        r.Step(0.05f);
        Assert.True(e.Transform.LocalScale.X < 1f);
        // 0.45 s in all, just past the 0.4 s growth, so the range below sees the pulse alone.
        r.Step(0.4f);
        var (least, most) = r.ScaleRange(e, 300);
        Assert.InRange(most, 1.04f, 1.1f);
        Assert.InRange(least, 0.999f, 1.0001f);
        // Moves on to a point where the pulse is away from full size, so that stopping it has
        // something to undo.
        r.Step(0.25f);
        Assert.NotEqual(1f, e.Transform.LocalScale.X);
        r.Anim.TweenOutAllElements();
        // The size is reset by the call itself, with no frame needed.
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        r.Step(1f);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);

        // Shown again, and stopped by hand mid-pulse.
        r.Page.SetActive(true);
        r.Step(1.3f);
        Assert.NotEqual(1f, e.Transform.LocalScale.X);
        r.Anim.StopScaleLoopObjects();
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void Reduced_motion_keeps_the_timing_without_overshoot_bounce_or_pulse()
    {
        // Plays one entrance and one exit and returns what tells the two modes apart. The element
        // comes down from 500 to 0, so a lowest Y below zero means it overshot.
        static (float lowest, float highestOut, double arrived, bool pulsed) Run(bool reduced)
        {
            var r = new PageRig(dt: 1f / 500f, reducedMotion: reduced);
            r.Anim.IsScaleAnim = true;
            var e = r.Element("E", r.Anim.topElements);
            r.Anim.AnimElements.elements.Add(e);
            r.Page.SetActive(true);
            float lowest = float.MaxValue;
            double arrived = -1, start = r.Now;
            while (r.Now - start < 1.5)
            {
                r.Frame();
                lowest = MathF.Min(lowest, Pos(e).Y);
                if (arrived < 0 && Pos(e).Y == 0) arrived = r.Now - start;
            }
            bool pulsed = e.Transform.LocalScale != Vector3.One;
            r.Anim.TweenOutAllElements();
            // A bounce drops back down on its way out.
            float highest = 0;
            bool dropped = false;
            // 200 frames of 1/500 s are 0.4 s, the length of the move out. Going on past 0.6 s
            // would include the reset to the home position, which would look like a drop.
            for (int i = 0; i < 200; i++)
            {
                r.Frame();
                if (Pos(e).Y < highest - 0.01f) dropped = true;
                highest = MathF.Max(highest, Pos(e).Y);
            }
            // -1 stands for a bounce, as a real highest Y starts from 0 here.
            return (lowest, dropped ? -1 : highest, arrived, pulsed);
        }

        var full = Run(false);
        Assert.True(full.lowest < -10, "the full entrance overshoots its place");
        Assert.Equal(-1, full.highestOut);
        Assert.True(full.pulsed);

        var calm = Run(true);
        Assert.Equal(0f, calm.lowest);
        Assert.Equal(500f, calm.highestOut, 3);
        Assert.False(calm.pulsed);
        // Only the shape of the movement differs; both modes arrive at the same time.
        Assert.Equal(full.arrived, calm.arrived, 0.003);
    }

    [Fact]
    public void Reduced_motion_is_read_when_an_animation_starts()
    {
        var r = new PageRig(dt: 1f / 500f);
        var e = r.Element("E", r.Anim.bottomElements);
        r.Page.SetActive(true);
        // Switched on with the entrance already started, which keeps the curve it began with.
        PlayerOptions.ReducedMotion = true;
        float highest = float.MinValue;
        // 250 frames are 0.5 s, longer than the 0.4 s move. The element rises from below, so
        // overshoot shows as a Y above zero.
        for (int i = 0; i < 250; i++) { r.Frame(); highest = MathF.Max(highest, Pos(e).Y); }
        // Started before the change: this entrance still overshoots.
        Assert.True(highest > 10);
        r.Anim.TweenOutAllElements();
        r.Step(1f);
        r.Page.SetActive(true);
        highest = float.MinValue;
        for (int i = 0; i < 250; i++) { r.Frame(); highest = MathF.Max(highest, Pos(e).Y); }
        Assert.Equal(0f, highest);
    }

    [Fact]
    public void The_page_switch_brings_back_a_page_still_leaving_and_keeps_a_page_shown_twice()
    {
        var r = new PageRig(dt: 1f / 100f);
        var top = r.Element("Top", r.Anim.topElements);
        var other = new GameObject("Other", r.Canvas.Transform);
        other.SetActive(false);
        UIHandler handler = null!;
        r.Loop.Build(() =>
        {
            handler = new GameObject("Handler").AddComponent<UIHandler>();
            handler.pages.Add(r.Page);
            handler.pages.Add(other);
        });
        // No page has been asked for yet, and the first one is already showing.
        r.Step(1f);
        Assert.True(r.Page.ActiveSelf);

        handler.ShowPage(1);
        // Halfway through the 0.6 s exit of the first page, so both pages are active at once.
        r.Step(0.3f);
        Assert.True(other.ActiveSelf);
        // Still on screen on its way out, but no longer the page shown (P must pause again, not resume).
        Assert.True(r.Page.ActiveSelf);
        Assert.False(handler.IsPageShown(0));
        Assert.True(handler.IsPageShown(1));
        handler.ShowPage(0);
        // Long enough for the interrupted exit to have hidden the page, had it still been running.
        r.Step(2f);
        Assert.True(handler.IsPageShown(0));
        Assert.False(other.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(1f, Alpha(top));

        // Asking for the page already shown must not start its exit; the 2 s would be enough for
        // it to disappear.
        handler.ShowPage(0);
        r.Step(2f);
        Assert.True(r.Page.ActiveSelf);
        Assert.Equal(Vector3.Zero, Pos(top));
        Assert.Equal(1f, Alpha(top));
    }
}
