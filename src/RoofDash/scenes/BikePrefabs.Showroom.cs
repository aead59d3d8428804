using RoofDash.Progression;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

// The store's showroom: every bike of the catalogue on a lit turntable, 7 units apart along x, in
// a dark studio. The bodies are the game's own (riderless, so seat and tank show); the showroom adds what the ride leaves
// to the game scene (wheels, bars, lamp) and a little trim that shows the bike's ratings: fatter
// tyres for more grip, more and bigger pipes for more speed, a brighter stand for faster tiers.
public static partial class BikePrefabs
{
    /// <summary>Where the store camera sits relative to a bike's spot (7 × bike, 0, 0).</summary>
    public static readonly Vector3 ShowroomCameraOffset = new(-0.85f, 1.8f, -3.3f);
    /// <summary>How the store camera looks at the bike: a little down, and the bike a little right of the panel.</summary>
    public static readonly Quaternion ShowroomCameraRotation = Mathf.Euler(21.5f, 0, 0);

    const float PlinthHeight = 0.24f;
    // The turntables sway to and fro about a three-quarter view, front towards the camera.
    const float SwayFrom = 108f, SwayTo = 142f, SwaySeconds = 3.2f;

    static readonly BikePaint StudioFloor = new("ShowroomFloor", new(0.1f, 0.11f, 0.15f));
    static readonly BikePaint StudioWall = new("ShowroomWall", new(0.07f, 0.09f, 0.16f));
    static readonly BikePaint BoothWall = new("ShowroomBooth", new(0.06f, 0.075f, 0.13f));
    static readonly BikePaint StudioStrip = new("ShowroomStrip", new(0.15f, 0.6f, 0.95f), 1f);
    static readonly BikePaint Plinth = new("ShowroomPlinth", new(0.2f, 0.21f, 0.25f));
    static readonly BikePaint PlinthTop = new("ShowroomPlinthTop", new(0.32f, 0.33f, 0.37f));
    static readonly BikePaint PipeTip = new("ShowroomPipeTip", new(1f, 0.45f, 0.1f), 1f);

    // Stand rings by speed: blue, violet, red, gold.
    static readonly BikePaint[] TierGlow =
    [
        new("ShowroomTier0", new(0.15f, 0.6f, 0.95f), 1f),
        new("ShowroomTier1", new(0.6f, 0.35f, 1f), 1f),
        new("ShowroomTier2", new(1f, 0.3f, 0.25f), 1f),
        new("ShowroomTier3", new(1f, 0.8f, 0.15f), 1f),
    ];

    /// <summary>
    /// The showroom set "UpgradeSet": a light, the studio and one stand per catalogue bike. Hidden
    /// until the store shows it.
    /// </summary>
    public static GameObject BuildShowroom()
    {
        // After a run the shared bike paints still carry the world's bend; the studio stands straight.
        foreach (var m in Materials) m.SetVector(ShaderProperties.CurveOffset, Vector4.Zero);

        var set = new GameObject("UpgradeSet");
        var t = set.Transform;
        var sun = new GameObject("ShowroomLight", t);
        sun.Transform.Rotation = Mathf.Euler(48, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.05f;

        var bikes = BikeCatalog.All;
        float row = UpgradeHandler.BikeSpacing * (bikes.Count - 1);
        float mid = row * 0.5f, len = row + 30f;
        Part("ShowroomFloor", t, PrimitiveShape.Box, new Vector3(mid, -0.05f, 4f), new Vector3(len, 0.1f, 24f), Mat(StudioFloor));
        Part("ShowroomWall", t, PrimitiveShape.Box, new Vector3(mid, 4f, 7f), new Vector3(len, 10f, 0.2f), Mat(StudioWall));
        Part("ShowroomSkirting", t, PrimitiveShape.Box, new Vector3(mid, 0.04f, 6.85f), new Vector3(len, 0.08f, 0.1f), Mat(StudioStrip));

        foreach (var bike in bikes) Stand(bike, t);
        set.SetActive(false);
        return set;
    }

    static void Stand(BikeRecord bike, Transform set)
    {
        var stand = new GameObject("Stand_" + bike.Style, set);
        stand.Transform.LocalPosition = new Vector3(UpgradeHandler.BikeSpacing * bike.Index, 0, 0);
        var s = stand.Transform;
        Part("Plinth", s, PrimitiveShape.Cylinder, new Vector3(0, PlinthHeight * 0.5f, 0), new Vector3(2.6f, PlinthHeight, 2.6f), Mat(Plinth));
        // Each bike has a booth of its own, so the neighbours stay out of the picture.
        Part("BoothWall", s, PrimitiveShape.Box, new Vector3(-UpgradeHandler.BikeSpacing * 0.5f, 4f, 3.5f), new Vector3(0.2f, 8f, 7f), Mat(BoothWall));
        Part("PlinthRing", s, PrimitiveShape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(2.72f, 0.07f, 2.72f), Mat(TierGlow[Tier(bike.Speed)]));

        var table = new GameObject("Turntable", s);
        table.Transform.LocalPosition = new Vector3(0, PlinthHeight, 0);
        table.Transform.LocalRotation = Mathf.Euler(0, SwayFrom, 0);
        Part("TurntableTop", table.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.35f, 0.06f, 2.35f), Mat(PlinthTop));
        var tt = table.Transform;
        // Stands start at different points of the sway, so the row never moves in step.
        float phase = (bike.Index * 0.37f) % 1f;
        Tweens.Number(0f, 1f, SwaySeconds, p => tt.LocalRotation = Mathf.Euler(0, SwayFrom + (SwayTo - SwayFrom) * p, 0), tt)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(phase * SwaySeconds);

        var model = new GameObject("ShowBike_" + bike.Style, tt);
        model.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        ShowBike(bike, model.Transform);
    }

    /// <summary>One bike as the store shows it: the game's body, with wheels, bars, lamp and rating trim.</summary>
    static void ShowBike(BikeRecord bike, Transform m)
    {
        var tyre = Mat(BikeCatalog.Tyre);
        var steel = Mat(BikeCatalog.Steel);

        // More grip, fatter tyres.
        float width = 1f + (bike.Friction - 0.5f) * 0.8f;
        Wheel("ShowRear", m, RearHub, 0.7f, tyre, steel).Transform.LocalScale = new Vector3(width * 1.1f, 1, 1);
        Wheel("ShowFront", m, FrontHub, 0.7f, tyre, steel).Transform.LocalScale = new Vector3(width, 1, 1);

        // Bars: wider for more control; the fastest bikes get low clip-ons.
        float bar = 0.55f + bike.Control * 0.35f;
        float barY = bike.Speed >= 0.95f ? 0.95f : 1.05f;
        Part("ShowBar", m, PrimitiveShape.Box, new Vector3(0, barY, 0.62f), new Vector3(bar, 0.06f, 0.06f), steel);
        Part("ShowGripL", m, PrimitiveShape.Box, new Vector3(-bar * 0.5f, barY, 0.62f), new Vector3(0.1f, 0.09f, 0.09f), tyre);
        Part("ShowGripR", m, PrimitiveShape.Box, new Vector3(bar * 0.5f, barY, 0.62f), new Vector3(0.1f, 0.09f, 0.09f), tyre);
        Part("ShowLamp", m, PrimitiveShape.Sphere, new Vector3(0, 0.88f, 1.02f), new Vector3(0.22f, 0.2f, 0.1f), Mat("BikeLamp", new Color(1f, 0.96f, 0.75f), emission: 1f));

        // More speed, more and bigger pipes; the top tier's glow at the tips.
        int pipes = bike.Speed >= 0.85f ? 2 : 1;
        float pipeLen = 0.45f + bike.Speed * 0.35f, pipe = 0.06f + bike.Speed * 0.03f;
        for (int k = 0; k < pipes; k++)
        {
            float x = k == 0 ? 0.24f : -0.24f;
            Prim(m, "ShowPipe" + k, PrimitiveShape.Box, new Vector3(x, 0.38f, -0.55f), new Vector3(pipe, pipe, pipeLen), steel, pitch: -8);
            if (bike.Speed >= 1f)
                Prim(m, "ShowPipeTip" + k, PrimitiveShape.Box, new Vector3(x, 0.41f, -0.55f - pipeLen * 0.5f), new Vector3(pipe * 0.8f, pipe * 0.8f, 0.04f), Mat(PipeTip), pitch: -8);
        }

        var body = new GameObject("Body", m);
        BuildModel(bike, body.Transform);
    }

    /// <summary>Speed tier of a bike: 0 for the slowest bikes, 3 for the fastest.</summary>
    static int Tier(float speed) => speed >= 1f ? 3 : speed >= 0.9f ? 2 : speed >= 0.75f ? 1 : 0;
}
