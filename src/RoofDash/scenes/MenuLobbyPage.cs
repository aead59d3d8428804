using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 7: the player beside the opponent being searched for, then the race loads.</summary>
public static class MenuLobbyPage
{
    const float Picture = 200;

    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("LobbyPage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "RACE LOBBY").GameObject);

        // The player.
        var you = RiderCard(t, "PlayerCard", -340, "YOU", out var youWindow);
        h._playerPic = UiKit.Node("PlayerPic", youWindow, UiKit.Centre, Vector2.Zero, new Vector2(Picture, Picture)).AddComponent<MenuPortraitView>();
        h._playerName = UiKit.Label("PlayerName", you.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(380, 60), "", 44, MenuStyle.Ink).Fit(24);
        anim.leftElements.elements.Add(you.GameObject);

        // The opponent: ten pictures 224 apart on a strip seen through a window one picture high.
        var them = RiderCard(t, "OpponentCard", 340, "RIVAL", out var themWindow);
        var strip = UiKit.Node("OpponentList", themWindow, UiKit.Centre, Vector2.Zero, new Vector2(Picture, UIHandler.OpponentPicStep * 10));
        strip.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var pics = MenuPortraits.Build();
        for (int i = 0; i < 10; i++)
        {
            var node = UiKit.Node("Opponent" + i, strip.Transform, UiKit.TopCentre, new Vector2(0, -UIHandler.OpponentPicStep / 2 - UIHandler.OpponentPicStep * i), new Vector2(Picture, Picture));
            node.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            node.AddComponent<MenuPortraitView>().Show(pics[i % pics.Count]);
        }
        strip.Transform.LocalPosition = new Vector3(0, UIHandler.OpponentPicStep / 2, 0);
        themWindow.GameObject.AddComponent<MenuStripWindow>().strip = strip.Transform;
        h.opponentList = strip.Transform;
        h._OppName = UiKit.Label("OpponentName", them.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(380, 60), "", 44, MenuStyle.Gold).Fit();
        anim.rightElements.elements.Add(them.GameObject);

        var vs = UiKit.Label("Versus", t, UiKit.Centre, new Vector2(0, 10), new Vector2(200, 140), "VS", 96, MenuStyle.Danger);
        vs.GameObject.AddComponent<PingPong>();
        anim.scaleElements.elements.Add(vs.GameObject);

        var status = UiKit.Label("Status", t, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(700, 50), "Loading...", 34, MenuStyle.Soft);
        status.GameObject.AddComponent<LoadingAnim>();
        anim.onlyFadeElements.elements.Add(status.GameObject);

        anim.bottomElements.elements.Add(MenuStyle.Back(t, "\u2715 CANCEL", h.LeaveLobby).GameObject);
        return page;
    }

    /// <summary>A rider's card: a heading, a framed window for the picture, room for the name below.</summary>
    static Image RiderCard(Transform page, string name, float x, string heading, out Transform window)
    {
        var card = MenuStyle.Card(name, page, UiKit.Centre, new Vector2(x, 16), new Vector2(420, 420));
        UiKit.Label(name + "Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -14), new Vector2(380, 50), heading, 36, MenuStyle.Soft);
        // The window is one step plus 12, so 236 square, which leaves 18 round a 200 picture.
        var frame = UiKit.Panel(name + "Window", card.Transform, UiKit.Centre, new Vector2(0, 20), new Vector2(UIHandler.OpponentPicStep + 12, UIHandler.OpponentPicStep + 12), new Color(0.02f, 0.03f, 0.07f, 1f));
        frame.BorderWidth = 4;
        frame.BorderColor = MenuStyle.Gold;
        frame.RaycastTarget = false;
        window = frame.Transform;
        return card;
    }
}
