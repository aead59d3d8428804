using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// A look-ahead bot for demos, soak runs and benchmarks. It plays through the same input model as
/// a player: it holds the steering actions and presses the swipe actions. It steers away from
/// train fronts, jumps barriers, slides under gates, drifts towards coins and restarts after a crash.
/// It plays well, not perfectly.
/// </summary>
public sealed class AutoPilot : IInputSource
{
    static readonly float[] Lanes = { -4f, 0f, 4f };

    // Per-lane view of what lies ahead, rebuilt every frame (no allocation).
    readonly float[] blockTime = new float[3];
    readonly float[] coinScore = new float[3];
    readonly float[] jumpAt = new float[3];
    readonly float[] slideAt = new float[3];
    int targetLane = 1;
    int swipeCooldown;
    int restartCooldown;

    /// <summary>Seconds of warning the bot wants before a train front reaches it.</summary>
    public float ReactionSeconds { get; set; } = 1.6f;

    public InputFrame Read(double simulatedTime, long frame)
    {
        var f = new InputFrame { ScreenWidth = Input.ScreenWidth, ScreenHeight = Input.ScreenHeight };
        if (swipeCooldown > 0) swipeCooldown--;
        if (restartCooldown > 0) restartCooldown--;

        var gm = GameManager.Instance;
        if (!gm.Alive()) return f;
        var bike = gm!._bikeControl;
        if (!bike.Alive()) return f;

        // The tutorial's finish panel waits for the rider to go on.
        if (gm!.helpFinish.Alive() && gm.helpFinish.ActiveInHierarchy)
        {
            if (restartCooldown == 0) { f.Confirm = true; restartCooldown = 90; }
            return f;
        }

        if (GameManager.isPause)
        {
            // After a crash, ride again; during the countdown just wait.
            if (bike!.playerStopped && restartCooldown == 0)
            {
                f.Restart = true;
                restartCooldown = 90;
            }
            return f;
        }

        if (GameManager._mode == GameMode.help && PlayerHelp.Instance.Alive())
        {
            FollowLesson(PlayerHelp.Instance!, ref f);
            return f;
        }

        Scan(bike!);
        Decide(bike!, ref f);
        return f;
    }

    /// <summary>In the guided run, do what the lesson on screen asks.</summary>
    void FollowLesson(PlayerHelp help, ref InputFrame f)
    {
        string lesson = help.helpText.Value;
        if (ReferenceEquals(lesson, PlayerHelp.TurnText)) f.SteerRight = true;
        else if (swipeCooldown == 0 && ReferenceEquals(lesson, PlayerHelp.JumpText)) { f.SwipeUp = true; swipeCooldown = 30; }
        else if (swipeCooldown == 0 && ReferenceEquals(lesson, PlayerHelp.SlideText)) { f.SwipeDown = true; swipeCooldown = 30; }
    }

    void Scan(BikeControl bike)
    {
        var p = bike.Transform.Position;
        float speed = Math.Max(5f, bike._speed);
        float look = (speed + TrainSpeed()) * ReactionSeconds + 20f;
        for (int l = 0; l < 3; l++) { blockTime[l] = float.PositiveInfinity; coinScore[l] = 0; jumpAt[l] = float.PositiveInfinity; slideAt[l] = float.PositiveInfinity; }

        var world = GameLoop.Current.Physics;
        int n = world.ColliderCount;
        for (int i = 0; i < n; i++)
        {
            var c = world.ColliderAt(i);
            if (!c.IsInWorld) continue;
            var go = c.GameObject;
            string tag = go.Tag;
            bool danger = tag == Tags.Danger || tag == Tags.Danger2;
            bool slide = tag == Tags.SlideObstacle;
            bool coin = tag == Tags.Coin;
            if (!danger && !slide && !coin) continue;
            var b = c.Bounds;
            float ahead = b.Min.Z - (p.Z + 0.8f);
            if (b.Max.Z < p.Z - 0.5f || ahead > look) continue;
            // Only what stands in the bike's way vertically.
            if (b.Max.Y < p.Y + 0.25f || b.Min.Y > p.Y + 2.2f) continue;
            for (int l = 0; l < 3; l++)
            {
                float x = Lanes[l];
                if (b.Min.X - 1.1f > x || b.Max.X + 1.1f < x) continue;
                if (coin) { if (ahead < 60f) coinScore[l] += 1f; continue; }
                if (slide) { slideAt[l] = Math.Min(slideAt[l], Math.Max(0, ahead)); continue; }
                if (go.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal) && !bike.boosterOn)
                {
                    jumpAt[l] = Math.Min(jumpAt[l], Math.Max(0, ahead));
                    continue;
                }
                if (bike.boosterOn && tag == Tags.Danger) continue;
                bool moving = go.GetComponentInParent<TrainMovement>() != null;
                float closing = speed + (moving ? TrainSpeed() : 0f);
                float t = Math.Max(0, ahead) / closing;
                if (t < blockTime[l]) blockTime[l] = t;
            }
        }
    }

    static float TrainSpeed()
    {
        var tc = TrainsCreator.Instance;
        return tc.Alive() ? tc!.trainsSpeed : 30f;
    }

    void Decide(BikeControl bike, ref InputFrame f)
    {
        var p = bike.Transform.Position;
        int here = NearestLane(p.X);
        float speed = Math.Max(5f, bike._speed);

        // Lane choice: stay unless a train front is coming; prefer the safest, then the richest lane.
        int best = targetLane;
        float Score(int l)
        {
            float s = Math.Min(blockTime[l], 4f) * 10f + coinScore[l];
            // Crossing the centre needs the centre to be clear too.
            if (Math.Abs(l - here) == 2) s = Math.Min(s, Math.Min(blockTime[1], 4f) * 10f);
            if (l != here) s -= 3f; // some stickiness, so it does not wobble
            if (jumpAt[l] < 100 || slideAt[l] < 100) s -= 2f;
            return s;
        }
        float bestScore = float.NegativeInfinity;
        for (int l = 0; l < 3; l++)
        {
            float s = Score(l);
            if (s > bestScore) { bestScore = s; best = l; }
        }
        if (blockTime[targetLane] > ReactionSeconds * 1.2f && Math.Abs(bike.Transform.Position.X - Lanes[targetLane]) > 0.2f)
            best = targetLane; // finish the lane change already under way
        targetLane = best;

        float dx = Lanes[targetLane] - p.X;
        if (bike.turningAllowed)
        {
            if (dx < -0.15f) f.SteerLeft = true;
            else if (dx > 0.15f) f.SteerRight = true;
        }

        // Jump barriers and slide under gates in the lane the bike is in now.
        int lane = NearestLane(p.X);
        if (swipeCooldown == 0)
        {
            if (jumpAt[lane] < speed * 0.32f && bike.isGrounded && !bike.isJumping)
            {
                f.SwipeUp = true;
                swipeCooldown = 20;
            }
            else if (slideAt[lane] < speed * 0.28f && !bike.isSliding)
            {
                f.SwipeDown = true;
                swipeCooldown = 20;
            }
        }
    }

    static int NearestLane(float x) => x < -2f ? 0 : x > 2f ? 2 : 1;
}
