namespace RoofDash.Scenes;

/// <summary>Names of objects that code looks up or recognises by name.</summary>
public static class ObjectNames
{
    public const string PlayerBike = "Bike_Main";
    public const string OpponentBike = "Bike_Opponent";
    /// <summary>Every barrier's name starts with this: the guided run and the bot tell barriers from trains by it.</summary>
    public const string StoppagePrefix = "Stopage";
    /// <summary>The parts of a train standing in a station start with this; its roof is not a moving train's.</summary>
    public const string StationTrainPrefix = "StationTrain";
    /// <summary>The loading overlay the store keeps alive into the game scene.</summary>
    public const string LoadingCanvas = "CanvasLoading";
}
