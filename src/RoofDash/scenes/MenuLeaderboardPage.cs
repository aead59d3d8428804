using RoofDash.Frame;
using RoofDash.Frame.Social;
using RoofDash.UI;
using System.Globalization;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 8: the best distances on the games service, sign-in, the follow button and the share.</summary>
public static class MenuLeaderboardPage
{
    public const int Rows = PlayServicesHandler.LeaderboardSize;

    /// <summary>The main menu's way in: through the games service when it runs (which asks for a sign-in first), straight to the page otherwise.</summary>
    public static void Open(UIHandler h)
    {
        ArgumentNullException.ThrowIfNull(h);
        if (PlayServicesHandler.instance is { } services) ThroughSignIn(services, services.ShowLeaderBoards);
        else h.ShowPage(MenuScene.LeaderboardPage);
    }

    /// <summary>
    /// Shows a games-service page. Signed out, the service asks for a sign-in instead; the desktop's
    /// answers at once, so a sign-in that went through opens the page on the same tap, and one that
    /// did not says so rather than leaving the tap unanswered.
    /// </summary>
    internal static void ThroughSignIn(PlayServicesHandler services, Action show)
    {
        // Read before show(), because show() may itself sign the player in. A player already
        // signed in needs just that one call; for one who was signed out, the second call below
        // opens the page, so show must bear being called twice.
        bool before = services.IsSignedIn;
        show();
        if (before) return;
        // A sign-in still in progress gets neither a second call nor the toast, since its outcome
        // is not known yet.
        if (services.IsSignedIn) show();
        else if (!services.mAuthenticating) FrameHooks.Toast(SignInFailedToast);
    }

    public const string SignInFailedToast = "Not signed in to the games service";

    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("LeaderboardPage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "LEADERBOARD").GameObject);
        var view = page.AddComponent<MenuLeaderboardView>();

        var board = MenuStyle.Card("BoardCard", t, UiKit.Centre, new Vector2(-190, -10), new Vector2(640, 470));
        var b = board.Transform;
        UiKit.Label("BoardHead", b, UiKit.TopCentre, new Vector2(0, -14), new Vector2(600, 44), "BEST DISTANCES", 36, MenuStyle.Soft);
        view.rows = new Text[Rows];
        // Rows start 66 below the card's top and are 38 apart, so ten of them end at 446 of 470; a
        // larger LeaderboardSize would run out of the card.
        for (int i = 0; i < Rows; i++)
            view.rows[i] = UiKit.Label("Row" + i, b, UiKit.TopLeft, new Vector2(40, -66 - 38 * i), new Vector2(560, 38), "", 32, MenuStyle.Ink, TextAlign.Left);
        view.empty = UiKit.Label("BoardEmpty", b, UiKit.Centre, new Vector2(0, -10), new Vector2(600, 90), "No distances yet.\nFinish a ride to post one!", 34, MenuStyle.Soft);
        anim.onlyFadeElements.elements.Add(board.GameObject);

        var side = MenuStyle.Card("SideCard", t, UiKit.Centre, new Vector2(340, -10), new Vector2(380, 470));
        var s = side.Transform;
        view.status = UiKit.Label("SignInStatus", s, UiKit.TopCentre, new Vector2(0, -18), new Vector2(350, 44), "", 32, MenuStyle.Soft);
        // The service is looked up at the tap, not when the page is built. Refresh follows at
        // once, so a sign-in that completes within the call shows immediately.
        view.signIn = MenuStyle.Primary("SignIn", s, UiKit.TopCentre, new Vector2(0, -70), new Vector2(300, 72), "SIGN IN", () =>
        {
            PlayServicesHandler.instance?.SignIn();
            view.Refresh();
        }).GameObject;

        view.followHead = UiKit.Label("FollowHead", s, UiKit.TopCentre, new Vector2(0, -168), new Vector2(350, 44), "FOLLOW US", 34, MenuStyle.Gold);
        var follow = UiKit.Node("FollowPanel", s, UiKit.TopCentre, new Vector2(0, -216), new Vector2(320, 80));
        var social = follow.AddComponent<SocialBtnsController>();
        (social.FacebookBtn, social.FBCoinsTxt) = FollowButton(follow.Transform, "Facebook", "FACEBOOK", new Color(0.23f, 0.35f, 0.6f), social.FacebookBtnClick);
        (social.YoutubeBtn, social.YoutubeCoinsTxt) = FollowButton(follow.Transform, "Youtube", "VIDEOS", new Color(0.8f, 0.15f, 0.15f), social.YoutubeBtnClick);
        (social.TwitterBtn, social.TwitterCoinsTxt) = FollowButton(follow.Transform, "Twitter", "TWITTER", new Color(0.15f, 0.55f, 0.85f), social.TwitterBtnClick);
        (social.InstagramBtn, social.InstagramCoinsTxt) = FollowButton(follow.Transform, "Instagram", "INSTAGRAM", new Color(0.7f, 0.25f, 0.55f), social.InstagramBtnClick);
        view.allFollowed = UiKit.Label("AllFollowed", s, UiKit.TopCentre, new Vector2(0, -226), new Vector2(350, 60), "Thanks for following!", 30, MenuStyle.Soft);
        view.social = social;
        view.offline = UiKit.Label("OfflineNote", s, UiKit.Centre, new Vector2(0, 0), new Vector2(350, 130), "Sign-in, follow\nand share are off\nin this session", 30, MenuStyle.Soft);

        // Liking shares the game's link; the first like on this device is marked.
        var like = side.GameObject.AddComponent<FBLikeNewHandler>();
        view.share = MenuStyle.Secondary("Like", s, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(340, 72), "\u2665 LIKE & SHARE", like.LikeBtnClick).GameObject;
        view.share.GetComponentInChildren<Text>()!.FontSize = 32;
        anim.onlyFadeElements.elements.Add(side.GameObject);

        var back = MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(MenuScene.MainPage));
        anim.bottomElements.elements.Add(back.GameObject);
        return page;
    }

    /// <summary>
    /// The buttons all take the centre of the same 320 by 80 panel and start hidden, so two active
    /// at once would cover each other. SocialBtnsController receives the references to them and to
    /// their coin labels.
    /// </summary>
    static (GameObject, Text) FollowButton(Transform parent, string name, string caption, Color color, Action onClick)
    {
        var button = UiKit.Button(name + "Btn", parent, UiKit.Centre, Vector2.Zero, new Vector2(320, 80), caption, 34, color);
        button.AddListener(onClick);
        // Keeps the caption to the left 68 %, about 218 of 320, and leaves the right end to the
        // coins. The lookup comes before the coins label exists, so it cannot pick up that text
        // instead.
        button.GetComponentInChildren<Text>()!.GetComponent<RectTransform>()!.Set(new Vector2(0, 0), new Vector2(0.68f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var coins = UiKit.Label(name + "Coins", button.Transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(96, 60), "", 32, MenuStyle.Gold, TextAlign.Right);
        button.GameObject.SetActive(false);
        return (button.GameObject, coins);
    }

    /// <summary>
    /// Rank is padded to 2 characters and score to 7, so the numbers keep their columns; longer
    /// ones widen the line and are not cut. The invariant culture keeps month names the same in any
    /// device language, while the moment itself is turned into local time.
    /// </summary>
    internal static string Row(int rank, LeaderboardEntry e) =>
        string.Create(CultureInfo.InvariantCulture, $"{rank,2}.  {e.Score,7} m      {e.At.ToLocalTime():d MMM yyyy}");
}
