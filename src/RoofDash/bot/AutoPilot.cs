using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Bot;

/// <summary>
/// A look-ahead bot for demos, soak runs and benchmarks. It plays through the same input model as
/// a player (it holds the steering actions and presses the swipe actions) and knows only what a
/// player sees: what lies ahead up to the fog, and how fast it comes; and its hands act a reaction
/// time after its eyes. Every frame it tries each lane as a plan (steer there at the bike's
/// lane-change pace, then stay) and keeps the one that stays clear longest; it jumps barriers,
/// slides under gates, leans towards coins and restarts after a crash. It plays well, not perfectly.
/// </summary>
public sealed partial class AutoPilot : IInputSource
{

    enum Kind : byte { Train, Barrier, Block, Slide, Coin, Ramp }

    struct Hazard
    {
        public float MinX, MaxX, MinZ, MaxZ, Speed;
        public Kind Kind;
        /// <summary>The train a part belongs to (its cars come down on one roof).</summary>
        public TrainMovement? Owner;
    }

    const int MostHazards = 512;
    /// <summary>Seconds ahead a plan is checked.</summary>
    const float Horizon = 3f;
    /// <summary>Half the bike's width and length as planned for, with room for its lean.</summary>
    const float HalfWidth = 0.95f, HalfLength = 1.4f;
    /// <summary>Sideways pace of the bike while a steering action is held (a lane in about 0.45 s).</summary>
    const float SteerPace = 8.5f;
    /// <summary>A jump or slide wants the bike straight in its lane this long before the obstacle.</summary>
    const float SettleSeconds = 0.3f;
    /// <summary>The jump goes when the obstacle is this many seconds ahead (it clears after about 0.15 s, lands after about 0.75 s).</summary>
    const float JumpAt = 0.3f, JumpLatest = 0.14f;
    const float SlideAt = 0.28f;
    /// <summary>A ramp keeps the bike off the ground about this long; it is high above barriers for the first part of it.</summary>
    const float RampAir = 1f, HighShare = 0.6f;
    /// <summary>Seconds into a ramp's throw from which the bike is above a train's roof.</summary>
    const float RoofFrom = 0.2f;
    /// <summary>Gravity on a falling bike, between the riding and the airborne pull.</summary>
    const float Fall = 40f;

    readonly Hazard[] hazards = new Hazard[MostHazards];
    int hazardCount;
    readonly float[] clearFor = new float[Lanes.Count];
    readonly int[] obstaclesIn = new int[Lanes.Count];
    readonly float[] coinsIn = new float[Lanes.Count];
    int targetLane = Lanes.Centre;
    int swipeCooldown;
    int restartCooldown;

    /// <summary>Units ahead a rider can make out before the fog closes in.</summary>
    public float SightUnits { get; set; } = 220f;

    /// <summary>
    /// Seconds between what the bot sees and its hands acting on it, as with a player. It allows for
    /// them as a practised player does: it plans from where the steering already on its way will
    /// have put the bike, and swipes that much early.
    /// </summary>
    public float ReactionSeconds { get; set; } = 0.3f;

    // Decisions waiting for the reaction time, one per frame.
    readonly Queue<InputFrame> hands = new(64);

    // The game the bot plays, the one of the host it was made on: it reads the run every frame.
    readonly GameState game = GameState.Current;

    public InputFrame Read(double simulatedTime, long frame)
    {
        var f = new InputFrame { ScreenWidth = Input.ScreenWidth, ScreenHeight = Input.ScreenHeight };
        if (swipeCooldown > 0) swipeCooldown--;
        if (restartCooldown > 0) restartCooldown--;

        if (Menus(ref f, simulatedTime)) return f;

        var gm = game.GameManager;
        if (!gm.Alive()) return f;
        var bike = gm!._bikeControl;
        if (!bike.Alive()) return f;
        // It plans where each steer stops, as a finger holding a corner does.
        bike.Keys.HoldModel = true;

        // The tutorial's finish panel waits for the rider to go on.
        if (gm!.helpFinish.Alive() && gm.helpFinish.ActiveInHierarchy)
        {
            if (restartCooldown == 0) { f.Confirm = true; restartCooldown = 90; }
            return f;
        }

        if (game.isPause)
        {
            // The crash pages are the menus' part; during the countdown just wait.
            hands.Clear();
            return f;
        }

        if (game._mode == GameMode.help && PlayerHelp.Instance.Alive())
        {
            FollowLesson(PlayerHelp.Instance!, ref f);
            return f;
        }

        if (Tired(gm)) return Act(f, f);

        Scan(bike!);
        var decided = f;
        Decide(bike!, ref decided);
        return Act(decided, f);
    }

    /// <summary>Hands on the decision of <see cref="ReactionSeconds"/> ago.</summary>
    InputFrame Act(InputFrame decided, InputFrame now)
    {
        hands.Enqueue(decided);
        int lag = (int)MathF.Round(ReactionSeconds * 60f);
        if (hands.Count <= lag) return now;
        var acted = hands.Dequeue();
        while (hands.Count > lag) acted = hands.Dequeue();
        acted.ScreenWidth = now.ScreenWidth;
        acted.ScreenHeight = now.ScreenHeight;
        return acted;
    }

    /// <summary>In the guided run, do what the lesson on screen asks.</summary>
    void FollowLesson(PlayerHelp help, ref InputFrame f)
    {
        string lesson = help.lesson;
        if (ReferenceEquals(lesson, PlayerHelp.TurnText)) f.SteerRight = true;
        else if (swipeCooldown == 0 && ReferenceEquals(lesson, PlayerHelp.JumpText)) { f.SwipeUp = true; swipeCooldown = 30; }
        else if (swipeCooldown == 0 && ReferenceEquals(lesson, PlayerHelp.SlideText)) { f.SwipeDown = true; swipeCooldown = 30; }
    }

    /// <summary>What a player sees ahead: trains (fronts and sides), barriers, gates and coins.</summary>
    void Scan(BikeControl bike)
    {
        hazardCount = 0;
        float z = bike.Transform.Position.Z;
        riding = RoofUnder(bike);
        var inWorld = GameLoop.Current.Physics.Present;
        int n = inWorld.Length;
        for (int i = 0; i < n && hazardCount < MostHazards; i++)
        {
            var c = inWorld[i];
            var go = c.GameObject;
            int layer = go.Layer;
            if (layer == Layers.Ground || layer == Layers.Bike || layer == Layers.BoosterSensor) continue;
            string tag = go.Tag;
            Kind kind;
            if (tag == Tags.Coin) kind = Kind.Coin;
            else if (tag == Tags.SlideObstacle) kind = Kind.Slide;
            else if (tag == Tags.Ramp || tag == Tags.RampBig) kind = Kind.Ramp;
            else if (tag == Tags.Danger || tag == Tags.Danger2)
                kind = go.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal) ? (tag == Tags.Danger2 ? Kind.Block : Kind.Barrier) : Kind.Train;
            else if (layer == Layers.Passable && !c.IsTrigger) kind = Kind.Train;
            else continue;
            var b = c.Bounds;
            if (b.Max.Z < z - HalfLength - 1f || b.Min.Z > z + SightUnits) continue;
            // What passes over or under a riding bike is no obstacle.
            // In the air, what waits on the ground where the bike comes down; on a train's roof, the
            // other trains too: the bike comes down among them where the roof ends.
            float y = bike.isGrounded && (riding == null || kind != Kind.Train) ? bike.Transform.Position.Y : 0f;
            if (kind != Kind.Slide && (b.Max.Y < y + 0.2f || b.Min.Y > y + 1.6f)) continue;
            float speed = 0;
            TrainMovement? owner = null;
            if (kind == Kind.Train)
            {
                var movement = go.GetComponentInParent<TrainMovement>();
                // The bike's own trigger zones and the like are not trains.
                if (movement == null && tag != Tags.Danger && tag != Tags.Danger2) continue;
                // The train under the bike is its road.
                if (movement != null && ReferenceEquals(movement, riding)) continue;
                if (movement != null && game.trainsMovable) speed = movement._speed;
                owner = movement;
            }
            hazards[hazardCount++] = new Hazard { MinX = b.Min.X, MaxX = b.Max.X, MinZ = b.Min.Z, MaxZ = b.Max.Z, Speed = speed, Kind = kind, Owner = owner };
        }
    }

    // The train whose roof the bike stands on, if any.
    TrainMovement? riding;

    static TrainMovement? RoofUnder(BikeControl bike)
    {
        var p = bike.Transform.Position;
        if (!bike.isGrounded || p.Y < 1f) return null;
        if (!Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 3f, out var hit, Layers.GroundProbeMask)) return null;
        return hit.GameObject.GetComponentInParent<TrainMovement>();
    }

    void Decide(BikeControl bike, ref InputFrame f)
    {
        var p = bike.Transform.Position;
        float v = Math.Max(5f, bike._speed);
        // Where the steering already on its way will have put the bike when this decision acts.
        var now = new Lateral { X = p.X, Val = bike.val, Yaw = bike.Transform.Forward.X };
        foreach (var q in hands) now = now.Frame(Direction(q), v);
        p.X = now.X;
        bool airborne = bike.isJumping || !bike.isGrounded;

        for (int l = 0; l < Lanes.Count; l++) Plan(bike, l, p, v, out clearFor[l], out obstaclesIn[l], out coinsIn[l]);

        int best = targetLane;
        for (int l = 0; l < Lanes.Count; l++)
        {
            if (Better(l, best)) best = l;
        }
        targetLane = best;

        // A jump in the air keeps the bike straight (a lean growing in the air brings it down early),
        // unless its lane will not stay clear.
        int here = Lanes.Nearest(p.X);
        bool steer = bike.turningAllowed && (!airborne || clearFor[here] < 0.7f);
        if (steer)
        {
            // Let go early: a leaning bike drifts on until it is upright again.
            float target = Lanes.CentreOf(targetLane);
            float stop = now.StopX(v);
            if (target > now.X + 0.15f && stop < target - 0.2f) f.SteerRight = true;
            else if (target < now.X - 0.15f && stop > target + 0.2f) f.SteerLeft = true;
        }

        if (swipeCooldown == 0) Swipe(bike, p, v, ref f);
    }

    static int Direction(in InputFrame f) => f.IsHeld(InputAction.SteerRight) && !f.IsHeld(InputAction.SteerLeft) ? 1 : f.IsHeld(InputAction.SteerLeft) && !f.IsHeld(InputAction.SteerRight) ? -1 : 0;

    /// <summary>
    /// The bike's sideways motion as its steering rules make it, frame by frame: a held steering
    /// action moves it and builds the lean, the lean yaws it, and a yawed bike drifts sideways as it
    /// rides on; let go, the lean relaxes.
    /// </summary>
    struct Lateral
    {
        const float StepsPerFrame = 50f / 60f;
        const float EaseEachStep = 0.4f;
        public float X, Val, Yaw;

        public readonly Lateral Frame(int dir, float speed)
        {
            var s = this;
            s.X += s.Yaw * speed / 60f;
            if (dir != 0)
            {
                s.X += BikeControl.SteerStep * dir * StepsPerFrame;
                s.Val = dir < 0 ? Math.Clamp(s.Val + 2 * StepsPerFrame, 0, 30) : Math.Clamp(s.Val - 2 * StepsPerFrame, -30, 0);
            }
            else s.Val = s.Val > 0 ? Math.Max(0, s.Val - StepsPerFrame) : Math.Min(0, s.Val + StepsPerFrame);
            float yaw = MathF.Sin(-0.5f * s.Val * Mathf.Deg2Rad);
            s.Yaw += (yaw - s.Yaw) * (1 - MathF.Pow(1 - EaseEachStep, StepsPerFrame));
            s.X = Math.Clamp(s.X, -Lanes.Edge, Lanes.Edge);
            return s;
        }

        /// <summary>Where the bike comes to rest sideways if no steering is held from now on.</summary>
        public readonly float StopX(float speed)
        {
            var s = this;
            for (int i = 0; i < 90 && (Math.Abs(s.Val) > 0.01f || Math.Abs(s.Yaw) > 1e-3f); i++) s = s.Frame(0, speed);
            return s.X;
        }
    }

    /// <summary>Lane <paramref name="a"/> is the better plan than <paramref name="b"/>.</summary>
    bool Better(int a, int b)
    {
        if (a == b) return false;
        float ca = clearFor[a], cb = clearFor[b];
        // Both clear past what matters soon: no reason to change.
        if (Math.Min(ca, cb) < Horizon - 0.3f && Math.Abs(ca - cb) > 0.05f) return ca > cb;
        if (obstaclesIn[a] != obstaclesIn[b]) return obstaclesIn[a] < obstaclesIn[b];
        // Coins decide only when clearly richer; otherwise stay on course.
        return coinsIn[a] > coinsIn[b] + 1.5f;
    }

    /// <summary>
    /// Steering to <paramref name="lane"/> now and staying there: how long it stays clear (up to the
    /// horizon), how many jumps or slides it takes and how many coins lie on it. A ramp on the way
    /// that throws the bike onto a train's roof makes that train the road, not an obstacle.
    /// </summary>
    void Plan(BikeControl bike, int lane, Vector3 p, float v, out float clear, out int obstacles, out float coins)
    {
        float target = Lanes.CentreOf(lane);
        float start = ReactionSeconds;
        float arrive = start + Math.Abs(target - p.X) / SteerPace;
        bool boosted = bike.boosterOn;
        clear = Horizon;
        obstacles = 0;
        coins = 0;
        // When the bike is off the ground on this plan: in the air now, or thrown by a ramp on its way.
        float upFrom = float.PositiveInfinity, downAt = float.NegativeInfinity;
        if (!bike.isGrounded && !bike.isJumping)
        {
            float y = Math.Max(0, bike.Transform.Position.Y), vy = bike._rigidBody.Velocity.Y;
            upFrom = 0;
            downAt = (vy + MathF.Sqrt(vy * vy + 2 * Fall * y)) / Fall;
        }
        else if (bike.isGrounded)
        {
            for (int i = 0; i < hazardCount; i++)
            {
                ref var h = ref hazards[i];
                if (h.Kind != Kind.Ramp) continue;
                float from = (h.MinZ - p.Z - HalfLength) / v, to = (h.MaxZ - p.Z + HalfLength) / v;
                if (to < 0 || from > upFrom) continue;
                if (Across(p.X, target, start, arrive, h.MinX - HalfWidth, h.MaxX + HalfWidth, Math.Max(from, 0), to, out float meet) && meet < upFrom)
                {
                    upFrom = meet;
                    downAt = meet + RampAir;
                }
            }
        }
        // Only a throw still to come lifts the bike: one already in the air may be on its way down.
        var boarded = bike.isGrounded ? Boarded(p.X, p.Z, target, start, arrive, v, upFrom, downAt) : null;
        for (int i = 0; i < hazardCount; i++)
        {
            ref var h = ref hazards[i];
            if (h.Kind == Kind.Ramp) continue;
            // The train the ramp throws the bike onto is the road from there, not an obstacle.
            if (boarded != null && ReferenceEquals(h.Owner, boarded)) continue;
            float closing = v + h.Speed;
            // When the hazard is level with the bike along the track.
            float from = (h.MinZ - p.Z - HalfLength) / closing;
            float to = (h.MaxZ - p.Z + HalfLength) / closing;
            if (to < 0 || from > clear) continue;
            if (!Across(p.X, target, start, arrive, h.MinX - HalfWidth, h.MaxX + HalfWidth, Math.Max(from, 0), to, out float meet)) continue;
            switch (h.Kind)
            {
                case Kind.Coin:
                    if (from < 1.5f) coins += 1;
                    continue;
                case Kind.Train:
                    if (boosted) continue;
                    break;
                case Kind.Barrier:
                case Kind.Block:
                case Kind.Slide:
                    if (boosted && h.Kind == Kind.Barrier) continue;
                    // Flown over high up; but not to be jumped by a bike that is only coming down.
                    if (from >= upFrom && from < upFrom + (downAt - upFrom) * HighShare) continue;
                    if (from >= upFrom && from < downAt + JumpLatest) break;
                    // Passable if the bike is straight in its lane by then and has the time to go over or under.
                    if (from >= arrive + SettleSeconds || (from > start + JumpLatest && Math.Abs(p.X - target) < 0.3f && !bike.isTurning))
                    {
                        obstacles++;
                        continue;
                    }
                    if (bike.isJumping && h.Kind != Kind.Slide && from < 0.5f) continue;
                    if (bike.isSliding && h.Kind == Kind.Slide && from < 0.5f) continue;
                    break;
            }
            clear = Math.Min(clear, Math.Max(0, meet));
        }
    }

    /// <summary>
    /// The train a ramp's throw on this plan lands the bike on: the first train part met after the
    /// throw begins is met while the bike is high above roof height, so it comes down on the roof
    /// rather than into the front. Null when there is none, or the first part is met too early or too late.
    /// </summary>
    TrainMovement? Boarded(float x0, float z, float target, float start, float arrive, float v, float upFrom, float downAt)
    {
        if (float.IsInfinity(upFrom)) return null;
        float first = float.PositiveInfinity;
        TrainMovement? owner = null;
        for (int i = 0; i < hazardCount; i++)
        {
            ref var h = ref hazards[i];
            if (h.Kind != Kind.Train) continue;
            float closing = v + h.Speed;
            float from = (h.MinZ - z - HalfLength) / closing;
            float to = (h.MaxZ - z + HalfLength) / closing;
            if (to < upFrom || from >= first) continue;
            if (!Across(x0, target, start, arrive, h.MinX - HalfWidth, h.MaxX + HalfWidth, Math.Max(from, 0), to, out float meet)) continue;
            first = meet;
            owner = h.Owner;
        }
        return owner != null && first >= upFrom + RoofFrom && first < upFrom + (downAt - upFrom) * HighShare ? owner : null;
    }

    /// <summary>
    /// Whether the bike, holding <paramref name="x0"/> until <paramref name="start"/> s, then going to
    /// <paramref name="x1"/> (there at <paramref name="arrive"/> s, then staying), is inside
    /// (lo, hi) at some time in [t0, t1]; and the first such time.
    /// </summary>
    static bool Across(float x0, float x1, float start, float arrive, float lo, float hi, float t0, float t1, out float first)
    {
        first = 0;
        // Times at which the path is inside (lo, hi): one interval, since the path is monotone.
        bool inside0 = x0 > lo && x0 < hi, inside1 = x1 > lo && x1 < hi;
        float a, b;
        float move = arrive - start;
        if (move <= 1e-4f)
        {
            if (!inside0) return false;
            a = 0;
            b = float.PositiveInfinity;
        }
        else
        {
            float rate = (x1 - x0) / move;
            float ta = (lo - x0) / rate, tb = (hi - x0) / rate;
            if (ta > tb) (ta, tb) = (tb, ta);
            ta = Math.Clamp(ta, 0, move);
            tb = Math.Clamp(tb, 0, move);
            if (!inside0 && !inside1 && (tb <= ta || ta >= move || tb <= 0)) return false;
            a = inside0 ? 0 : start + ta;
            b = inside1 ? float.PositiveInfinity : start + tb;
        }
        float s = Math.Max(a, t0), e = Math.Min(b, t1);
        if (s > e) return false;
        first = s;
        return true;
    }

    void Swipe(BikeControl bike, Vector3 p, float v, ref InputFrame f)
    {
        float front = p.Z + HalfLength;
        for (int i = 0; i < hazardCount; i++)
        {
            ref var h = ref hazards[i];
            if (h.Kind is Kind.Train or Kind.Coin or Kind.Ramp) continue;
            if (h.Kind == Kind.Barrier && bike.boosterOn) continue;
            if (!(p.X > h.MinX - HalfWidth && p.X < h.MaxX + HalfWidth)) continue;
            float ahead = (h.MinZ - front) / v;
            if (h.Kind == Kind.Slide)
            {
                if (ahead < SlideAt + ReactionSeconds && h.MaxZ > p.Z - HalfLength && !bike.isSliding)
                {
                    f.SwipeDown = true;
                    swipeCooldown = 20;
                    return;
                }
                continue;
            }
            if (ahead < JumpAt + ReactionSeconds && ahead > ReactionSeconds - 0.05f && bike.isGrounded && !bike.isJumping)
            {
                f.SwipeUp = true;
                swipeCooldown = 20;
                return;
            }
        }
    }

}
