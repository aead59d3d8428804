using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.World;

/// <summary>
/// The far skyline: hills, peaks, mesas or towers after the set being laid, in two bands beside the
/// track that drift past at a fraction of the camera's speed (so they read as far away) and a band
/// across the far end. Data for the renderer, which lays it out (<see cref="Place"/>) once a drawn
/// frame and draws it behind the world: headless, where nothing is drawn, it costs nothing.
/// Shapes come from the run's seed (<see cref="Scatter"/>).
/// </summary>
public sealed class Skyline : Component
{
    /// <summary>Share of the camera's travel the side bands follow: they come closer at a tenth of its speed.</summary>
    public const float Follow = 0.9f;
    /// <summary>Distance of the side bands from the camera, and of the far band ahead of it.</summary>
    public const float SideDistance = 170f, FarDistance = 285f;
    /// <summary>The stretch of the side bands, from just behind the camera to where they meet the far band.</summary>
    public const float Behind = -60f, Ahead = 250f;
    const int PerSide = 16, Across = 14;
    /// <summary>Seconds for the far band to sink and rise again when the theme changes.</summary>
    const float ChangeTime = 2.5f;

    public static Skyline? Instance { get => GameState.Current.Skyline; set => GameState.Current.Skyline = value; }

    readonly SkylineShape[] shapes = new SkylineShape[PerSide * 2 + Across];
    readonly float[] along = new float[PerSide * 2];
    readonly int[] rolls = new int[PerSide * 2];
    readonly float[] farHeight = new float[Across];
    int theme = -1, farTheme = -1;
    float farRise = 1f;
    bool started;

    public ReadOnlySpan<SkylineShape> Shapes => shapes;
    /// <summary>The theme (a track set) the far band shows now.</summary>
    public int Theme => farTheme;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static int SetNow()
    {
        var track = TrackCreator.Instance;
        if (track == null) return 0;
        int set = track.currentSet;
        // Under ground or over water the last land stays on the horizon.
        return set == track.subwaySet ? -1 : set;
    }

    /// <summary>
    /// Lays the skyline out around the camera (this object) for the picture of a frame that took
    /// <paramref name="dt"/> seconds: the side bands drift on, shapes that left behind come back
    /// in far ahead in the land of now, and the far band follows a change of land.
    /// </summary>
    public void Place(float dt)
    {
        var cam = Transform.Position;
        int set = SetNow();
        if (set >= 0) theme = set;
        if (theme < 0) theme = 0;
        if (!started)
        {
            started = true;
            farTheme = theme;
            float span = Ahead - Behind;
            for (int i = 0; i < along.Length; i++)
            {
                along[i] = Behind + span * (i % PerSide + 0.5f) / PerSide;
                Roll(i);
            }
            for (int i = 0; i < Across; i++) RollFar(i);
        }
        Side(cam);
        Far(cam, dt);
    }

    void Side(Vector3 cam)
    {
        float span = Ahead - Behind;
        float travel = cam.Z * (1f - Follow);
        for (int i = 0; i < along.Length; i++)
        {
            // Where it stands ahead of the camera: moves back by a tenth of the camera's travel.
            float rel = along[i] - travel;
            int wraps = (int)MathF.Floor((rel - Behind) / span);
            if (wraps != 0)
            {
                rel -= wraps * span;
                along[i] -= wraps * span;
                // A new shape where it comes back in, far ahead, in the theme of now.
                rolls[i]++;
                Roll(i);
            }
            ref var s = ref shapes[i];
            float side = i < PerSide ? -1f : 1f;
            s.Foot = new Vector3(cam.X + side * SideDistance, 0f, cam.Z + rel - s.Width * 0.5f);
            s.Across = Vector3.UnitZ;
            // Melts into the fog towards the far end of the band, where shapes come back in.
            s.Haze = 0.45f + 0.55f * Math.Clamp((rel - (Ahead - 70f)) / 70f, 0f, 1f);
        }
    }

    void Far(Vector3 cam, float dt)
    {
        if (farTheme != theme)
        {
            farRise = MathF.Max(0f, farRise - dt / (ChangeTime * 0.5f));
            if (farRise <= 0f)
            {
                farTheme = theme;
                for (int i = 0; i < Across; i++) RollFar(i);
            }
        }
        else farRise = MathF.Min(1f, farRise + dt / (ChangeTime * 0.5f));
        float width = 2f * FarDistance * 0.95f / Across;
        for (int i = 0; i < Across; i++)
        {
            ref var s = ref shapes[PerSide * 2 + i];
            s.Height = farHeight[i] * farRise;
            float x = (i + 0.5f) * width - FarDistance * 0.95f;
            s.Foot = new Vector3(cam.X + x - s.Width * 0.5f, 0f, cam.Z + FarDistance);
            s.Across = Vector3.UnitX;
            s.Haze = 0.62f;
        }
    }

    void Roll(int i)
    {
        var sc = new Scatter(Random.Seed, 7001 + i, rolls[i]);
        ref var s = ref shapes[i];
        Pick(ref s, ref sc, theme, near: true);
    }

    void RollFar(int i)
    {
        var sc = new Scatter(Random.Seed, 9001 + i, farTheme);
        ref var s = ref shapes[PerSide * 2 + i];
        Pick(ref s, ref sc, farTheme, near: false);
        farHeight[i] = s.Height;
    }

    /// <summary>A shape of <paramref name="set"/>'s land: its kind, size and colour.</summary>
    static void Pick(ref SkylineShape s, ref Scatter sc, int set, bool near)
    {
        float big = near ? 1f : 1.6f;
        switch (set)
        {
            case 1: // desert: mesas and low dunes
                bool mesa = sc.Chance(0.55f);
                s.Kind = mesa ? SkylineKind.Mesa : SkylineKind.Hill;
                s.Width = sc.Range(30f, 60f) * big;
                s.Height = (mesa ? sc.Range(14f, 30f) : sc.Range(6f, 12f)) * big;
                s.Color = mesa ? new Color(0.62f, 0.34f, 0.24f) : new Color(0.80f, 0.60f, 0.40f);
                s.Capped = false;
                break;
            case 2: // city, and the stations' town
            case 7:
            case 8:
                bool chimney = !near && sc.Chance(0.1f);
                s.Kind = chimney ? SkylineKind.Chimney : SkylineKind.Tower;
                s.Width = sc.Range(12f, 26f) * big;
                s.Height = sc.Range(18f, 55f) * big;
                s.Color = new Color(sc.Range(0.30f, 0.42f), sc.Range(0.36f, 0.44f), sc.Range(0.48f, 0.56f));
                s.Capped = true;
                break;
            case 3: // industry: sheds and chimneys
                bool stack = sc.Chance(0.35f);
                s.Kind = stack ? SkylineKind.Chimney : SkylineKind.Tower;
                s.Width = stack ? sc.Range(4f, 7f) * big : sc.Range(24f, 50f) * big;
                s.Height = stack ? sc.Range(30f, 55f) * big : sc.Range(10f, 22f) * big;
                s.Color = new Color(0.36f, 0.34f, 0.34f);
                s.Capped = !stack;
                break;
            case 4: // snow: mountains with white caps
                s.Kind = SkylineKind.Peak;
                s.Width = sc.Range(45f, 90f) * big;
                s.Height = sc.Range(28f, 60f) * big;
                s.Color = new Color(0.40f, 0.46f, 0.56f);
                s.Capped = true;
                break;
            default: // meadow and river: green hills, a peak now and then
                bool peak = sc.Chance(0.2f);
                s.Kind = peak ? SkylineKind.Peak : SkylineKind.Hill;
                s.Width = sc.Range(40f, 80f) * big;
                s.Height = (peak ? sc.Range(22f, 36f) : sc.Range(10f, 22f)) * big;
                s.Color = new Color(0.30f, sc.Range(0.44f, 0.52f), 0.34f);
                s.Capped = false;
                break;
        }
    }
}
