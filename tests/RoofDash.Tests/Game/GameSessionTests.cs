/*
 * Drives a whole game scene at a fixed sixtieth of a second per frame and checks the rules of a
 * run: count-in, pausing, crashes, distance, fuel, coins, and the bend and tint of the world. Each
 * test builds its own scene, steps it a counted number of frames, then reads the game manager,
 * bike, UI or render settings. Frame counts stand for time: an endless run is released on its
 * 240th frame, so Step(240) ends on the release and Step(241) adds one ridden frame. Distance
 * checks often park the rider, so that its own speed cannot shift the numbers.
 */
using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Tests.AppFrame;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// The pause flag, mode and coin count are static members of GameManager, so only one scene can be
/// under test at a time; xUnit runs the tests of one class one after another.
/// </summary>
public sealed class GameSessionTests
{
    /// <summary>
    /// The label is read at 0, 1, 2 and 3 s. After 60 + 60 + 60 + 59 = 239 frames the ride must
    /// still be paused; one more frame releases it and empties the label.
    /// </summary>
    [Fact]
    public void An_endless_run_counts_in_and_is_released_at_four_seconds_not_before()
    {
        using var s = GameScene.Start(GameMode.Loop);
        Assert.True(GameManager.isPause);
        Assert.Equal("3", s.Gm._countDownTxt.Value);
        s.Step(60);
        Assert.Equal("2", s.Gm._countDownTxt.Value);
        s.Step(60);
        Assert.Equal("1", s.Gm._countDownTxt.Value);
        s.Step(60);
        Assert.Equal("GO", s.Gm._countDownTxt.Value);
        s.Step(59);
        Assert.True(GameManager.isPause);
        s.Step();
        Assert.False(GameManager.isPause);
        Assert.Equal("", s.Gm._countDownTxt.Value);
    }

    [Fact]
    public void The_count_in_label_scales_in_over_seven_tenths_of_a_second()
    {
        using var s = GameScene.Start(GameMode.Loop);
        var label = s.Gm._countDownTxt.Transform;
        s.Step();
        Assert.True(label.LocalScale.X < 0.5f);
        // With the frame before it this makes 43 frames, about 0.717 s. At 42 frames, exactly 0.7
        // s, rounding in the summed frame times could leave the scale just short of one.
        s.Step(42);
        Assert.Equal(Vector3.One, label.LocalScale);
    }

    /// <summary>
    /// The store has no finished tutorial here, so the mode asked for gives way to help, even for
    /// the endless default. The release falls on frame 119 + 1 = 120, which is two seconds.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Loop)]
    [InlineData(GameMode.challenge)]
    [InlineData(GameMode.multiplay)]
    [InlineData(GameMode.help)]
    public void Until_the_tutorial_is_done_every_run_is_the_tutorial_released_at_two_seconds(GameMode chosen)
    {
        using var s = GameScene.Start(chosen, tutorialDone: false);
        Assert.Equal(GameMode.help, GameManager._mode);
        Assert.True(GameManager.HelpActive);
        Assert.False(s.Bike.turningAllowed);
        Assert.True(s.Gm.helpUI.ActiveSelf);
        Assert.False(s.Gm._oppPlayer.ActiveSelf);
        s.Step(119);
        Assert.True(GameManager.isPause);
        s.Step();
        Assert.False(GameManager.isPause);
    }

    [Fact]
    public void A_challenge_shows_no_digits_and_starts_four_seconds_after_its_intro()
    {
        using var s = GameScene.Start(GameMode.challenge);
        s.Step();
        Assert.True(s.Ui.igChallengeUI.ActiveSelf);
        // That is 236 frames in all, still paused; the next five reach 241. The release may
        // therefore fall on any frame from 237 to 241, a looser bound than the endless count-in
        // has.
        s.Step(235);
        Assert.True(GameManager.isPause);
        Assert.Equal("", s.Gm._countDownTxt.Value);
        s.Step(5);
        Assert.False(GameManager.isPause);
        Assert.False(s.Ui.igChallengeUI.ActiveSelf);
    }

    [Fact]
    public void A_race_shows_the_opponent_and_strip_and_cannot_be_paused()
    {
        using var s = GameScene.Start(GameMode.multiplay);
        s.Step();
        Assert.True(s.Gm._oppPlayer.ActiveSelf);
        Assert.True(s.Gm._map.ActiveSelf);
        Assert.False(s.Ui.pauseButton.Interactable);
        Assert.InRange(GameManager.distanceIndex, 0, 2);
        // The count-in must be over first, because it holds isPause true by itself and would hide
        // whether the pause action and the lost focus were ignored.
        s.Step(240);
        s.Press(f => f with { Pause = true });
        s.Host.ReportFocus(false);
        s.Step(2);
        Assert.False(GameManager.isPause);
    }

    [Fact]
    public void A_crash_in_a_race_never_pauses()
    {
        using var s = GameScene.Start(GameMode.multiplay);
        s.Step(241);
        s.Gm.Fail(s.Bike, "TRY AGAIN");
        Assert.True(s.Bike.playerStopped);
        // Two seconds is well past the moment when an endless run would offer a continue, so a
        // delayed pause or page would show up here.
        s.Step(120);
        Assert.False(GameManager.isPause);
        Assert.False(s.PageShown(UIHandler.RetryPage));
    }

    [Fact]
    public void A_crash_pauses_and_brings_up_the_continue_offer_a_second_later()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(241);
        s.ParkAt(100);
        s.Gm.Fail(s.Bike, "TRY AGAIN");
        Assert.True(GameManager.isPause);
        // The offer must be missing 50 frames after the crash (0.83 s) and present after 70 (1.17
        // s), which brackets the one-second delay without pinning its exact frame.
        s.Step(50);
        Assert.False(s.PageShown(UIHandler.ContinuePage));
        s.Step(20);
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        Assert.False(s.PageShown(UIHandler.HudPage));
        Assert.Equal("TRY AGAIN", s.Ui.failTxt.Value);
    }

    /// <summary>
    /// The exact halves settle the rounding rule: 4.5 becomes 4, which rules out rounding halves
    /// up, while 1.5 becomes 2 and 7.5 becomes 8, which rules out rounding them down.
    /// </summary>
    [Theory]
    [InlineData(1.6666666f, 0)]   // just under half a metre
    [InlineData(3.4f, 1)]
    [InlineData(5f, 2)]           // 1.5 m: halves go to the even neighbour
    [InlineData(15f, 4)]          // 4.5 m
    [InlineData(25f, 8)]          // 7.5 m
    [InlineData(1000f, 300)]
    public void Distance_is_three_tenths_of_z_rounded_half_to_even(float z, int metres)
    {
        using var s = GameScene.Start(GameMode.Loop);
        // Ends exactly on the release, so the frame inside ParkAt is the first one that measures
        // distance; while paused the distance would stay 0.
        s.Step(240);
        s.ParkAt(z);
        Assert.Equal(metres, s.Gm.distance);
    }

    [Fact]
    public void Nothing_of_the_run_moves_while_paused()
    {
        using var s = GameScene.Start(GameMode.Loop);
        // The run is still counting in. If distance were measured now, z = 1000 would give 300
        // instead of 0.
        s.ParkAt(1000);
        Assert.Equal(0, s.Gm.distance);
    }

    [Fact]
    public void The_distance_is_reported_once_a_second()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(240);
        s.ParkAt(100);
        // What the ride reports is what the HUD counts to; the count itself moves every frame.
        var roll = s.Ui.textfields[0].GetComponent<RollingCount>()!;
        // The first ridden frame reports at once: 100 × 0.3 = 30. The rider then moves to 200 but
        // keeps the zero speed from ParkAt, so the next report must be exactly 60. It is absent
        // after 58 more frames and present after 60.
        Assert.Equal(30, roll.Target);
        s.MoveRider(200);
        s.Step(58);
        Assert.Equal(30, roll.Target);
        s.Step(2);
        Assert.Equal(60, roll.Target);
    }

    [Fact]
    public void The_hud_counts_up_to_each_reported_distance_without_a_jump()
    {
        using var s = GameScene.Start(GameMode.Loop, seed: 3);
        s.Release();
        s.Seconds(2);
        var label = s.Ui.textfields[0];
        int last = int.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture), biggest = 0, distinct = 0;
        // Covers up to three seconds, or three report intervals, and stops early if the ride
        // pauses, since the count is only expected to advance while riding.
        for (int i = 0; i < 180 && !GameManager.isPause; i++)
        {
            s.Step();
            int now = int.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(now >= last, $"the count went back from {last} to {now}");
            if (now != last) distinct++;
            biggest = Math.Max(biggest, now - last);
            last = now;
        }
        // Together these two limits tell a rolling count from a stepping one: a label that changed
        // only on each report would move about three times, in large jumps.
        Assert.True(distinct >= 20, $"the count moved only {distinct} times in 3 s");
        Assert.True(biggest <= 2, $"the count jumped by {biggest} m in one frame");
        // A second after a report the label has reached what was reported.
        Assert.InRange(s.Gm.distance - last, 0, 40);
    }

    /// <summary>
    /// Zero counts as a multiple of 500, so z = 1, which rounds to 0 m, already shows the banner.
    /// The test is on the exact metre: 501 m leaves it off.
    /// </summary>
    [Fact]
    public void The_milestone_banner_fires_at_multiples_of_500_and_is_enabled_again_on_each_such_frame()
    {
        using var s = GameScene.Start(GameMode.Loop);
        var banner = s.Gm.textAnimation;
        var text = banner.GetComponent<Text>()!;
        Assert.False(banner.Enabled);
        s.Step(240);
        s.ParkAt(1);
        Assert.True(banner.Enabled);
        Assert.Equal("0", text.Value);

        s.Gm.HideTextAnim();
        s.ParkAt(1670);                     // 501 m
        Assert.False(banner.Enabled);
        Assert.Equal("", text.Value);

        // Dividing by 0.3 turns metres back into z, about 1666.67 here; rounding to whole metres
        // absorbs the float error.
        s.ParkAt(500 / 0.3f);
        Assert.Equal(500, s.Gm.distance);
        Assert.True(banner.Enabled);
        Assert.Equal("500", text.Value);
        s.Gm.HideTextAnim();
        // The rider still stands at 500 m, so the next frame switches the hidden banner on again.
        // Hiding it lasts only once the distance has left the milestone.
        s.Step();
        Assert.True(banner.Enabled);
        Assert.Equal("500", text.Value);

        s.ParkAt(1000 / 0.3f);
        Assert.Equal("1000", text.Value);
    }

    [Fact]
    public void The_banner_clears_itself_when_its_animation_ends()
    {
        using var s = GameScene.Start(GameMode.Loop);
        var text = s.Gm.textAnimation.GetComponent<Text>()!;
        s.Step(240);
        s.ParkAt(1);
        // Leaving the milestone is necessary, because standing on it would enable the banner again
        // each frame and it could not be seen to end.
        s.ParkAt(20);                       // 6 m: no longer a milestone
        s.Step(120);
        Assert.Equal("", text.Value);
        Assert.False(s.Gm.textAnimation.Enabled);
    }

    /// <summary>
    /// The sums are 80 + 50 = 130, cut to 100; 20 + 50 = 70, kept; and 20 − 500 = −480, raised to
    /// 0. Even the negative amount counts as one pickup and plays the effect.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 100)]
    [InlineData(20, 50, 70)]
    [InlineData(20, -500, 0)]
    public void Fuel_stays_between_0_and_100(float level, float add, float expected)
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Gm.fuelLevel = level;
        s.Gm.AddFuel(add);
        Assert.Equal(expected, s.Gm.fuelLevel);
        Assert.Equal(1, s.Gm.fuelsCollected);
        Assert.True(s.Gm.fuelEffect.IsPlaying);
    }

    /// <summary>
    /// Contiue refills the tank in both cases, but the level before the refill decides about the
    /// bike: with 30 left it is freed, with 0 it stays stopped although the game is no longer
    /// paused.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(0f, false)]
    public void A_continue_resumes_on_the_hud_with_a_full_tank(float fuel, bool bikeReset)
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(241);
        s.Gm.Fail(s.Bike, "TRY AGAIN");
        Assert.True(s.Bike.playerStopped);
        s.Step(70);
        s.Gm.fuelLevel = fuel;
        GameManager.Contiue();
        Assert.False(GameManager.isPause);
        Assert.Equal(100, s.Gm.fuelLevel);
        Assert.Equal(bikeReset, !s.Bike.playerStopped);
        // The pause flag, tank and bike change within the call itself; the pages are checked only
        // after a further frame.
        s.Step();
        Assert.True(s.PageShown(UIHandler.HudPage));
        Assert.False(s.PageShown(UIHandler.RetryPage));
    }

    [Fact]
    public void Coins_are_counted_and_shown_on_the_hud()
    {
        using var s = GameScene.Start(GameMode.Loop);
        // Coins must be added after the first frame, which sets the count to zero.
        s.Step(241);
        s.Gm.AddCoin();
        s.Gm.AddCoin();
        Assert.Equal(2, GameManager.coinsCollected);
        Assert.Equal("2", s.Ui.coinTxt.Value);
    }

    [Fact]
    public void The_first_frame_bends_the_world_and_resets_the_coins()
    {
        using var s = GameScene.Start(GameMode.Loop);
        GameManager.coinsCollected = 9;
        s.Step();
        Assert.Equal(0, GameManager.coinsCollected);
        var track = s.Gm.allSets.GetComponentInChildren<MeshRenderer>()!.Material;
        // Identity matters, not equal values: the curve is set on the material object, so the
        // track bends only if its renderer holds the very instance in the manager's list.
        Assert.Same(track, s.Gm.sampleMat);
        Assert.Same(track, s.Gm.allMaterials[0]);
        Assert.NotEmpty(s.Gm.otherMaterials);
        var bending = s.Gm.allMaterials.Concat(s.Gm.otherMaterials).ToList();
        Assert.All(bending, m => Assert.Equal(new Vector4(3, 0, 0, 0), m.GetVector(ShaderProperties.CurveOffset)));

        s.Gm.targetVector = new Vector4(-5, 0, 0, 0);
        // One call goes only part of the way from 3 towards −5, a step of 0.01 to 0.5. Every
        // listed material must get the same x, or parts of the world would bend differently.
        s.Gm.ChangeWorldCurve(true);
        float x = track!.GetVector(ShaderProperties.CurveOffset).X;
        Assert.InRange(x, 2.5f, 2.99f);
        Assert.All(bending, m => Assert.Equal(x, m.GetVector(ShaderProperties.CurveOffset).X));
    }

    [Fact]
    public void A_night_fade_restarts_towards_a_newly_chosen_colour_darkens_light_and_fog_and_day_brings_them_back()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(241);
        s.HoldTheWorld(); // thirty seconds of riding, nothing in the way
        // The sky is kept as a live material whose tint is read again later, while fog, ambient
        // and light are stored as day values to compare against.
        var sky = RenderSettings.Skybox;
        Assert.Equal(Color.White, sky.GetColor(ShaderProperties.Tint));
        var dayFog = RenderSettings.FogColor;
        var dayAmbient = RenderSettings.Ambient;
        var dayLight = s.Gm._light.Color;

        // SetNightMode picks the theme itself, so it is called until the wanted one comes up.
        // Using theme 0 and then theme 1 makes sure the colour changes in mid-fade.
        do s.Gm.SetNightMode(); while (s.Gm.randomTheme != 0);
        s.Step(20);
        Assert.True(s.Gm.changeToNight);
        // Mid-fade the sun already dims with the sky.
        Assert.True(s.Gm._light.Color.R < dayLight.R);
        do s.Gm.SetNightMode(); while (s.Gm.randomTheme != 1);
        s.Step(900);
        Assert.False(s.Gm.changeToNight);
        var tint = sky.GetColor(ShaderProperties.Tint);
        Assert.True(Vector4.Distance(s.Gm.themeColors[1].ToVector4(), tint.ToVector4()) < 0.00001f);
        // Fog is the day colour times the tint, channel by channel, with its alpha kept. Sun and
        // ambient instead go through Tinted with NightLightFloor.
        Assert.Equal(new Color(dayFog.R * tint.R, dayFog.G * tint.G, dayFog.B * tint.B, dayFog.A), RenderSettings.FogColor);
        Assert.Equal(GameManager.Tinted(dayLight, tint, GameManager.NightLightFloor), s.Gm._light.Color);
        Assert.Equal(GameManager.Tinted(dayAmbient, tint, GameManager.NightLightFloor), RenderSettings.Ambient);
        // The sum of the three channels must be under 2.25, an average below 0.75.
        foreach (var c in new[] { RenderSettings.FogColor, RenderSettings.Ambient, s.Gm._light.Color })
            Assert.True(c.R + c.G + c.B < 0.75f * 3f, $"{c} is not darker than day");

        s.Gm.SetDayMode();
        s.Step(900);
        Assert.False(s.Gm.changeToDay);
        Assert.True(Vector4.Distance(Vector4.One, sky.GetColor(ShaderProperties.Tint).ToVector4()) < 0.00001f);
        Assert.True(Vector4.Distance(dayLight.ToVector4(), s.Gm._light.Color.ToVector4()) < 0.0001f);
        Assert.True(Vector4.Distance(dayFog.ToVector4(), RenderSettings.FogColor.ToVector4()) < 0.0001f);
        Assert.True(Vector4.Distance(dayAmbient.ToVector4(), RenderSettings.Ambient.ToVector4()) < 0.0001f);
    }

    [Fact]
    public void P_pauses_a_running_ride_and_resumes_it_but_not_during_the_count_in()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(30);
        s.Press(f => f with { Pause = true });
        Assert.False(s.PageShown(UIHandler.PausePage));

        // With the 30 frames and the two inside Press this reaches frame 272, past the release at
        // 240, so the refused pause has not delayed the start.
        s.Step(240);
        Assert.False(GameManager.isPause);
        s.Press(f => f with { Pause = true });
        Assert.True(GameManager.isPause);
        Assert.True(s.PageShown(UIHandler.PausePage));
        s.Press(f => f with { Back = true });
        s.Step();
        Assert.True(s.PageShown(UIHandler.HudPage));
        // The ride moves again after its short count back in.
        Assert.True(GameManager.isPause);
        s.Seconds(3.5f);
        Assert.False(GameManager.isPause);
    }

    [Fact]
    public void Losing_focus_pauses_a_running_ride()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(241);
        s.Host.ReportFocus(false);
        // Checked before another frame runs: the pause comes with the focus report itself, while
        // the page is given two frames to appear.
        Assert.True(GameManager.isPause);
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.PausePage));
    }

    [Fact]
    public void The_coin_video_pays_500_only_when_watched()
    {
        using var s = GameScene.Start(GameMode.Loop);
        var frame = new FakeAdFrame();
        AdFrame.Current = frame;
        s.Gm.WatchVideoClick();
        // Finish reports whether the video was watched to the end. False pays nothing and shows no
        // toast, as the single toast expected below confirms.
        frame.Finish(false);
        Assert.Equal(0, StoreManager.GetCoins());
        s.Gm.WatchVideoClick();
        frame.Finish(true);
        Assert.Equal(500, StoreManager.GetCoins());
        Assert.Equal(new[] { "500 Coins added" }, frame.Toasts);

        // No frame: no video and no coins.
        s.Gm.WatchVideoClick();
        Assert.Equal(500, StoreManager.GetCoins());
    }
}
