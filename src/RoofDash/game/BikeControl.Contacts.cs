using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>What the bike does when it touches things: pickups, ramps, stations, crashes; and the
/// reset after a crash with its booster or shield.</summary>
public sealed partial class BikeControl
{
    public const string CrashMessage = "TRY AGAIN";
    public const float BoosterTime = 10f;
    public const float ShieldTime = 4f;
    public const float SliderSafeTime = 5f;
    public const float PushForce = 1500f;
    /// <summary>Downward speed onto a roof, units per second, from which a landing bounces.</summary>
    public const float LandingSpeed = 4f;

    AudioClip? jumpClip, slideClip, boosterClip, laneClip;

    void LoadSounds()
    {
        jumpClip = Sound(SoundNames.Jump);
        slideClip = Sound(SoundNames.Slide);
        boosterClip = Sound(SoundNames.Booster);
        laneClip = Sound(SoundNames.Lane);
        _soundSource.Clip ??= Sound(SoundNames.Engine);
    }

    static AudioClip? Sound(string name) => SoundBank.TryGet(name, out var c) ? c : null;

    /// <summary>The ride's effects go through the scene's sound manager and its effects switch.</summary>
    static void PlayEffect(int clip) => SoundManager.obj?.PlaySource3Clip(clip, 0, SoundManager.NoCharSound);

    /// <summary>The bike's own extras (jump, slide, the booster's whoosh); silent while effects are off.</summary>
    void PlaySound(AudioClip? clip) => SoundManager.PlayOneShot(_effectSource ?? _soundSource, clip);

    /// <summary>Puts engine loop <paramref name="index"/> of the sound manager's fourth list on this bike's engine.</summary>
    void SetEngineClip(int index)
    {
        var clips = SoundManager.obj?.source4clips;
        var clip = clips != null && (uint)index < (uint)clips.Count ? clips[index] : null;
        if (clip == null) return;
        _soundSource.Clip = clip;
        _soundSource.Loop = true;
        _soundSource.Play();
    }

    // --- coins ---------------------------------------------------------------------------------

    /// <summary>A coin picked up within this many seconds of the last climbs the pickup sound a step.</summary>
    public const float CoinRowGap = 0.5f;

    int coinStep;
    float lastCoinAt = float.NegativeInfinity;
    ParticleEffect? sparkle;

    /// <summary>The pickup sound's step for a coin taken now: up one along a row, the base after a pause.</summary>
    int NextCoinStep()
    {
        float now = Time.SinceStart;
        coinStep = now - lastCoinAt <= CoinRowGap ? Math.Min(coinStep + 1, SoundNames.CoinSteps.Length - 1) : 0;
        lastCoinAt = now;
        return coinStep;
    }

    /// <summary>A burst of gold and white glints where the coin was, left behind as the bike rides on.</summary>
    void Sparkle(Vector3 at)
    {
        if (sparkle == null) return;
        sparkle.Transform.Position = at;
        sparkle.Play();
    }

    /// <summary>The player's coin sparkle, made once with the bike (a pickup allocates nothing).</summary>
    static ParticleEffect MakeSparkle()
    {
        var fx = new GameObject("CoinSparkle").AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.Duration = 0.05f;
        fx.RateOverTime = 0;
        fx.Burst = 14;
        // MaxParticles stays as the component woke with it: changed, the first Play would allocate.
        fx.StartColor = new Color(1f, 0.95f, 0.6f);
        fx.StartSpeed = 2.5f;
        fx.StartLifetime = 0.35f;
        fx.StartSize = 0.14f;
        fx.SpreadDegrees = 180;
        return fx;
    }

    // --- solid contacts ------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameManager.isPause) return;
        // Every touch, landing on a roof included, stops what the body was doing.
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AngularVelocity = Vector3.Zero;

        var other = collision.GameObject;
        string tag = other.Tag;
        var gm = GameManager.Instance;

        // Coming down onto a roof from a jump or a ramp: the bike bounces on its springs.
        if (other.Layer == Layers.Ground && collision.RelativeVelocity.Y < -LandingSpeed)
            _bikeAnimator.SetBool(BounceParam, true);

        if (tag == Tags.Ramp)
        {
            _rigidBody.AddForce(Transform.Up * 5000f, ForceMode.Acceleration);
            _bikeAnimator.Enabled = false;
            if (gm != null) gm.jumps += 1;
            Log.Info("Ramp Jump");
        }
        if (tag == Tags.RampBig)
        {
            _rigidBody.AddForce(Transform.Up * 10000f, ForceMode.Acceleration);
            _bikeAnimator.Enabled = false;
            Log.Info("Ramp Jump Big");
        }
        if (tag == Tags.Danger && !boosterOn) Crash(other, collision.Collider, SceneAudio.CrashSolid);
        if (tag == Tags.Danger2)
        {
            // Remembered by its holder; the camera keeps following.
            Crash(other, collision.Collider, SceneAudio.Crash, other.Transform.Parent?.GameObject ?? other, releaseCamera: false);
            Log.Info($"lastTrain{lastTrain!.Transform.Root.GameObject.Name}");
        }
        if (tag == Tags.StationTrigger)
        {
            SetCameraOffset(2.1f, -3f);
            var p = Transform.Position;
            Transform.Position = new Vector3(other.Transform.Position.X, p.Y, p.Z);
            turningAllowed = false;
            var swipes = JumpSliderControl.Instance;
            if (swipes != null) swipes.jumpSlideAllowed = false;
            Straighten();
        }
        RememberRamp(collision.Collider, tag);
        Log.Info($"Velocity after {_rigidBody.Velocity}");
    }

    // --- time on train roofs -------------------------------------------------------------------

    // What the ground probe saw under the player's bike last, and whether that is a moving train's roof.
    GameObject? roofProbe;
    bool roofProbeIsTrain;
    double roofStay;

    /// <summary>
    /// One riding step's look under the player's bike: grounded over a train that is not standing in
    /// a station lengthens the stay on its roof; anything else ends it. Whether a part is a train's is
    /// asked only when the probe meets a new one.
    /// </summary>
    void TrackRoofStay(GameObject? under)
    {
        if (IsAI) return;
        if (!ReferenceEquals(under, roofProbe))
        {
            roofProbe = under;
            roofProbeIsTrain = under != null && !under.Name.StartsWith(ObjectNames.StationTrainPrefix, StringComparison.Ordinal)
                && under.GetComponentInParent<TrainMovement>() != null;
        }
        if (isGrounded && roofProbeIsTrain) roofStay += Time.DeltaTime / Time.TimeScale;
        else EndRoofStay();
    }

    void EndRoofStay()
    {
        if (roofStay > 0) Game.RoofStayEnded(roofStay);
        roofStay = 0;
    }

    // --- zone contacts (also while paused) -----------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        string tag = obj.Tag;
        var gm = GameManager.Instance;

        if (tag == Tags.Coin && !IsAI)
        {
            Sparkle(obj.Transform.Position);
            CopyRecycler.Remove(obj);
            gm?.AddCoin();
            PlayEffect(SceneAudio.Coin + NextCoinStep());
        }
        if (tag == Tags.Fuel)
        {
            other.Enabled = false;
            CopyRecycler.Remove(obj);
            gm?.AddFuel(50);
            PlayEffect(SceneAudio.Fuel);
        }
        if (tag == Tags.StationTrigger)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(obj.Transform.Position.X, p.Y, p.Z);
            Straighten();
        }
        if (tag == Tags.StationTriggerExit)
        {
            SetCameraOffset(2.7f, -3.5f);
            if (!IsAI) turningAllowed = true;
            var swipes = JumpSliderControl.Instance;
            if (swipes != null) swipes.jumpSlideAllowed = true;
        }
        if (tag == Tags.Booster)
        {
            CopyRecycler.Remove(obj);
            EnableBooster(true);
        }
        if (tag == Tags.Danger && !boosterOn) Crash(obj, other, SceneAudio.Crash);
        if (tag == Tags.NightTrigger)
        {
            gm?.SetNightMode();
            gm?.NightUntilLeft(obj.Transform, Transform);
        }
        if (tag == Tags.SlideObstacle)
        {
            int turn = _playerAnimator.GetInteger(TurnParam);
            Log.Info($"-- slide Obstacle {turn}");
            if (turn != TurnSlide && !isSliderSafe && !boosterOn)
            {
                isSliderSafe = true;
                // The obstacle stays solid: the next bike through must slide too.
                Crash(obj, null, SceneAudio.Crash);
            }
        }
    }

    /// <summary>
    /// The crash: hands the run over, remembers where and on what it happened (<paramref name="recordAs"/>,
    /// or what was hit), takes <paramref name="disable"/> out of play and lets the bike tumble away
    /// from <paramref name="hit"/>, the camera staying where it is unless told to follow.
    /// </summary>
    void Crash(GameObject hit, Collider? disable, int clip, GameObject? recordAs = null, bool releaseCamera = true)
    {
        // Counted once: a second contact while the bike lies stopped is the same crash.
        if (!IsAI && !playerStopped) Game.PlayerCrashed(hit);
        EndRoofStay();
        GetComponent<CrashEvent>()?.Play(hit);
        _bikeAnimator.Enabled = false;
        Fail();
        if (disable != null) disable.Enabled = false;
        RecordCrash(recordAs ?? hit);
        ZeroMotion();
        if (IsAI || PlayerOptions.ReducedMotion) Push(hit);
        else
        {
            // The hit-stop: the bike hangs where it hit for a moment, then tumbles away.
            tumbleFrom = hit;
            _rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
            Invoke(nameof(Tumble), HitStop);
        }
        if (releaseCamera) ReleaseCamera();
        PlayEffect(clip);
    }

    /// <summary>How long the player's bike holds where it crashed before it tumbles (none with reduced motion).</summary>
    public const float HitStop = 0.1f;

    GameObject? tumbleFrom;

    /// <summary>The end of the hit-stop: the body is freed and thrown away from what it hit.</summary>
    void Tumble()
    {
        var from = tumbleFrom;
        tumbleFrom = null;
        if (from == null) return;
        _rigidBody.Constraints = RigidbodyConstraints.None;
        Push(from);
    }

    void Fail() => GameManager.Instance?.Fail(this, CrashMessage);

    void Straighten()
    {
        Transform.Rotation = Quaternion.Identity;
        targRotation = Quaternion.Identity;
        _bikeAnimator.Enabled = false;
        _playerAnimator.SetInteger(TurnParam, TurnStraight);
    }

    void ZeroMotion()
    {
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Remembers where and how the bike crashed, then frees the body so it can tumble.</summary>
    void RecordCrash(GameObject hit)
    {
        lastConstraints = _rigidBody.Constraints;
        lastCrashedPos = Transform.Position;
        lastTrain = hit;
        lastTrainGeneration = CopyRecycler.Generation(hit);
        _rigidBody.Constraints = RigidbodyConstraints.None;
    }

    /// <summary>Throws the bike away from what it hit.</summary>
    void Push(GameObject from)
    {
        var away = Transform.Position - from.Transform.Position;
        // Same point: push back along the track rather than with an undefined direction.
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        _rigidBody.AddForce(away * PushForce, ForceMode.Force);
    }

    void ReleaseCamera()
    {
        if (IsAI) return;
        var cam = SmoothFollow.Instance;
        if (cam != null) cam.target = null;
    }

    // --- crash, reset and protection -----------------------------------------------------------

    public void StopBike()
    {
        ZeroMotion();
        playerStopped = true;
        Log.Info($"Stop bike{GameObject.Name}");
    }

    public void ResetBike()
    {
        Log.Info($"Reset Bike {IsAI}");
        if (!IsAI)
        {
            var cam = SmoothFollow.Instance;
            if (cam != null) cam.target = Transform;
        }
        // A continue inside the hit-stop: no tumble after it.
        CancelInvoke(nameof(Tumble));
        tumbleFrom = null;
        _rigidBody.Constraints = lastConstraints;
        ZeroMotion();
        Transform.Position = lastCrashedPos + Vector3.UnitY;
        if (body2 != null) body2.Transform.LocalPosition = Vector3.Zero;
        if (!IsAI) turningAllowed = true;
        var swipes = JumpSliderControl.Instance;
        if (swipes != null) swipes.jumpSlideAllowed = true;
        _playerAnimator.SetInteger(TurnParam, TurnStraight);
        _speed = _orgSpeed;
        Invoke(nameof(DisableSliderSafe), SliderSafeTime);
        if (NeedCollision) Layers.PassThroughObstacles(false);
        if (GameManager._mode == GameMode.multiplay) EnableShield();
        else EnableBooster(false);
        playerStopped = false;
    }

    public void EnableBooster(bool needSound)
    {
        boosterOn = true;
        Layers.PassThroughObstacles(true);
        _speed = _orgSpeed * 1.5f;
        // Never cancelled: a second pickup adds a second stop, it does not extend the first.
        Invoke(nameof(StopBooster), BoosterTime);
        Log.Info("booster activated");
        var gm = GameManager.Instance;
        gm?.CollectEffect();
        sheildEffect.SetActive(true);
        gm?.boosterEffect?.GameObject.SetActive(true);
        if (needSound)
        {
            PlayEffect(SceneAudio.Click);
            PlaySound(boosterClip);
            SetEngineClip(SceneAudio.BoostEngine);
        }
    }

    public void StopBooster()
    {
        if (HoldProtectionInside(nameof(StopBooster))) return;
        boosterOn = false;
        if (NeedCollision) Layers.PassThroughObstacles(false);
        _speed = _orgSpeed;
        sheildEffect.SetActive(false);
        GameManager.Instance?.boosterEffect?.GameObject.SetActive(false);
        SetEngineClip(SceneAudio.Engine);
    }

    public void EnableShield()
    {
        boosterOn = true;
        Layers.PassThroughObstacles(true);
        sheildEffect.SetActive(true);
        Invoke(nameof(DisableShield), ShieldTime);
    }

    public void DisableShield()
    {
        if (HoldProtectionInside(nameof(DisableShield))) return;
        boosterOn = false;
        Layers.PassThroughObstacles(false);
        sheildEffect.SetActive(false);
    }

    public void EnableSliderSafe() => isSliderSafe = true;

    public void DisableSliderSafe() => isSliderSafe = false;

    /// <summary>Removes the train that was hit, before a continue puts the bike back.</summary>
    public void DestroyTrainsOnReset()
    {
        // Gone, or already removed and perhaps laid again as another train since the crash.
        if (!CopyRecycler.StillLaid(lastTrain, lastTrainGeneration)) return;
        var root = lastTrain!.Transform.Root.GameObject;
        var head = root.GetComponent<SnakeControler>();
        if (head != null)
        {
            head.DestroyMe();
            return;
        }
        var car = root.GetComponent<SnakeShell>();
        if (car != null && car._root != null)
        {
            car._root.DestroyMe();
            return;
        }
        lastTrain.GetComponent<SnakeControler>()?.DestroyMe();
    }
}
