using RoofDash.Platform;

namespace RoofDash;

/// <summary>Fills the leaderboard page each time it opens.</summary>
public sealed class MenuLeaderboardView : Component
{
    public Text[] rows = [];
    public Text? empty, status, allFollowed;
    public GameObject? signIn;
    public SocialBtnsController? social;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var services = PlayServicesHandler.instance;
        var entries = PlayServicesHandler.ReadLeaderboard(services?.Folder ?? Game.Options.DataDir);
        for (int i = 0; i < rows.Length; i++) rows[i].Value = i < entries.Count ? MenuLeaderboardPage.Row(i + 1, entries[i]) : "";
        empty?.GameObject.SetActive(entries.Count == 0);
        bool signedIn = services is { IsSignedIn: true };
        if (status != null) status.Value = services == null ? "Games service offline" : signedIn ? "Signed in" : "Not signed in";
        signIn?.SetActive(services != null && !signedIn);
        ShowThanks();
    }

    // A follow tap can take the last button away while the page is open.
    protected override void Update() => ShowThanks();

    void ShowThanks()
    {
        bool thanks = SocialBtnsController.AllFollowed();
        if (allFollowed != null && allFollowed.GameObject.ActiveSelf != thanks) allFollowed.GameObject.SetActive(thanks);
    }
}
