/*
 * Builds the scenery that the track is laid from and returns it as an array indexed by set number.
 * Build first makes the start apron, then two pieces per set, and BuildPiece hands each empty
 * piece to the method that fills it with boxes and primitives in the piece's own coordinates.
 * Ordinary sets draw sizes and positions from a generator seeded per piece, while the special sets
 * are fully fixed. Ground and Rails give every piece the same running surface, so the set methods
 * differ mainly in what stands beside or around it. Materials are asked for by name from the
 * shared palette.
 */
using RoofDash.Gameplay;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Scenes.WorldShapes;

namespace RoofDash.Scenes;

/// <summary>
/// The stock of track pieces: five ordinary sets (meadow, desert, city, industry, snow), the subway
/// (index 5), the bridge (6) and two stations (7, 8), two 336-unit pieces each. A piece's origin is
/// its start; it runs along +z. Only the ground is solid (layer 11); the rest is scenery kept to a
/// few dozen primitives per piece.
/// </summary>
public static class TrackStock
{
    /// <summary>
    /// The repeating parts rely on this length: the spacings 24, 48, 56 and 84 divide 336 exactly
    /// (14, 7, 6 and 4 times), so sleepers, ribs, posts, poles and piers keep their rhythm across
    /// the joint of two pieces. Another length would break the spacing there.
    /// </summary>
    public const float PieceLength = 336f;
    /// <summary>
    /// Set numbers index Colors and the array from Build, and choose the cases in SetName and
    /// BuildPiece, so all of these have to change together.
    /// </summary>
    public const int SubwaySet = 5;
    public const int BridgeSet = 6;
    /// <summary>
    /// Set 7 is the brick station and set 8 the glass one; BuildPiece spells the 7 as a literal, so
    /// moving this number means changing that case too.
    /// </summary>
    public const int FirstStationSet = 7;

    /// <summary>The dust colour of each set, by set index.</summary>
    public static readonly Color[] Colors =
    {
        new(0.45f, 0.62f, 0.30f),  // meadow
        new(0.86f, 0.72f, 0.48f),  // desert
        new(0.52f, 0.52f, 0.56f),  // city
        new(0.42f, 0.36f, 0.30f),  // industry
        new(0.92f, 0.95f, 1.00f),  // snow
        new(0.35f, 0.35f, 0.38f),  // subway
        new(0.55f, 0.50f, 0.45f),  // bridge
        new(0.78f, 0.76f, 0.72f),  // station, brick
        new(0.70f, 0.74f, 0.78f),  // station, glass
    };

    /// <summary>Builds every piece under <paramref name="allSets"/>, parked behind the start, and the start apron.</summary>
    public static Sets[] Build(GameObject allSets, WorldPalette palette, Prefab coin)
    {
        var root = allSets.Transform;
        Apron(root, palette);
        // The colour table decides how many sets exist. A tenth colour without its own case in
        // BuildPiece would produce another glass station.
        var sets = new Sets[Colors.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            var pieces = new GameObject[2];
            for (int k = 0; k < 2; k++)
            {
                // The set number and piece number keep the names distinct, even for the two sets
                // both called Station: "Set7_Station_0" and "Set8_Station_0". Parking places are
                // 400 units apart, more than a piece's 336, so parked pieces do not overlap; they
                // run from z = -1200 (set 0, piece 0) to z = -8000 (set 8, piece 1).
                var piece = new GameObject("Set" + i + "_" + SetName(i) + "_" + k, root);
                // Parked far behind the start until laid.
                piece.Transform.LocalPosition = new Vector3(0, 0, -1200f - 400f * (i * 2 + k));
                // A fixed seed per piece gives the same scenery on every build, yet makes the two
                // pieces of a set differ: set 0 gets seeds 3 and 10, set 1 gets 34 and 41. The
                // draws are taken in code order, so adding or moving one shifts everything drawn
                // after it in that piece.
                var rng = new System.Random(i * 31 + k * 7 + 3);
                BuildPiece(i, piece.Transform, palette, rng);
                pieces[k] = piece;
            }
            if (i == SubwaySet || i == BridgeSet)
            {
                // Each piece's coin run is laid when the other one is placed (see the builder's rhythm),
                // so each piece's start point lies on its partner.
                var start0 = CoinStart(pieces[0].Transform);
                // Both start points must exist before either Special call, because each call needs
                // the one that belongs to the other piece.
                var start1 = CoinStart(pieces[1].Transform);
                Special(pieces[0], coin, start1);
                Special(pieces[1], coin, start0);
            }
            sets[i] = new Sets { tracks = pieces };
        }
        return sets;
    }

    /// <summary>
    /// Used only for the piece's object name. Sets 7 and 8 both fall to the default.
    /// </summary>
    static string SetName(int i) => i switch
    {
        0 => "Meadow",
        1 => "Desert",
        2 => "City",
        3 => "Industry",
        4 => "Snow",
        SubwaySet => "Subway",
        BridgeSet => "Bridge",
        _ => "Station",
    };

    /// <summary>
    /// The marker is a child of the piece, 60 units past its start, so it moves along when the
    /// piece is placed and its world position is only meaningful after that.
    /// </summary>
    static Transform CoinStart(Transform piece)
    {
        var p = new GameObject("CoinStart", piece);
        p.Transform.LocalPosition = new Vector3(0, 0, 60f);
        return p.Transform;
    }

    /// <summary>
    /// The start passed in belongs to the partner piece, not to the piece that receives the
    /// component; swapping them would put the coin run on the wrong piece.
    /// </summary>
    static void Special(GameObject piece, Prefab coin, Transform start)
    {
        var s = piece.AddComponent<SpecialTrack>();
        s._coin = coin;
        s.startPoint = start;
    }

    /// <summary>
    /// The special sets take no generator, so their two pieces are built alike. The default case is
    /// the glass station, which also catches any number above 8.
    /// </summary>
    static void BuildPiece(int set, Transform t, WorldPalette p, System.Random rng)
    {
        switch (set)
        {
            case 0: Meadow(t, p, rng); break;
            case 1: Desert(t, p, rng); break;
            case 2: City(t, p, rng); break;
            case 3: Industry(t, p, rng); break;
            case 4: Snow(t, p, rng); break;
            case SubwaySet: Subway(t, p); break;
            case BridgeSet: Bridge(t, p); break;
            case 7: Station(t, p, false); break;
            default: Station(t, p, true); break;
        }
    }

    // --- shared parts --------------------------------------------------------------------------

    static float R(System.Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top lies at y = 0, the level all scenery is
    /// measured from. The extra 0.2 of length reaches 0.1 past each end, so neighbouring pieces
    /// overlap slightly instead of leaving a gap.
    /// </summary>
    static void Ground(Transform t, Material m, float width = 70f)
    {
        SolidBox("Ground", t, new Vector3(0, -0.5f, PieceLength * 0.5f), new Vector3(width, 1f, PieceLength + 0.2f), m, Layers.Ground);
    }

    /// <summary>Three tracks: a ballast bed and two rails per lane, sleepers across all three.</summary>
    static void Rails(Transform t, WorldPalette p, Color ballast, float length = PieceLength, float z0 = 0f)
    {
        // The material name carries the ballast's red value, such as "Ballast0.45" for the meadow;
        // the invariant culture keeps the decimal point the same on every machine. Two ballast
        // colours whose red agrees to two decimals would ask for the same name, so keep the reds
        // distinct.
        var bed = Surfaced(p.Track("Ballast" + ballast.R.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), ballast), Surface.Ballast);
        var rail = p.Track("Rail", new Color(0.78f, 0.80f, 0.84f), 0.2f);
        var sleeper = Surfaced(p.Track("Sleeper", new Color(0.32f, 0.22f, 0.14f)), Surface.Wood);
        float zc = z0 + length * 0.5f;
        foreach (var x in Lanes.Centres)
        {
            Box("Ballast", t, new Vector3(x, 0.03f, zc), new Vector3(3.2f, 0.06f, length), bed);
            // The rails lie 0.72 either side of the lane centre and span heights 0.08 to 0.24, so
            // they stand clear of the ballast, which ends at 0.06, and above the sleepers, which
            // end at 0.12.
            Box("Rail", t, new Vector3(x - 0.72f, 0.16f, zc), new Vector3(0.14f, 0.16f, length), rail);
            Box("Rail", t, new Vector3(x + 0.72f, 0.16f, zc), new Vector3(0.14f, 0.16f, length), rail);
        }
        // On a full piece the sleepers lie at 8, 32 and so on up to 320; the next piece's first
        // one comes at 336 + 8 = 344, again 24 further on.
        for (float z = z0 + 8f; z < z0 + length; z += 24f)
            Box("Sleeper", t, new Vector3(0, 0.08f, z), new Vector3(11.6f, 0.08f, 0.7f), sleeper);
    }

    /// <summary>
    /// Gives an x on a random side of the track, with near and far as positive distances from the
    /// middle. It takes two draws, the side first and then the distance.
    /// </summary>
    static float Side(System.Random rng, float near, float far) => (rng.Next(2) == 0 ? -1f : 1f) * R(rng, near, far);

    // Meadow and snow trees share their trunks.
    /// <summary>A wall paint the renderer lays a window grid over.</summary>
    static Material Windowed(Material m)
    {
        // This changes the material passed in and returns that same object, so the windows appear
        // on everything that uses it. Pass only materials meant for walls.
        m.SetVector(ShaderProperties.Windows, Vector4.One);
        return m;
    }

    /// <summary>
    /// Meadow and Snow both call this, so the name and colour stay identical for the two.
    /// </summary>
    static Material TreeTrunk(WorldPalette p) => p.Track("TreeTrunk", new Color(0.40f, 0.26f, 0.14f));

    /// <summary>
    /// The apron covers z = -150 to 0 under the root, ending where a piece placed at 0 begins. It
    /// passes its own length to Rails, since it is shorter than a piece.
    /// </summary>
    static void Apron(Transform root, WorldPalette p)
    {
        var apron = new GameObject("StartApron", root);
        var t = apron.Transform;
        t.LocalPosition = new Vector3(0, 0, -150f);
        SolidBox("Ground", t, new Vector3(0, -0.5f, 75f), new Vector3(70f, 1f, 150f), Surfaced(p.Track("ApronGround", new Color(0.50f, 0.55f, 0.42f)), Surface.Grass), Layers.Ground);
        Rails(t, p, new Color(0.40f, 0.37f, 0.33f), 150f);
    }

    // --- ordinary sets -------------------------------------------------------------------------

    static void Meadow(Transform t, WorldPalette p, System.Random rng)
    {
        Ground(t, Surfaced(p.Track("MeadowGrass", new Color(0.36f, 0.62f, 0.28f)), Surface.Grass));
        Rails(t, p, new Color(0.45f, 0.40f, 0.34f));
        Color[] walls = { new(0.95f, 0.92f, 0.82f), new(0.85f, 0.75f, 0.55f), new(0.75f, 0.85f, 0.92f) };
        var roof = p.Track("MeadowRoof", new Color(0.70f, 0.22f, 0.16f));
        for (int i = 0; i < 4; i++)
        {
            // Houses stand about 80 apart, each shifted by up to 15, so the first lies between 25
            // and 55 and the last between 265 and 295.
            float z = 40f + i * 80f + R(rng, -15, 15);
            float x = Side(rng, 15f, 26f);
            var wall = Windowed(p.Track("MeadowWall" + (i % 3), walls[i % 3]));
            float w = R(rng, 6, 9), h = R(rng, 4, 6);
            Box("House", t, new Vector3(x, h * 0.5f, z), new Vector3(w, h, w), wall);
            // Half the roof's 1.2 thickness is added to the wall height, so the roof rests on the
            // wall top, and it overhangs by 0.5 on each side.
            Box("HouseRoof", t, new Vector3(x, h + 0.6f, z), new Vector3(w + 1f, 1.2f, w + 1f), roof);
        }
        var trunk = TreeTrunk(p);
        var crown = p.Track("MeadowCrown", new Color(0.20f, 0.50f, 0.18f));
        for (int i = 0; i < 5; i++)
        {
            float z = 20f + i * 66f + R(rng, -10, 10);
            float x = Side(rng, 9f, 20f);
            Prim("TreeTrunk", t, PrimitiveShape.Cylinder, new Vector3(x, 1.5f, z), new Vector3(0.7f, 3f, 0.7f), trunk);
            Prim("TreeCrown", t, PrimitiveShape.Sphere, new Vector3(x, 4.5f, z), new Vector3(4f, 4.5f, 4f), crown);
        }
    }

    static void Desert(Transform t, WorldPalette p, System.Random rng)
    {
        Ground(t, Surfaced(p.Track("DesertSand", new Color(0.88f, 0.74f, 0.48f)), Surface.Sand));
        Rails(t, p, new Color(0.62f, 0.50f, 0.36f));
        var rock = p.Track("DesertRock", new Color(0.66f, 0.36f, 0.22f));
        for (int i = 0; i < 5; i++)
        {
            float s = R(rng, 4, 12);
            // The centre is at a quarter of the size but the height is 0.8 of it, so the rock is
            // partly buried: at s = 10 it reaches from -1.5 to 6.5.
            Prim("Rock", t, PrimitiveShape.Sphere, new Vector3(Side(rng, 14, 30), s * 0.25f, 30f + i * 65f), new Vector3(s * 1.4f, s * 0.8f, s), rock);
        }
        var cactus = p.Track("Cactus", new Color(0.28f, 0.55f, 0.25f));
        for (int i = 0; i < 4; i++)
        {
            float x = Side(rng, 9, 18), z = 60f + i * 80f;
            Prim("Cactus", t, PrimitiveShape.Cylinder, new Vector3(x, 2f, z), new Vector3(0.9f, 4f, 0.9f), cactus);
            Prim("CactusArm", t, PrimitiveShape.Cylinder, new Vector3(x + 0.8f, 2.6f, z), new Vector3(0.5f, 1.6f, 0.5f), cactus);
        }
        var pole = p.Track("TelegraphPole", new Color(0.35f, 0.25f, 0.16f));
        for (int i = 0; i < 4; i++)
        {
            float z = 10f + i * 84f;
            Prim("TelegraphPole", t, PrimitiveShape.Cylinder, new Vector3(8.5f, 3.5f, z), new Vector3(0.3f, 7f, 0.3f), pole);
            Box("TelegraphArm", t, new Vector3(8.5f, 6.6f, z), new Vector3(2.4f, 0.2f, 0.2f), pole);
        }
    }

    static void City(Transform t, WorldPalette p, System.Random rng)
    {
        Ground(t, Surfaced(p.Track("CityAsphalt", new Color(0.36f, 0.36f, 0.40f)), Surface.Asphalt));
        Rails(t, p, new Color(0.30f, 0.30f, 0.32f));
        Color[] fronts = { new(0.55f, 0.60f, 0.70f), new(0.75f, 0.55f, 0.45f), new(0.85f, 0.82f, 0.75f), new(0.35f, 0.45f, 0.55f) };
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float w = R(rng, 9, 13), h = R(rng, 12, 40), d = R(rng, 14, 22);
            // Half the width is added so that the wall facing the track is 12 to 18 from the
            // middle however wide the tower is: w = 10 with 3 extra gives x = 20 and a face at 15.
            float x = side * (12f + w * 0.5f + R(rng, 0, 6));
            // The integer division puts towers in pairs, one on each side, in rows near z = 20,
            // 104, 188 and 272.
            float z = 20f + (i / 2) * 84f + R(rng, -8, 8);
            // The window grid is the renderer's: dark glass by day, some of it lit at night.
            Box("Tower", t, new Vector3(x, h * 0.5f, z), new Vector3(w, h, d), Windowed(p.Track("CityFront" + (i % 4), fronts[i % 4])));
        }
        var post = p.Track("LampPost", new Color(0.2f, 0.2f, 0.22f));
        var lamp = p.Track("LampLight", new Color(1f, 0.95f, 0.7f), 1f);
        for (int i = 0; i < 4; i++)
        {
            // Lamps alternate sides, and four per piece is an even number, so the alternation
            // carries on into a following city piece.
            float x = i % 2 == 0 ? -7.5f : 7.5f, z = 42f + i * 84f;
            Prim("LampPost", t, PrimitiveShape.Cylinder, new Vector3(x, 2.5f, z), new Vector3(0.2f, 5f, 0.2f), post);
            Prim("Lamp", t, PrimitiveShape.Sphere, new Vector3(x, 5.1f, z), new Vector3(0.6f, 0.6f, 0.6f), lamp);
        }
    }

    static void Industry(Transform t, WorldPalette p, System.Random rng)
    {
        Ground(t, Surfaced(p.Track("IndustryGround", new Color(0.30f, 0.28f, 0.25f)), Surface.Asphalt));
        Rails(t, p, new Color(0.26f, 0.24f, 0.22f));
        var shed = Windowed(p.Track("Warehouse", new Color(0.55f, 0.55f, 0.50f)));
        var shedRoof = p.Track("WarehouseRoof", new Color(0.30f, 0.38f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 22f, z = 50f + i * 110f;
            Box("Warehouse", t, new Vector3(x, 4f, z), new Vector3(16f, 8f, 34f), shed);
            Box("WarehouseRoof", t, new Vector3(x, 8.3f, z), new Vector3(17f, 0.6f, 35f), shedRoof);
        }
        var brick = p.Track("Chimney", new Color(0.62f, 0.24f, 0.18f));
        // The signs are the reverse of the warehouses', so each chimney stands on the side
        // opposite the warehouse of the same index.
        for (int i = 0; i < 3; i++)
            Prim("Chimney", t, PrimitiveShape.Cylinder, new Vector3((i % 2 == 0 ? 1f : -1f) * 30f, 10f, 90f + i * 100f), new Vector3(2.4f, 20f, 2.4f), brick);
        Color[] boxes = { new(0.80f, 0.20f, 0.15f), new(0.15f, 0.45f, 0.75f), new(0.90f, 0.70f, 0.10f), new(0.20f, 0.60f, 0.35f) };
        for (int i = 0; i < 6; i++)
        {
            // Only the distance from the track is random. The fixed z keeps containers clear of
            // the warehouses, narrowly in one case: the one at 181 starts at 178, while the roof
            // on its side ends at 177.5.
            float x = (i % 2 == 0 ? -1f : 1f) * R(rng, 10f, 13f), z = 25f + i * 52f;
            Box("Container", t, new Vector3(x, 1.3f, z), new Vector3(2.6f, 2.6f, 6f), p.Track("Container" + (i % 4), boxes[i % 4]));
        }
    }

    static void Snow(Transform t, WorldPalette p, System.Random rng)
    {
        Ground(t, Surfaced(p.Track("SnowGround", new Color(0.93f, 0.95f, 0.99f)), Surface.Snow));
        Rails(t, p, new Color(0.55f, 0.55f, 0.60f));
        var trunk = TreeTrunk(p);
        var pine = p.Track("Pine", new Color(0.10f, 0.32f, 0.22f));
        for (int i = 0; i < 8; i++)
        {
            float x = Side(rng, 9f, 24f), z = 15f + i * 41f + R(rng, -6, 6);
            float h = R(rng, 6, 10);
            Prim("PineTrunk", t, PrimitiveShape.Cylinder, new Vector3(x, 1f, z), new Vector3(0.6f, 2f, 0.6f), trunk);
            // The crown's base stays at 2, the top of the trunk, whatever its height: h = 8 gives
            // a centre at 6 and a span from 2 to 10.
            Prim("Pine", t, PrimitiveShape.Sphere, new Vector3(x, 2f + h * 0.5f, z), new Vector3(3.2f, h, 3.2f), pine);
        }
        var cabin = Windowed(p.Track("Cabin", new Color(0.50f, 0.30f, 0.18f)));
        var snowRoof = p.Track("SnowRoof", new Color(1f, 1f, 1f), 0.1f);
        for (int i = 0; i < 2; i++)
        {
            float x = (i == 0 ? -1f : 1f) * 20f, z = 90f + i * 150f;
            Box("Cabin", t, new Vector3(x, 2.5f, z), new Vector3(8f, 5f, 7f), cabin);
            Box("CabinRoof", t, new Vector3(x, 5.5f, z), new Vector3(9f, 1f, 8f), snowRoof);
        }
    }

    // --- special sets --------------------------------------------------------------------------

    static void Subway(Transform t, WorldPalette p)
    {
        Ground(t, Surfaced(p.Track("SubwayFloor", new Color(0.30f, 0.30f, 0.33f)), Surface.Asphalt));
        Rails(t, p, new Color(0.22f, 0.22f, 0.24f));
        var wall = p.Track("TunnelWall", new Color(0.45f, 0.42f, 0.40f));
        var rib = p.Track("TunnelRib", new Color(0.30f, 0.28f, 0.27f));
        var lamp = p.Track("TunnelLamp", new Color(1f, 0.85f, 0.5f), 1f);
        Box("TunnelWall", t, new Vector3(-8f, 4.5f, PieceLength * 0.5f), new Vector3(1f, 9f, PieceLength), wall);
        Box("TunnelWall", t, new Vector3(8f, 4.5f, PieceLength * 0.5f), new Vector3(1f, 9f, PieceLength), wall);
        // The ceiling rests on the 9-high walls and is 17 wide, which reaches exactly to their
        // outer faces at 8.5 on either side.
        Box("TunnelCeiling", t, new Vector3(0, 9.3f, PieceLength * 0.5f), new Vector3(17f, 0.6f, PieceLength), wall);
        for (float z = 24f; z < PieceLength; z += 48f)
        {
            Box("TunnelRib", t, new Vector3(0, 8.8f, z), new Vector3(16f, 0.5f, 1.2f), rib);
            // Lamps hang midway between ribs, against the inner wall faces at 7.5. The last pair
            // is centred on z = 336, so half of each reaches into the next piece.
            Box("TunnelLamp", t, new Vector3(-7.4f, 6f, z + 24f), new Vector3(0.2f, 0.4f, 1.6f), lamp);
            Box("TunnelLamp", t, new Vector3(7.4f, 6f, z + 24f), new Vector3(0.2f, 0.4f, 1.6f), lamp);
        }
        var portal = p.Track("TunnelPortal", new Color(0.55f, 0.50f, 0.44f));
        Box("TunnelPortal", t, new Vector3(0, 12f, 0.5f), new Vector3(40f, 6f, 1f), portal);
        // The side blocks begin at 8.5 from the middle, where the tunnel walls end, and the block
        // above begins at height 9, so the front closes around the tunnel mouth without narrowing
        // it.
        Box("TunnelPortal", t, new Vector3(-16f, 4.5f, 0.5f), new Vector3(15f, 9f, 1f), portal);
        Box("TunnelPortal", t, new Vector3(16f, 4.5f, 0.5f), new Vector3(15f, 9f, 1f), portal);
        // The volume spans the tunnel's width from z = 3 to 5, just behind the portal. Both subway
        // pieces carry one.
        Volume("NightTrigger", t, new Vector3(0, 2f, 4f), new Vector3(16f, 6f, 2f), Layers.Default, Tags.NightTrigger, true);
    }

    static void Bridge(Transform t, WorldPalette p)
    {
        var water = p.Track("RiverWater", new Color(0.18f, 0.42f, 0.62f), 0.1f);
        Box("River", t, new Vector3(0, -12f, PieceLength * 0.5f), new Vector3(220f, 1f, PieceLength + 0.2f), water);
        // The deck is 15 wide instead of the usual 70, so the river shows on both sides; the
        // sleepers, 11.6 wide, still fit on it.
        Ground(t, Surfaced(p.Track("BridgeDeck", new Color(0.40f, 0.38f, 0.36f)), Surface.Asphalt), 15f);
        Rails(t, p, new Color(0.34f, 0.32f, 0.30f));
        var steel = p.Track("BridgeSteel", new Color(0.65f, 0.18f, 0.12f));
        foreach (var x in new[] { -7.5f, 7.5f })
        {
            Box("BridgeGirder", t, new Vector3(x, 1f, PieceLength * 0.5f), new Vector3(0.5f, 0.6f, PieceLength), steel);
            Box("BridgeChord", t, new Vector3(x, 6.5f, PieceLength * 0.5f), new Vector3(0.5f, 0.5f, PieceLength), steel);
            // Posts run from height 1 to 6.5, the centres of the girder and the chord, so their
            // ends are hidden inside both.
            for (float z = 28f; z < PieceLength; z += 56f)
                Box("BridgePost", t, new Vector3(x, 3.75f, z), new Vector3(0.4f, 5.5f, 0.4f), steel);
        }
        var pier = p.Track("BridgePier", new Color(0.60f, 0.58f, 0.54f));
        // Piers reach from -12, inside the river slab, up to -1, the underside of the deck.
        for (float z = 42f; z < PieceLength; z += 84f)
            Box("BridgePier", t, new Vector3(0, -6.5f, z), new Vector3(6f, 11f, 4f), pier);
    }

    static void Station(Transform t, WorldPalette p, bool glass)
    {
        Ground(t, Surfaced(p.Track(glass ? "StationGroundGlass" : "StationGroundBrick", glass ? new Color(0.66f, 0.68f, 0.70f) : new Color(0.62f, 0.58f, 0.54f)), Surface.Asphalt));
        Rails(t, p, new Color(0.36f, 0.34f, 0.32f));
        var platform = p.Track(glass ? "PlatformGlass" : "PlatformBrick", glass ? new Color(0.80f, 0.82f, 0.84f) : new Color(0.70f, 0.36f, 0.26f));
        var edge = p.Track("PlatformEdge", new Color(1f, 0.85f, 0.1f), 0.3f);
        var canopy = p.Track(glass ? "CanopyGlass" : "CanopyGreen", glass ? new Color(0.55f, 0.75f, 0.85f) : new Color(0.20f, 0.45f, 0.30f));
        var pillar = p.Track("CanopyPillar", new Color(0.30f, 0.30f, 0.32f));
        // The sign also mirrors the offsets below: s = -1 is the left side and s = 1 the right.
        // The brick station has a platform on the left only.
        float[] sides = glass ? new[] { -1f, 1f } : new[] { -1f };
        foreach (var s in sides)
        {
            float x = s * 9.5f;
            Box("Platform", t, new Vector3(x, 0.55f, 168f), new Vector3(5f, 1.1f, 280f), platform);
            // Subtracting along s moves the strip to the platform's track side: for s = 1 it lies
            // at 9.5 - 2.35 = 7.15, flush with the edge at 7.
            Box("PlatformEdge", t, new Vector3(x - s * 2.35f, 1.12f, 168f), new Vector3(0.3f, 0.04f, 280f), edge);
            Box("Canopy", t, new Vector3(x, 5.6f, 168f), new Vector3(6f, 0.3f, 130f), canopy);
            // The pillars stand behind the platform's middle, away from the track, at z = 118, 168
            // and 218, all under the canopy, which covers 103 to 233. They start just below the
            // platform top and end inside the canopy.
            for (int i = 0; i < 3; i++)
                Prim("CanopyPillar", t, PrimitiveShape.Cylinder, new Vector3(x + s * 1.5f, 3.3f, 118f + i * 50f), new Vector3(0.4f, 4.5f, 0.4f), pillar);
        }
        var hall = Windowed(p.Track(glass ? "StationHallGlass" : "StationHallBrick", glass ? new Color(0.40f, 0.55f, 0.70f) : new Color(0.75f, 0.45f, 0.30f)));
        var hallRoof = p.Track("StationHallRoof", new Color(0.25f, 0.25f, 0.28f));
        float hx = glass ? 19f : -19f;
        Box("StationHall", t, new Vector3(hx, 5f, 168f), new Vector3(12f, 10f, 40f), hall);
        Box("StationHallRoof", t, new Vector3(hx, 10.4f, 168f), new Vector3(13f, 0.8f, 41f), hallRoof);
        // The sign goes on the hall's face toward the track on either side: that face is 6 from
        // the hall's centre, so 6.1 puts the 0.2-thick board directly against it.
        Box("StationSign", t, new Vector3(hx - Math.Sign(hx) * 6.1f, 7.5f, 168f), new Vector3(0.2f, 1.5f, 10f), p.Track("StationSign", new Color(0.2f, 0.4f, 0.9f), 0.8f));
        // The brick station has no right platform, so a low wall closes that side instead.
        if (!glass) Box("StationWall", t, new Vector3(11f, 1.5f, 168f), new Vector3(0.6f, 3f, 300f), pillar);
    }
}
