/*
 * Drives a seeded ride frame by frame with key taps and reads back what reached the draw list, the
 * countdown label and the bike's Z. Riding builds the scene both tests start from, with the trains
 * out of the way; Drawn and Offset are the probes that look at it between steps. Each test pauses
 * with P and resumes with P again: one follows the count to the first frame that moves the bike,
 * the other breaks into the count by reporting lost focus.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>Pausing and resuming as a player sees it: the pause card comes and goes whole, and the ride counts back in.</summary>
public sealed class ResumeTests
{
    /// <summary>
    /// Rebuilds the draw list before reading it, so the names belong to the state after the latest
    /// step and not to an earlier build.
    /// </summary>
    static List<string> Drawn()
    {
        UIDrawList.Build();
        var names = new List<string>();
        foreach (ref readonly var it in UIDrawList.Items) names.Add(it.Source.GameObject.Name);
        return names;
    }

    static GameScene Riding(bool reducedMotion = false)
    {
        var s = GameScene.Start(seed: 3);
        // The setting lives in the host's store: each test's host starts without it.
        PlayerOptions.ReducedMotion = reducedMotion;
        s.Release();
        s.Seconds(1);
        // Nothing ahead to crash into while the test watches.
        GameManager.trainsMovable = false;
        foreach (var t in s.All<TrainMovement>()) t.GameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Centre to centre on the screen: a button and card that slide together keep one value
    /// wherever they are. Both objects need a RectTransform.
    /// </summary>
    static Vector2 Offset(GameObject a, GameObject b) =>
        a.GetComponent<RectTransform>()!.ScreenRect.Center - b.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_card_comes_and_goes_whole_and_the_ride_moves_only_after_a_3_2_1(bool reducedMotion)
    {
        using var s = Riding(reducedMotion);
        s.TapKey(InputKey.P);
        Assert.True(GameManager.isPause);
        var page = s.Ui.pages[UIHandler.PausePage].Transform;
        var card = page.Find("PauseCard")!.GameObject;
        var resume = card.Transform.Find(ButtonNames.ResumeButton)!.GameObject;
        // The button rides in on its card, never apart from it.
        var entering = new List<Vector2> { Offset(resume, card) };
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            entering.Add(Offset(resume, card));
        }
        Assert.True(s.PageShown(UIHandler.PausePage));
        // The layout at rest is known only once the entrance is over, so the offsets sampled on
        // the way in are kept and compared afterwards.
        var designed = Offset(resume, card);
        Assert.All(entering, o => Assert.True(Vector2.Distance(o, designed) < 0.01f, $"the button was {o - designed} off its card"));

        float z = s.Bike.Transform.Position.Z;
        s.TapKey(InputKey.P);
        var label = s.Gm._countDownTxt;
        var labelScale = label.Transform.LocalScale;
        var counted = new List<string>();
        bool cardSeen = false;
        int frames = 0;
        // Ends on the first frame that changes Z; the bike stands still until then, so exact
        // equality is enough. The cap of 360 frames turns a ride that never resumes into a failed
        // assertion instead of an endless loop.
        for (; frames < 6 * 60 && s.Bike.Transform.Position.Z == z; frames++)
        {
            var drawn = Drawn();
            bool cardDrawn = drawn.Contains("PauseCard");
            if (cardDrawn)
            {
                Assert.Empty(counted);                      // no count over the leaving card
                Assert.True(Vector2.Distance(designed, Offset(resume, card)) < 0.01f, "the button left apart from its card");
                cardSeen = true;
            }
            // The label keeps one text for many frames, so only a change is recorded: 3, 3, 2, 2,
            // 1 becomes 3, 2, 1.
            if (label.Value.Length > 0 && (counted.Count == 0 || counted[^1] != label.Value)) counted.Add(label.Value);
            if (reducedMotion && label.Value.Length > 0) Assert.Equal(labelScale, label.Transform.LocalScale);
            s.Step();
        }
        Assert.True(cardSeen, "the card leaves over a few frames");
        Assert.Equal(["3", "2", "1"], counted);
        Assert.NotEqual(z, s.Bike.Transform.Position.Z);
        Assert.False(GameManager.isPause);
        Assert.Equal("", label.Value);
        Assert.InRange(frames * GameScene.Frame, 2f, 4f);
        Assert.False(s.Ui.pages[UIHandler.PausePage].ActiveSelf);
    }

    [Fact]
    public void Pausing_again_during_the_count_holds_the_ride_on_the_pause_page()
    {
        using var s = Riding();
        s.TapKey(InputKey.P);
        s.Seconds(1);
        s.TapKey(InputKey.P);
        // The card has gone and the count runs: the window loses focus.
        for (int i = 0; i < 120 && s.Gm._countDownTxt.Value.Length == 0; i++) s.Step();
        Assert.Equal("3", s.Gm._countDownTxt.Value);
        float z = s.Bike.Transform.Position.Z;
        s.Host.ReportFocus(false);
        // The other test allows a whole resume 4 seconds at most, so a count still running would
        // have moved the bike by now.
        s.Seconds(4);
        Assert.True(GameManager.isPause);
        Assert.True(s.PageShown(UIHandler.PausePage));
        Assert.Equal("", s.Gm._countDownTxt.Value);
        Assert.Equal(z, s.Bike.Transform.Position.Z);
    }
}
