namespace RoofDash.Platform;

/// <summary>
/// The patterns a material can lay over its colour. Trains are mapped by their own length (a
/// pattern rides with its car); the ground, the ballast and the sleepers by where they lie.
/// </summary>
public enum Surface
{
    None = 0,
    /// <summary>A carriage side: doors, windows, panel seams and grime (6 m of car per repeat).</summary>
    TrainSide = 1,
    /// <summary>A carriage roof: seams across, roof vents and grime.</summary>
    TrainRoof = 2,
    Ballast = 3,
    Grass = 4,
    Sand = 5,
    Asphalt = 6,
    Snow = 7,
    Wood = 8,
}
