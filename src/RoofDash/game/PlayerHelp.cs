using System.Collections;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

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
    public const int SteerHint = 0, SwipeUpHint = 1, SwipeDownHint = 2;
    public const float LookAhead = 10f;
    const float RightLaneX = 3.5f;

    /// <summary>The tutorial of the game scene, if there is one.</summary>
    public static PlayerHelp? Instance;

    public Text helpText = null!;
    /// <summary>Hint animations: 0 steering, 1 swipe up, 2 swipe down.</summary>
    public List<GameObject> helpAnimations = new();
    /// <summary>The collider the current lesson is about.</summary>
    public Collider? lastHitted;

    // What the look-ahead saw last frame: each sighting is logged once, not every frame.
    Collider? lastSeen;

    protected override void Awake()
    {
        if (helpText == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(PlayerHelp)}.{nameof(helpText)} is not set");
        if (helpAnimations.Count < 3) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(PlayerHelp)} needs three hint animations");
        Instance = this;
        helpText.Value = "";
        HideHints();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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
            helpText.Value = TurnText;
            if (bike != null) bike.turningAllowed = true;
            ShowHint(SteerHint);
            if (col.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal))
            {
                Log.Info("Jump now");
                helpText.Value = JumpText;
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
            helpText.Value = SlideText;
            if (bike != null) bike.turningAllowed = false;
            GameManager.HelpActive = false;
            ShowHint(SwipeDownHint);
            col.Enabled = false;
        }
        else if (obj.CompareTag(Tags.Fuel) || obj.CompareTag(Tags.Coin))
        {
            Freeze();
            helpText.Value = CollectText;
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
        helpText.Value = "";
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
        helpText.Value = "";
        GameManager.HelpActive = true;
        HideHints();
    }

    IEnumerator Finish()
    {
        yield return new WaitForSeconds(1f);

        helpText.Value = GoodLuckText;
        GameManager._mode = GameMode.Loop;
        if (lastHitted.Alive()) lastHitted!.Enabled = true;
        GameManager.trainsMovable = true;
        var bike = Bike;
        if (bike != null) bike._speed = bike._orgSpeed;
        yield return new WaitForSeconds(1f);

        helpText.Value = "";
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
