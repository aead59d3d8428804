/*
 * Builds the bike table once, as the class's static fields are initialised: the paints and the
 * side wheel's size first, then the records, whose parts come from the four shape helpers at the
 * end. Static fields are set in the order they stand, so a paint or size declared below All would
 * still hold its default when the table reads it. Each record's number is written by hand and must
 * equal its position, because the store looks bikes up by position. LastIndex follows the table's
 * count, 13 for fourteen records, and limits both the saved bike number and browsing, so an
 * appended bike extends both.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The fourteen bikes of the store, in store order: name, price, the store's three bars, and how
/// each bike's model and rider look. The game scene builds every model from it; the store reads
/// the same records. Add a bike at the end: its index is its save key (see <see cref="BikeRecord"/>);
/// the race opponent rides only the first eight bodies.
/// </summary>
public static class BikeCatalog
{
    // Frame and fittings paints every bike may use.
    public static readonly BikePaint Steel = new("BikeSteel", new(0.62f, 0.64f, 0.68f));
    /// <summary>
    /// Shared by the chopper, scooter, cruiser, café racer and bobber, so a new value here
    /// recolours bikes 1, 3, 4, 5 and 10 together. Shared paints stay out of the paint list in each
    /// record, which names just the paints made for that bike.
    /// </summary>
    public static readonly BikePaint Chrome = new("BikeChrome", new(0.85f, 0.87f, 0.9f));
    /// <summary>
    /// Covers trim and engines on bikes 0, 5, 6, 10, 12 and 13. On the supermoto, bike 9, it paints
    /// the seat, which therefore does not follow a change of Seat.
    /// </summary>
    public static readonly BikePaint Black = new("BikeBlack", new(0.1f, 0.1f, 0.12f));
    /// <summary>
    /// Bikes 1, 3, 4, 6, 8, 10, 11 and 12 use this. The dirt bike, café racer and supermoto paint
    /// their seats differently, and the sport and grand prix bikes have no seat part.
    /// </summary>
    public static readonly BikePaint Seat = new("BikeSeat", new(0.16f, 0.12f, 0.1f));
    /// <summary>
    /// Reaches the table's parts through Wheel alone, so there it covers the quad's four wheels and
    /// the trike's two.
    /// </summary>
    public static readonly BikePaint Tyre = new("BikeTyre", new(0.07f, 0.07f, 0.08f));
    /// <summary>
    /// The third argument is passed just here and for FutureGlow and PatrolSiren; the other paints
    /// keep its default.
    /// </summary>
    public static readonly BikePaint TailLamp = new("BikeTailLamp", new(1f, 0.12f, 0.1f), 1f);

    // An extra wheel's tyre: diameter, width, diameter.
    static readonly Vector3 SideWheelSize = new(0.62f, 0.3f, 0.62f);

    // Each bike's own paints.
    static readonly BikePaint SportRed = new("SportRed", new(0.85f, 0.1f, 0.12f));
    /// <summary>
    /// The stripe in this paint is 0.57 wide against the fairing's 0.55 and shares its pitch of
    /// -15, so its sides stand clear of the red instead of lying in the same plane and flickering.
    /// </summary>
    static readonly BikePaint SportWhite = new("SportWhite", new(0.95f, 0.95f, 0.95f));

    /// <summary>
    /// Used for the tank alone; the chopper's frame, forks and bars are Chrome.
    /// </summary>
    static readonly BikePaint ChopperBlack = new("ChopperBlack", new(0.08f, 0.08f, 0.1f));
    /// <summary>
    /// The flame band is 0.42 wide and the rounded tank 0.4 at its widest, so the band shows on
    /// both sides; a wider tank would swallow it.
    /// </summary>
    static readonly BikePaint ChopperFlame = new("ChopperFlame", new(1f, 0.45f, 0.05f));

    /// <summary>
    /// The rider's second colour repeats these numbers as a literal, and his first repeats
    /// DirtBlue, so repainting the bike leaves his outfit unchanged unless both are edited.
    /// </summary>
    static readonly BikePaint DirtOrange = new("DirtOrange", new(1f, 0.5f, 0.05f));
    /// <summary>
    /// Paints the dirt bike's seat, in place of the shared Seat paint.
    /// </summary>
    static readonly BikePaint DirtBlue = new("DirtBlue", new(0.1f, 0.25f, 0.75f));
    /// <summary>
    /// Used for the number plate alone, a board 0.05 thick that is tilted by -20.
    /// </summary>
    static readonly BikePaint DirtPlate = new("DirtPlate", new(0.95f, 0.95f, 0.2f));

    /// <summary>
    /// Shield and rear body share this, and the rider's second colour repeats it as a separate
    /// literal.
    /// </summary>
    static readonly BikePaint ScooterMint = new("ScooterMint", new(0.45f, 0.9f, 0.75f));
    static readonly BikePaint ScooterCream = new("ScooterCream", new(0.97f, 0.93f, 0.8f));

    /// <summary>
    /// Tank and both fenders use this. The rider's second colour is a copy of the numbers, not a
    /// reference to the paint.
    /// </summary>
    static readonly BikePaint CruiserBlue = new("CruiserBlue", new(0.12f, 0.2f, 0.6f));
    /// <summary>
    /// Paints the two saddlebags, which mirror each other at x -0.38 and 0.38; move or resize them
    /// as a pair.
    /// </summary>
    static readonly BikePaint CruiserTan = new("CruiserTan", new(0.55f, 0.35f, 0.18f));

    /// <summary>
    /// Tank and seat cowl use this, with the brown seat between them. The rider wears both café
    /// colours as copied numbers: brown first, green second.
    /// </summary>
    static readonly BikePaint CafeGreen = new("CafeGreen", new(0.1f, 0.4f, 0.2f));
    static readonly BikePaint CafeBrown = new("CafeBrown", new(0.45f, 0.25f, 0.12f));

    /// <summary>
    /// The quad's body is its one part in this paint. At 1.1 wide it reaches x 0.55 on either side,
    /// while the 0.3 wide wheels centred at 0.6 begin at 0.45, so body and wheels overlap by 0.1
    /// and leave no gap.
    /// </summary>
    static readonly BikePaint QuadYellow = new("QuadYellow", new(1f, 0.82f, 0.1f));

    static readonly BikePaint FutureViolet = new("FutureViolet", new(0.35f, 0.1f, 0.6f));
    /// <summary>
    /// The side strips are 0.03 thick and centred at x 0.28, so they run from 0.265 to 0.295. The
    /// wedge ends at 0.275, which leaves 0.01 sunk in it and 0.02 showing; a wedge widened past
    /// 0.59 would hide them.
    /// </summary>
    static readonly BikePaint FutureGlow = new("FutureGlow", new(0.2f, 1f, 0.95f), 1f);

    /// <summary>
    /// Fairing, top box and both panniers share this, so the touring bike changes colour as a
    /// whole, apart from its screen and seat.
    /// </summary>
    static readonly BikePaint TourSilver = new("TourSilver", new(0.7f, 0.72f, 0.75f));
    static readonly BikePaint TourGlass = new("TourGlass", new(0.3f, 0.4f, 0.5f));

    /// <summary>
    /// Close to the rider's first colour but not equal to it: 0.96 here, 0.95 there.
    /// </summary>
    static readonly BikePaint MotoWhite = new("MotoWhite", new(0.96f, 0.96f, 0.96f));
    static readonly BikePaint MotoRed = new("MotoRed", new(0.9f, 0.1f, 0.2f));

    /// <summary>
    /// Tank and rear fender use this; the rider has no matching colour to keep in step.
    /// </summary>
    static readonly BikePaint BobberOlive = new("BobberOlive", new(0.35f, 0.4f, 0.18f));
    /// <summary>
    /// The band in this paint is 0.47 wide across a 0.45 tank with the same z, so it stands out by
    /// 0.01 on each side.
    /// </summary>
    static readonly BikePaint BobberStar = new("BobberStar", new(0.95f, 0.92f, 0.8f));

    /// <summary>
    /// Body and spine use this. The body reaches x 0.55, just where the 0.3 wide wheels centred at
    /// 0.7 begin, and the axle ends at 0.65, inside the wheels.
    /// </summary>
    static readonly BikePaint TrikeMaroon = new("TrikeMaroon", new(0.5f, 0.08f, 0.15f));

    static readonly BikePaint PatrolWhite = new("PatrolWhite", new(0.97f, 0.97f, 0.97f));
    /// <summary>
    /// The stripe is larger than the fairing in both width, 0.72 to 0.7, and depth, 0.47 to 0.45,
    /// so it shows as a band on the front and back as well as the sides.
    /// </summary>
    static readonly BikePaint PatrolBlue = new("PatrolBlue", new(0.1f, 0.2f, 0.8f));
    /// <summary>
    /// The light bar's underside is at height 1.2 and the mast's top at 1.225, so the two overlap
    /// slightly; raising the bar alone would leave it floating.
    /// </summary>
    static readonly BikePaint PatrolSiren = new("PatrolSiren", new(1f, 0.1f, 0.1f), 1f);

    /// <summary>
    /// Fairing and tail use this, and the rider's first colour repeats its numbers.
    /// </summary>
    static readonly BikePaint GPTeal = new("GPTeal", new(0.05f, 0.6f, 0.6f));
    /// <summary>
    /// The number board takes the fairing's pitch of -10, so it stays parallel to the front face;
    /// change both angles together.
    /// </summary>
    static readonly BikePaint GPNumber = new("GPNumber", new(1f, 1f, 1f));

    /// <summary>Every bike; entry i is bike number i.</summary>
    public static readonly IReadOnlyList<BikeRecord> All =
    [
        // sport: full fairing, raised tail, small screen
        new(0, "RACER", "Sport", Price: 100, Speed: 0.5f, Control: 0.6f, Friction: 0.5f,
            new RiderLook(new(0.85f, 0.1f, 0.12f), new(0.95f, 0.95f, 0.95f), new(0.1f, 0.1f, 0.15f), RoundHelmet: true),
            [SportRed, SportWhite],
            [
                Box("Frame", new(0, 0.55f, 0), new(0.3f, 0.3f, 1.3f), Steel),
                Box("Fairing", new(0, 0.72f, 0.45f), new(0.55f, 0.5f, 0.8f), SportRed, pitch: -15),
                Box("Tank", new(0, 0.88f, 0.1f), new(0.5f, 0.25f, 0.5f), SportRed),
                Box("Tail", new(0, 0.9f, -0.6f), new(0.4f, 0.2f, 0.6f), SportWhite, pitch: 12),
                Box("Screen", new(0, 1.05f, 0.7f), new(0.4f, 0.2f, 0.05f), Black, pitch: -35),
                Box("Stripe", new(0, 0.73f, 0.46f), new(0.57f, 0.1f, 0.7f), SportWhite, pitch: -15),
            ]),
        // chopper: long raked fork, teardrop tank, low seat, tall bars, sissy bar
        new(1, "BOLT", "Chopper", Price: 5000, Speed: 0.6f, Control: 0.6f, Friction: 0.65f,
            new RiderLook(new(0.12f, 0.1f, 0.1f), new(0.2f, 0.2f, 0.2f), new(0.5f, 0.35f, 0.1f), RoundHelmet: false),
            [ChopperBlack, ChopperFlame],
            [
                Box("ForkL", new(-0.1f, 0.85f, 0.6f), new(0.05f, 1.1f, 0.05f), Chrome, pitch: 35),
                Box("ForkR", new(0.1f, 0.85f, 0.6f), new(0.05f, 1.1f, 0.05f), Chrome, pitch: 35),
                Sphere("Tank", new(0, 0.85f, 0.15f), new(0.4f, 0.32f, 0.7f), ChopperBlack),
                Box("Flame", new(0, 0.88f, 0.2f), new(0.42f, 0.08f, 0.4f), ChopperFlame),
                Box("Seat", new(0, 0.68f, -0.35f), new(0.4f, 0.12f, 0.55f), Seat),
                Box("SissyL", new(-0.14f, 1.0f, -0.72f), new(0.04f, 0.6f, 0.04f), Chrome),
                Box("SissyR", new(0.14f, 1.0f, -0.72f), new(0.04f, 0.6f, 0.04f), Chrome),
                Box("SissyTop", new(0, 1.3f, -0.72f), new(0.32f, 0.04f, 0.04f), Chrome),
                Box("Apes", new(0, 1.35f, 0.55f), new(0.06f, 0.6f, 0.06f), Chrome),
                Box("Frame", new(0, 0.5f, -0.1f), new(0.12f, 0.12f, 1.3f), Chrome),
            ]),
        // dirt: tall and thin, high fender, number plate
        new(2, "DEVIL", "Dirt", Price: 10000, Speed: 0.7f, Control: 0.5f, Friction: 0.6f,
            new RiderLook(new(0.1f, 0.25f, 0.75f), new(1f, 0.5f, 0.05f), new(0.1f, 0.1f, 0.1f), RoundHelmet: true),
            [DirtOrange, DirtBlue, DirtPlate],
            [
                Box("Frame", new(0, 0.7f, 0), new(0.16f, 0.5f, 1.1f), Steel),
                Box("Shroud", new(0, 0.95f, 0.25f), new(0.45f, 0.3f, 0.45f), DirtOrange),
                Box("Seat", new(0, 1.05f, -0.3f), new(0.26f, 0.1f, 0.8f), DirtBlue),
                Box("Fender", new(0, 0.82f, 0.95f), new(0.2f, 0.05f, 0.6f), DirtOrange, pitch: -12),
                Box("Plate", new(0, 1.0f, 0.78f), new(0.36f, 0.32f, 0.05f), DirtPlate, pitch: -20),
                Box("Tail", new(0, 1.0f, -0.85f), new(0.22f, 0.06f, 0.45f), DirtOrange, pitch: 15),
            ]),
        // scooter: step-through floor, front shield, round rear body
        new(3, "BRIMSTONE", "Scooter", Price: 15000, Speed: 0.7f, Control: 0.6f, Friction: 0.75f,
            new RiderLook(new(0.95f, 0.85f, 0.65f), new(0.45f, 0.9f, 0.75f), new(0.3f, 0.3f, 0.35f), RoundHelmet: false),
            [ScooterMint, ScooterCream],
            [
                Box("Floor", new(0, 0.35f, 0.05f), new(0.45f, 0.08f, 0.9f), ScooterCream),
                Box("Shield", new(0, 0.75f, 0.6f), new(0.5f, 0.8f, 0.12f), ScooterMint, pitch: -12),
                Sphere("Body", new(0, 0.6f, -0.5f), new(0.6f, 0.5f, 0.8f), ScooterMint),
                Box("Seat", new(0, 0.88f, -0.4f), new(0.36f, 0.1f, 0.6f), Seat),
                Box("Basket", new(0, 0.7f, -0.95f), new(0.3f, 0.2f, 0.25f), Chrome),
            ]),
        // cruiser: wide tank, deep fenders, saddlebags
        new(4, "FURIOSA", "Cruiser", Price: 20000, Speed: 0.8f, Control: 0.7f, Friction: 0.8f,
            new RiderLook(new(0.3f, 0.22f, 0.15f), new(0.12f, 0.2f, 0.6f), new(0.1f, 0.1f, 0.1f), RoundHelmet: true),
            [CruiserBlue, CruiserTan],
            [
                Box("Tank", new(0, 0.85f, 0.25f), new(0.6f, 0.3f, 0.6f), CruiserBlue),
                Box("FenderF", new(0, 0.66f, 0.8f), new(0.3f, 0.12f, 0.75f), CruiserBlue),
                Box("FenderR", new(0, 0.68f, -0.75f), new(0.34f, 0.14f, 0.8f), CruiserBlue),
                Box("BagL", new(-0.38f, 0.6f, -0.6f), new(0.2f, 0.35f, 0.55f), CruiserTan),
                Box("BagR", new(0.38f, 0.6f, -0.6f), new(0.2f, 0.35f, 0.55f), CruiserTan),
                Box("Seat", new(0, 0.8f, -0.25f), new(0.5f, 0.14f, 0.55f), Seat),
                Box("Engine", new(0, 0.45f, 0.05f), new(0.5f, 0.35f, 0.4f), Chrome),
            ]),
        // café racer: long flat tank, humped seat cowl, round lamp nacelle
        new(5, "BLINK", "CafeRacer", Price: 25000, Speed: 0.85f, Control: 0.7f, Friction: 0.75f,
            new RiderLook(new(0.45f, 0.25f, 0.12f), new(0.1f, 0.4f, 0.2f), new(0.2f, 0.2f, 0.2f), RoundHelmet: false),
            [CafeGreen, CafeBrown],
            [
                Box("Tank", new(0, 0.9f, 0.2f), new(0.42f, 0.22f, 0.85f), CafeGreen),
                Box("Seat", new(0, 0.9f, -0.4f), new(0.36f, 0.1f, 0.45f), CafeBrown),
                Box("Cowl", new(0, 0.98f, -0.7f), new(0.38f, 0.22f, 0.25f), CafeGreen),
                Cylinder("Nacelle", new(0, 0.9f, 0.85f), new(0.3f, 0.12f, 0.3f), Chrome, pitch: 90),
                Box("Engine", new(0, 0.5f, 0.05f), new(0.35f, 0.3f, 0.45f), Black),
                Box("Exhaust", new(0.25f, 0.35f, -0.4f), new(0.08f, 0.08f, 1f), Chrome),
            ]),
        // quad: wide body, four wheels, front rack
        new(6, "FIREBRAND", "Quad", Price: 30000, Speed: 0.9f, Control: 0.65f, Friction: 0.9f,
            new RiderLook(new(0.2f, 0.45f, 0.2f), new(1f, 0.82f, 0.1f), new(0.1f, 0.1f, 0.1f), RoundHelmet: true),
            [QuadYellow],
            [
                Box("Body", new(0, 0.7f, 0), new(1.1f, 0.3f, 1.5f), QuadYellow),
                Box("Seat", new(0, 0.9f, -0.25f), new(0.4f, 0.14f, 0.7f), Seat),
                Box("Rack", new(0, 0.9f, 0.75f), new(0.9f, 0.06f, 0.35f), Black),
                Wheel("WheelFL", new(-0.6f, 0.32f, 0.75f)),
                Wheel("WheelFR", new(0.6f, 0.32f, 0.75f)),
                Wheel("WheelRL", new(-0.6f, 0.32f, -0.7f)),
                Wheel("WheelRR", new(0.6f, 0.32f, -0.7f)),
            ]),
        // futuristic: sleek wedge with glowing strips, no visible frame
        new(7, "DRAKE", "Futuristic", Price: 40000, Speed: 0.9f, Control: 0.8f, Friction: 0.7f,
            new RiderLook(new(0.15f, 0.1f, 0.25f), new(0.35f, 0.1f, 0.6f), new(0.2f, 1f, 0.95f), RoundHelmet: false, GlowingVisor: true),
            [FutureViolet, FutureGlow],
            [
                Box("Wedge", new(0, 0.65f, 0.05f), new(0.55f, 0.45f, 1.9f), FutureViolet, pitch: -6),
                Box("Nose", new(0, 0.8f, 0.95f), new(0.4f, 0.2f, 0.4f), FutureViolet, pitch: -30),
                Box("GlowL", new(-0.28f, 0.62f, 0.05f), new(0.03f, 0.06f, 1.8f), FutureGlow),
                Box("GlowR", new(0.28f, 0.62f, 0.05f), new(0.03f, 0.06f, 1.8f), FutureGlow),
                Box("Fin", new(0, 1.0f, -0.75f), new(0.05f, 0.35f, 0.4f), FutureGlow),
            ]),
        // touring: tall screen, top box, panniers
        new(8, "BRUNO", "Touring", Price: 50000, Speed: 0.95f, Control: 0.75f, Friction: 0.8f,
            new RiderLook(new(0.4f, 0.42f, 0.45f), new(0.7f, 0.72f, 0.75f), new(0.2f, 0.3f, 0.4f), RoundHelmet: true),
            [TourSilver, TourGlass],
            [
                Box("Fairing", new(0, 0.8f, 0.5f), new(0.75f, 0.55f, 0.5f), TourSilver),
                Box("Screen", new(0, 1.25f, 0.6f), new(0.55f, 0.45f, 0.05f), TourGlass, pitch: -20),
                Box("TopBox", new(0, 1.1f, -0.85f), new(0.5f, 0.35f, 0.4f), TourSilver),
                Box("PannierL", new(-0.42f, 0.65f, -0.6f), new(0.22f, 0.4f, 0.6f), TourSilver),
                Box("PannierR", new(0.42f, 0.65f, -0.6f), new(0.22f, 0.4f, 0.6f), TourSilver),
                Box("Seat", new(0, 0.88f, -0.3f), new(0.5f, 0.15f, 0.6f), Seat),
            ]),
        // supermoto: tall, side number boards, low street fender
        new(9, "MISTER FANTASTIC", "Supermoto", Price: 55000, Speed: 0.95f, Control: 0.8f, Friction: 0.95f,
            new RiderLook(new(0.95f, 0.95f, 0.95f), new(0.9f, 0.1f, 0.2f), new(0.1f, 0.1f, 0.1f), RoundHelmet: false),
            [MotoWhite, MotoRed],
            [
                Box("Frame", new(0, 0.72f, 0), new(0.18f, 0.45f, 1.1f), MotoRed),
                Box("Shroud", new(0, 0.95f, 0.3f), new(0.45f, 0.25f, 0.4f), MotoWhite),
                Box("Seat", new(0, 1.02f, -0.3f), new(0.26f, 0.1f, 0.75f), Black),
                Box("BoardL", new(-0.17f, 0.8f, -0.6f), new(0.03f, 0.25f, 0.35f), MotoWhite),
                Box("BoardR", new(0.17f, 0.8f, -0.6f), new(0.03f, 0.25f, 0.35f), MotoWhite),
                Box("Fender", new(0, 0.74f, 0.8f), new(0.2f, 0.05f, 0.45f), MotoRed),
            ]),
        // bobber: chopped fenders, sprung solo seat, fat tank
        new(10, "HIGH FIDELITY", "Bobber", Price: 60000, Speed: 1f, Control: 0.8f, Friction: 0.9f,
            new RiderLook(new(0.25f, 0.3f, 0.15f), new(0.1f, 0.1f, 0.1f), new(0.6f, 0.5f, 0.2f), RoundHelmet: true),
            [BobberOlive, BobberStar],
            [
                Box("Tank", new(0, 0.85f, 0.2f), new(0.45f, 0.3f, 0.5f), BobberOlive),
                Box("Solo", new(0, 0.88f, -0.3f), new(0.3f, 0.06f, 0.3f), Seat),
                Box("Spring", new(0, 0.75f, -0.42f), new(0.06f, 0.22f, 0.06f), Chrome),
                Box("FenderR", new(0, 0.74f, -0.75f), new(0.3f, 0.08f, 0.35f), BobberOlive),
                Box("Star", new(0, 0.86f, 0.2f), new(0.47f, 0.12f, 0.12f), BobberStar),
                Box("Engine", new(0, 0.45f, 0), new(0.45f, 0.4f, 0.4f), Black),
            ]),
        // trike: twin rear wheels on an axle with a body between them
        new(11, "KANE", "Trike", Price: 70000, Speed: 1f, Control: 0.85f, Friction: 0.85f,
            new RiderLook(new(0.5f, 0.08f, 0.15f), new(0.9f, 0.85f, 0.75f), new(0.1f, 0.1f, 0.1f), RoundHelmet: false),
            [TrikeMaroon],
            [
                Box("Body", new(0, 0.65f, -0.6f), new(1.1f, 0.4f, 0.8f), TrikeMaroon),
                Box("Axle", new(0, 0.35f, -0.75f), new(1.3f, 0.08f, 0.08f), Steel),
                Wheel("WheelL", new(-0.7f, 0.35f, -0.75f)),
                Wheel("WheelR", new(0.7f, 0.35f, -0.75f)),
                Box("Spine", new(0, 0.65f, 0.3f), new(0.2f, 0.2f, 1f), TrikeMaroon),
                Box("Seat", new(0, 0.92f, -0.35f), new(0.55f, 0.15f, 0.45f), Seat),
            ]),
        // patrol: white and blue, light bar, boxy fairing
        new(12, "RAMBO", "Patrol", Price: 80000, Speed: 1f, Control: 0.9f, Friction: 0.95f,
            new RiderLook(new(0.1f, 0.15f, 0.45f), new(0.97f, 0.97f, 0.97f), new(0.1f, 0.1f, 0.2f), RoundHelmet: true, Badge: true),
            [PatrolWhite, PatrolBlue, PatrolSiren],
            [
                Box("Fairing", new(0, 0.82f, 0.5f), new(0.7f, 0.5f, 0.45f), PatrolWhite),
                Box("Stripe", new(0, 0.75f, 0.5f), new(0.72f, 0.12f, 0.47f), PatrolBlue),
                Box("Tank", new(0, 0.88f, 0.05f), new(0.5f, 0.25f, 0.45f), PatrolWhite),
                Box("Seat", new(0, 0.88f, -0.35f), new(0.45f, 0.14f, 0.5f), Seat),
                Box("Siren", new(0, 1.25f, -0.75f), new(0.4f, 0.1f, 0.1f), PatrolSiren),
                Box("Mast", new(0, 1.05f, -0.75f), new(0.05f, 0.35f, 0.05f), Black),
            ]),
        // grand prix: low and long, winglets, race number
        new(13, "HANSOLO", "GrandPrix", Price: 85000, Speed: 1f, Control: 0.9f, Friction: 1f,
            new RiderLook(new(0.05f, 0.6f, 0.6f), new(0.1f, 0.1f, 0.12f), new(0.9f, 0.4f, 0.1f), RoundHelmet: false),
            [GPTeal, GPNumber],
            [
                Box("Fairing", new(0, 0.6f, 0.35f), new(0.5f, 0.45f, 1f), GPTeal, pitch: -10),
                Box("WingL", new(-0.32f, 0.7f, 0.6f), new(0.2f, 0.03f, 0.2f), Black, roll: 15),
                Box("WingR", new(0.32f, 0.7f, 0.6f), new(0.2f, 0.03f, 0.2f), Black, roll: -15),
                Box("Tail", new(0, 0.85f, -0.6f), new(0.35f, 0.18f, 0.7f), GPTeal, pitch: 10),
                Box("Number", new(0, 0.75f, 0.86f), new(0.25f, 0.2f, 0.02f), GPNumber, pitch: -10),
                Box("Screen", new(0, 0.92f, 0.65f), new(0.36f, 0.12f, 0.05f), Black, pitch: -40),
            ]),
    ];

    /// <summary>The highest bike number.</summary>
    public static int LastIndex => All.Count - 1;

    /// <summary>
    /// Throughout the table, left parts have negative x and right parts positive, and z grows
    /// towards the front: FenderF is at 0.8, FenderR at -0.75. Mirrored parts need opposite rolls,
    /// so WingL has 15 and WingR -15. With the angles left out, the box stays square to the axes.
    /// </summary>
    static BikePart Box(string name, Vector3 pos, Vector3 size, BikePaint paint, float pitch = 0, float roll = 0) =>
        new(name, PrimitiveShape.Box, pos, size, paint, pitch, roll);

    /// <summary>
    /// Three unequal sizes stretch the ball into an egg shape, as in the chopper's tank at 0.4 by
    /// 0.32 by 0.7. It takes no angles, so a tilted one needs a new parameter here.
    /// </summary>
    static BikePart Sphere(string name, Vector3 pos, Vector3 size, BikePaint paint) =>
        new(name, PrimitiveShape.Sphere, pos, size, paint);

    /// <summary>
    /// The middle size is the cylinder's length and the outer two its diameters. The café racer's
    /// lamp housing, 0.3 by 0.12 by 0.3, is pitched 90 to turn its upright axis along the bike,
    /// giving a disc 0.3 across that faces forward.
    /// </summary>
    static BikePart Cylinder(string name, Vector3 pos, Vector3 size, BikePaint paint, float pitch = 0) =>
        new(name, PrimitiveShape.Cylinder, pos, size, paint, pitch);

    /// <summary>
    /// Size and paint are fixed, so the quad's and trike's wheels match and a caller chooses just
    /// the hub. The radius is 0.31, which puts the bottom of a wheel with its hub at 0.32 at height
    /// 0.01; a larger diameter needs higher hubs. No angle is given, and the SideWheel flag is what
    /// sets the part apart from a plain cylinder.
    /// </summary>
    static BikePart Wheel(string name, Vector3 hub) =>
        new(name, PrimitiveShape.Cylinder, hub, SideWheelSize, Tyre, SideWheel: true);
}
