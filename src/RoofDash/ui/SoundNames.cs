namespace RoofDash.UI;

/// <summary>Names of the clips in the <see cref="SoundBank"/>.</summary>
public static class SoundNames
{
    public const string Coin = "coin";
    /// <summary>The pickup sound a step higher each along a row of coins; the first is <see cref="Coin"/>.</summary>
    public static readonly string[] CoinSteps = { Coin, "coin1", "coin2", "coin3", "coin4", "coin5", "coin6", "coin7" };
    public const string Crash = "crash";
    /// <summary>A crash into something solid: heavier than <see cref="Crash"/>.</summary>
    public const string CrashSolid = "crashSolid";
    public const string Fuel = "fuel";
    public const string Booster = "booster";
    public const string Button = "button";
    public const string Jump = "jump";
    public const string Slide = "slide";
    /// <summary>The whoosh of a lane change.</summary>
    public const string Lane = "lane";
    /// <summary>A train's horn as it comes close, and the loop of one passing.</summary>
    public const string Horn = "horn", TrainRumble = "trainRumble";
    public const string Countdown = "countdown";
    public const string Go = "go";
    public const string Engine = "engine";
    public const string BoostEngine = "boostEngine";
    public const string Menu0 = "menu0", Menu1 = "menu1", Menu2 = "menu2";
    public const string Game0 = "game0", Game1 = "game1", Game2 = "game2";
}
