using RoofDash.Frame.Ads;
using RoofDash.Frame.Social;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Fills the leaderboard page each time it opens.</summary>
public sealed class MenuLeaderboardView : Component
{
    public Text[] rows = [];
    public Text? empty, status, allFollowed, followHead, offline;
    public GameObject? signIn, share;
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
        // Following and sharing go through the frame; without it their buttons would do nothing.
        bool frame = AdManager.instance != null;
        share?.SetActive(frame);
        followHead?.GameObject.SetActive(frame);
        offline?.GameObject.SetActive(!frame);
        if (social != null && social.GameObject.ActiveSelf != frame) social.GameObject.SetActive(frame);
        ShowThanks();
    }

    // A follow tap can take the last button away while the page is open.
    protected override void Update() => ShowThanks();

    void ShowThanks()
    {
        bool thanks = AdManager.instance != null && SocialBtnsController.AllFollowed();
        if (allFollowed != null && allFollowed.GameObject.ActiveSelf != thanks) allFollowed.GameObject.SetActive(thanks);
    }
}
