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
