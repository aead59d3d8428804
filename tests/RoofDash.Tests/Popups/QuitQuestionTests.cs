using RoofDash.Controls;
using RoofDash.Frame.Ads;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.RemoteConfig;
using RoofDash.UI;

namespace RoofDash.Tests.Popups;

/// <summary>Escape asks before the program quits, on the first launch's welcome page as on the menu.</summary>
public sealed class QuitQuestionTests
{
    static void Press(StartRig rig, InputAction action)
    {
        var f = EngineHost.IdleInput(1280, 720);
        f.Press(action);
        f.Hold(action);
        rig.Step(1, f);
        rig.Step();
    }

    // Offline the game's own question; online, with an exit page, the house exit page.
    static bool Asking => GameObject.Find("QuitCard") is { ActiveInHierarchy: true } || GameObject.Find("WebViewPanel") is { ActiveInHierarchy: true };

    const string HouseAds = """
        <games>
          <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
          <LandScape />
        </games>
        """;

    [Theory]
    [InlineData("welcome page", false)]
    [InlineData("main menu", false)]
    [InlineData("welcome page", true)]
    [InlineData("main menu", true)]
    public void Escape_asks_and_the_question_starts_on_No(string where, bool online)
    {
        using var data = new TempFolder();
        // The menu on a third launch: no daily reward over it.
        for (int launch = 1; where == "main menu" && launch <= 2; launch++)
        {
            using var before = new StartRig(data.Path, reachable: false);
            before.Step();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        }
        using var rig = new StartRig(data.Path, reachable: online);
        rig.Downloads.RespondText(StartRig.Folder + "Driving.xml", HouseAds, 0.1f);
        var browser = new RecordingUrlOpener();
        rig.Host.Services.Browser = browser;
        rig.StepSeconds(3f);
        Assert.Equal(online, rig.Ads.ExitLink.Length > 0);
        if (where == "main menu")
        {
            Assert.True(rig.StepUntilMenu(10f) > 0);
            rig.StepSeconds(1.5f);
        }
        else Assert.True(rig.Welcome.IsOpen);

        Press(rig, InputAction.Back);
        Assert.False(rig.Host.QuitRequested);
        Assert.True(Asking);
        rig.StepSeconds(1.2f); // its answers pop in

        // Enter shows the focus, a second works it: No, so the question goes and the program stays.
        Press(rig, InputAction.Confirm);
        Press(rig, InputAction.Confirm);
        Assert.False(rig.Host.QuitRequested);
        Assert.False(Asking);
        Assert.True(where == "main menu" ? UIHandler.Instance!.IsPageShown(0) : rig.Welcome.IsOpen);

        // Asked again, with Enter pressed every other frame as the answers come in: still No.
        Press(rig, InputAction.Back);
        for (int i = 0; i < 40 && Asking; i++) Press(rig, InputAction.Confirm);
        Assert.False(rig.Host.QuitRequested);
        Assert.False(Asking);

        // Asked again, Escape takes the question away.
        Press(rig, InputAction.Back);
        Assert.True(Asking);
        rig.StepSeconds(1.2f);
        Press(rig, InputAction.Back);
        Assert.False(Asking);
        Assert.False(rig.Host.QuitRequested);
        Assert.Empty(browser.Asked);
    }
}
