using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The HUD's flying coins: a picked-up coin flies from <see cref="coinPos"/> to the counter icon in
/// 0.3 s, stays there until it is 0.5 s old, and the icon punches as it arrives. A fixed set of
/// copies of <see cref="coinRef"/> is built once and moved by hand, because a new copy and two
/// tweens per coin allocated on every pickup; when all are in the air the oldest flies again.
/// Sits on an object that stays active (the canvas) so flights and the punch run out behind a
/// hidden HUD as they would on their own.
/// </summary>
public sealed class CoinFlight : Component
{
    public const int Count = 8;
    public const float FlyTime = 0.3f;
    public const float FlyLife = 0.5f;
    public const float PunchTime = 0.35f;
    public const int PunchVibrato = 6;
    public static readonly Vector3 Punch = new(0.35f, 0.35f, 0);

    /// <summary>The flying coin template.</summary>
    public Prefab coinRef = null!;
    /// <summary>Parent and start point of the flying coins.</summary>
    public GameObject coinPos = null!;
    /// <summary>The counter icon the coins fly to and that punches.</summary>
    public GameObject counter = null!;

    readonly GameObject[] coins = new GameObject[Count];
    readonly float[] age = new float[Count];
    readonly Vector3[] target = new Vector3[Count];
    readonly bool[] busy = new bool[Count];
    int next;
    RectTransform? fromRect, toRect;

    bool punching, punchStarted;
    float punchDelay, punchElapsed;
    Vector3 punchStart;

    /// <summary>Coins in the air (or resting on the counter) right now.</summary>
    public int InFlight
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) if (busy[i]) n++;
            return n;
        }
    }

    /// <summary>The copy in slot <paramref name="i"/> (0 to <see cref="Count"/> - 1).</summary>
    public GameObject Coin(int i) => coins[i];

    public void CheckConfiguration()
    {
        string who = GameObject?.Name ?? nameof(CoinFlight);
        if (coinRef == null) throw new InvalidOperationException($"'{who}': scene field {nameof(CoinFlight)}.{nameof(coinRef)} is not set");
        if (coinPos == null) throw new InvalidOperationException($"'{who}': scene field {nameof(CoinFlight)}.{nameof(coinPos)} is not set");
        if (counter == null) throw new InvalidOperationException($"'{who}': scene field {nameof(CoinFlight)}.{nameof(counter)} is not set");
    }

    protected override void Awake()
    {
        CheckConfiguration();
        fromRect = coinPos.GetComponent<RectTransform>();
        toRect = counter.GetComponent<RectTransform>();
        for (int i = 0; i < Count; i++)
        {
            var c = GameObject.Instantiate(coinRef, coinPos.Transform);
            c.SetActive(false);
            coins[i] = c;
        }
    }

    /// <summary>Sends one coin on its way and restarts the counter's punch.</summary>
    public void Launch()
    {
        int slot = next;
        next = (next + 1) % Count;
        var coin = coins[slot];
        var t = coin.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        if (fromRect != null && toRect != null)
        {
            var d = toRect.CanvasRect.Center - fromRect.CanvasRect.Center;
            target[slot] = new Vector3(d.X, d.Y, 0);
        }
        else target[slot] = Vector3.Zero;
        age[slot] = 0;
        busy[slot] = true;
        coin.SetActive(true);

        // A punch still running ends where it began before the next one starts.
        if (punching && punchStarted) counter.Transform.LocalScale = punchStart;
        punching = true;
        punchStarted = false;
        punchDelay = FlyTime;
        punchElapsed = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Count; i++)
        {
            if (!busy[i]) continue;
            age[i] += dt;
            var coin = coins[i];
            if (age[i] >= FlyLife - 1e-6f || coin.IsDestroyed)
            {
                busy[i] = false;
                if (!coin.IsDestroyed) coin.SetActive(false);
                continue;
            }
            coin.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, target[i], Mathf.Clamp01(age[i] / FlyTime));
        }
        if (punching) AdvancePunch(dt);
    }

    void AdvancePunch(float dt)
    {
        if (punchDelay > 0)
        {
            punchDelay -= dt;
            if (punchDelay > 0) return;
            dt = -punchDelay;
            punchDelay = 0;
        }
        var icon = counter.Transform;
        if (!punchStarted)
        {
            punchStarted = true;
            punchStart = icon.LocalScale;
        }
        punchElapsed += dt;
        if (punchElapsed < PunchTime)
        {
            icon.LocalScale = punchStart + Punch * PunchCurve(punchElapsed / PunchTime);
            return;
        }
        icon.LocalScale = punchStart;
        punching = false;
    }

    // A sine that shakes PunchVibrato half-waves and fades out linearly.
    static float PunchCurve(float p)
    {
        if (p >= 1f) return 0f;
        return MathF.Sin(p * MathF.PI * PunchVibrato) * (1f - p);
    }
}
