using RoofDash.Frame;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using System.Collections;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Gameplay;

/// <summary>
/// Runs one run in the game scene: counts it in, holds the pause flag, turns the rider's progress into
/// metres, keeps the run's counters, tints the sky for night stretches, bends the world and routes
/// crashes. A new one is created with every load of "Main"; its class-wide values (kept on the host's
/// <see cref="GameState"/>) carry the run kind between scenes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the session's operations are asked of its one instance, by scene references and by name")]
public sealed class GameManager : Component
{
    public const string CountDownCoroutineName = nameof(CountDown);
    const float CountInScaleTime = 0.7f;
    const float FadeSpeed = 2f;
    const float CurveEase = 0.5f;
    const int MilestoneStep = 500;
    /// <summary>The last word of the countdown, when the run is released.</summary>
    public const string GoText = "GO";
    static readonly string[] CountDownTexts = { "3", "2", "1", GoText };

    // --- shared across scenes -------------------------------------------------------------------
    /// <summary>The game is frozen: every moving part of a run checks it.</summary>
    public static bool isPause { get => GameState.Current.isPause; set => GameState.Current.isPause = value; }
    public static bool trainsMovable { get => GameState.Current.trainsMovable; set => GameState.Current.trainsMovable = value; }
    public static int distanceIndex { get => GameState.Current.distanceIndex; set => GameState.Current.distanceIndex = value; }
    public static GameManager? Instance { get => GameState.Current.GameManager; set => GameState.Current.GameManager = value; }
    public static GameMode _mode { get => GameState.Current._mode; set => GameState.Current._mode = value; }
    /// <summary>While set, a released swipe neither jumps nor slides.</summary>
    public static bool HelpActive { get => GameState.Current.HelpActive; set => GameState.Current.HelpActive = value; }
    public static int coinsCollected { get => GameState.Current.coinsCollected; set => GameState.Current.coinsCollected = value; }

    // --- scene-supplied and per-run values ------------------------------------------------------
    public GameObject _player = null!;
    public GameObject _oppPlayer = null!;
    public GameObject _map = null!;
    public int distance;
    /// <summary>Seconds of this run ridden unpaused, in real time (a slower game speed does not stretch them).</summary>
    public double riddenSeconds;
    public int jumps;
    public int fuelsCollected;
    public int oppDistance;
    public List<int> targetDistances = new() { 500, 800, 1000 };
    public ParticleEffect collectEffect = null!;
    public ParticleEffect fuelEffect = null!;
    public ParticleEffect boosterEffect = null!;
    /// <summary>Explosion shown where a boosted bike smashes a train.</summary>
    public Prefab blastEffect = null!;
    public Light _light = null!;
    public GameObject helpUI = null!;
    public GameObject helpFinish = null!;
    public BikeControl _bikeControl = null!;
    public Text _countDownTxt = null!;
    public Text resetTxt = null!;
    public bool changeToNight;
    public bool changeToDay;
    public int randomTheme;
    public List<Material> allMaterials = new();
    public Material? sampleMat;
    public List<MeshRenderer> allRenderers = new();
    public GameObject allSets = null!;
    public List<Material> otherMaterials = new();
    /// <summary>The milestone banner's animation; its object carries the banner text.</summary>
    public Animator textAnimation = null!;
    public Vector4 targetVector;
    public float fuelLevel = 100;
    public List<Color> themeColors = new();
    public RectTransform _point1 = null!;
    public RectTransform _point2 = null!;

    static readonly Func<bool> MenuKeysFree = static () => Instance == null || isPause;

    Text bannerText = null!;
    Vector3 countDownScale = Vector3.One;
    RewardVideoCallback? coinsVideoCallback;
    int lastMilestone = -1;
    // The scene's daylight: the sky's tint scales these, so a night darkens the whole world.
    Color dayFog, dayAmbient, dayLight = Color.White;

    /// <summary>Throws, naming the object, when the scene left out something the run needs.</summary>
    public void CheckConfiguration()
    {
        var check = new SceneFieldCheck(this);
        string who = check.Who;
        check.Require(_player, nameof(_player));
        check.Require(_oppPlayer, nameof(_oppPlayer));
        check.Require(_map, nameof(_map));
        check.Require(collectEffect, nameof(collectEffect));
        check.Require(fuelEffect, nameof(fuelEffect));
        check.Require(boosterEffect, nameof(boosterEffect));
        check.Require(blastEffect, nameof(blastEffect));
        check.Require(_light, nameof(_light));
        check.Require(helpUI, nameof(helpUI));
        check.Require(helpFinish, nameof(helpFinish));
        check.Require(_bikeControl, nameof(_bikeControl));
        check.Require(_countDownTxt, nameof(_countDownTxt));
        check.Require(resetTxt, nameof(resetTxt));
        check.Require(allSets, nameof(allSets));
        check.Require(textAnimation, nameof(textAnimation));
        check.Require(_point1, nameof(_point1));
        check.Require(_point2, nameof(_point2));
        if (textAnimation.GetComponent<Text>() == null)
            throw new InvalidOperationException($"'{who}': the milestone banner '{textAnimation.GameObject.Name}' has no Text");
        if (themeColors.Count == 0)
            throw new InvalidOperationException($"'{who}': {nameof(themeColors)} is empty");
        if (targetDistances.Count == 0)
            throw new InvalidOperationException($"'{who}': {nameof(targetDistances)} is empty");
    }

    protected override void Awake()
    {
        CheckConfiguration();
        bannerText = textAnimation.GetComponent<Text>()!;
        countDownScale = _countDownTxt.Transform.LocalScale;
        targetDistances = new List<int> { 500, 800, 1000 };
        targetVector = Vector4.Zero;
        fuelLevel = 100;
        distance = jumps = fuelsCollected = oppDistance = 0;

        Time.TargetFrameRate = 60;
        PlayerOptions.ApplyGameSpeed(inRun: true);
        // Arrows and Enter steer and jump while the ride runs: the menu keys wait for a pause.
        UIEventSystem.NavigationGate = MenuKeysFree;
        allSets.SetActive(true);
        Instance = this;
        isPause = true;
        // A tutorial left mid-lesson (retry) would otherwise leave every train held in the next run.
        trainsMovable = true;
        helpUI.SetActive(false);
        _countDownTxt.Value = "";

        Log.Info($"gameMode {_mode}");
        if (SettingsStore.GetInt(GameEnums.helpShowed, 0) == 0)
        {
            // The kind the player picked comes after the lesson.
            if (_mode != GameMode.help) PlayerHelp.modeAfterLesson = _mode;
            _mode = GameMode.help;
        }

        switch (_mode)
        {
            case GameMode.Loop:
                StartCoroutine(CountDown());
                break;
            case GameMode.multiplay:
                StartCoroutine(CountDown());
                ShiftCameraForRace();
                distanceIndex = Random.Range(0, targetDistances.Count);
                break;
            case GameMode.help:
                StartCoroutine(HelpCountDown());
                helpUI.SetActive(true);
                HelpActive = true;
                _bikeControl.turningAllowed = false;
                break;
            case GameMode.challenge:
                // Released by ChallengeBegin once the intro has been shown.
                break;
        }

        RenderSettings.Skybox.SetColor(ShaderProperties.Tint, Color.White);
        dayFog = RenderSettings.FogColor;
        dayAmbient = RenderSettings.Ambient;
        dayLight = _light.Color;
        HideTextAnim();
        bool race = _mode == GameMode.multiplay;
        _oppPlayer.SetActive(race);
        _map.SetActive(race);
        Game.RunStarted();
    }

    protected override void Start()
    {
        // A racer's crash schedules these; bound now, the first crash of a race allocates nothing.
        PrepareCall(nameof(PutPlayerRacerBack));
        PrepareCall(nameof(PutOpponentRacerBack));
        allRenderers.Clear();
        allMaterials.Clear();
        allSets.GetComponentsInChildren(allRenderers);
        foreach (var r in allRenderers)
            foreach (var m in r.Materials)
                allMaterials.Add(m);
        if (allMaterials.Count == 0)
            throw new InvalidOperationException($"'{GameObject.Name}': no active renderer with a material under '{allSets.Name}'");
        sampleMat = allMaterials[0];

        targetVector = new Vector4(3, 0, 0, 0);
        ChangeWorldCurve(false);
        coinsCollected = 0;
        InvokeRepeating(nameof(ReportDistance), 1f, 1f);
        if (FixedFrame.Is("night")) SetNightMode();

        var ui = UIHandler.Instance;
        if (ui != null)
        {
            ui.ShowIGChallengeUI(_mode == GameMode.challenge);
            if (_mode == GameMode.multiplay && ui.pauseButton != null) ui.pauseButton.Interactable = false;
        }

        var loading = GameObject.Find(ObjectNames.LoadingCanvas);
        if (loading != null) Destroy(loading);
    }

    protected override void OnDestroy()
    {
        Game.RunEnded(distance, riddenSeconds);
        if (Instance == this) Instance = null;
    }

    IEnumerator CountDown()
    {
        for (int i = 0; i < CountDownTexts.Length; i++)
        {
            _countDownTxt.Value = CountDownTexts[i];
            ScaleInCountDown();
            yield return new WaitForSeconds(1f);
        }
        isPause = false;
        _countDownTxt.Value = "";
    }

    IEnumerator HelpCountDown()
    {
        yield return new WaitForSeconds(1f);
        ScaleInCountDown();
        yield return new WaitForSeconds(1f);
        isPause = false;
        _countDownTxt.Value = "";
    }

    /// <summary>Each number of the count back into a resumed ride.</summary>
    public const float ResumeCountStep = 0.7f;
    static readonly string[] ResumeCountTexts = { "3", "2", "1" };
    Coroutine? resumeCount;

    /// <summary>The ride is paused, counting back in after the player resumed.</summary>
    public bool IsResuming => resumeCount != null;

    /// <summary>Resumes the ride once <paramref name="pausePage"/> has gone, after a "3", "2", "1".</summary>
    public void ResumeAfterCount(GameObject pausePage)
    {
        ArgumentNullException.ThrowIfNull(pausePage);
        CancelResume();
        resumeCount = StartCoroutine(ResumeCount(pausePage));
    }

    /// <summary>Stops a count back in; the ride stays paused.</summary>
    public void CancelResume()
    {
        if (resumeCount == null) return;
        StopCoroutine(resumeCount);
        resumeCount = null;
        _countDownTxt.Value = "";
    }

    IEnumerator ResumeCount(GameObject pausePage)
    {
        // The page leaves whole first: nothing of it is left over the track when the count shows.
        while (pausePage.ActiveSelf) yield return null;
        for (int i = 0; i < ResumeCountTexts.Length; i++)
        {
            _countDownTxt.Value = ResumeCountTexts[i];
            // Reduced motion: the plain numbers, at their size.
            if (PlayerOptions.ReducedMotion)
            {
                Tweens.Kill(_countDownTxt.Transform);
                _countDownTxt.Transform.LocalScale = countDownScale;
            }
            else ScaleInCountDown();
            yield return new WaitForSeconds(ResumeCountStep);
        }
        _countDownTxt.Value = "";
        resumeCount = null;
        isPause = false;
    }

    void ScaleInCountDown()
    {
        var t = _countDownTxt.Transform;
        Tweens.Kill(t);
        Tweens.Scale(t, Vector3.Zero, countDownScale, CountInScaleTime).SetEase(Ease.OutBack);
    }

    /// <summary>Once a second: the distance on the HUD.</summary>
    public void ReportDistance()
    {
        UIHandler.Instance?.ShowScoreIngame(IntText.Of(distance));
    }

    protected override void Update()
    {
        if (isPause) return;
        float dt = Time.DeltaTime;
        riddenSeconds += dt / Time.TimeScale;

        if (changeToNight)
        {
            var target = themeColors[randomTheme];
            var c = FadeSky(target, dt);
            if (Vector4.Distance(c.ToVector4(), target.ToVector4()) < 0.00001f) changeToNight = false;
        }
        if (changeToDay)
        {
            var c = FadeSky(Color.White, dt);
            if (Vector4.Distance(c.ToVector4(), Color.White.ToVector4()) < 0.00001f) changeToDay = false;
        }
        EndNightWhenLeft();

        // In double, so that track positions a whole number of half metres away round to even
        // (0.3f itself is slightly above 0.3 and would push 4.5 m up to 5).
        distance = (int)Math.Round(0.3 * _player.Transform.Position.Z, MidpointRounding.ToEven);

        if (distance % MilestoneStep == 0)
        {
            if (!textAnimation.Enabled)
            {
                textAnimation.Replay();
                textAnimation.Enabled = true;
            }
            if (lastMilestone != distance)
            {
                bannerText.Value = IntText.Of(distance);
                lastMilestone = distance;
            }
            else if (bannerText.Value.Length == 0) bannerText.Value = IntText.Of(distance);
        }

        if (_mode == GameMode.multiplay) RaceRules();
        Game.RunProgress(distance, coinsCollected);
    }

    /// <summary>
    /// One step of the sky's tint towards <paramref name="target"/>; the fog, the ambient light and the
    /// sun take the same tint of their daylight colours, so the whole world darkens with the sky.
    /// </summary>
    Color FadeSky(Color target, float dt)
    {
        var sky = RenderSettings.Skybox;
        var c = Color.Lerp(sky.GetColor(ShaderProperties.Tint), target, FadeSpeed * dt);
        sky.SetColor(ShaderProperties.Tint, c);
        RenderSettings.FogColor = Tinted(dayFog, c, 0f);
        // The lights keep a little of the day, so trains still read in the dark.
        RenderSettings.Ambient = Tinted(dayAmbient, c, NightLightFloor);
        _light.Color = Tinted(dayLight, c, NightLightFloor);
        return c;
    }

    /// <summary>How much of its daylight colour a light keeps under a black tint.</summary>
    public const float NightLightFloor = 0.3f;

    /// <summary><paramref name="day"/> under <paramref name="tint"/>, keeping <paramref name="floor"/> of it whatever the tint; white gives <paramref name="day"/> back.</summary>
    public static Color Tinted(Color day, Color tint, float floor)
    {
        float k = 1f - floor;
        return new(day.R * (floor + k * tint.R), day.G * (floor + k * tint.G), day.B * (floor + k * tint.B), day.A);
    }

    /// <summary>How far the race camera sits to the right of the player, so the opponent beside it is in view.</summary>
    public const float RaceCameraShift = 1.8f;

    static void ShiftCameraForRace()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var shift = new Vector3(RaceCameraShift, 0, 0);
        cam.Transform.Position += shift;
        // The follower puts the camera at its offset from the bike every frame: the shift goes there too.
        var follow = cam.GetComponent<SmoothFollow>();
        if (follow != null) follow.damp += shift;
    }

    /// <summary>The race checks of a multiplayer run: who has reached the target, the strip, who is ahead.</summary>
    void RaceRules()
    {
        var opp = _oppPlayer.Transform;
        oppDistance = (int)Math.Round(0.3 * opp.Position.Z, MidpointRounding.ToEven);
        int target = targetDistances[distanceIndex];

        // Settled once: when both reach the line in the same frame, the one further along crossed it
        // first; dead level goes to the player.
        bool playerIn = distance >= target, oppIn = oppDistance >= target;
        if (playerIn || oppIn)
        {
            bool playerWon = playerIn && (!oppIn || _player.Transform.Position.Z >= opp.Position.Z);
            FinishRace(playerWon ? RaceWonText : RaceLostText);
        }

        PlaceMarker(_point1, distance, target);
        PlaceMarker(_point2, oppDistance, target);

        // Trains and pickups are laid ahead of the leader (the opponent when level); track pieces
        // stay with the player.
        bool playerLeads = _player.Transform.Position.Z > opp.Position.Z;
        var track = TrackCreator.Instance;
        if (playerLeads && track != null) track.bike = _player.Transform;
        var trains = TrainsCreator.Instance;
        if (trains != null) trains._player = playerLeads ? _player.Transform : opp;
    }

    public const string RaceWonText = "YOU WON", RaceLostText = "OPPONENT WON";
    public const int RaceResultPage = 5;
    const int RaceLineLabel = 6, RaceHeadlineLabel = 7;
    /// <summary>Half the strip's length, in its local units: the start sits at minus this, the target at plus.</summary>
    const int StripHalf = 300;

    void FinishRace(string headline)
    {
        isPause = true;
        Game.RaceFinished();
        var ui = UIHandler.Instance;
        if (ui == null) return;
        ui.ShowPage(RaceResultPage, 1);
        ui.ShowScores();
        ui.textfields[RaceHeadlineLabel].Value = headline;
        ui.textfields[RaceLineLabel].Value = "Distance: " + distance + " Meters";
    }

    static void PlaceMarker(RectTransform marker, int metres, int target)
    {
        var p = marker.AnchoredPosition;
        marker.AnchoredPosition = new Vector2(metres * 2 * StripHalf / target - StripHalf, p.Y);
    }

    /// <summary>Text over the race while the player's bike waits to be put back.</summary>
    public const string PlayerResettingText = "PLAYER RESETTING";
    public const float RaceResetWait = 4f;
    // The racers waiting to be put back (each is put back by a timed call of its own, which the
    // scheduler keeps in its pool: a timed sequence made per crash allocated mid-race).
    BikeControl? playerRacerDown, opponentRacerDown;

    /// <summary>Puts a crashed racer back on the track after a short wait; the other rides on.</summary>
    void MultiPlayerReset(BikeControl _object)
    {
        string name = _object.GameObject.Name;
        Log.Error($"MultiPlayerReset{name}");
        if (name.Contains(ObjectNames.PlayerBike, StringComparison.Ordinal))
        {
            resetTxt.Value = PlayerResettingText;
            playerRacerDown = _object;
            Invoke(nameof(PutPlayerRacerBack), RaceResetWait);
        }
        else
        {
            opponentRacerDown = _object;
            Invoke(nameof(PutOpponentRacerBack), RaceResetWait);
        }
    }

    /// <summary>The player's wait is over: back on the track, and the message goes.</summary>
    public void PutPlayerRacerBack()
    {
        playerRacerDown?.ResetBike();
        resetTxt.Value = "";
    }

    /// <summary>
    /// The opponent's wait is over. Only the player's own reset takes the message down: the
    /// opponent's, ending in the middle of the player's wait, would otherwise cut it short.
    /// </summary>
    public void PutOpponentRacerBack() => opponentRacerDown?.ResetBike();

    // --- operations called by the other parts of a run -------------------------------------------

    public void Fail(BikeControl _bike, string str)
    {
        Game.RunCrashed();
        if (_bike == _bikeControl) DailyGhost.Instance?.PlayerCrashed();
        if (_mode == GameMode.multiplay)
        {
            _bike.StopBike();
            MultiPlayerReset(_bike);
            return;
        }
        isPause = true;
        // A challenge whose target was met just before the crash is won, not lost to it.
        bool won = _mode == GameMode.challenge && ChallengesHandler.Instance?.RunCrashed() == true;
        if (!won) UIHandler.Instance?.ShowFail(str);
        _bikeControl.StopBike();
    }

    /// <summary>Resumes the run after the player accepted a continue.</summary>
    public static void Contiue()
    {
        UIHandler.Instance?.ShowPage(0);
        var gm = Instance;
        if (gm == null) return;
        if (gm.fuelLevel > 0) gm._bikeControl.ResetBike();
        isPause = false;
        gm.fuelLevel = 100;
        ChallengesHandler.Instance?.RunContinued();
    }

    public void ChallengeBegin()
    {
        isPause = false;
        UIHandler.Instance?.ShowIGChallengeUI(false);
    }

    public void AddCoin()
    {
        coinsCollected += 1;
        UIHandler.Instance?.AddCoin();
    }

    public void AddFuel(float val)
    {
        fuelLevel = Mathf.Clamp(fuelLevel + val, 0, 100);
        FuelEffect();
        fuelsCollected += 1;
    }

    public void SetNightMode()
    {
        changeToNight = true;
        // A tunnel entered while the last one's day still fades in: night wins, or the two
        // fades would hold the sky halfway for good.
        changeToDay = false;
        randomTheme = Random.Range(0, themeColors.Count);
    }

    /// <summary>
    /// Past the end of the night's stretch of track, and this far beyond it, the day comes back: a
    /// tunnel piece laid right after has its own trigger just inside its mouth, so the night goes
    /// on through it without a flicker of day.
    /// </summary>
    public const float NightTail = 10f;

    // Who rode into the night, and where the stretch they entered ends.
    Transform? nightRider;
    float nightEndsAt;

    /// <summary>The night started by <paramref name="trigger"/> lasts until <paramref name="rider"/> has left the stretch of track it lies on.</summary>
    public void NightUntilLeft(Transform trigger, Transform rider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var piece = trigger.Parent ?? trigger;
        float length = TrackCreator.Instance is { } track ? track.trackLength2 : 336f;
        nightEndsAt = piece.Position.Z + length + NightTail;
        nightRider = rider;
    }

    void EndNightWhenLeft()
    {
        if (nightRider == null || nightRider.Position.Z <= nightEndsAt) return;
        nightRider = null;
        SetDayMode();
    }

    public void SetDayMode()
    {
        changeToNight = false;
        changeToDay = true;
    }

    public void ChangeTheme()
    {
        randomTheme = Random.Range(0, themeColors.Count);
    }

    /// <summary>Moves the world-curve parameter towards <see cref="targetVector"/>, on every bending material alike.</summary>
    public void ChangeWorldCurve(bool needLerp)
    {
        if (allMaterials.Count == 0) return;
        var v = allMaterials[0].GetVector(ShaderProperties.CurveOffset);
        var next = needLerp ? Vector4.Lerp(v, targetVector, CurveEase * Time.DeltaTime) : targetVector;
        foreach (var m in allMaterials) m.SetVector(ShaderProperties.CurveOffset, next);
        foreach (var m in otherMaterials) m.SetVector(ShaderProperties.CurveOffset, next);
    }

    public void CollectEffect() => collectEffect.Play();

    public void FuelEffect() => fuelEffect.Play();

    /// <summary>Clears and stops the milestone banner (its animation calls this when it ends).</summary>
    public void HideTextAnim()
    {
        bannerText.Value = "";
        textAnimation.Enabled = false;
    }

    /// <summary>The in-run offer: a rewarded video for 500 coins.</summary>
    public void WatchVideoClick()
    {
        coinsVideoCallback ??= OnCoinsVideo;
        AdFrame.ShowRewardVideoWithCallback(coinsVideoCallback);
    }

    static void OnCoinsVideo(bool result)
    {
        if (result) StoreManager.AddCoins(VideoCoins, true);
    }

    /// <summary>Coins a watched video pays from the run's summary.</summary>
    public const int VideoCoins = 500;

    /// <summary>
    /// The host lost the player's attention (window focus): pause a running run as the pause button
    /// would. Races cannot be paused and carry on.
    /// </summary>
    public static void PauseFromHost()
    {
        UIHandler.Instance?.PauseFromHost();
    }
}
