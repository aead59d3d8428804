using RoofDash.Controls;
using RoofDash.Progression;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Gameplay;

/// <summary>
/// Drives one motorbike along the roofs: forward motion, steering between the lanes with lean and
/// yaw, the width clamp, the ground probe that picks the world's gravity, jumps and slides. The same
/// class drives the race opponent (<see cref="IsAI"/>), steered by its own controller instead of the
/// screen. Contacts, boosters, shields and resets are in the other half of this class.
/// </summary>
public sealed partial class BikeControl : Component
{
    /// <summary>Closer than this to a lane's centre, the bike is on it (no lane change to it is left to make).</summary>
    const float LaneReached = 0.05f;
    public const float SteerStep = 0.1f;
    public const float MaxVelocity = 20f;
    public const float JumpForce = 15000f;
    /// <summary>Gap under the wheels up to which the bike counts as standing, for a jump (a lean lifts it a little).</summary>
    public const float StandingGap = 0.3f;
    /// <summary>Vertical speed below which the bike is riding the roof, not rising from it or falling onto it.</summary>
    public const float SettledSpeed = 1.5f;
    /// <summary>Bikes need a body for each store bike; the opponent picks among the first eight.</summary>
    public const int MinBodies = 8;
    public const string TurnParam = "Turn";
    public const string BounceParam = "bounce";

    /// <summary>"Turn" values of the rider's animation.</summary>
    public const int TurnStraight = 0, TurnRight = 1, TurnLeft = 2, TurnSlide = 3, TurnJump = 4;

    static readonly Vector3 GravityGrounded = new(0, -25, 0);
    static readonly Vector3 GravityAirborne = new(0, -50, 0);

    /// <summary>The player's bike (an opponent registers only while no player bike is registered).</summary>
    public static BikeControl? Instance { get => GameState.Current.BikeControl; set => GameState.Current.BikeControl = value; }

    public List<GameObject> bikeSet = new();
    public List<GameObject> bodySet = new();
    public AudioSource _soundSource = null!;
    /// <summary>Pickup, crash, jump and slide sounds of this bike.</summary>
    public AudioSource? _effectSource;
    public bool IsAI;
    public float _speed = 0.2f;
    public float _orgSpeed = 30;
    public GameObject tyre1 = null!, tyre2 = null!;
    public GameObject handle = null!;
    public Rigidbody _rigidBody = null!;
    /// <summary>Emission and main settings of the dust: our effect holds both in one object.</summary>
    public ParticleEffect? _emission, _mainMod;
    public ParticleEffect _particles = null!;
    public bool isTurning;
    public bool isSliding;
    public bool isJumping;
    public bool turningAllowed = true;
    public Quaternion targRotation = Quaternion.Identity;
    public Quaternion targRotation2 = Quaternion.Identity;
    /// <summary>Lean in degrees: positive leans left, negative right.</summary>
    public float val;
    public float bikeDrift = 0.5f;
    public Animator _playerAnimator = null!;
    public Animator _bikeAnimator = null!;
    public bool playerStopped;
    public bool isGrounded;
    public bool LeftPressed, rightPressed;
    /// <summary>The player's: the trains' horn and rumble, heard through it.</summary>
    public TrainSounds? trainSounds;
    /// <summary>The side steered towards on the last step (0: none), so a push whooshes once.</summary>
    int steerSide;
    public bool NeedCollision = true;
    public Vector3 lastCrashedPos;
    public RigidbodyConstraints lastConstraints;
    public GameObject? lastTrain;
    // Which laying of a reused copy lastTrain was hit in (-1: not a reused copy).
    internal int lastTrainGeneration = -1;
    public bool boosterOn;
    public GameObject? body2;
    public bool isSliderSafe;
    public GameObject sheildEffect = null!;
    public GameObject bikeLight = null!;

    /// <summary>Which entry of the body lists this bike shows.</summary>
    public int selectedBody { get; private set; }

    // How far below the bike's base the probe last found a standing surface. The probe reaches
    // 2 units down, so it still sees the roof just after a jump and just before landing.
    float groundGap = float.PositiveInfinity;

    /// <summary>Keys and pad steer a lane per press; asked where the steering zones are read.</summary>
    public KeySteering Keys { get; } = new();

    // A release can fall on a frame without a physics step; it is held for the next step.
    bool pendingRelease;
    int lastFixedFrame = -1;

    /// <summary>Throws, naming the object, when the scene left out a part this bike needs.</summary>
    public void CheckConfiguration()
    {
        var check = new SceneFieldCheck(this);
        string who = check.Who;
        check.Require(_soundSource, nameof(_soundSource));
        check.Require(tyre1, nameof(tyre1));
        check.Require(tyre2, nameof(tyre2));
        check.Require(handle, nameof(handle));
        check.Require(_rigidBody, nameof(_rigidBody));
        check.Require(_particles, nameof(_particles));
        check.Require(_playerAnimator, nameof(_playerAnimator));
        check.Require(_bikeAnimator, nameof(_bikeAnimator));
        check.Require(sheildEffect, nameof(sheildEffect));
        check.Require(bikeLight, nameof(bikeLight));
        if (bikeSet.Count < MinBodies || bodySet.Count < MinBodies)
            throw new InvalidOperationException($"'{who}': {nameof(bikeSet)} and {nameof(bodySet)} need at least {MinBodies} entries each (have {bikeSet.Count} and {bodySet.Count})");
        if (bikeSet.Count != bodySet.Count)
            throw new InvalidOperationException($"'{who}': {nameof(bikeSet)} and {nameof(bodySet)} differ in length ({bikeSet.Count} and {bodySet.Count})");
    }

    static readonly string[] TimedStops = [nameof(StopBooster), nameof(DisableShield), nameof(DisableSliderSafe), nameof(Tumble)];

    protected override void Awake()
    {
        CheckConfiguration();
        if (!IsAI || Instance == null || Instance.IsAI || Instance.IsDestroyed) Instance = this;
        _emission = _particles;
        _mainMod = _particles;
        LoadSounds();
        // The timed stops a ride's pickups and crashes schedule are bound now, not at the first booster.
        foreach (var stop in TimedStops) GameObject.PrepareMessage(stop);
        if (!IsAI)
        {
            sparkle = MakeSparkle();
            trainSounds = TrainSounds.Build(Transform);
        }

        Layers.SetUpMeetings(NeedCollision);

        switch (GameManager._mode)
        {
            case GameMode.challenge: _speed = 30; break;
            case GameMode.Loop: _speed = 28; break;
            case GameMode.multiplay:
                _speed = 35;
                // Racers ride through each other.
                Layers.LetRacersThrough(GameObject.Layer);
                break;
        }
        _orgSpeed = _speed;
        // The tutorial holds steering until its lesson; the session manager may have woken first.
        if (!IsAI) turningAllowed = GameManager._mode != GameMode.help;

        sheildEffect.SetActive(false);
        for (int i = 0; i < bikeSet.Count; i++) bikeSet[i].SetActive(false);
        for (int i = 0; i < bodySet.Count; i++) bodySet[i].SetActive(false);
        int b = IsAI ? OpponentBody(PlayerBody(bikeSet.Count)) : PlayerBody(bikeSet.Count);
        selectedBody = b;
        bikeSet[b].SetActive(true);
        bodySet[b].SetActive(true);
    }

    protected override void OnDestroy()
    {
        EndRoofStay();
        if (Instance == this) Instance = null;
    }

    static int PlayerBody(int bodies) => Mathf.Clamp(UpgradeHandler.selectedBike, 0, bodies - 1);

    /// <summary>
    /// One of the first eight bodies at random, never the player's own: two riders in the same
    /// colours could not be told apart. One draw, each of the others equally likely.
    /// </summary>
    static int OpponentBody(int playerBody)
    {
        if (playerBody >= MinBodies) return Random.Range(0, MinBodies);
        int b = Random.Range(0, MinBodies - 1);
        return b >= playerBody ? b + 1 : b;
    }

    protected override void Update()
    {
        if (Input.PointerReleased && lastFixedFrame != Time.FrameCount) pendingRelease = true;
    }

    protected override void FixedUpdate()
    {
        bool released = Input.PointerReleased || pendingRelease;
        pendingRelease = false;
        lastFixedFrame = Time.FrameCount;

        if (GameManager.isPause || playerStopped)
        {
            _bikeAnimator.Enabled = false;
            SetEngine(false);
            return;
        }

        ThrowOffHeldRamp();
        float dt = Time.DeltaTime;
        var t = Transform;
        t.Position += t.Forward * (_speed * dt);

        int zone = Keys.Zone(this, ref released);
        if (zone == 0) zone = HeldZone();
        if (turningAllowed) Steer(zone, released);

        // The tutorial holds steering during lessons; the bike still straightens itself.
        if (GameManager._mode == GameMode.help && !rightPressed && !LeftPressed && !isTurning && !isSliding && !isJumping)
        {
            _playerAnimator.SetInteger(TurnParam, TurnStraight);
            RelaxTurn();
        }

        if (isTurning && !_particles.EmissionEnabled) SetParticleColor();
        _particles.EmissionEnabled = isTurning;

        TurnTowardsLean(20f * dt);
        KeepWithinLanes();

        float spin = _speed * 0.1f;
        tyre1.Transform.Rotate(Vector3.UnitX, spin);
        tyre2.Transform.Rotate(Vector3.UnitX, spin);

        var v = _rigidBody.Velocity;
        float speed = v.Length();
        if (speed > MaxVelocity) _rigidBody.Velocity = v * (MaxVelocity / speed);

        ProbeGround();

        _bikeAnimator.Enabled = isGrounded;
        SetEngine(isGrounded);
    }

    /// <summary>The lane whose centre the bike is nearest to.</summary>
    public int Lane => Lanes.Nearest(Transform.Position.X);

    /// <summary>One physics step of steering from the zone held (-1 left, 1 right, 0 none).</summary>
    void Steer(int zone, bool released)
    {
        // A lane change begins (or turns back): the air rushes past, once per push, and only
        // towards a lane there is (not into the edge of the roof).
        if (zone != 0 && Math.Sign(zone) != steerSide && Lanes.Next(Transform.Position.X, zone, LaneReached) >= 0)
            PlaySound(laneClip);
        steerSide = Math.Sign(zone);
        if (zone < 0)
        {
            LeftPressed = true;
            rightPressed = false;
            LeftTurn();
            _playerAnimator.SetInteger(TurnParam, TurnLeft);
            TellTutorTurn();
        }
        else if (zone > 0)
        {
            rightPressed = true;
            LeftPressed = false;
            RightTurn();
            _playerAnimator.SetInteger(TurnParam, TurnRight);
            TellTutorTurn();
        }
        bool straighten = true;
        if (released)
        {
            LeftPressed = rightPressed = isTurning = false;
        }
        else if (rightPressed) straighten = false;
        if (straighten && !LeftPressed && !isTurning && !isSliding && !isJumping)
            _playerAnimator.SetInteger(TurnParam, TurnStraight);
        RelaxTurn();
    }

    /// <summary>The body and the handlebar turn a share <paramref name="f"/> of the way to the lean's yaw.</summary>
    void TurnTowardsLean(float f)
    {
        var t = Transform;
        t.Rotation = Mathf.Slerp(t.Rotation, targRotation, f);
        var q = targRotation;
        targRotation2 = new Quaternion(q.X, q.Y, 0.5f * q.Z, q.W);
        var inv = Quaternion.Normalize(new Quaternion(-targRotation2.X, -targRotation2.Y, -targRotation2.Z, targRotation2.W));
        handle.Transform.LocalRotation = Mathf.Slerp(handle.Transform.LocalRotation, inv, f);
    }

    /// <summary>Keeps the bike between the outer lanes' centres; turning ends at the right edge while turning, and always at the left.</summary>
    void KeepWithinLanes()
    {
        var t = Transform;
        var pos = t.Position;
        if (pos.X < -Lanes.Edge || pos.X > Lanes.Edge)
        {
            pos.X = Mathf.Clamp(pos.X, -Lanes.Edge, Lanes.Edge);
            t.Position = pos;
        }
        if ((isTurning && pos.X >= Lanes.Edge) || pos.X <= -Lanes.Edge)
        {
            isTurning = false;
            LeftPressed = false;
            rightPressed = false;
        }
    }

    /// <summary>
    /// The steering the pointer holds this step: -1 left, 1 right, 0 none. Which corner steers which
    /// way is the binding table's (by default the lower-left corner steers left).
    /// </summary>
    static int HeldZone() =>
        Input.GestureHeld(InputAction.SteerLeft) ? -1 : Input.GestureHeld(InputAction.SteerRight) ? 1 : 0;

    /// <summary>Casts down from just above the bike: a standing surface decides grounded and gravity; anything else leaves both.</summary>
    void ProbeGround()
    {
        var origin = Transform.Position + Vector3.UnitY;
        if (!Physics.Raycast(origin, -Vector3.UnitY, 3f, out var hit, Layers.GroundProbeMask))
        {
            isGrounded = false;
            groundGap = float.PositiveInfinity;
            if (!IsAI) Physics.Gravity = GravityAirborne;
            TrackRoofStay(null);
            return;
        }
        if (hit.GameObject.Layer == Layers.Ground)
        {
            isGrounded = true;
            groundGap = hit.Distance - 1f;
            if (!IsAI) Physics.Gravity = GravityGrounded;
        }
        TrackRoofStay(hit.GameObject);
    }

    void SetEngine(bool on)
    {
        if (on)
        {
            // Pitch climbs with speed so a boost is heard.
            _soundSource.Pitch = 0.6f + _speed * 0.02f;
            if (!_soundSource.Enabled) _soundSource.Enabled = true;
            if (!_soundSource.IsPlaying) _soundSource.Play();
        }
        else if (_soundSource.Enabled) _soundSource.Enabled = false;
    }

    static void TellTutorTurn()
    {
        var help = PlayerHelp.Instance;
        if (help.Alive()) help!.checkPlayerTurn();
    }

    static void TellTutorJumpSlide()
    {
        var help = PlayerHelp.Instance;
        if (help.Alive()) help!.checkJumpAndSlide();
    }

    void ApplyLean() => targRotation = Mathf.Euler(0, -bikeDrift * val, Roll(val));

    /// <summary>The bike's roll for lean <paramref name="lean"/>: none with reduced motion. Roll leaves
    /// the heading alone, so the ride itself is the same either way.</summary>
    static float Roll(float lean) => lean == 0 || PlayerOptions.ReducedMotion ? 0 : lean;

    // A player's step comes every physics step; the opponent's once per rendered frame, twice as strong.
    public void LeftTurn() => Steer(-1, 2);
    public void RightTurn() => Steer(1, 2);
    public void LeftTurnAI() => Steer(-1, 4);
    public void RightTurnAI() => Steer(1, 4);

    /// <summary>One steering step: 0.1 units towards <paramref name="side"/> (-1 left, +1 right), leaning
    /// <paramref name="lean"/> degrees further into it; a lean the other way is dropped at once.</summary>
    void Steer(int side, float lean)
    {
        Transform.Position += new Vector3(side * SteerStep, 0, 0);
        val = side < 0 ? Mathf.Clamp(val + lean, 0, 30) : Mathf.Clamp(val - lean, -30, 0);
        ApplyLean();
        isTurning = true;
    }

    /// <summary>Eases the lean back towards upright; only while no steering step holds it.</summary>
    void RelaxTurn() => Relax(1);

    /// <summary>The opponent's relaxing, once per rendered frame.</summary>
    public void NormalizeTurn() => Relax(4);

    void Relax(float step)
    {
        if (isTurning) return;
        val = val > 0 ? Mathf.Clamp(val - step, 0, 90) : Mathf.Clamp(val + step, -90, 0);
        float qx = Transform.Rotation.X;
        targRotation = Mathf.Euler(qx * val, -bikeDrift * val, Roll(val));
    }

    // --- jump and slide ----------------------------------------------------------------------

    public void JumpPlayer()
    {
        Log.Info($"Jump before {isGrounded} velocity {_rigidBody.Velocity.Y}");
        if (!isGrounded || !OnTheRoof) return;
        Log.Info("Jump");
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AddForce(Transform.Up * JumpForce, ForceMode.Force);
        isJumping = true;
        _playerAnimator.SetInteger(TurnParam, TurnJump);
        PlaySound(jumpClip);
        TellTutorJumpSlide();
    }

    /// <summary>Standing on it, not rising from it or falling back towards it.</summary>
    bool OnTheRoof => groundGap <= StandingGap && MathF.Abs(_rigidBody.Velocity.Y) < SettledSpeed;

    public void SlidePlayer()
    {
        _playerAnimator.SetInteger(TurnParam, TurnSlide);
        isSliding = true;
        PlaySound(slideClip);
        TellTutorJumpSlide();
    }

    /// <summary>End of a slide or jump, called by the rider's animation.</summary>
    public void SlideFinished()
    {
        isSliding = false;
        isJumping = false;
        SetCameraOffset(2.7f, -3.5f);
        _playerAnimator.SetInteger(TurnParam, TurnStraight);
    }

    // --- small scene hooks -------------------------------------------------------------------

    public void PointerDown(bool isLeft)
    {
        LeftPressed = rightPressed = isTurning = false;
        if (isLeft) LeftPressed = true;
        else rightPressed = true;
    }

    public void PointerUp()
    {
        LeftPressed = rightPressed = isTurning = false;
    }

    public void SwitchOnLight(bool action) => bikeLight.SetActive(action);

    /// <summary>Dust takes the colour of the track set the bike is on.</summary>
    public void SetParticleColor()
    {
        var track = TrackCreator.Instance;
        if (track.Alive() && (uint)track!.currentSet < (uint)track.colors.Length) _particles.StartColor = track.GetColor();
    }

    public void StopBounce() => _bikeAnimator.SetBool(BounceParam, false);

    static void SetCameraOffset(float y, float z)
    {
        var cam = SmoothFollow.Instance;
        if (cam == null) return;
        cam.damp.Y = y;
        cam.damp.Z = z;
    }
}
