using System.Reflection;
using System.Text.RegularExpressions;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform;

/// <summary>The engine could host another game: none of its types or members is named for this game's actions or things.</summary>
public sealed partial class EngineWordsTests
{
    // The ride's actions, and what the game counts: coins, trains, challenges, ads. Each as a word of
    // its own within a name (SteerLeft, adNetwork), so Slider, Add and Address do not count.
    [GeneratedRegex(@"(?:^|(?<=[a-z_])|(?<=[A-Z]))(?:Steer|Jump|Slide|ToggleMusic|ToggleEffects|Navigate|Coin|Train|Challenge|Tutorial|Wallet|Ad)(?:s|ing|ed)?(?![a-z])|^_?(?:steer|jump|slide|coin|train|challenge|tutorial|wallet|ad)(?:s|ing|ed)?(?![a-z])")]
    private static partial Regex GameWord();

    [Fact]
    public void No_type_or_member_of_the_engine_names_the_games_actions_coins_trains_challenges_or_ads()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (var type in typeof(EngineHost).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            if (GameWord().IsMatch(type.Name)) found.Add(type.FullName!);
            foreach (var m in type.GetMembers(all))
                if (!m.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && GameWord().IsMatch(m.Name))
                    found.Add($"{type.FullName}.{m.Name}");
        }
        Assert.Empty(found);
    }
}
