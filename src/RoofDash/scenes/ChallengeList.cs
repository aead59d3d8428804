using RoofDash.Progression;

namespace RoofDash.Scenes;

/// <summary>
/// The challenges in unlock order. A challenge with two targets is won by whichever comes first.
/// A rider covers about 10 m a second, picks up 40 to 60 coins a minute, finds a ramp every
/// half minute or so and a fuel can (challenge runs only) every 40 s or so.
/// </summary>
public static class ChallengeList
{
    public static int Count => Targets.Length;

    // metres, coins, jumps, fuel cans
    static readonly (int Metres, int Coins, int Jumps, int Fuels)[] Targets =
    [
        (200, 0, 0, 0),
        (0, 20, 0, 0),
        (0, 0, 1, 0),
        (400, 0, 0, 0),
        (0, 0, 0, 1),
        (0, 50, 0, 0),
        (0, 0, 2, 0),
        (600, 0, 0, 0),
        (800, 60, 0, 0),
        (0, 0, 0, 2),
        (0, 90, 0, 0),
        (1000, 0, 0, 0),
        (0, 0, 3, 0),
        (0, 100, 0, 2),
        (1200, 0, 0, 0),
        (0, 130, 0, 0),
        (0, 0, 4, 0),
        (1500, 0, 0, 0),
        (0, 0, 0, 3),
        (0, 160, 5, 0),
        (1800, 0, 0, 0),
        (0, 200, 0, 0),
        (0, 0, 6, 0),
        (2200, 0, 0, 4),
        (0, 0, 0, 4),
        (0, 250, 0, 0),
        (3000, 0, 0, 0),
    ];

    /// <summary>A fresh copy of the list, for a challenge handler to own.</summary>
    public static List<ChallangeData> Build()
    {
        var list = new List<ChallangeData>(Targets.Length);
        foreach (var t in Targets)
            list.Add(new ChallangeData { taregetScore = t.Metres, targetCoins = t.Coins, targetJumps = t.Jumps, targetFuels = t.Fuels });
        return list;
    }
}
