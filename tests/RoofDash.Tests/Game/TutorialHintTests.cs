using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>The tutorial's swipe hints name the keys the player has bound, not the defaults.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialHintTests
{
    static List<string> HintTexts(EngineHost host)
    {
        GameUI ui = null!;
        host.Loop.Build(() => ui = GameUI.Build());
        var texts = new List<Text>();
        foreach (var hint in ui.hints) hint.GetComponentsInChildren(texts, includeInactive: true);
        return texts.ConvertAll(t => t.Value);
    }

    [Fact]
    public void The_swipe_hints_name_the_players_own_keys()
    {
        var defaults = new EngineHost();
        Assert.Contains("or Up / W / Space", HintTexts(defaults));
        Assert.Contains("or Down / S", HintTexts(defaults));

        var rebound = new EngineHost();
        rebound.Input.Bindings.Set(InputAction.Jump, [InputBinding.Of(InputKey.J)]);
        var texts = HintTexts(rebound);
        Assert.Contains("or J", texts);
        Assert.DoesNotContain("or Up / W / Space", texts);
        Assert.Contains("or Down / S", texts);
    }
}
