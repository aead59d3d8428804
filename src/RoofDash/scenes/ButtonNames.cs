namespace RoofDash.Scenes;

/// <summary>
/// Names of the buttons the pages build and the bot and the tests click by name. A page names its
/// button with one of these, so renaming a button here renames it everywhere it is found.
/// </summary>
public static class ButtonNames
{
    // Menu
    public const string Play = "Play";
    public const string Endless = "Endless";
    public const string Challenges = "Challenges";
    public const string Race = "Race";
    public const string Daily = "Daily";
    /// <summary>The daily ride page's start button.</summary>
    public const string DailyRide = "DailyRide";
    public const string Stats = "Stats";
    /// <summary>Challenge buttons are this and their number from 1: "Challenge3".</summary>
    public const string ChallengePrefix = "Challenge";
    public const string SettingsBack = "SettingsBack";
    public const string Confirm = "Confirm";

    // Store
    public const string StorePlay = "StorePlay";
    public const string StoreBuy = "StoreBuy";
    public const string StorePrev = "StorePrev";
    public const string StoreNext = "StoreNext";

    // Game pages
    public const string ContinueButton = "ContinueButton";
    public const string NoThanksButton = "NoThanksButton";
    public const string ResumeButton = "ResumeButton";
    public const string NextChallenge = "NextChallenge";
    /// <summary>The run summary's and the race result's retry and menu buttons are the page's prefix and a suffix.</summary>
    public const string SummaryPrefix = "Summary";
    public const string RaceResultPrefix = "Race";
    public const string RetrySuffix = "Retry";
    public const string MenuSuffix = "Menu";
    public const string SummaryRetry = SummaryPrefix + RetrySuffix;
    public const string SummaryMenu = SummaryPrefix + MenuSuffix;
    public const string RaceRetry = RaceResultPrefix + RetrySuffix;
    public const string RaceMenu = RaceResultPrefix + MenuSuffix;
    /// <summary>A daily ride's summary: writes the attempt as a replay file.</summary>
    public const string SaveReplay = "SaveReplay";

    // Popups
    public const string QuitNo = "QuitNo";
    public const string ClaimClose = "ClaimClose";
    public const string ShareClose = "ShareClose";
    public const string RateThanks = "RateThanks";
    public const string RateLater = "RateLater";
    /// <summary>Rate stars are this and their count from 1: "RateStar5".</summary>
    public const string RateStarPrefix = "RateStar";
    /// <summary>The daily reward's and the bike offer's buttons are these and the popup's design letter.</summary>
    public const string DailyClaimPrefix = "DailyClaim";
    public const string DailyVideoPrefix = "DailyVideo";
    public const string DailyClosePrefix = "DailyClose";
    public const string OfferVideoPrefix = "OfferVideo";
    public const string OfferClosePrefix = "OfferClose";
}
