using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// One bike of the store, as the store shows and sells it and as its model and rider look.
/// Its place is its save key: owned bikes are saved as flags by index ("vehicleBought") and the
/// last bike bought as its number, so a new bike goes at the end of <see cref="BikeCatalog.All"/>
/// (or comes with a save migration). The race opponent rides only the first eight bodies.
/// </summary>
/// <param name="Index">The bike's number: its place in the store row and in a bike's body lists.</param>
/// <param name="Name">The name the store shows.</param>
/// <param name="Style">The model's style; its objects are named after it ("Bike_" + style, "RiderBody_" + style).</param>
/// <param name="Price">Coins it costs; bike 0 is owned from the start.</param>
/// <param name="Speed">Fill (0 to 1) of the store's speed bar; riding does not read the bars.</param>
/// <param name="Control">Fill of the store's control bar.</param>
/// <param name="Friction">Fill of the store's friction bar.</param>
/// <param name="Rider">How its rider is dressed.</param>
/// <param name="Paints">The bike's own paints (besides the shared frame paints), in the order they are made.</param>
/// <param name="Parts">The model's parts besides the wheels, handle and lamp every bike has, in bike-local units.</param>
public sealed record BikeRecord(
    int Index, string Name, string Style, int Price, float Speed, float Control, float Friction,
    RiderLook Rider, IReadOnlyList<BikePaint> Paints, IReadOnlyList<BikePart> Parts);
