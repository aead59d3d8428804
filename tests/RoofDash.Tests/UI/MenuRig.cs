using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>
/// The menu scene as the program opens it, on a fresh host with an in-memory store; saved values
/// the test needs are written before the scene is built.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly InputFrame Idle = EngineHost.IdleInput(1280, 720);

    public readonly EngineHost Host;

    /// <param name="dataDir">The data folder the settings and the game's own files are kept in, as the program keeps them (none: in memory, no file is read or written).</param>
    public MenuRig(Action? saved = null, int seed = 1, bool autoplay = false, string dataDir = "")
    {
        Host = new EngineHost();
        if (dataDir.Length > 0) Host.Settings = SettingsStore.Open(dataDir, profile: SavedProgress.Profile);
        saved?.Invoke();
        RoofDash.Game.Boot(Host, new GameOptions(seed, dataDir, Autoplay: autoplay, StartScene: SceneNames.Menu));
        // The scene starts, then opens its first page on the frame after.
        Step(2);
    }

    public GameLoop Loop => Host.Loop;
    public UIHandler Ui => UIHandler.Instance!;
    public ChallengesHandler Challenges => ChallengesHandler.Instance!;
    public string Scene => Loop.Scenes.ActiveScene.Name;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // With autoplay the bot rides the runs; in the menu it only idles.
            var f = Host.InputOverride?.Read(Loop.Now, Loop.Frame) ?? Idle;
            Host.RunFrame(in f, Frame);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>The only page on show, or -1 when none or several are.</summary>
    public int ShownPage()
    {
        int shown = -1;
        for (int i = 0; i < Ui.pages.Count; i++)
        {
            if (!Ui.IsPageShown(i)) continue;
            if (shown >= 0) return -1;
            shown = i;
        }
        return shown;
    }

    /// <summary>The live button of that name on the shown pages.</summary>
    public Button ButtonNamed(string name)
    {
        var all = new List<Button>();
        Loop.Scenes.FindObjectsOfType(all, includeInactive: false);
        return all.Single(b => b.GameObject.Name == name);
    }

    /// <summary>Nothing to put back: the game's state belongs to the rig's own host.</summary>
    public void Dispose()
    {
    }
}
