using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Progression;

/// <summary>
/// The menu scene as the program opens it, on a fresh host with an in-memory store, stepped frame
/// by frame; the store page is opened through the page controller as the mode buttons open it.
/// </summary>
internal sealed class StoreMenu : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int W = 1280, H = 720;
    static readonly InputFrame Idle = EngineHost.IdleInput(W, H);

    public readonly EngineHost Host;

    /// <param name="before">Runs on the new host before the game boots (stored values of an earlier launch).</param>
    public StoreMenu(Action? before = null)
    {
        Host = new EngineHost();
        before?.Invoke();
        RoofDash.Game.Boot(Host, new GameOptions(3, "", StartScene: SceneNames.Menu));
        Step(2);
    }

    public GameLoop Loop => Host.Loop;
    public UIHandler Ui => UIHandler.Instance!;
    public UpgradeHandler Store => UpgradeHandler.Instance!;

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            var f = input ?? Idle;
            Host.RunFrame(in f, Frame);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>Shows the store page and lets the switch (and any exit animation) finish.</summary>
    public void OpenStore()
    {
        Ui.ShowPage(MenuScene.StorePageIndex);
        Seconds(2f);
    }

    /// <summary>Leaves the store for the mode page, as Back does.</summary>
    public void Leave()
    {
        Store.GoBack();
        Seconds(2f);
    }

    /// <summary>Presses a button as a player would: the pointer goes down and up over its middle.</summary>
    public void Press(Button b)
    {
        var at = b.GetComponent<RectTransform>()!.ScreenRect.Center;
        var mouse = new Vector2(at.X, H - at.Y);
        Step(1, Idle with { MouseHeld = true, MouseTopLeft = mouse });
        Step(1, Idle with { MouseTopLeft = mouse });
    }

    public string Owned => SettingsStore.GetString(GameEnums.charactersBought);

    /// <summary>Nothing to put back: the game's state belongs to the rig's own host.</summary>
    public void Dispose()
    {
    }
}
