namespace RoofDash.Tests;

/// <summary>
/// Tests that count the bytes a piece of code allocates on its thread run alone: while other tests
/// run beside them, collections they trigger can shift the counter by a few hundred bytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}

/// <summary>
/// Tests that run the whole program in this process (its command line, data folder, log file and crash
/// report) take turns: a program run writes its log through the process's one log sink, as a real
/// program does, so two at once would write into each other's files. So do the tests that set the
/// daily ride's clock, which is the process's too. The game's own state is per host and needs no turn.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProgramRunCollection
{
    public const string Name = "Program runs";
}
