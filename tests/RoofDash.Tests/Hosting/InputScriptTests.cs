/*
 * Pins down how timed input scripts are parsed and which message each malformed one yields. Most
 * tests hand text straight to InputScript.Parse along with GameControls.Actions, then look at
 * either the event list or the InputScriptException, whose LineNumber, Problem and Message are
 * checked separately. The size cap is tested through a stream and the escaping of file names
 * through a file on disk. The tests share no state, so their order does not matter.
 */
using RoofDash.Controls;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_event_kind_and_skips_comments_and_blank_lines()
    {
        var script = InputScript.Parse(GameControls.Actions, """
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
        Assert.Equal(new InputScriptEvent(0.5, InputScriptEventKind.PointerDown, new(100, false), new(50, false), InputScriptEvent.NoAction, true, 2), e[0]);
        Assert.Equal(InputScriptEventKind.PointerMove, e[1].Kind);
        // A percentage is kept as a fraction with the flag set, so 50% becomes (0.5, true), while
        // the pixel value 100 above stays (100, false).
        Assert.Equal(new InputScriptCoordinate(0.5f, true), e[1].X);
        // Compared to five decimals, because 25.5 divided by 100 as a float need not equal the
        // literal 0.255f exactly.
        Assert.Equal(0.255f, e[1].Y.Value, 5);
        Assert.Equal(4, e[1].Line);
        // The script spells this one UP and a later one Right, so keywords and action names must
        // match whatever their case.
        Assert.Equal((InputScriptEventKind.PointerUp, false), (e[2].Kind, e[2].Down));
        Assert.Equal((InputScriptEventKind.Key, (int)InputAction.SteerLeft, true), (e[3].Kind, e[3].Action, e[3].Down));
        Assert.Equal((InputScriptEventKind.Key, (int)InputAction.SteerRight, false), (e[4].Kind, e[4].Action, e[4].Down));
        Assert.Equal((InputScriptEventKind.Press, (int)InputAction.Restart), (e[5].Kind, e[5].Action));
        // The duration is the time of the last event, here the press at 2 seconds.
        Assert.Equal(2, script.Duration);
    }

    [Theory]
    [InlineData("abc down 1 2", "'abc' is not a time in seconds")]
    [InlineData("NaN press up", "'NaN' is not a time in seconds")]
    [InlineData("-1 press up", "time -1 is negative")]
    [InlineData("1.5", "missing event after the time")]
    [InlineData("1 jump", "unknown event 'jump' (expected down, move, up, key, press or focus)")]
    [InlineData("1 down 5", "'down' needs x and y")]
    [InlineData("1 move 5 6 7", "'move' needs x and y")]
    [InlineData("1 down 5px 6", "'5px' is not a coordinate")]
    [InlineData("1 up -3 6", "coordinate -3 is off the screen")]
    [InlineData("1 up 50% 101%", "coordinate 101% is off the screen")]
    // Off every screen the game opens, as a negative one is.
    [InlineData("1 down 99999999999999999999 6", "coordinate 99999999999999999999 is off the screen (pixels go up to 7680, the largest window")]
    [InlineData("1 move 7680 4320.5", "coordinate 4320.5 is off the screen (pixels go up to 4320")]
    [InlineData("1 key left", "'key' needs an action and down or up")]
    [InlineData("1 key jump down", "unknown held action 'jump' (expected left or right)")]
    [InlineData("1 key up down", "'up' is a one-frame action: use 'press up'")]
    [InlineData("1 key left sideways", "'sideways' is not down or up")]
    [InlineData("1 press", "'press' needs one action")]
    [InlineData("1 press fly", "unknown action 'fly' (expected up, down, back, pause, confirm or restart)")]
    [InlineData("1 press left", "'left' is held: use 'key left down' and 'key left up'")]
    public void A_malformed_line_is_reported_with_its_line_number_and_problem(string bad, string problem)
    {
        // The bad line comes fourth, after a comment, a valid event and a blank. The valid event
        // is at time 0, so rows starting at 1 are in order and fail only for their own reason; the
        // row at -1 also shows that a negative time is reported ahead of a wrong order.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, $"# header\n0 press up\n\n{bad}\n2 press down", "walk.txt"));
        Assert.Equal(4, ex.LineNumber);
        Assert.StartsWith("walk.txt line 4: ", ex.Message);
        // A substring is enough because some rows quote only the start of the problem, such as the
        // 7680 one, which stops inside its parenthesis.
        Assert.Contains(problem, ex.Problem);
    }

    [Fact]
    public void Events_out_of_time_order_are_rejected_but_equal_times_are_fine()
    {
        // Needs no assertion, since an exception would fail the test. It also covers the largest
        // coordinates allowed: 7680 and 4320 pass here, while 4320.5 is refused above.
        InputScript.Parse(GameControls.Actions, "1 down 1 1\n1 up 7680 4320");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, "2 press up\n1.5 press down"));
        Assert.Equal(2, ex.LineNumber);
        Assert.Contains("time 1.5 is earlier than the event before it (2)", ex.Message);
    }

    [Theory]
    [InlineData("1 press \u001b[2J", @"unknown action '\x1b[2J'")]
    [InlineData("1 key left \u009b31m", @"'\x9b31m' is not down or up")]
    [InlineData("1 down 5\u007f 6", @"'5\x7f' is not a coordinate")]
    [InlineData("1 fly\u202e", @"unknown event 'fly\u202e'")]
    public void Control_characters_in_a_quoted_token_are_escaped(string bad, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, bad));
        Assert.Contains(problem, ex.Problem);
    }

    /// <summary>
    /// The template is filled in by the test, which keeps millions of characters out of the
    /// attributes. Zeros after "-1." leave the token a valid number, so it gets as far as the range
    /// check, while an escape character followed by 9s already fails as a number.
    /// </summary>
    [Theory]
    [InlineData("\u001b{0} press up", '9', @"'\x1b999", "' is not a time")]
    [InlineData("-1.{0} press up", '0', "time -1.000", " is negative")]
    [InlineData("1 \u001b{0}", 'x', @"'\x1bxxx", "unknown event '")]
    [InlineData("1 down \u001b{0} 5", '9', @"'\x1b999", "' is not a coordinate")]
    [InlineData("1 up -1.{0} 5", '0', "coordinate -1.000", " is off the screen")]
    [InlineData("1 up 5 101.{0}%", '0', "coordinate 101.000", " is off the screen")]
    [InlineData("1 key \u001b{0} down", 'x', @"'\x1bxxx", "unknown held action '")]
    [InlineData("1 key left \u001b{0}", 'x', @"'\x1bxxx", "' is not down or up")]
    [InlineData("1 press \u001b{0}", 'x', @"'\x1bxxx", "unknown action '")]
    public void A_huge_token_is_quoted_as_a_short_escaped_prefix(string template, char fill, string quoted, string problem)
    {
        string line = string.Format(template, new string(fill, 4_000_000));
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, line, "walk.txt"));
        Assert.Contains(quoted, ex.Message);
        Assert.Contains(problem, ex.Message);
        // The cut must fall inside the run of fill characters and be marked by an ellipsis.
        Assert.Contains(fill + "…", ex.Message);
        // The limit covers the whole message, file name and line number included. With a token of
        // over 4,000,000 characters, a single full copy would break it.
        Assert.True(ex.Message.Length < 200, $"{ex.Message.Length} characters of message");
    }

    [Fact]
    public void A_NUL_byte_anywhere_is_reported_at_its_line_before_anything_else()
    {
        // A binary file: the first lines would fail as text anyway, but the NUL says what is really wrong.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, "0 press up\nnonsense\n1 press\0 up # \0\n"));
        Assert.Equal(3, ex.LineNumber);
        Assert.Equal("the line has a NUL byte; an input script is a text file", ex.Problem);
    }

    /// <summary>Zeros without a length and without an end in sight, as a device or a pipe gives them.</summary>
    sealed class Zeros(long length) : Stream
    {
        /// <summary>
        /// Counts the bytes handed out, which tells the test how far the reader went before giving
        /// up.
        /// </summary>
        public long Served { get; private set; }
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Once everything is served this is 0, which a Stream's caller takes as the end. The
            // minimum never exceeds count, so the cast cannot overflow.
            int n = (int)Math.Min(count, length - Served);
            Array.Clear(buffer, offset, n);
            Served += n;
            return n;
        }
        public override bool CanRead => true;
        /// <summary>
        /// Being unseekable, with a Length that throws, the stream leaves the reader no way to ask
        /// for the size first; it has to count while reading.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void A_stream_longer_than_the_cap_is_refused_without_reading_it_all()
    {
        // Four times the cap is finite on purpose: a reader that ignored the cap would come to an
        // end and fail the assertions instead of hanging.
        var zeros = new Zeros(4 * InputScript.MaxBytes);
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Read(GameControls.Actions, zeros, "zero"));
        Assert.Equal("zero is larger than 4 MiB, the most an input script may be", ex.Message);
        // The extra 1 MiB leaves room for a reader that notices the cap only after filling its
        // buffer.
        Assert.True(zeros.Served <= InputScript.MaxBytes + 1024 * 1024, $"read {zeros.Served} bytes");
    }

    [Fact]
    public void A_file_name_with_control_characters_is_escaped_in_messages()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("walk\u001b[2J.txt"), "1 press fly\n");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(GameControls.Actions, data.File("walk\u001b[2J.txt")));
        // The message starts with the bare file name although a full path was passed, and the
        // escape character in it appears as the four characters \x1b.
        Assert.StartsWith(@"walk\x1b[2J.txt line 1: ", ex.Message);
    }
}
