namespace RoofDash.Tests;

/// <summary>
/// Tests that drive the game itself share its class-wide state (the session flags, the riders'
/// and creators' instances, the bike choice, the world counters, the console of the program):
/// they run one at a time, while the engine's own tests, each on a host of its own, run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}

/// <summary>
/// Tests that count the bytes a piece of code allocates on its thread run alone: while other tests
/// run beside them, collections they trigger can shift the counter by a few hundred bytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}

public class GameStateCollectionTests
{
    // Engine tests outside Platform that never touch the game; every other class outside Platform
    // drives the game and must wait its turn.
    static readonly string[] EngineOnly =
    [
        "RoofDash.Tests.GameStateCollectionTests",
        "RoofDash.Tests.Hosting.HeadlessHostTests",
        "RoofDash.Tests.Hosting.InputBindingsTests",
        "RoofDash.Tests.Hosting.InputScriptTests",
        "RoofDash.Tests.Hosting.InputScriptSourceTests",
        "RoofDash.Tests.Hosting.InputScriptActionNameTests",
        "RoofDash.Tests.Desktop.RenderingTests",
        "RoofDash.Tests.Desktop.FontWidthTests",
        "RoofDash.Tests.Smoke.WindowedSmokeTest",
        "RoofDash.Tests.Smoke.WindowMemoryTest",
        "RoofDash.Tests.Smoke.ReferencePictureTest",
    ];

    /// <summary>A game test left out of the collection would race the others for the game's statics, failing now and then.</summary>
    [Fact]
    public void Every_test_class_that_drives_the_game_is_in_the_game_state_collection()
    {
        var loose = typeof(GameStateCollection).Assembly.GetTypes()
            .Where(t => t.Namespace != null && !t.Namespace.StartsWith("RoofDash.Tests.Platform", StringComparison.Ordinal))
            .Where(t => t.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), true)))
            .Where(t => !EngineOnly.Contains(t.FullName))
            .Where(t => t.GetCustomAttributes(typeof(CollectionAttribute), false).Length == 0)
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(loose);
    }
}
