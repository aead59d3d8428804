/*
 * Checks when an InputScriptSource hands out the events of a script and what input they produce.
 * Two tests use Player, which runs a real host at 60 frames a second and returns the pointer state
 * after each frame. The other two call Read directly with times of their own choosing, and look at
 * the raw frame input without a host.
 */
using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Hosting;

public class InputScriptSourceTests
{
    /// <summary>Steps a fresh loop through a script frame by frame, recording the pointer model after each feed.</summary>
    sealed class Player
    {
        readonly GameLoop loop = new EngineHost().Loop;
        readonly InputScriptSource source;

        public Player(string script, int width = 1280, int height = 720)
        {
            source = new InputScriptSource(InputScript.Parse(GameControls.Actions, script), width, height);
        }

        public (double start, bool down, bool held, bool released, Vector2 pos) Frame()
        {
            // The start time is taken before RunFrame advances the clock, so it is the time the
            // script was read at. The pointer state is read afterwards, once the host has
            // processed the input.
            double start = loop.Now;
            var f = source.Read(loop.Now, loop.Frame);
            loop.Host.RunFrame(in f, 1f / 60f);
            return (start, Input.PointerWentDown, Input.PointerHeld, Input.PointerReleased, Input.PointerPosition);
        }

        public bool Finished => source.Finished;
    }

    [Fact]
    public void A_press_up_at_one_second_is_one_jump_press_and_leaves_the_pointer_alone()
    {
        var p = new Player("1.0 press up");
        // Sixty frames start at 0, 1/60 and so on up to 59/60 s, all before the event is due. The
        // 61st starts at 1 s and must deliver it.
        for (int i = 0; i < 60; i++)
        {
            var idle = p.Frame();
            Assert.False(idle.down || idle.held || idle.released || Input.Pressed(InputAction.Jump), $"nothing may happen before 1 s (frame starting {idle.start})");
        }

        var press = p.Frame();
        // Compared to four decimals, because sixty added steps of 1/60 need not come to exactly 1.
        Assert.Equal(1.0, press.start, 4);
        Assert.True(Input.Pressed(InputAction.Jump) && Input.KeyPressed(InputAction.Jump));
        Assert.False(press.down || press.held, "the jump is the action, not a made-up touch");
        // A press lasts for one frame, so nothing may be left of it here, and no pointer release
        // may follow, since no touch was made.
        var next = p.Frame();
        Assert.False(Input.Pressed(InputAction.Jump) || next.released || next.held);
        Assert.Equal(1, Input.KeyPressCount(InputAction.Jump));
        Assert.True(p.Finished);
    }

    [Fact]
    public void Pointer_events_at_the_same_time_arrive_on_consecutive_frames_in_order()
    {
        // A tap written as down and up at one instant must still be a press and a release.
        var p = new Player("0 down 100 50\n0 move 300 50\n0 up 300 60", 1000, 500);
        // Each pointer event gets a frame to itself, so three events at time 0 need three frames:
        // down, move, up. If they shared one, the position at 100, 50 would be lost.
        var a = p.Frame();
        var b = p.Frame();
        var c = p.Frame();
        Assert.True(a.down);
        Assert.Equal(new Vector2(100, 50), a.pos);
        Assert.True(b.held && !b.down);
        Assert.Equal(new Vector2(300, 50), b.pos);
        Assert.True(c.released);
        Assert.Equal(new Vector2(300, 60), c.pos);
    }

    [Fact]
    public void Fractions_refer_to_the_current_screen_size()
    {
        var source = new InputScriptSource(InputScript.Parse(GameControls.Actions, "0 down 25% 10%"), 800, 600);
        var f = source.Read(0, 0);
        // Script heights count from the bottom of the screen, while MouseTopLeft counts from the
        // top. On 800 by 600, 25% is 200 across, and 10% is 60 up, which is 540 from the top.
        Assert.Equal(new Vector2(200, 600 - 60), f.MouseTopLeft);
        source.ScreenWidth = 1600;
        source.ScreenHeight = 1000;
        // No new event is due here. The pointer still moves to 400, 900, so the source keeps the
        // fractions and converts them at each read with the current size.
        f = source.Read(1.0 / 60, 1);
        Assert.Equal(new Vector2(400, 1000 - 100), f.MouseTopLeft);
        Assert.Equal((1600, 1000), (f.ScreenWidth, f.ScreenHeight));
    }

    [Fact]
    public void Held_keys_hold_until_released_and_presses_last_one_frame()
    {
        var source = new InputScriptSource(InputScript.Parse(GameControls.Actions, "0 key left down\n0 press pause\n0.5 key left up\n0.5 press back"));
        var f0 = source.Read(0, 0);
        Assert.True(f0.SteerLeft && f0.Pause && !f0.Back);
        // Nothing is due at 0.25 s, so this read shows what carries over: the key stays down and
        // the pause press is gone.
        var f1 = source.Read(0.25, 1);
        Assert.True(f1.SteerLeft && !f1.Pause);
        // The key release and the back press are both due at 0.5 s and arrive in the same read,
        // unlike pointer events, which are spread over frames.
        var f2 = source.Read(0.5, 2);
        Assert.True(!f2.SteerLeft && f2.Back);
    }
}
