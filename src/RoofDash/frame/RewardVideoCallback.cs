namespace RoofDash.Frame;

/// <summary>Told whether the player earned the reward of a rewarded video.</summary>
public delegate void RewardVideoCallback(bool result);
