using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash;

/// <summary>
/// Drives one motorbike along the roofs: forward motion, steering between the lanes with lean and
/// yaw, the width clamp, the ground probe that picks the world's gravity, jumps and slides. The same
/// class drives the race opponent (<see cref="IsAI"/>), steered by its own controller instead of the
/// screen. Contacts, boosters, shields and resets are in the other half of this class.
/// </summary>
public sealed partial class BikeControl : Component
{
    public const int BikeLayer = 8;
    public const int PassableLayer = 9;
    public const int IgnoredLayer = 10;
    public const int GroundLayer = 11;
    /// <summary>Train fronts: solid for every bike; a boosted bike's sensor smashes them.</summary>
    public const int TrainFrontLayer = 12;
    /// <summary>The booster sensor on the protection bubble: it meets train fronts and nothing else.</summary>
    public const int BoosterSensorLayer = 13;
    // The ground probe looks past the bubble's sensor.
    const int ProbeLayers = ~(1 << BoosterSensorLayer);
    public const float LaneEdge = 4f;
    public const float SteerStep = 0.1f;
    public const float MaxVelocity = 20f;
    public const float JumpForce = 15000f;
    /// <summary>Bikes need a body for each store bike; the opponent picks among the first eight.</summary>
    public const int MinBodies = 8;
    public const string TurnParam = "Turn";
    public const string BounceParam = "bounce";

    /// <summary>"Turn" values of the rider's animation.</summary>
    public const int TurnStraight = 0, TurnRight = 1, TurnLeft = 2, TurnSlide = 3, TurnJump = 4;

    static readonly Vector3 GravityGrounded = new(0, -25, 0);
    static readonly Vector3 GravityAirborne = new(0, -50, 0);

    /// <summary>The player's bike (an opponent registers only while no player bike is registered).</summary>
    public static BikeControl? Instance;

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

    // A release can fall on a frame without a physics step; it is held for the next step.
    bool pendingRelease;
    int lastFixedFrame = -1;

    /// <summary>Throws, naming the object, when the scene left out a part this bike needs.</summary>
    public void CheckConfiguration()
    {
        string who = GameObject?.Name ?? nameof(BikeControl);
        Require(_soundSource, nameof(_soundSource), who);
        Require(tyre1, nameof(tyre1), who);
        Require(tyre2, nameof(tyre2), who);
        Require(handle, nameof(handle), who);
        Require(_rigidBody, nameof(_rigidBody), who);
        Require(_particles, nameof(_particles), who);
        Require(_playerAnimator, nameof(_playerAnimator), who);
        Require(_bikeAnimator, nameof(_bikeAnimator), who);
        Require(sheildEffect, nameof(sheildEffect), who);
        Require(bikeLight, nameof(bikeLight), who);
        if (bikeSet.Count < MinBodies || bodySet.Count < MinBodies)
            throw new InvalidOperationException($"'{who}': {nameof(bikeSet)} and {nameof(bodySet)} need at least {MinBodies} entries each (have {bikeSet.Count} and {bodySet.Count})");
        if (bikeSet.Count != bodySet.Count)
            throw new InvalidOperationException($"'{who}': {nameof(bikeSet)} and {nameof(bodySet)} differ in length ({bikeSet.Count} and {bodySet.Count})");
    }

    static void Require(object? value, string field, string who)
    {
        if (value == null) throw new InvalidOperationException($"'{who}': scene field {nameof(BikeControl)}.{field} is not set");
    }

    protected override void Awake()
    {
        CheckConfiguration();
        if (!IsAI || Instance == null || Instance.IsAI || Instance.IsDestroyed) Instance = this;
        _emission = _particles;
        _mainMod = _particles;
        LoadSounds();

        Physics.IgnoreLayerCollision(BikeLayer, PassableLayer, !NeedCollision);
        Physics.IgnoreLayerCollision(BikeLayer, IgnoredLayer, true);
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(BoosterSensorLayer, layer, layer != TrainFrontLayer);

        switch (GameManager._mode)
        {
            case GameMode.challenge: _speed = 30; break;
            case GameMode.Loop: _speed = 28; break;
            case GameMode.multiplay:
                _speed = 35;
                // Racers ride through each other.
                Physics.IgnoreLayerCollision(GameObject.Layer, GameObject.Layer, true);
                break;
        }
        _orgSpeed = _speed;
        if (!IsAI) turningAllowed = true;

        sheildEffect.SetActive(false);
        for (int i = 0; i < bikeSet.Count; i++) bikeSet[i].SetActive(false);
        for (int i = 0; i < bodySet.Count; i++) bodySet[i].SetActive(false);
        int b = IsAI ? Random.Range(0, MinBodies) : Mathf.Clamp(UpgradeHandler.selectedBike, 0, bikeSet.Count - 1);
        selectedBody = b;
        bikeSet[b].SetActive(true);
        bodySet[b].SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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

        if (turningAllowed)
        {
            if (Input.PointerHeld)
            {
                var p = Input.PointerPosition;
                float w = Input.ScreenWidth, h = Input.ScreenHeight;
                if (p.X < w * 0.2f && p.Y < h * 0.3f)
                {
                    LeftPressed = true;
                    rightPressed = false;
                    LeftTurn();
                    _playerAnimator.SetInteger(TurnParam, TurnLeft);
                    TellTutorTurn();
                }
                else if (p.X > w * 0.8f && p.Y < h * 0.3f)
                {
                    rightPressed = true;
                    LeftPressed = false;
                    RightTurn();
                    _playerAnimator.SetInteger(TurnParam, TurnRight);
                    TellTutorTurn();
                }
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

        // The tutorial holds steering during lessons; the bike still straightens itself.
        if (GameManager._mode == GameMode.help && !rightPressed && !LeftPressed && !isTurning && !isSliding && !isJumping)
        {
            _playerAnimator.SetInteger(TurnParam, TurnStraight);
            RelaxTurn();
        }

        if (isTurning && !_particles.EmissionEnabled) SetParticleColor();
        _particles.EmissionEnabled = isTurning;

        float f = 20f * dt;
        t.Rotation = Mathf.Slerp(t.Rotation, targRotation, f);
        var q = targRotation;
        targRotation2 = new Quaternion(q.X, q.Y, 0.5f * q.Z, q.W);
        var inv = Quaternion.Normalize(new Quaternion(-targRotation2.X, -targRotation2.Y, -targRotation2.Z, targRotation2.W));
        handle.Transform.LocalRotation = Mathf.Slerp(handle.Transform.LocalRotation, inv, f);

        var pos = t.Position;
        if (pos.X < -LaneEdge || pos.X > LaneEdge)
        {
            pos.X = Mathf.Clamp(pos.X, -LaneEdge, LaneEdge);
            t.Position = pos;
        }
        if ((isTurning && pos.X >= LaneEdge) || pos.X <= -LaneEdge)
        {
            isTurning = false;
            LeftPressed = false;
            rightPressed = false;
        }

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

    /// <summary>Casts down from just above the bike: a standing surface decides grounded and gravity; anything else leaves both.</summary>
    void ProbeGround()
    {
        var origin = Transform.Position + Vector3.UnitY;
        if (!Physics.Raycast(origin, -Vector3.UnitY, 3f, out var hit, ProbeLayers))
        {
            isGrounded = false;
            if (!IsAI) Physics.Gravity = GravityAirborne;
        }
        else if (hit.GameObject.Layer == GroundLayer)
        {
            isGrounded = true;
            if (!IsAI) Physics.Gravity = GravityGrounded;
        }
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

    void ApplyLean() => targRotation = Mathf.Euler(0, -bikeDrift * val, val);

    public void LeftTurn()
    {
        Transform.Position += new Vector3(-SteerStep, 0, 0);
        val = Mathf.Clamp(val + 2, 0, 30);
        ApplyLean();
        isTurning = true;
    }

    public void RightTurn()
    {
        Transform.Position += new Vector3(SteerStep, 0, 0);
        val = Mathf.Clamp(val - 2, -30, 0);
        ApplyLean();
        isTurning = true;
    }

    /// <summary>Eases the lean back towards upright; only while no steering step holds it.</summary>
    void RelaxTurn()
    {
        if (isTurning) return;
        val = val > 0 ? Mathf.Clamp(val - 1, 0, 90) : Mathf.Clamp(val + 1, -90, 0);
        float qx = Transform.Rotation.X;
        targRotation = Mathf.Euler(qx * val, -bikeDrift * val, val);
    }

    // --- the opponent's steering (once per rendered frame, twice as strong) ---------------------

    public void LeftTurnAI()
    {
        Transform.Position += new Vector3(-SteerStep, 0, 0);
        val = Mathf.Clamp(val + 4, 0, 30);
        ApplyLean();
        isTurning = true;
    }

    public void RightTurnAI()
    {
        Transform.Position += new Vector3(SteerStep, 0, 0);
        val = Mathf.Clamp(val - 4, -30, 0);
        ApplyLean();
        isTurning = true;
    }

    public void NormalizeTurn()
    {
        if (isTurning) return;
        val = val > 0 ? Mathf.Clamp(val - 4, 0, 90) : Mathf.Clamp(val + 4, -90, 0);
        float qx = Transform.Rotation.X;
        targRotation = Mathf.Euler(qx * val, -bikeDrift * val, val);
    }

    // --- jump and slide ----------------------------------------------------------------------

    public void JumpPlayer()
    {
        Log.Info($"Jump before {isGrounded} velocity {_rigidBody.Velocity.Y}");
        if (!isGrounded) return;
        Log.Info("Jump");
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AddForce(Transform.Up * JumpForce, ForceMode.Force);
        isJumping = true;
        _playerAnimator.SetInteger(TurnParam, TurnJump);
        PlaySound(jumpClip);
        TellTutorJumpSlide();
    }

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
