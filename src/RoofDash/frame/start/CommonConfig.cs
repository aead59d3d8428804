namespace RoofDash.Frame.Start;

/// <summary>
/// The values of the common document as read, before anything is applied. A value the reading did
/// not reach (or, for the optional ones, that the document leaves out) is null: the game keeps what
/// it holds there. A list stopped by a bad entry holds the entries before it.
/// </summary>
public sealed class CommonConfig
{
    public List<int>? RatingPopInLevels, SharingPopInLevels, Watchvideoupgradelevelcomplete;
    public int? RateCoins, ShareCoins;

    /// <summary>The Audience Network switch (1 when the document has no "FBAds"), and its placements when it is on.</summary>
    public int? IsFBAdsOn;
    public string? FBInterstitialID, FBRewardedID;

    /// <summary>The rotations' network codes as written; the Audience Network's are dropped when it is applied off.</summary>
    public List<int>? RotationAds, RotationVideoAds;

    public string? RateDesc, ShareDesc;
    public float? LcAdDelay, LfAdDelay, PreLfAdDelay, LsAdDelay;
    public int? AdDelay, AdStartdelay;

    /// <summary>The share link, when the document's is one the browser would open.</summary>
    public string? ShareUrl;

    /// <summary>The first interstitial and house-ad slots read, in slot order (at most as many as there are slots).</summary>
    public List<int>? AdInPages, MenuAdInPages;
    /// <summary>"MenuAdInPages" was there and read to its end.</summary>
    public bool MenuAdInPagesWhole;

    public int? AdsStartFromSession, IsMoreGamesOn, IsMenuAdOnlyOnce;
    /// <summary>The "AdIn" element was read to its end: the rotations can start on the document's networks.</summary>
    public bool AdInWhole;

    public int? DailyRewardStartFromSessionCount, PlayServicesStartFrom;

    /// <summary>True when the document was read to its end; otherwise <see cref="StopReason"/> says where it stopped.</summary>
    public bool Whole;
    public string StopReason = "";
}
