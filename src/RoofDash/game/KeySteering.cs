using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Steering by keys and pad, a lane per press. A press of SteerLeft or SteerRight counts as that
/// steering zone held until the bike reaches the next lane's centre, so it steers at the zone's own
/// speed and lean; the zone is let go early enough that the easing lean carries the bike onto the
/// centre, where it settles. Holding the key keeps it going lane by lane. The pointer keeps its
/// hold-in-the-corner model, and the setting "KeySteerHold" = 1 gives keys that model too (the zone
/// is held exactly while the key is). The bike asks once per physics step where it reads its zones.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Settings key: 1 = keys hold the zone while held, as the pointer does.</summary>
    public const string HoldSettingKey = "KeySteerHold";
    /// <summary>Not asked for this long (a pause, a crash, steering held by a station or lesson): what was under way is dropped.</summary>
    const float StaleSeconds = 0.5f;
    // A press from between two lanes goes to the next centre at least this far on.
    const float PressMargin = 1f;
    const float Settled = 1e-3f, Straight = 1e-4f;

    enum Phase { Idle, Steering, Settling }

    Phase phase;
    int targetLane;
    int dir;
    long seenLeft, seenRight;
    bool heldZone;
    float lastAsked = float.NegativeInfinity;

    /// <summary>The centre of the lane the keys are taking the bike to (meaningful while <see cref="Busy"/>).</summary>
    public float Target => Lanes.CentreOf(targetLane);
    /// <summary>A lane change by key is under way (steering or settling onto the centre).</summary>
    public bool Busy => phase != Phase.Idle;

    /// <summary>Keys steer by the hold model whatever the setting says (the autoplay bot plans its own stops).</summary>
    public bool HoldModel { get; set; }

    /// <summary>
    /// Which zone the keys hold on this physics step: -1 left, 1 right, 0 none. Sets
    /// <paramref name="released"/> on the step the keys let their zone go, as a lifted finger does.
    /// May move the bike sideways onto the lane centre it is settling on.
    /// </summary>
    public int Zone(BikeControl bike, ref bool released)
    {
        float now = Time.SinceStart;
        bool stale = now - lastAsked > StaleSeconds;
        lastAsked = now;
        long left = Input.KeyPressCount(InputAction.SteerLeft), right = Input.KeyPressCount(InputAction.SteerRight);
        if (stale || bike.IsAI || !bike.turningAllowed)
        {
            // Presses made meanwhile (in a menu, during a lesson) do not steer later.
            seenLeft = left;
            seenRight = right;
            phase = Phase.Idle;
            heldZone = false;
            return 0;
        }

        if (HoldModel || SettingsStore.GetInt(HoldSettingKey) == 1) return HoldZone(left, right, ref released);

        float x = bike.Transform.Position.X;
        for (; seenLeft < left; seenLeft++) Press(-1, x);
        for (; seenRight < right; seenRight++) Press(1, x);
        if (phase == Phase.Idle)
        {
            // A key already down when steering came back (after a count-in or a lesson) steers as a press would.
            bool l = Input.KeyHeld(InputAction.SteerLeft), r = Input.KeyHeld(InputAction.SteerRight);
            if (l != r) Press(l ? -1 : 1, x);
        }

        if (phase == Phase.Steering)
        {
            bool keyHeld = Input.KeyHeld(dir < 0 ? InputAction.SteerLeft : InputAction.SteerRight);
            if ((Target - x) * dir <= 0)
            {
                // At the centre: a held key goes on to the next lane, if there is one.
                if (keyHeld && Lanes.Exists(targetLane + dir)) targetLane += dir;
                else return LetGo(ref released);
            }
            else if (!keyHeld && (Target - (x + Coast(bike))) * dir <= 0)
            {
                return LetGo(ref released);
            }
            return dir;
        }
        if (phase == Phase.Settling) Settle(bike, x);
        return 0;
    }

    int HoldZone(long left, long right, ref bool released)
    {
        seenLeft = left;
        seenRight = right;
        phase = Phase.Idle;
        bool l = Input.KeyHeld(InputAction.SteerLeft), r = Input.KeyHeld(InputAction.SteerRight);
        int zone = l == r ? 0 : l ? -1 : 1;
        if (zone == 0 && heldZone) released = true;
        heldZone = zone != 0;
        return zone;
    }

    void Press(int pressDir, float x)
    {
        // The lane after the one under way, or from a standstill the next centre past x in that
        // direction, leaving out one the bike is nearly on.
        int next = phase != Phase.Idle ? targetLane + pressDir : Lanes.Next(x, pressDir, PressMargin);
        if (!Lanes.Exists(next)) return; // no lane there
        targetLane = next;
        phase = Phase.Steering;
        dir = pressDir;
        if (Target == x) phase = Phase.Settling;
    }

    int LetGo(ref bool released)
    {
        released = true;
        phase = Phase.Settling;
        return 0;
    }

    /// <summary>Keeps the bike from running past the centre while its lean eases; once upright it closes any gap at the steering step.</summary>
    void Settle(BikeControl bike, float x)
    {
        if (Input.PointerHeld)
        {
            phase = Phase.Idle; // a finger takes over
            return;
        }
        var t = bike.Transform;
        bool upright = bike.val == 0 && Math.Abs(t.Forward.X) < Straight;
        float target = Target;
        float gap = target - x;
        float nx = x;
        if (gap * dir < 0) nx = target;
        else if (upright) nx = x + Math.Clamp(gap, -BikeControl.SteerStep, BikeControl.SteerStep);
        if (nx != x)
        {
            var p = t.Position;
            t.Position = new Vector3(nx, p.Y, p.Z);
        }
        if (upright && Math.Abs(target - nx) < Settled) phase = Phase.Idle;
    }

    /// <summary>
    /// How far sideways the bike would still drift if its zone were let go now: the lean eases by
    /// one degree a step and the body turns after it, as the bike's own physics step does.
    /// </summary>
    static float Coast(BikeControl bike)
    {
        float dt = Time.DeltaTime;
        float follow = Math.Min(1f, 20f * dt);
        float step = bike._speed * dt;
        float val = bike.val;
        var fwd = bike.Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        float sum = 0;
        for (int i = 0; i < 200 && (val != 0 || Math.Abs(yaw) > 1e-4f); i++)
        {
            val = val > 0 ? Math.Max(val - 1, 0) : Math.Min(val + 1, 0);
            float want = -bike.bikeDrift * val * (MathF.PI / 180f);
            yaw += (want - yaw) * follow;
            sum += step * MathF.Sin(yaw);
        }
        return sum;
    }
}
