using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Collections;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.UI;

/// <summary>
/// The menu's race lobby: the player beside an opponent drawn while the strip of pictures scrolls,
/// then the race loads. Leaving the lobby calls a search still waiting off.
/// </summary>
public sealed class RaceLobby
{
    readonly UIHandler ui;
    // Bumped whenever the lobby is left, so a search still waiting knows it was called off.
    int lobbyRun;

    public RaceLobby(UIHandler ui) => this.ui = ui;

    /// <summary>The search: the opponent drawn, shown, and the race scene loaded.</summary>
    public IEnumerator Search()
    {
        int run = ++lobbyRun;
        if (ui._playerPic != null && ui.allPics.Count > 0) ui._playerPic.Show(ui.allPics[ui.SavedPicture()]);
        if (ui._playerName != null) ui._playerName.Value = SettingsStore.GetString(GameEnums.ProfileName, "");
        UIHandler._randOppPic = Random.Range(0, 10);
        UIHandler._randOppName = Random.Range(0, UIHandler.multiplayerNames.Count);
        Log.Info("randOpp is " + UIHandler._randOppPic);
        if (ui._OppName != null) ui._OppName.Value = "SEARCHING...";
        StartOpponentScroll();
        yield return new WaitForSeconds(Random.Range(3, 5));
        if (run != lobbyRun) yield break;

        if (ui.opponentList != null)
        {
            Tweens.Kill(ui.opponentList);
            ui.opponentList.LocalPosition = new Vector3(0, UIHandler.OpponentPicStep / 2 + UIHandler.OpponentPicStep * UIHandler._randOppPic, 0);
        }
        if (ui._OppName != null) ui._OppName.Value = UIHandler.multiplayerNames[UIHandler._randOppName];
        yield return new WaitForSeconds(2f);
        if (run != lobbyRun) yield break;

        Log.Info("Go In game");
        var loading = GameObject.Find(ObjectNames.LoadingCanvas);
        if (loading != null)
        {
            GameObject.DontDestroyOnLoad(loading);
            loading.SetActive(true);
        }
        GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }

    /// <summary>Calls the search off and stops the strip.</summary>
    public void CallOff()
    {
        lobbyRun++;
        if (ui.opponentList != null) Tweens.Kill(ui.opponentList);
    }

    void StartOpponentScroll()
    {
        if (ui.opponentList == null) return;
        const float step = UIHandler.OpponentPicStep;
        Tweens.Kill(ui.opponentList);
        ui.opponentList.LocalPosition = new Vector3(0, step / 2, 0);
        var list = ui.opponentList;
        var window = list.Parent?.GameObject.GetComponent<MenuStripWindow>();
        Tweens.Number(step / 2, step / 2 + step * 9, 0.9f, y =>
            {
                list.LocalPosition = new Vector3(0, y, 0);
                window?.Layout();
            }, list)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
