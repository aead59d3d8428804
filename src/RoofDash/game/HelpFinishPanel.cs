using RoofDash.Controls;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.Gameplay;

/// <summary>The panel shown when the tutorial is done: its button (or Enter, R, a click) starts a proper ride.</summary>
public sealed class HelpFinishPanel : Component
{
    // A press that was part of the last lesson must not skip the panel.
    const float Settle = 0.5f;

    public Button rideButton = null!;
    /// <summary>The panel's line under its title: what comes next.</summary>
    public Text? line;
    float shownAt;
    bool leaving;

    protected override void Awake()
    {
        if (rideButton == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(HelpFinishPanel)}.{nameof(rideButton)} is not set");
        rideButton.AddListener(RideOn);
    }

    protected override void OnEnable()
    {
        shownAt = Time.SinceStart;
        if (line != null)
            line.Value = PlayerHelp.modeAfterLesson switch
            {
                GameMode.multiplay => "You know the moves. Now for your race!",
                GameMode.challenge => "You know the moves. Now for your challenge!",
                _ => "You know the moves. Now ride!",
            };
        // The run is endless again and its trains would reach the standing bike: hold it all
        // behind the panel until the rider goes on.
        GameManager.isPause = true;
    }

    protected override void Update()
    {
        if (Time.SinceStart - shownAt < Settle) return;
        if (Input.Pressed(InputAction.Confirm) || Input.Pressed(InputAction.Restart) || (Input.PointerWentDown && !UIEventSystem.PointerOverUI))
            RideOn();
    }

    /// <summary>A fresh run of the kind the player picked: the tutorial is recorded as done, so it is an ordinary one.</summary>
    public void RideOn()
    {
        if (leaving) return;
        leaving = true;
        GameManager._mode = PlayerHelp.LessonComesFirst ? PlayerHelp.modeAfterLesson : GameMode.Loop;
        PlayerHelp.modeAfterLesson = GameMode.Loop;
        GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }
}
