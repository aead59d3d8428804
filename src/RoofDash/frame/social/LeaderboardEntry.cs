namespace RoofDash.Frame.Social;

/// <summary>One best distance on the leaderboard.</summary>
public readonly record struct LeaderboardEntry(int Score, DateTime At);
