/*
 * Checks how TextFit chooses a size and a cut for a text in a box of given width, using
 * TextMetrics to measure the outcome independently. The last test covers the measuring itself, on
 * which the other checks depend.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.UI;

public class TextFitTests
{
    /// <summary>
    /// A positive expected value is the exact size, -1 means shrunk to somewhere between floor and
    /// full size, and 0 means cut at the floor.
    /// </summary>
    [Theory]
    // text, box, expected size (0: the floor, cut)
    [InlineData("ROOF", 400f, 40f)]
    [InlineData("WWWWWWWWWWWWWWWW", 380f, -1f)]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", 380f, 0f)]
    public void A_text_keeps_its_size_shrinks_to_its_box_or_is_cut_at_the_floor(string text, float box, float expected)
    {
        var (shown, size) = TextFit.Fit(text, 40, 24, box, outline: true);
        // The outline adds its width on both sides, so it counts against the box too.
        float used = TextMetrics.Width(shown, size) + 2 * TextFit.OutlineWidth(size);
        Assert.True(used <= box + 0.01f, $"{used} > {box}");
        if (expected > 0)
        {
            Assert.Equal(text, shown);
            Assert.Equal(expected, size);
        }
        else if (expected < 0)
        {
            // Shrunk, whole, filling the box.
            Assert.Equal(text, shown);
            Assert.InRange(size, 24f, 40f);
            // The lower bound catches a text shrunk further than it needs to be.
            Assert.InRange(used, box - 3f, box);
        }
        else
        {
            Assert.Equal(24f, size);
            Assert.EndsWith(TextFit.Ellipsis, shown, StringComparison.Ordinal);
            // As much of the text as fits: one more letter would not.
            string more = string.Concat(text.AsSpan(0, shown.Length), TextFit.Ellipsis);
            // shown.Length counts the ellipsis too, so with a one-char ellipsis a prefix that long
            // holds one letter more than was kept.
            Assert.True(TextMetrics.Width(more, 24) + 2 * TextFit.OutlineWidth(24) > box);
        }
    }

    [Fact]
    public void A_cut_drops_the_spaces_before_the_ellipsis_and_never_splits_a_character()
    {
        // Wanted size and floor are both 40, so shrinking is ruled out and the text must be cut.
        var (spaced, _) = TextFit.Fit("AB            WWWWWWWWWWWWWWWWWWWWWWWW", 40, 40, 150, outline: false);
        Assert.Equal("AB" + TextFit.Ellipsis, spaced);
        string emoji = string.Concat(Enumerable.Repeat("\U0001F600", 40));
        var (cut, _) = TextFit.Fit(emoji, 40, 40, 300, outline: false);
        // Each emoji is a surrogate pair, so a high surrogate just before the ellipsis would be
        // half a character.
        Assert.False(char.IsHighSurrogate(cut[^2]));
    }

    [Fact]
    public void Widths_grow_with_the_letters_and_the_size_and_the_widest_line_counts()
    {
        Assert.True(TextMetrics.Width("W", 40) > TextMetrics.Width("i", 40));
        Assert.Equal(2 * TextMetrics.Width("ROOF DASH", 20), TextMetrics.Width("ROOF DASH", 40), 3);
        Assert.Equal(TextMetrics.Width("WIDE LINE", 30), TextMetrics.Width("ab\nWIDE LINE\nc", 30), 3);
        Assert.Equal(0f, TextMetrics.Width("", 30));
    }
}
