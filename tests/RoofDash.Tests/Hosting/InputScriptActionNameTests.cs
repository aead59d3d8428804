/*
 * Checks how script lines that name actions are parsed, and what those actions do once they are
 * played. The parsing tests look at the single event a line gives, or at the error it raises. The
 * last test feeds a parsed script through an InputScriptSource into an EngineHost frame by frame,
 * and reads the host's input after each frame.
 */
using RoofDash.Controls;
using RoofDash.Platform;

namespace RoofDash.Tests.Hosting;

public class InputScriptActionNameTests
{
    /// <summary>
    /// "hold", "release" and "key" give Key events, whose flag says whether the key goes down or
    /// up; "press" gives a Press event with the flag set. Names ignore case, as SteerLeft shows.
    /// The word "up" depends on its place: "press up" means Jump, but in "key right up" it is the
    /// key's new state.
    /// </summary>
    [Theory]
    [InlineData("1 hold jump", InputScriptEventKind.Key, InputAction.Jump, true)]
    [InlineData("1 release SteerLeft", InputScriptEventKind.Key, InputAction.SteerLeft, false)]
    [InlineData("1 press screenshot", InputScriptEventKind.Press, InputAction.Screenshot, true)]
    [InlineData("1 press steerright", InputScriptEventKind.Press, InputAction.SteerRight, true)]
    [InlineData("1 press navigateprevious", InputScriptEventKind.Press, InputAction.NavigatePrevious, true)]
    // The short names keep their meaning.
    [InlineData("1 key left down", InputScriptEventKind.Key, InputAction.SteerLeft, true)]
    [InlineData("1 key right up", InputScriptEventKind.Key, InputAction.SteerRight, false)]
    [InlineData("1 press up", InputScriptEventKind.Press, InputAction.Jump, true)]
    [InlineData("1 press down", InputScriptEventKind.Press, InputAction.Slide, true)]
    [InlineData("1 press back", InputScriptEventKind.Press, InputAction.Back, true)]
    public void Lines_may_name_any_action_and_the_short_names_still_work(string line, InputScriptEventKind kind, InputAction action, bool down)
    {
        // Assert.Single also fails if a line yields no event or several. Events store the action
        // as a number, hence the cast.
        var e = Assert.Single(InputScript.Parse(GameControls.Actions, line).Events);
        Assert.Equal((kind, (int)action, down), (e.Kind, e.Action, e.Down));
    }

    /// <summary>
    /// "hold" and "release" take exactly one action, so both a missing name and an extra word are
    /// refused. The first expected text stops partway through the list of names, because only
    /// containment is checked.
    /// </summary>
    [Theory]
    [InlineData("1 hold fly", "line 1: unknown action 'fly' (expected one of steerleft, steerright, jump, slide,")]
    [InlineData("1 release", "line 1: 'release' needs one action, e.g. 'release jump'")]
    [InlineData("1 hold jump now", "line 1: 'hold' needs one action, e.g. 'hold jump'")]
    public void A_bad_action_line_names_the_problem(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, line, "s.txt"));
        Assert.Contains("s.txt " + message, e.Message);
    }

    [Fact]
    public void Held_actions_press_on_the_frame_they_start_and_each_press_counts_once()
    {
        var host = new EngineHost();
        var source = new InputScriptSource(InputScript.Parse(GameControls.Actions, "0 hold steerright\n0 press jump\n0 press steerleft\n0 press steerleft\n0.5 release steerright\n"));
        var input = host.Input;
        // Reads the script at the time the frame starts and then runs that frame, so each call
        // moves the script and the host on together by 1/60 s.
        void Frame() { var f = source.Read(host.Loop.Now, host.Loop.Frame); host.RunFrame(in f, 1f / 60f); }

        Frame();
        // Held stays true for as long as the key is down, while Pressed is true only on the frame
        // where it went down. The next frame checks the difference.
        Assert.True(input.KeyHeld(InputAction.SteerRight) && input.KeyPressed(InputAction.SteerRight));
        Assert.True(input.Pressed(InputAction.Jump) && !input.Held(InputAction.Jump));
        Assert.False(input.PointerWentDown || input.PointerHeld, "a jump by key is the action alone: the pointer is not touched");
        Frame();
        Assert.True(input.KeyHeld(InputAction.SteerRight) && !input.KeyPressed(InputAction.SteerRight));
        Assert.True(input.KeyPressed(InputAction.SteerLeft), "the second press at the same time takes the next frame");
        // With the two frames above this makes 42, or 0.7 s, which is past the release at 0.5 s.
        for (int i = 0; i < 40; i++) Frame();
        Assert.False(input.KeyHeld(InputAction.SteerRight));
        // The counts add up over the whole run: a hold counts as one press however many frames it
        // lasts, and the two steerleft presses count separately because they fell on different
        // frames.
        Assert.Equal(1, input.KeyPressCount(InputAction.SteerRight));
        Assert.Equal(2, input.KeyPressCount(InputAction.SteerLeft));
        Assert.Equal(1, input.KeyPressCount(InputAction.Jump));
    }
}
