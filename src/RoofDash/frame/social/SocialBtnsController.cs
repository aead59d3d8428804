/*
 * Shows one unfollowed network's button each time the panel becomes active, then again after a
 * click. Becoming active leads through OnEnable to Open, which fills the coin labels and calls
 * GetBtnDisplay to pick the button. The turn lives in the settings store and moves on as soon as a
 * button is shown, clicked or not, so the next opening offers another network if one is left.
 */
using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>
/// The follow panel: one network's button at a time, taken in turn (Facebook, video channel,
/// Twitter, Instagram) from "ScocialBtnType", skipping those already followed.
/// </summary>
public sealed class SocialBtnsController : Component
{
    public const string BtnTypeKey = "ScocialBtnType";
    /// <summary>
    /// Indexed by network number, so the order must match the cases in Button and the numbering of
    /// BtnType.
    /// </summary>
    static readonly string[] UsedKeys = [AdManager.FacebookUsedKey, AdManager.YoutubeUsedKey, AdManager.TwitterUsedKey, AdManager.InstagramUsedKey];

    public static SocialBtnsController? instance { get => GameState.Current.SocialBtnsController; set => GameState.Current.SocialBtnsController = value; }

    public GameObject? FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn;
    public Text? FBCoinsTxt, YoutubeCoinsTxt, TwitterCoinsTxt, InstagramCoinsTxt;
    public int FBRewardCoins = 200, YoutubeRewardCoins = 200, TwitterRewardCoins = 150, InstagramRewardCoins = 150;
    /// <summary>The network whose turn it is: 0 Facebook, 1 video channel, 2 Twitter, 3 Instagram.</summary>
    public int BtnType;
    /// <summary>
    /// Stays -1 while no button is on show; BtnType still holds the stored turn then.
    /// </summary>
    public int currentBtn = -1;
    public bool IsFoundPossibility;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A later panel may have taken the slot in its own Awake; only the current holder clears
        // it.
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Open();

    public void Open()
    {
        // Becoming active runs Open again; doing it twice would skip a network's turn.
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            // Under an inactive parent OnEnable does not run, so this call carries on and fills
            // the panel itself.
            if (GameObject.ActiveInHierarchy) return;
        }
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = ReadType();
        hideAllBtns();
        GetBtnDisplay();
    }

    static void SetCoins(Text? label, int coins)
    {
        if (label != null) label.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Close() => GameObject.SetActive(false);

    public void hideAllBtns()
    {
        for (int i = 0; i < 4; i++) Button(i)?.SetActive(false);
    }

    GameObject? Button(int type) => type switch { 0 => FacebookBtn, 1 => YoutubeBtn, 2 => TwitterBtn, _ => InstagramBtn };

    /// <summary>The stored turn; a value outside 0 … 3 starts again at Facebook.</summary>
    static int ReadType()
    {
        int v = SettingsStore.GetInt(BtnTypeKey, 0);
        return v is < 0 or > 3 ? 0 : v;
    }

    static bool Followed(int type) => SettingsStore.GetString(UsedKeys[type], "false") == "true";

    /// <summary>Every network has been followed: the panel shows no button for good.</summary>
    public static bool AllFollowed() => Followed(0) && Followed(1) && Followed(2) && Followed(3);

    public void GetBtnDisplay()
    {
        hideAllBtns();
        IsFoundPossibility = false;
        currentBtn = -1;
        // Past this point at least one network is unfollowed, so the four steps below, which visit
        // each number once, must find it.
        if (AllFollowed()) return;
        int type = ReadType();
        for (int step = 0; step < 4; step++)
        {
            if (!Followed(type))
            {
                BtnType = currentBtn = type;
                IsFoundPossibility = true;
                Button(type)?.SetActive(true);
                // After Instagram this stores 4, which ReadType turns back into 0. With 1 stored
                // and networks 1 and 2 followed, the loop shows 3 and stores 4, so Facebook is
                // tried next.
                SettingsStore.SetInt(BtnTypeKey, type + 1);
                return;
            }
            type = type + 1 > 3 ? 0 : type + 1;
            SettingsStore.SetInt(BtnTypeKey, type);
        }
    }

    /// <summary>
    /// The reward call comes first, so GetBtnDisplay reads the followed flags as that call left
    /// them.
    /// </summary>
    public void FacebookBtnClick() { AdManager.instance?.FBLike(FBRewardCoins); GetBtnDisplay(); }
    public void YoutubeBtnClick() { AdManager.instance?.YoutubeSubscribe(YoutubeRewardCoins); GetBtnDisplay(); }
    public void TwitterBtnClick() { AdManager.instance?.TwitterFollow(TwitterRewardCoins); GetBtnDisplay(); }
    public void InstagramBtnClick() { AdManager.instance?.InstagramFollow(InstagramRewardCoins); GetBtnDisplay(); }
}
