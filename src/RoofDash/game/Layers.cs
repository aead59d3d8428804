using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>The physics layers of the game scene and which of them meet.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Screen elements (nothing collides with them).</summary>
    public const int UI = 5;
    public const int Bike = 8;
    /// <summary>What bikes pass through while a booster or shield runs: train bodies and barriers.</summary>
    public const int Passable = 9;
    /// <summary>Trains taken out of play: bikes never meet them.</summary>
    public const int Ignored = 10;
    /// <summary>Surfaces a bike stands on.</summary>
    public const int Ground = 11;
    /// <summary>Train fronts: solid for every bike; a boosted bike's sensor smashes them.</summary>
    public const int TrainFront = 12;
    /// <summary>The booster sensor on the protection bubble: it meets train fronts and nothing else.</summary>
    public const int BoosterSensor = 13;

    /// <summary>What the ground probe sees: everything but the bubble's sensor.</summary>
    public const int GroundProbeMask = ~(1 << BoosterSensor);

    /// <summary>
    /// The rules a bike sets when it wakes: it meets passable objects when it <paramref name="needsCollision"/>,
    /// never meets trains out of play, and the booster sensor meets train fronts only.
    /// </summary>
    public static void SetUpMeetings(bool needsCollision)
    {
        PassThroughObstacles(!needsCollision);
        Physics.IgnoreLayerCollision(Bike, Ignored, true);
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(BoosterSensor, layer, layer != TrainFront);
    }

    /// <summary>Bikes pass through train bodies and barriers (or meet them again).</summary>
    public static void PassThroughObstacles(bool through) => Physics.IgnoreLayerCollision(Bike, Passable, through);

    /// <summary>Racers on <paramref name="layer"/> ride through each other.</summary>
    public static void LetRacersThrough(int layer) => Physics.IgnoreLayerCollision(layer, layer, true);
}
