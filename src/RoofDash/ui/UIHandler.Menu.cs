using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Collections;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

// The menu scene's side: mode selection, the profile, the race lobby.
public sealed partial class UIHandler
{
    public const int MenuMainPage = 0, ModePage = 1, ChallengeListPage = 2, DailyPage = 5, ProfilePage = 6, LobbyPage = 7;

    /// <summary>Strip position with no challenge done; each one done moves it a button to the left.</summary>
    public const float ChallengeStripStart = 5210, ChallengeStripStep = 350;
    /// <summary>Spacing of the pictures on the lobby's opponent strip.</summary>
    public const float OpponentPicStep = 224;

    /// <summary>The scrolling strip of challenge buttons.</summary>
    public RectTransform? _challengePanel;
    /// <summary>The selection mark on the profile picture grid.</summary>
    public RectTransform? _tick;
    /// <summary>The lobby's strip of opponent pictures, 224 apart, scrolled while searching.</summary>
    public Transform? opponentList;
    public Text? _OppName;
    public Text? _playerName;
    /// <summary>The profile pictures, in the order of the profile page's grid.</summary>
    public List<MenuPortrait> allPics = new();
    public MenuPortraitView? _playerPic;
    /// <summary>Where the profile page's Back leads (the page it was opened from).</summary>
    public int profileBackPage = ModePage;

    public static int _randOppPic { get => GameState.Current._randOppPic; set => GameState.Current._randOppPic = value; }
    public static int _randOppName { get => GameState.Current._randOppName; set => GameState.Current._randOppName = value; }
    /// <summary>The opponents' names; entry 0 is "YourName".</summary>
    public static readonly IReadOnlyList<string> multiplayerNames = OpponentNames.All;

    RaceLobby? lobby;
    /// <summary>The race lobby's search for an opponent.</summary>
    RaceLobby Lobby => lobby ??= new RaceLobby(this);

    /// <summary>The main menu's Play: on to the mode selection.</summary>
    public void StartGame() => ShowPage(ModePage);

    /// <summary>The daily ride page's lines: the day, its best and attempts, the ghost.</summary>
    public Text? dailyDate, dailyBest, dailyAttempts, dailyGhost;

    /// <summary>The mode page's buttons: 0 endless, 1 challenges, 2 race, 3 the daily ride.</summary>
    public void SelectMode(int mode)
    {
        if (mode != 3) DailyRide.Leave();
        switch (mode)
        {
            case 0:
                GameManager._mode = GameMode.Loop;
                ShowPage(StorePage);
                break;
            case 1:
                (Instance ?? this).ShowPage(ChallengeListPage);
                GameManager._mode = GameMode.challenge;
                Log.Info("cUnlocked___________ " + SettingsStore.GetInt(GameEnums.challangesCompleted, 0));
                Invoke(nameof(MoveChallengeBtnsPanel), 2f);
                break;
            case 2:
                GameManager._mode = GameMode.multiplay;
                if (SettingsStore.GetString(GameEnums.ProfileName, "").Length == 0)
                {
                    profileBackPage = ModePage;
                    ShowPage(ProfilePage);
                }
                else ShowPage(StorePage);
                break;
            case 3:
                GameManager._mode = GameMode.Loop;
                DailyRide.ChooseToday();
                ShowDailyLines();
                ShowPage(DailyPage);
                break;
        }
    }

    /// <summary>The daily page's RIDE caption: "RACE THIS GHOST" when a replay's ride waits to be raced.</summary>
    public Text? dailyRideCaption;

    void ShowDailyLines() => DailyPageLines.Show(this);

    /// <summary>The daily page's RIDE: today's world with the bike the player has chosen.</summary>
    public void StartDailyRide()
    {
        // The day may have turned while the page was up: a new day is a new ride.
        if (DailyRide.Today != DailyRide.Day) DailyRide.ChooseToday();
        GameManager._mode = GameMode.Loop;
        var loading = GameObject.Find(ObjectNames.LoadingCanvas);
        if (loading != null)
        {
            GameObject.DontDestroyOnLoad(loading);
            loading.SetActive(true);
        }
        GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }

    /// <summary>Scrolls the challenge strip so the newest challenges are in view.</summary>
    public void MoveChallengeBtnsPanel() => ChallengeStrip.ShowNewest(_challengePanel, SettingsStore.GetInt(GameEnums.challangesCompleted, 0));

    /// <summary>The challenge page's arrows: a button's width to the left (-1) or right (+1), within the list.</summary>
    public void ScrollChallenges(int direction) => ChallengeStrip.Scroll(_challengePanel, direction, ChallengeList.Count);

    /// <summary>The profile page opened from the main menu: its Back and Confirm return there.</summary>
    public void OpenProfile(int backPage)
    {
        profileBackPage = backPage;
        ShowPage(ProfilePage);
    }

    /// <summary>The profile page's confirm: keeps a non-empty name and goes on to the bike store.</summary>
    public void EnterName(Text _text)
    {
        ArgumentNullException.ThrowIfNull(_text);
        // A name of blanks would show as nobody in the lobby.
        string name = _text.Value.Trim();
        if (name.Length == 0) return;
        SettingsStore.SetString(GameEnums.ProfileName, name);
        ShowPage(profileBackPage == MenuMainPage ? MenuMainPage : StorePage);
    }

    /// <summary>A picture of the profile grid: remembers its place and moves the tick onto it.</summary>
    public void SelectPicture(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        var parent = child.Transform.Parent;
        int index = 0;
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i) == child.Transform) { index = i; break; }
        SettingsStore.SetInt(GameEnums.ProfilePic, index);
        PlaceTick(child);
    }

    /// <summary>Puts the selection mark on a picture of the grid.</summary>
    public void PlaceTick(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (_tick == null) return;
        _tick.Transform.SetParent(child.Transform, false);
        _tick.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The saved picture, kept within the pictures there are.</summary>
    public int SavedPicture()
    {
        int i = SettingsStore.GetInt(GameEnums.ProfilePic, 0);
        return allPics.Count == 0 ? 0 : Math.Clamp(i, 0, allPics.Count - 1);
    }

    /// <summary>The race lobby: the player beside a drawn opponent, then the race loads.</summary>
    public IEnumerator StartMultiplayer() => Lobby.Search();

    /// <summary>The lobby's Cancel: calls the search off and goes back to the bike store.</summary>
    public void LeaveLobby()
    {
        Lobby.CallOff();
        ShowPage(StorePage);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a scene button's operation")]
    public void TermsAndConditions()
    {
        if (AdManager.instance is { } ads) ads.Termsofserviceuttonfunction();
        else Log.Info("Terms of service: no application frame to open them");
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a scene button's operation")]
    public void PrivacyPolicy()
    {
        if (AdManager.instance is { } ads) ads.Privacypolicybuttonfunction();
        else Log.Info("Privacy policy: no application frame to open it");
    }
}
