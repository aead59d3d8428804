using RoofDash.Platform;

namespace RoofDash.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_event_kind_and_skips_comments_and_blank_lines()
    {
        var script = InputScript.Parse("""
            # a tap, a drag and some keys
            0.5 down 100 50

            0.5   move 50% 25.5%   # trailing comment
            0.75 UP 640 360
            1 key left down
            2 key Right up
            2 press restart
            """, "demo.txt");

        var e = script.Events;
        Assert.Equal(6, e.Count);
        Assert.Equal(new InputScriptEvent(0.5, InputScriptEventKind.PointerDown, new(100, false), new(50, false), InputScriptAction.None, true, 2), e[0]);
        Assert.Equal(InputScriptEventKind.PointerMove, e[1].Kind);
        Assert.Equal(new InputScriptCoordinate(0.5f, true), e[1].X);
        Assert.Equal(0.255f, e[1].Y.Value, 5);
        Assert.Equal(4, e[1].Line);
        Assert.Equal((InputScriptEventKind.PointerUp, false), (e[2].Kind, e[2].Down));
        Assert.Equal((InputScriptEventKind.Key, InputScriptAction.Left, true), (e[3].Kind, e[3].Action, e[3].Down));
        Assert.Equal((InputScriptEventKind.Key, InputScriptAction.Right, false), (e[4].Kind, e[4].Action, e[4].Down));
        Assert.Equal((InputScriptEventKind.Press, InputScriptAction.Restart), (e[5].Kind, e[5].Action));
        Assert.Equal(2, script.Duration);
    }

    [Theory]
    [InlineData("abc down 1 2", "'abc' is not a time in seconds")]
    [InlineData("NaN press up", "'NaN' is not a time in seconds")]
    [InlineData("-1 press up", "time -1 is negative")]
    [InlineData("1.5", "missing event after the time")]
    [InlineData("1 jump", "unknown event 'jump' (expected down, move, up, key or press)")]
    [InlineData("1 down 5", "'down' needs x and y")]
    [InlineData("1 move 5 6 7", "'move' needs x and y")]
    [InlineData("1 down 5px 6", "'5px' is not a coordinate")]
    [InlineData("1 up -3 6", "coordinate -3 is off the screen")]
    [InlineData("1 up 50% 101%", "coordinate 101% is off the screen")]
    [InlineData("1 key left", "'key' needs an action and down or up")]
    [InlineData("1 key jump down", "unknown held action 'jump' (expected left or right)")]
    [InlineData("1 key up down", "'up' is a one-frame action: use 'press up'")]
    [InlineData("1 key left sideways", "'sideways' is not down or up")]
    [InlineData("1 press", "'press' needs one action")]
    [InlineData("1 press fly", "unknown action 'fly' (expected up, down, back, pause, confirm or restart)")]
    [InlineData("1 press left", "'left' is held: use 'key left down' and 'key left up'")]
    public void A_malformed_line_is_reported_with_its_line_number_and_problem(string bad, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse($"# header\n0 press up\n\n{bad}\n2 press down", "walk.txt"));
        Assert.Equal(4, ex.LineNumber);
        Assert.StartsWith("walk.txt line 4: ", ex.Message);
        Assert.Contains(problem, ex.Problem);
    }

    [Fact]
    public void Events_out_of_time_order_are_rejected_but_equal_times_are_fine()
    {
        InputScript.Parse("1 down 1 1\n1 up 1 1");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("2 press up\n1.5 press down"));
        Assert.Equal(2, ex.LineNumber);
        Assert.Contains("time 1.5 is earlier than the event before it (2)", ex.Message);
    }
}
