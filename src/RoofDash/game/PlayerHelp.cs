using RoofDash.Controls;
using RoofDash.Scenes;
using System.Collections;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// The guided first run. Looks ahead of the rider; at each lesson's object it freezes the world,
/// shows what to do and opens only that control; the bike reports back when the player acted.
/// Seeing the coin ends the tutorial for good ("helpShowed" = 1) and the run carries on endless.
/// </summary>
public sealed class PlayerHelp : Component
{
    public const string TurnText = "Use Arrows to turn";
    public const string JumpText = "Swipe up to jump";
    public const string SlideText = "Swipe down to slide";
    public const string CollectText = "Collect Cash and Enjoy";
    public const string GoodLuckText = "Good luck!";
    /// <summary>Said before the lesson when the player picked a race or a challenge and gets the lesson first.</summary>
    public const string FirstLessonText = "First, a quick lesson";
    public const int SteerHint = 0, SwipeUpHint = 1, SwipeDownHint = 2;
    public const float LookAhead = 10f;
    const float RightLaneX = 3.5f;

    /// <summary>The tutorial of the game scene, if there is one.</summary>
    public static PlayerHelp? Instance { get => GameState.Current.PlayerHelp; set => GameState.Current.PlayerHelp = value; }
    /// <summary>The kind of run the player picked when the lesson was put first; it follows the lesson.</summary>
    public static GameMode modeAfterLesson { get => GameState.Current.modeAfterLesson; set => GameState.Current.modeAfterLesson = value; }
    /// <summary>How long the announcement stays, from the scene's start (the lesson's count-in is 2 s).</summary>
    const float AnnouncementSeconds = 3f;

    /// <summary>The player picked a race or a challenge and is given the lesson first.</summary>
    public static bool LessonComesFirst => modeAfterLesson is GameMode.challenge or GameMode.multiplay;

    public Text helpText = null!;
    /// <summary>Hint animations: 0 steering, 1 swipe up, 2 swipe down.</summary>
    public List<GameObject> helpAnimations = new();
    /// <summary>The collider the current lesson is about.</summary>
    public Collider? lastHitted;
    /// <summary>The lesson on screen in its own words (one of the texts above, or empty); <see cref="helpText"/> says it for the device in use.</summary>
    public string lesson = "";

    // The lessons that name a control, in each device's words (the player's own bindings).
    ControlPrompt turn = null!, jump = null!, slide = null!;
    InputDevice spokenFor;

    // What the look-ahead saw last frame: each sighting is logged once, not every frame.
    Collider? lastSeen;

    protected override void Awake()
    {
        if (helpText == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(PlayerHelp)}.{nameof(helpText)} is not set");
        if (helpAnimations.Count < 3) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(PlayerHelp)} needs three hint animations");
        Instance = this;
        var keys = GameControls.Table;
        turn = ControlPrompt.For(keys, InputAction.SteerRight, TurnText, "Press ", " to turn");
        jump = ControlPrompt.For(keys, InputAction.Jump, JumpText, "Press ", " to jump");
        slide = ControlPrompt.For(keys, InputAction.Slide, SlideText, "Press ", " to slide");
        Say("");
        HideHints();
    }

    /// <summary>Shows <paramref name="text"/> (one of the lesson texts, or empty) in the words of the device last used.</summary>
    void Say(string text)
    {
        lesson = text;
        spokenFor = Input.LastDevice;
        helpText.Value = ReferenceEquals(text, TurnText) ? turn.Text(spokenFor)
            : ReferenceEquals(text, JumpText) ? jump.Text(spokenFor)
            : ReferenceEquals(text, SlideText) ? slide.Text(spokenFor)
            : text;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (GameManager._mode == GameMode.help && LessonComesFirst) StartCoroutine(Announce());
    }

    /// <summary>Tells a player who picked a race or a challenge why a lesson comes instead.</summary>
    IEnumerator Announce()
    {
        Say(FirstLessonText);
        yield return new WaitForSeconds(AnnouncementSeconds);
        if (ReferenceEquals(lesson, FirstLessonText)) Say("");
    }

    static BikeControl? Bike => BikeControl.Instance;

    static void Freeze()
    {
        GameManager.trainsMovable = false;
        var bike = Bike;
        if (bike != null) bike._speed = 0;
    }

    void ShowHint(int i)
    {
        HideHints();
        helpAnimations[i].SetActive(true);
    }

    void HideHints()
    {
        foreach (var h in helpAnimations) h.SetActive(false);
    }

    protected override void Update()
    {
        // The player picked up another device: say the lesson in its words.
        if (lesson.Length > 0 && Input.LastDevice != spokenFor) Say(lesson);
        if (GameManager._mode != GameMode.help) return;
        if (!Physics.Raycast(Transform.Position, Vector3.UnitZ, LookAhead, out RaycastHit hit))
        {
            lastSeen = null;
            return;
        }

        var col = hit.Collider;
        var obj = col.GameObject;
        if (!ReferenceEquals(col, lastSeen))
        {
            lastSeen = col;
            Log.Info("hits " + obj.Name);
        }

        var bike = Bike;
        if (obj.CompareTag(Tags.Danger))
        {
            Freeze();
            Say(TurnText);
            if (bike != null) bike.turningAllowed = true;
            ShowHint(SteerHint);
            if (col.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal))
            {
                Log.Info("Jump now");
                Say(JumpText);
                lastHitted = col;
                ShowHint(SwipeUpHint);
                GameManager.HelpActive = false;
                if (bike != null) bike.turningAllowed = false;
            }
            col.Enabled = false;
        }
        else if (obj.CompareTag(Tags.SlideObstacle))
        {
            Freeze();
            lastHitted = col;
            Say(SlideText);
            if (bike != null) bike.turningAllowed = false;
            GameManager.HelpActive = false;
            ShowHint(SwipeDownHint);
            col.Enabled = false;
        }
        else if (obj.CompareTag(Tags.Fuel) || obj.CompareTag(Tags.Coin))
        {
            Freeze();
            Say(CollectText);
            StartCoroutine(Finish());
            col.Enabled = false;
            lastHitted = col;
        }
    }

    /// <summary>The bike steered: the steering lesson ends once it is in the right lane.</summary>
    public void checkPlayerTurn()
    {
        if (GameManager._mode != GameMode.help) return;
        var bike = Bike;
        if (bike == null || !(bike.Transform.Position.X > RightLaneX)) return;
        GameManager.trainsMovable = false;
        bike._speed = bike._orgSpeed;
        bike.rightPressed = false;
        bike.LeftPressed = false;
        bike.isTurning = false;
        bike.turningAllowed = false;
        Say("");
        HideHints();
    }

    /// <summary>The bike jumped or slid: either gesture ends a jump or slide lesson.</summary>
    public void checkJumpAndSlide()
    {
        Log.Info($"checkJumpAndSlide  {GameManager._mode}");
        if (GameManager._mode != GameMode.help) return;
        if (lastHitted.Alive()) lastHitted!.Enabled = false;
        GameManager.trainsMovable = false;
        var bike = Bike;
        if (bike != null) bike._speed = bike._orgSpeed;
        Say("");
        GameManager.HelpActive = true;
        HideHints();
    }

    IEnumerator Finish()
    {
        yield return new WaitForSeconds(1f);

        Say(GoodLuckText);
        GameManager._mode = GameMode.Loop;
        if (lastHitted.Alive()) lastHitted!.Enabled = true;
        GameManager.trainsMovable = true;
        var bike = Bike;
        if (bike != null) bike._speed = bike._orgSpeed;
        yield return new WaitForSeconds(1f);

        Say("");
        HideHints();
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.helpUI.SetActive(false);
            gm.helpFinish.SetActive(true);
        }
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        SettingsStore.Save();
        if (lastHitted.Alive()) lastHitted!.Enabled = true;
        GameManager._mode = GameMode.Loop;
        GameManager.trainsMovable = true;
        bike = Bike;
        if (bike != null)
        {
            bike.turningAllowed = true;
            bike._speed = 0;
        }
        GameManager.HelpActive = false;
    }
}
