using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The challenge mode: the list, the menu's challenge buttons and the pick, and in the run the
/// targets and their checks. Made in the menu and kept across the load of the game scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed class ChallengesHandler : Component
{
    public List<ChallangeData> _challanges = new();

    /// <summary>Index of the challenge being played or last picked.</summary>
    public static int currentChallenge;
    /// <summary>Number of unlocked challenges; indices below it are playable.</summary>
    public static int unlockedChallenges = 1;
    public static ChallengesHandler? Instance;
    public static bool challengeSelected;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>In the game scene at the start of a challenge run: shows the targets and starts their checks.</summary>
    public void ShowTargetDetails()
    {
    }

    /// <summary>The store's Play in challenge mode: loads the run when the challenge is unlocked.</summary>
    public void StartChallenge()
    {
    }
}
