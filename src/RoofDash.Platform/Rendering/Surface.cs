namespace RoofDash.Platform;

/// <summary>
/// The patterns a material can lay over its colour. A vehicle's are mapped by its own length (the
/// pattern rides with it); the ground, the ballast and the sleepers by where they lie.
/// </summary>
public enum Surface
{
    None = 0,
    /// <summary>A carriage side: doors, windows, panel seams and grime (6 m of its length per repeat).</summary>
    VehicleSide = 1,
    /// <summary>A carriage roof: seams across, roof vents and grime.</summary>
    VehicleRoof = 2,
    Ballast = 3,
    Grass = 4,
    Sand = 5,
    Asphalt = 6,
    Snow = 7,
    Wood = 8,
}
