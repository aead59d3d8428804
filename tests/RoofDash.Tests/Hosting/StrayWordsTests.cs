namespace RoofDash.Tests.Hosting;

/// <summary>Found by the command line's fuzz test: thousands of stray words cost the parse quadratic memory and an error line each.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class StrayWordsTests
{
    [Fact]
    public void Thousands_of_stray_words_are_one_error_each_at_a_cost_in_step_with_them()
    {
        string[] args = ["--headless", "--seconds", "1", .. Enumerable.Repeat("again.rec", 4000), .. Enumerable.Repeat("--fly", 4000)];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (code, stderr) = ProgramTests.Run(args);
        long cost = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, code);
        Assert.Equal(
            ["roofdash: error: unknown option or argument 'again.rec'", "roofdash: error: unknown option or argument '--fly'", "Run with --help to see the options."],
            stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // It grew with the square of their number: 3,400 of them took 95 MB.
        Assert.True(cost < 32L << 20, $"{cost} bytes allocated");
    }
}
