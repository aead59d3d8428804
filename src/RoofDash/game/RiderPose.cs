using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Poses the rider from the rider animation's "Turn" state and clip time: lean into a turn, crouch
/// flat for the slide, tuck for the jump. Presentation only: the rules read "Turn", never the pose.
/// </summary>
public sealed class RiderPose : Component
{
    /// <summary>Slide clip: long enough for the bike to pass under an obstacle at full speed.</summary>
    public const float SlideLength = 0.9f;
    /// <summary>Jump clip: about the air time of a jump from a roof.</summary>
    public const float JumpLength = 0.75f;
    /// <summary>The bike animation's clip for a landing.</summary>
    public const string BounceState = "Bounce";

    public Animator animator = null!;
    /// <summary>Whole rider (leans with turns, drops for the slide).</summary>
    public Transform root = null!;
    /// <summary>Per rider body: torso, head and arms (bend forward), parallel to the bike's body list.</summary>
    public List<Transform> uppers = new();
    /// <summary>Per rider body: legs (pulled up in the tuck).</summary>
    public List<Transform> lowers = new();

    /// <summary>The torso's forward bend while riding straight, degrees; the rider models are built for it.</summary>
    public const float RestBend = 12f;

    /// <summary>How far the rider sinks at the middle of a landing bounce.</summary>
    const float BounceDip = 0.14f;

    Vector3 rootRest;
    Animator? bikeAnimator;
    Vector3[] lowerRest = Array.Empty<Vector3>();
    float roll, drop, bend = RestBend, tuck;

    /// <summary>The rider's clips: straight, lean right, lean left, slide and jump, the last two ending the move.</summary>
    public static void AddStates(Animator a)
    {
        a.AddState(new AnimationState("Ride", 1f, loop: true));
        a.AddState(new AnimationState("LeanRight", 1f, loop: true) { WhenInt = (BikeControl.TurnParam, BikeControl.TurnRight) });
        a.AddState(new AnimationState("LeanLeft", 1f, loop: true) { WhenInt = (BikeControl.TurnParam, BikeControl.TurnLeft) });
        a.AddState(new AnimationState("Slide", SlideLength) { WhenInt = (BikeControl.TurnParam, BikeControl.TurnSlide) }.On(SlideLength, nameof(BikeCharecter.SlideFinished)));
        a.AddState(new AnimationState("Jump", JumpLength) { WhenInt = (BikeControl.TurnParam, BikeControl.TurnJump) }.On(JumpLength, nameof(BikeCharecter.SlideFinished)));
    }

    protected override void Awake()
    {
        if (animator == null || root == null || uppers.Count == 0 || uppers.Count != lowers.Count)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(RiderPose)} needs its animator, root and matching upper and lower parts");
        rootRest = root.LocalPosition;
        bikeAnimator = GameObject.GetComponentInParent<BikeControl>()?._bikeAnimator;
        lowerRest = new Vector3[lowers.Count];
        for (int i = 0; i < lowers.Count; i++) lowerRest[i] = lowers[i].LocalPosition;
    }

    protected override void Update()
    {
        int turn = animator.GetInteger(BikeControl.TurnParam);
        float tRoll = 0, tDrop = 0, tBend = RestBend, tTuck = 0;
        switch (turn)
        {
            case BikeControl.TurnRight: tRoll = -18f; tBend = 18f; break;
            case BikeControl.TurnLeft: tRoll = 18f; tBend = 18f; break;
            case BikeControl.TurnSlide:
                // Flat along the tank for most of the clip, rising again in its last fifth.
                float n = animator.NormalizedTime;
                float k = n < 0.8f ? 1f : (1f - n) / 0.2f;
                tDrop = 0.45f * k; tBend = RestBend + 68f * k;
                break;
            case BikeControl.TurnJump: tBend = 40f; tTuck = 0.25f; tDrop = -0.15f; break;
        }
        // Reduced motion: the rider stays upright through a lane change.
        if (tRoll != 0 && PlayerOptions.ReducedMotion) tRoll = 0;
        float f = MathF.Min(1f, 14f * Time.DeltaTime);
        roll += (tRoll - roll) * f;
        drop += (tDrop - drop) * f;
        bend += (tBend - bend) * f;
        tuck += (tTuck - tuck) * f;

        // The bike's landing bounce: the rider sinks into the springs and comes back up.
        float dip = 0;
        if (bikeAnimator != null && bikeAnimator.Current?.Name == BounceState)
            dip = BounceDip * MathF.Sin(MathF.PI * bikeAnimator.NormalizedTime);
        root.LocalPosition = rootRest - new Vector3(0, drop + dip, 0);
        root.LocalRotation = Mathf.Euler(0, 0, roll);
        var bent = Mathf.Euler(bend, 0, 0);
        var tucked = new Vector3(0, tuck, -tuck * 0.5f);
        // Only the body on show is posed.
        for (int i = 0; i < uppers.Count; i++)
        {
            if (!uppers[i].GameObject.ActiveInHierarchy) continue;
            uppers[i].LocalRotation = bent;
            lowers[i].LocalPosition = lowerRest[i] + tucked;
        }
    }
}
