/*
 * Checks the timing and size of four small animators: the loading text, the rotator, and the two
 * endless scale pulses, LoopScale and PingPong. Each test puts the component on an object, moves a
 * PageRig on in hundredths of a second, and compares the text, transform or tween count with
 * values worked out from speed, delay and ease. The waits add up within a test, so changing one
 * shifts the moments that later checks look at.
 */
using RoofDash.Gameplay;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.UI;

public class SmallAnimatorsTests
{
    [Fact]
    public void Loading_types_a_letter_every_tenth_of_a_second_in_a_one_second_cycle_and_restarts_when_shown_again()
    {
        var r = new PageRig(dt: 1f / 100f);
        // Built hidden, so the animation first starts when the object is shown; "old" must then
        // give way to "L" before any time has passed.
        var go = new GameObject("Loading", r.Canvas.Transform);
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Value = "old";
        var anim = go.AddComponent<LoadingAnim>();
        go.SetActive(true);

        var seen = new List<string> { text.Value };
        // The word and its dots make ten characters, so ten ticks after the first "L" the eleventh
        // entry is "L" again.
        for (int i = 0; i < 10; i++) { r.Step(0.1f); seen.Add(text.Value); }
        Assert.Equal(new[] { "L", "Lo", "Loa", "Load", "Loadi", "Loadin", "Loading", "Loading.", "Loading..", "Loading...", "L" }, seen);
        Assert.Equal(new[] { 'L', 'o', 'a', 'd', 'i', 'n', 'g', '.', '.', '.' }, anim._crs);

        // Two ticks fit in 0.25 seconds, L to Lo to Loa, with 0.05 left over. Were the old
        // sequence still running after the restart below, its next tick would come early and spoil
        // the "Lo" and "Loa" checks.
        r.Step(0.25f);
        Assert.Equal("Loa", text.Value);
        // Off and on at once: one sequence, from the start.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("L", text.Value);
        r.Step(0.1f);
        Assert.Equal("Lo", text.Value);
        r.Step(0.1f);
        Assert.Equal("Loa", text.Value);

        // Hidden, it stops where it was.
        go.SetActive(false);
        r.Step(0.5f);
        Assert.Equal("Loa", text.Value);
    }

    [Fact]
    public void A_page_rotator_turns_by_axis_times_speed_times_fifty_a_second_unless_it_depends_on_the_game()
    {
        var r = new PageRig(dt: 1f / 100f);
        GameManager.isPause = true;
        var spin = new GameObject("Spinner").AddComponent<Rotator>();
        spin.Axis = new Vector3(0, 0, 1);
        spin.rotationSpeed = 2f;
        var held = new GameObject("Held").AddComponent<Rotator>();
        held.Axis = new Vector3(0, 0, 1);
        held.rotationSpeed = 2f;
        held.gameDepended = true;
        var pickup = new GameObject("Coin").AddComponent<Rotator>();
        // At 100 degrees a second, 0.9 seconds gives the 90 checked for the free spinner.
        r.Step(0.9f);
        // 2 x 50 = 100 degrees a second about its own z, paused run or not.
        Assert.Equal(90f, spin.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(Quaternion.Identity, held.Transform.LocalRotation);
        // A pickup keeps its own rule: it waits out the pause.
        Assert.Equal(Quaternion.Identity, pickup.Transform.LocalRotation);
        GameManager.isPause = false;
        // The pickup has its default axis and speed: 90 degrees about Y in half a second is 180 a
        // second, counted only from the end of the pause.
        r.Step(0.5f);
        Assert.Equal(90f, pickup.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Loop_scale_takes_over_the_object_and_pulses_out_and_back_a_second_each_way_after_its_delay()
    {
        var r = new PageRig(dt: 1f / 100f);
        var go = new GameObject("Badge");
        // A tween already on the object, there to show that LoopScale ends it on starting.
        var stray = Tweens.LocalMove(go.Transform, new Vector3(100, 0, 0), 5f);
        var loop = go.AddComponent<LoopScale>();
        loop.scale = new Vector3(0.2f, 0.2f, 0);
        loop.delay = 0.5f;
        loop._ease = Ease.Linear;
        r.Frame();
        Assert.False(stray.IsActive);
        // With the frame above this makes 0.5 seconds, exactly the delay, so the size has not
        // changed yet.
        r.Step(0.49f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // One second out adds the whole offset, 1 + 0.2 = 1.2 on X, while Z has an offset of 0 and
        // stays at 1. The next second returns to 1, and half of another gives 1.1 because the ease
        // is linear.
        r.Step(1f);
        Assert.Equal(1.2f, go.Transform.LocalScale.X, 2);
        Assert.Equal(1f, go.Transform.LocalScale.Z, 4);
        r.Step(1f);
        Assert.Equal(1f, go.Transform.LocalScale.X, 2);
        r.Step(0.5f);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Loop_scale_on_a_sliding_element_lets_the_first_entrance_land()
    {
        var r = new PageRig(dt: 1f / 100f);
        // The page slides this element in with a tween of its own, which the pulse's takeover
        // could cut short. Ending at zero with a changed scale shows that both did their work.
        var badge = r.Element("Badge", r.Anim.topElements);
        badge.AddComponent<LoopScale>().scale = new Vector3(0.1f, 0.1f, 0);
        r.Page.SetActive(true);
        r.Step(1f);
        Assert.Equal(Vector3.Zero, badge.Transform.LocalPosition);
        Assert.NotEqual(Vector3.One, badge.Transform.LocalScale);
    }

    [Fact]
    public void Ping_pong_pulses_after_its_wait_and_each_showing_adds_a_pulse_that_keeps_the_size()
    {
        var r = new PageRig(dt: 1f / 100f);
        var go = new GameObject("Gift");
        var pp = go.AddComponent<PingPong>();
        pp.effectType = Ease.Linear;
        r.Step(0.99f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        r.Step(0.3f);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), go.Transform.LocalScale, new Vec(0.02f));
        // Stops partway through a pulse, so the object is hidden at an in-between size. A new
        // pulse that took that size as its base would drift out of the range checked below.
        r.Step(0.15f);
        go.SetActive(false);
        go.SetActive(true);
        int before = r.Loop.Tweens.Count;
        // Long enough for the second showing's wait to pass, after which exactly one more tween
        // runs beside the first.
        r.Step(1.05f);
        Assert.Equal(before + 1, r.Loop.Tweens.Count);
        // Both run, always between the designed size and the pulse's.
        var (least, most) = r.ScaleRange(go, 200);
        // The two pulses must not add up: two offsets of 0.3 together would reach 1.6, well over
        // the limit.
        Assert.InRange(most, 1.25f, 1.3001f);
        Assert.InRange(least, 0.9999f, 1.05f);
    }

    [Theory]
    [InlineData("pingpong")]
    [InlineData("loopscale")]
    public void Reduced_motion_stops_the_endless_pulses(string which)
    {
        var r = new PageRig(dt: 1f / 100f, reducedMotion: true);
        var go = new GameObject("Pulsing");
        if (which == "pingpong") go.AddComponent<PingPong>();
        else go.AddComponent<LoopScale>().scale = new Vector3(0.2f, 0.2f, 0.2f);
        // Three seconds is well past PingPong's one-second wait; the tween count of zero shows
        // that no pulse is even running unseen.
        r.Step(3f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(0, r.Loop.Tweens.Count);
    }

    /// <summary>
    /// Compares by distance, not by component: 0.01 off on both X and Y is about 0.014 apart,
    /// inside the 0.02 used above.
    /// </summary>
    sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal may differ slightly in value, so only a constant hash is
        /// sure to agree for them.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
