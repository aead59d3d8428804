/*
 * Fills a piece of the world with roadside props and builds the overhead line along it. Decorate
 * attaches a SceneryDresser to the piece and passes that dresser's own prop list to the builder of
 * the chosen set. Each builder adds entries through Prop, hangs shapes under the entry's root,
 * writes the ranges the dresser works within, and uses Paint where the main shape has several
 * colours. OverheadLine stands apart: it registers nothing with a dresser and its shapes have
 * fixed places. Positions are local to the piece, with x outward from the centre line, y up from
 * the ground and z running from 0 to the piece's length.
 */
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Scenes.WorldShapes;

namespace RoofDash.Scenes;

/// <summary>
/// The decoration of the ordinary sets (houses and trees, rocks and cacti, towers, sheds and
/// chimneys, pines and cabins) as props a <see cref="SceneryDresser"/> lays out anew each time
/// the piece is laid, and the overhead line every piece carries. Nothing here has a collider: the
/// rider and the trains meet only the ground and what the generators lay.
/// </summary>
public static class Scenery
{
    /// <summary>Poles of the overhead line stand this far out; clear of the outer lanes' trains (to 5.65) and of platforms and canopies.</summary>
    public const float PoleX = 6.2f;
    /// <summary>Height of the contact wires: above a rider jumping from a roof.</summary>
    public const float WireY = 9.6f;
    /// <summary>
    /// Poles start at z = 12 in each piece, so the rhythm carries over a joint only when the length
    /// is a multiple of this. With a length of 112 they stand at 12 and 68, and the next piece's
    /// first at 124, again 56 further on.
    /// </summary>
    public const float PoleSpacing = 56f;

    // Closest decoration to the centre line: clear of the overhead line's poles.
    const float Clear = 8.5f;

    /// <summary>Adds the props of ordinary set <paramref name="set"/> to <paramref name="piece"/> and the dresser that lays them out.</summary>
    public static void Decorate(int set, Transform piece, WorldPalette p, int pieceKey, float length)
    {
        // The dresser sits on the piece itself, so each piece owns one with its own props. It is
        // attached before the set is looked at, so a piece gets one even when no prop follows.
        var dresser = piece.GameObject.AddComponent<SceneryDresser>();
        dresser.pieceKey = pieceKey;
        dresser.pieceLength = length;
        // This is the dresser's own list, not a copy: whatever the builders add below goes
        // straight to the dresser, and nothing has to be handed back.
        var props = dresser.props;
        // A set outside 0 to 4 matches no case and adds no props, without an error. A new set
        // needs its own case here.
        switch (set)
        {
            case 0: Meadow(piece, p, props, length); break;
            case 1: Desert(piece, p, props, length); break;
            case 2: City(piece, p, props, length); break;
            case 3: Industry(piece, p, props, length); break;
            case 4: Snow(piece, p, props, length); break;
        }
    }

    /// <summary>
    /// Creates an empty root under the piece and registers it in the list; the caller then hangs
    /// shapes on the root and fills in the optional ranges. Those later writes reach the dresser's
    /// entry only because list and caller hold the same object, so SceneryProp has to stay a
    /// reference type.
    /// </summary>
    static SceneryProp Prop(List<SceneryProp> list, Transform piece, string name, float z, float zJitter, float xNear, float xFar)
    {
        var root = new GameObject(name, piece);
        // A starting place at the near end of the x range, at ground height. Shapes are placed
        // relative to this root, so moving, turning or scaling the root carries the whole prop.
        root.Transform.LocalPosition = new Vector3(xNear, 0, z);
        var prop = new SceneryProp { root = root.Transform, z = z, zJitter = zJitter, xNear = xNear, xFar = xFar };
        list.Add(prop);
        return prop;
    }

    /// <summary>Spreads <paramref name="count"/> stretches evenly along the piece: the middle of stretch <paramref name="i"/>.</summary>
    static float Along(int i, int count, float length) => (i + 0.5f) * length / count;

    /// <summary>
    /// Makes one material per colour, in the order given, named by the prefix plus the index:
    /// "Pine" with three colours gives Pine0, Pine1 and Pine2. The prefix therefore has to differ
    /// between groups of paints if their names are to stay apart.
    /// </summary>
    static Material[] Paints(WorldPalette p, string name, params Color[] colors)
    {
        var m = new Material[colors.Length];
        // Listed with the laid objects' materials: a paint no prop wears at load still bends with the world.
        for (int i = 0; i < colors.Length; i++) m[i] = p.Object(name + i, colors[i]);
        return m;
    }

    /// <summary>
    /// Changes the material it is given and returns that same one, so each renderer sharing the
    /// material gets the window grid too. Only paints meant for walls should pass through here.
    /// </summary>
    static Material Windowed(Material m)
    {
        m.SetVector(ShaderProperties.Windows, Vector4.One);
        return m;
    }

    static Material[] WindowedPaints(WorldPalette p, string name, params Color[] colors)
    {
        // The loop can ignore what Windowed returns because the materials in the array are changed
        // in place.
        var m = Paints(p, name, colors);
        foreach (var x in m) Windowed(x);
        return m;
    }

    /// <summary>
    /// Makes one shape the prop's repaintable part: stores its renderer and the choice of paints,
    /// then puts on paint number first, wrapped round the count. With four paints, first = 5 gives
    /// paint 1. The part must have a MeshRenderer and paints must not be empty, since the remainder
    /// divides by its length. A prop has room for one such part, so a second call would replace the
    /// first.
    /// </summary>
    static void Paint(SceneryProp prop, GameObject part, Material[] paints, int first)
    {
        prop.painted = part.GetComponent<MeshRenderer>();
        prop.paints = new Material[paints.Length][];
        // Each paint is wrapped in an array of one because a renderer's Materials takes an array;
        // with these ready, changing the paint is a single assignment.
        for (int i = 0; i < paints.Length; i++) prop.paints[i] = new[] { paints[i] };
        // Replaces the material the shape was built with, which is why the builders can pass paint
        // 0 for each of them and leave the real choice to first.
        prop.painted!.Materials = prop.paints[first % paints.Length];
    }

    // --- the overhead line ---------------------------------------------------------------------

    /// <summary>
    /// Poles on both sides every <see cref="PoleSpacing"/> with a beam across, and a contact wire over
    /// each lane. In the tunnel the wires hang from the ceiling; on the bridge the poles stand on its deck.
    /// </summary>
    public static void OverheadLine(Transform t, WorldPalette p, bool tunnel, float length)
    {
        // These two come from Track, not from Object as the paints do, as do the other
        // single-colour materials in the sets below.
        var steel = p.Track("LinePole", new Color(0.42f, 0.44f, 0.46f));
        var wire = p.Track("LineWire", new Color(0.16f, 0.16f, 0.17f));
        // A shape's position is its middle, so a wire as long as the piece has to be centred at
        // half the length to run from 0 to the end and meet the next piece's wire.
        float zc = length * 0.5f;
        foreach (var x in new[] { -4f, 0f, 4f })
            Box("LineWire", t, new Vector3(x, WireY, zc), new Vector3(0.05f, 0.05f, length), wire);
        // The end is exclusive. A length of 200 gives supports at 12, 68, 124 and 180; a length of
        // 12 or less gives none, though the wires are still there.
        for (float z = 12f; z < length; z += PoleSpacing)
        {
            if (tunnel)
            {
                // The bar spans x from -4.5 to 4.5, just past the outer wires at 4 on either side,
                // and its underside at 9.59 overlaps the wires' top at 9.625, so they look
                // attached.
                Box("LineHanger", t, new Vector3(0, WireY + 0.05f, z), new Vector3(9f, 0.12f, 0.12f), steel);
                continue;
            }
            // The middle is at half the height, so the 10.2 high pole has its foot at 0. Changing
            // the height in only one of the two places would sink the pole or lift it off the
            // ground.
            Box("LinePole", t, new Vector3(-PoleX, (WireY + 0.6f) * 0.5f, z), new Vector3(0.3f, WireY + 0.6f, 0.3f), steel);
            Box("LinePole", t, new Vector3(PoleX, (WireY + 0.6f) * 0.5f, z), new Vector3(0.3f, WireY + 0.6f, 0.3f), steel);
            // The extra 0.3 is one pole's thickness: the beam is 12.7 long and ends flush with the
            // poles' outer faces at 6.35. Its top, at 10.175, stays just under the pole tops at
            // 10.2.
            Box("LineBeam", t, new Vector3(0, WireY + 0.45f, z), new Vector3(PoleX * 2f + 0.3f, 0.25f, 0.25f), steel);
        }
    }

    // --- the ordinary sets ---------------------------------------------------------------------

    static void Meadow(Transform t, WorldPalette p, List<SceneryProp> props, float length)
    {
        // Only the walls get windows and only they are handed to Paint. The roof colour is settled
        // once by the house's index, so it stays as built whichever wall paint is worn.
        var walls = WindowedPaints(p, "MeadowWall", new(0.95f, 0.92f, 0.82f), new(0.85f, 0.75f, 0.55f), new(0.75f, 0.85f, 0.92f), new(0.92f, 0.80f, 0.78f));
        var roofs = Paints(p, "MeadowRoof", new(0.70f, 0.22f, 0.16f), new(0.35f, 0.30f, 0.32f), new(0.55f, 0.32f, 0.18f));
        var crowns = Paints(p, "MeadowCrown", new(0.20f, 0.50f, 0.18f), new(0.28f, 0.56f, 0.16f), new(0.16f, 0.42f, 0.20f));
        var trunk = TreeTrunk(p);
        for (int i = 0; i < 4; i++)
        {
            // Four stretches of the piece, each house starting from the middle of its own: at 25,
            // 75, 125 and 175 for a length of 200.
            var prop = Prop(props, t, "House", Along(i, 4, length), 28f, 15f, 30f);
            prop.scaleMin = 0.8f; prop.scaleMax = 1.3f; prop.keep = 0.85f;
            var r = prop.root;
            Paint(prop, Box("House", r, new Vector3(0, 2.5f, 0), new Vector3(7f, 5f, 7f), walls[0]), walls, i);
            var roof = Box("HouseRoof", r, new Vector3(0, 5f, 0), new Vector3(5.3f, 5.3f, 7.6f), roofs[i % roofs.Length]);
            // Turned by 45 degrees, the square box shows an edge as the ridge. Half its diagonal
            // is about 3.75, so the ridge is at 8.75, the eaves stand 0.25 out from the walls at
            // 3.5, and the lower half is hidden inside the house.
            roof.Transform.LocalRotation = Mathf.Euler(0, 0, 45f);
        }
        for (int i = 0; i < 8; i++)
        {
            var prop = Prop(props, t, "Tree", Along(i, 8, length), 18f, Clear, 26f);
            prop.scaleMin = 0.7f; prop.scaleMax = 1.35f; prop.heightMin = 0.85f; prop.heightMax = 1.3f; prop.anyYaw = true; prop.keep = 0.8f;
            var r = prop.root;
            Prim("TreeTrunk", r, PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f), trunk);
            // The crown's underside is at 2.25 and the trunk's top at 3, so the two overlap and no
            // gap opens between them.
            Paint(prop, Prim("TreeCrown", r, PrimitiveShape.Sphere, new Vector3(0, 4.5f, 0), new Vector3(4f, 4.5f, 4f), crowns[0]), crowns, i);
        }
        for (int i = 0; i < 3; i++)
        {
            var prop = Prop(props, t, "HayBale", Along(i, 3, length), 40f, Clear + 2f, 20f);
            prop.anyYaw = true; prop.keep = 0.6f;
            var bale = Prim("HayBale", prop.root, PrimitiveShape.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.8f, 1.6f), p.Track("HayBale", new Color(0.85f, 0.72f, 0.36f)));
            // Lays the upright cylinder on its side. Its middle is at 0.8, half the 1.6 diameter,
            // so the bale rests on the ground.
            bale.Transform.LocalRotation = Mathf.Euler(0, 0, 90f);
        }
    }

    static void Desert(Transform t, WorldPalette p, List<SceneryProp> props, float length)
    {
        var rocks = Paints(p, "DesertRock", new(0.66f, 0.36f, 0.22f), new(0.74f, 0.48f, 0.30f), new(0.56f, 0.30f, 0.20f));
        for (int i = 0; i < 6; i++)
        {
            // The rock is 9 wide, so at its built size the near limit of 13 keeps its inner side
            // at 8.5, the same as Clear.
            var prop = Prop(props, t, "Rock", Along(i, 6, length), 24f, 13f, 32f);
            prop.scaleMin = 0.5f; prop.scaleMax = 1.6f; prop.heightMin = 0.6f; prop.heightMax = 1.4f; prop.anyYaw = true; prop.keep = 0.85f;
            // The middle is lower than half the height, so the sphere is sunk 1.3 into the ground
            // and shows as a mound 3.7 high.
            Paint(prop, Prim("Rock", prop.root, PrimitiveShape.Sphere, new Vector3(0, 1.2f, 0), new Vector3(9f, 5f, 7f), rocks[0]), rocks, i);
            // Takes the next paint along, so at load it differs from the rock beneath. It is not
            // given to Paint and keeps this colour.
            Prim("RockTop", prop.root, PrimitiveShape.Sphere, new Vector3(1.5f, 2.8f, 0.5f), new Vector3(4f, 3f, 3.5f), rocks[(i + 1) % rocks.Length]);
        }
        var cacti = Paints(p, "Cactus", new(0.28f, 0.55f, 0.25f), new(0.36f, 0.50f, 0.22f));
        for (int i = 0; i < 7; i++)
        {
            var prop = Prop(props, t, "Cactus", Along(i, 7, length), 20f, Clear, 20f);
            prop.scaleMin = 0.7f; prop.scaleMax = 1.3f; prop.heightMin = 0.8f; prop.heightMax = 1.4f; prop.anyYaw = true; prop.keep = 0.8f;
            var r = prop.root;
            Paint(prop, Prim("Cactus", r, PrimitiveShape.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.9f, 4f, 0.9f), cacti[0]), cacti, i);
            Prim("CactusArm", r, PrimitiveShape.Cylinder, new Vector3(0.8f, 2.6f, 0), new Vector3(0.5f, 1.6f, 0.5f), cacti[i % cacti.Length]);
            Prim("CactusArm", r, PrimitiveShape.Cylinder, new Vector3(-0.75f, 2.1f, 0), new Vector3(0.45f, 1.2f, 0.45f), cacti[(i + 1) % cacti.Length]);
        }
        var adobe = WindowedPaints(p, "Adobe", new(0.85f, 0.66f, 0.45f), new(0.78f, 0.56f, 0.40f));
        for (int i = 0; i < 2; i++)
        {
            var prop = Prop(props, t, "Adobe", Along(i, 2, length), 60f, 16f, 28f);
            prop.scaleMin = 0.8f; prop.scaleMax = 1.2f; prop.keep = 0.7f;
            Paint(prop, Box("Adobe", prop.root, new Vector3(0, 2f, 0), new Vector3(8f, 4f, 6f), adobe[0]), adobe, i);
            // A block 1.2 high centred at 4.6 starts exactly at the 4 high body's flat top; a
            // change to the body's height has to move this with it.
            Box("AdobeTop", prop.root, new Vector3(1.5f, 4.6f, 0), new Vector3(4f, 1.2f, 4f), adobe[(i + 1) % adobe.Length]);
        }
    }

    static void City(Transform t, WorldPalette p, List<SceneryProp> props, float length)
    {
        // The window grid is the renderer's: dark glass by day, some of it lit at night.
        var fronts = WindowedPaints(p, "CityFront", new(0.55f, 0.60f, 0.70f), new(0.75f, 0.55f, 0.45f), new(0.85f, 0.82f, 0.75f), new(0.35f, 0.45f, 0.55f), new(0.62f, 0.66f, 0.60f));
        var roofTop = p.Track("CityRoofTop", new Color(0.28f, 0.28f, 0.30f));
        for (int i = 0; i < 10; i++)
        {
            var prop = Prop(props, t, "Tower", Along(i, 10, length), 10f, 14f, 24f);
            // The towers take fixed sides in turn, even ones at -1 and odd ones at 1, five each.
            // Neighbours on the same side are thus two stretches apart, 40 for a length of 200,
            // which leaves room for towers 18 deep.
            prop.side = i % 2 == 0 ? -1f : 1f;
            prop.scaleMin = 0.85f; prop.scaleMax = 1.25f; prop.heightMin = 0.5f; prop.heightMax = 2.2f; prop.keep = 0.9f;
            var r = prop.root;
            Paint(prop, Box("Tower", r, new Vector3(0, 9f, 0), new Vector3(11f, 18f, 18f), fronts[0]), fronts, i);
            Box("TowerTop", r, new Vector3(1.5f, 18.6f, 2f), new Vector3(4f, 1.2f, 5f), roofTop);
        }
        var post = p.Track("LampPost", new Color(0.2f, 0.2f, 0.22f));
        var lamp = p.Track("LampLight", new Color(1f, 0.95f, 0.7f), 1f);
        for (int i = 0; i < 4; i++)
        {
            // The lamps keep to a narrow strip inside Clear: beyond the line poles' outer faces at
            // 6.35 and nearer than the rest of the decoration.
            var prop = Prop(props, t, "Lamp", Along(i, 4, length), 20f, 7.6f, 7.8f);
            prop.keep = 0.9f;
            var r = prop.root;
            Prim("LampPost", r, PrimitiveShape.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f), post);
            Prim("Lamp", r, PrimitiveShape.Sphere, new Vector3(0, 5.1f, 0), new Vector3(0.6f, 0.6f, 0.6f), lamp);
        }
        var boards = Paints(p, "Billboard", new(0.95f, 0.35f, 0.30f), new(0.25f, 0.65f, 0.95f), new(0.98f, 0.82f, 0.25f));
        for (int i = 0; i < 2; i++)
        {
            var prop = Prop(props, t, "Billboard", Along(i, 2, length), 60f, 10f, 12f);
            prop.keep = 0.75f;
            var r = prop.root;
            Prim("BillboardPost", r, PrimitiveShape.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.35f, 6f, 0.35f), post);
            // Thin across x and 7 long in z, so the broad side faces the track. It starts at 5.5,
            // below the post's top at 6, and so hides the joint.
            Paint(prop, Box("Billboard", r, new Vector3(0, 7f, 0), new Vector3(0.3f, 3f, 7f), boards[0]), boards, i);
        }
    }

    static void Industry(Transform t, WorldPalette p, List<SceneryProp> props, float length)
    {
        var sheds = WindowedPaints(p, "Warehouse", new(0.55f, 0.55f, 0.50f), new(0.62f, 0.58f, 0.48f), new(0.48f, 0.52f, 0.55f));
        var shedRoof = p.Track("WarehouseRoof", new Color(0.30f, 0.38f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            // Half of the 16 wide body lies towards the track, so a near limit of 20 leaves its
            // inner wall at 12 at the built size.
            var prop = Prop(props, t, "Warehouse", Along(i, 3, length), 30f, 20f, 30f);
            prop.scaleMin = 0.8f; prop.scaleMax = 1.2f; prop.keep = 0.9f;
            var r = prop.root;
            Paint(prop, Box("Warehouse", r, new Vector3(0, 4f, 0), new Vector3(16f, 8f, 34f), sheds[0]), sheds, i);
            Box("WarehouseRoof", r, new Vector3(0, 8.3f, 0), new Vector3(17f, 0.6f, 35f), shedRoof);
        }
        var brick = p.Track("Chimney", new Color(0.62f, 0.24f, 0.18f));
        var band = p.Track("ChimneyBand", new Color(0.92f, 0.90f, 0.86f));
        for (int i = 0; i < 3; i++)
        {
            // Only the height range is set, so the chimneys vary upwards without a range for their
            // thickness. Their band of 28 to 40 lies mostly behind the warehouses.
            var prop = Prop(props, t, "Chimney", Along(i, 3, length), 40f, 28f, 40f);
            prop.heightMin = 0.7f; prop.heightMax = 1.4f; prop.keep = 0.75f;
            Prim("Chimney", prop.root, PrimitiveShape.Cylinder, new Vector3(0, 10f, 0), new Vector3(2.4f, 20f, 2.4f), brick);
            // Slightly wider than the chimney, 2.5 against 2.4, so the two surfaces do not
            // coincide and flicker.
            Prim("ChimneyBand", prop.root, PrimitiveShape.Cylinder, new Vector3(0, 18.2f, 0), new Vector3(2.5f, 1f, 2.5f), band);
        }
        var boxes = Paints(p, "Container", new(0.80f, 0.20f, 0.15f), new(0.15f, 0.45f, 0.75f), new(0.90f, 0.70f, 0.10f), new(0.20f, 0.60f, 0.35f));
        for (int i = 0; i < 6; i++)
        {
            var prop = Prop(props, t, "Container", Along(i, 6, length), 20f, 10f, 16f);
            prop.keep = 0.8f;
            var r = prop.root;
            Paint(prop, Box("Container", r, new Vector3(0, 1.3f, 0), new Vector3(2.6f, 2.6f, 6f), boxes[0]), boxes, i);
            // Stands exactly on the lower container, whose top is at 2.6, and is shifted 0.4 along
            // z to look loosely stacked. Two paints further on among four is never the lower one's
            // starting colour: container 3 starts with paint 3 below and paint 1 above.
            Box("ContainerTop", r, new Vector3(0, 3.9f, 0.4f), new Vector3(2.6f, 2.6f, 6f), boxes[(i + 2) % boxes.Length]);
        }
        var tank = p.Track("Tank", new Color(0.80f, 0.80f, 0.78f));
        for (int i = 0; i < 2; i++)
        {
            var prop = Prop(props, t, "Tank", Along(i, 2, length), 50f, 18f, 34f);
            prop.scaleMin = 0.8f; prop.scaleMax = 1.3f; prop.keep = 0.7f;
            // With a single colour there is nothing to choose from, so Paint is not called and the
            // prop keeps no renderer or paints from here.
            Prim("Tank", prop.root, PrimitiveShape.Cylinder, new Vector3(0, 3f, 0), new Vector3(8f, 6f, 8f), tank);
        }
    }

    static void Snow(Transform t, WorldPalette p, List<SceneryProp> props, float length)
    {
        var trunk = TreeTrunk(p);
        var pines = Paints(p, "Pine", new(0.10f, 0.32f, 0.22f), new(0.14f, 0.36f, 0.26f), new(0.08f, 0.28f, 0.24f));
        var snowTop = p.Track("PineSnow", new Color(0.96f, 0.97f, 1f), 0.1f);
        for (int i = 0; i < 10; i++)
        {
            var prop = Prop(props, t, "Pine", Along(i, 10, length), 14f, Clear, 26f);
            prop.scaleMin = 0.7f; prop.scaleMax = 1.3f; prop.heightMin = 0.8f; prop.heightMax = 1.4f; prop.anyYaw = true; prop.keep = 0.85f;
            var r = prop.root;
            Prim("PineTrunk", r, PrimitiveShape.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f), trunk);
            Paint(prop, Prim("Pine", r, PrimitiveShape.Sphere, new Vector3(0, 5f, 0), new Vector3(3.4f, 7.5f, 3.4f), pines[0]), pines, i);
            Prim("PineSnow", r, PrimitiveShape.Sphere, new Vector3(0, 7.6f, 0), new Vector3(1.6f, 2.2f, 1.6f), snowTop);
        }
        var cabins = WindowedPaints(p, "Cabin", new(0.50f, 0.30f, 0.18f), new(0.60f, 0.22f, 0.16f), new(0.42f, 0.34f, 0.26f));
        var snowRoof = p.Track("SnowRoof", new Color(1f, 1f, 1f), 0.1f);
        for (int i = 0; i < 2; i++)
        {
            var prop = Prop(props, t, "Cabin", Along(i, 2, length), 60f, 16f, 26f);
            prop.scaleMin = 0.85f; prop.scaleMax = 1.2f; prop.keep = 0.85f;
            var r = prop.root;
            Paint(prop, Box("Cabin", r, new Vector3(0, 2.5f, 0), new Vector3(8f, 5f, 7f), cabins[0]), cabins, i);
            var roof = Box("CabinRoof", r, new Vector3(0, 5f, 0), new Vector3(5.6f, 5.6f, 8f), snowRoof);
            // The same turned box as the meadow houses' roof: half the diagonal of 5.6 is about
            // 3.96, which puts the ridge near 8.96 and the eaves almost level with the walls at 4.
            roof.Transform.LocalRotation = Mathf.Euler(0, 0, 45f);
        }
        var drift = p.Track("SnowDrift", new Color(0.90f, 0.93f, 0.98f));
        for (int i = 0; i < 3; i++)
        {
            var prop = Prop(props, t, "SnowDrift", Along(i, 3, length), 40f, Clear, 30f);
            prop.scaleMin = 0.6f; prop.scaleMax = 1.5f; prop.anyYaw = true; prop.keep = 0.7f;
            // Centred at ground height, so only the upper half shows, a mound 1.5 high.
            Prim("SnowDrift", prop.root, PrimitiveShape.Sphere, new Vector3(0, 0f, 0), new Vector3(8f, 3f, 5f), drift);
        }
    }

    /// <summary>
    /// Shared by the meadow's trees and the snow set's pines, so both ask for the same name with
    /// the same colour; a change here alters both.
    /// </summary>
    static Material TreeTrunk(WorldPalette p) => p.Track("TreeTrunk", new Color(0.40f, 0.26f, 0.14f));
}
