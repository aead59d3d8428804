using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Bot;

// The bot's way through the menus and the end-of-run pages, by clicking the buttons a player sees.
public sealed partial class AutoPilot
{
    /// <summary>Seconds a page is on show before the bot reads it and acts (its animation has run by then).</summary>
    const float LookSeconds = 0.9f;
    /// <summary>Seconds between two clicks of the bot's.</summary>
    const float ClickGap = 0.7f;
    /// <summary>No page change for this long off the ride: the bot takes the page's way back, or Play.</summary>
    public const float StuckSeconds = 25f;
    public const string ProfileName = "AutoRider";

    readonly UiClicker clicker = new();
    readonly List<Button> buttons = new(128);
    readonly List<InputField> fields = new(4);
    uint dice = 0x9E3779B9u;
    bool seeded;
    int pageKey = int.MinValue;
    double pageSince, nextClickAt;
    /// <summary>The kind of run the next visit to the mode page picks: 0 endless, 1 a challenge, 2 a race, 3 the daily ride.</summary>
    int nextKind;
    /// <summary>On this visit to the store, look at the next bike and buy it.</summary>
    bool buying;
    int storeBike = -1;

    /// <summary>
    /// Seconds of riding after which the bot lets go of the bike, so that a long autoplay session
    /// goes round the loop (settles runs, banks coins, tries every kind) instead of riding one run
    /// for ever: each run gets a seeded stint between this and twice this, each continue half of
    /// one more. Zero: it never lets go (benchmarks and ride tests).
    /// </summary>
    public float StintSeconds { get; set; }

    GameManager? stintRun;
    float ridden, stint;

    /// <summary>Off: the bot only rides and leaves every page to whoever drives them (the page-switch bench).</summary>
    public bool PlaysMenus { get; set; } = true;

    /// <summary>Times the watchdog had to act (a page that offered no way on).</summary>
    public int WatchdogClicks { get; private set; }

    /// <summary>Plays the frame if a menu or an end-of-run page is up; false while riding.</summary>
    bool Menus(ref InputFrame f, double now)
    {
        if (!PlaysMenus) return false;
        if (clicker.Busy)
        {
            clicker.Apply(ref f);
            return true;
        }
        if (FramePages(ref f, now)) return true;
        var ui = UIHandler.Instance;
        if (ui == null || ui.IsDestroyed) return false;
        if (!seeded)
        {
            seeded = true;
            dice ^= (uint)Game.Options.Seed * 2654435761u;
        }
        var scenes = GameLoop.Current.Scenes;
        bool inGame = scenes.ActiveScene.Name == SceneNames.Main;
        int page = ShownPage(ui);
        // The ride, the count-in and the tutorial's panel are the rider's part.
        if (inGame && (page == UIHandler.HudPage || page < 0)) { pageKey = int.MinValue; return false; }
        if (scenes.LoadPending) return true;

        int key = (inGame ? 100 : 0) + page;
        if (key != pageKey)
        {
            pageKey = key;
            pageSince = now;
            if (!inGame && page == UIHandler.StorePage) EnterStore();
        }
        if (now - pageSince < LookSeconds || now < nextClickAt) return true;

        bool clicked = inGame ? GamePage(page, ui) : MenuPage(page);
        if (!clicked && now - pageSince > StuckSeconds)
        {
            clicked = clicker.Click(BackButton()) || clicker.Click(Named(ButtonNames.Play)) || clicker.Click(Named(ButtonNames.StorePlay));
            if (clicked)
            {
                WatchdogClicks++;
                Log.Warning("Autoplay: no way on from page " + page + " of " + scenes.ActiveScene.Name + "; taking the way back");
                pageSince = now;
            }
        }
        if (clicked)
        {
            nextClickAt = now + ClickGap;
            clicker.Apply(ref f);
        }
        else if (typing != null)
        {
            f.TypedText = typing;
            typing = null;
        }
        return true;
    }

    string? typing;

    /// <summary>The bot's stint on this run is over: it rides on with its hands off, until a crash.</summary>
    bool Tired(GameManager gm)
    {
        if (StintSeconds <= 0) return false;
        if (!ReferenceEquals(gm, stintRun))
        {
            stintRun = gm;
            ridden = 0;
            stint = StintSeconds * (1 + Fraction());
        }
        ridden += Time.DeltaTime;
        return ridden > stint;
    }

    /// <summary>A continue was taken: half a stint more.</summary>
    void Refresh() => stint = ridden + StintSeconds * 0.5f * (1 + Fraction());

    float Fraction()
    {
        Roll(2);
        return (dice & 0xFFFF) / 65536f;
    }

    bool MenuPage(int page)
    {
        switch (page)
        {
            case MenuScene.MainPage:
                return clicker.Click(Named(ButtonNames.QuitNo)) || clicker.Click(Named(ButtonNames.Play));
            case MenuScene.ModePage:
                string card = nextKind switch { 0 => ButtonNames.Endless, 1 => ButtonNames.Challenges, 2 => ButtonNames.Race, _ => ButtonNames.Daily };
                if (!clicker.Click(Named(card))) return false;
                nextKind = (nextKind + 1) % 4;
                return true;
            case MenuScene.DailyPage:
                return clicker.Click(Named(ButtonNames.DailyRide));
            case MenuScene.ChallengePage:
            {
                var ch = ChallengesHandler.Instance;
                int n = ch != null ? Math.Min(ChallengesHandler.unlockedChallenges, ch.chButtons.Count) : 0;
                // The highest one open; the page scrolls it into view a moment after it opens.
                return n > 0 && clicker.Click(Named(ButtonNames.ChallengePrefix + n));
            }
            case MenuScene.StorePageIndex:
                return Store();
            case MenuScene.ProfilePage:
                return Profile();
            case MenuScene.SettingsPageIndex:
                return clicker.Click(Named(ButtonNames.SettingsBack));
            default:
                // The lobby loads the race by itself.
                return false;
        }
    }

    void EnterStore()
    {
        int next = UpgradeHandler.selectedBike + 1;
        buying = next <= BikeCatalog.LastIndex && BikeCatalog.All[next].Price <= StoreManager.GetCoins() && Roll(3);
        storeBike = -1;
    }

    /// <summary>Now and then the next bike when the wallet holds its price; then Play.</summary>
    bool Store()
    {
        var store = UpgradeHandler.Instance;
        if (store == null) return false;
        int bike = UpgradeHandler.selectedBike;
        // The showroom glides a moment between bikes.
        if (bike != storeBike)
        {
            storeBike = bike;
            pageSince = Math.Max(pageSince, GameLoop.Current.Now - LookSeconds + UpgradeHandler.GlideSeconds);
            return false;
        }
        bool owned = store.IsOwned(bike);
        if (buying && owned && bike < BikeCatalog.LastIndex && !store.IsOwned(bike + 1)) return clicker.Click(Named(ButtonNames.StoreNext));
        if (!owned)
        {
            if (buying && BikeCatalog.All[bike].Price <= StoreManager.GetCoins() && clicker.Click(Named(ButtonNames.StoreBuy)))
            {
                buying = false;
                return true;
            }
            return clicker.Click(Named(ButtonNames.StorePrev));
        }
        buying = false;
        return clicker.Click(Named(ButtonNames.StorePlay));
    }

    /// <summary>A name once: click the field, type, then Confirm.</summary>
    bool Profile()
    {
        fields.Clear();
        GameLoop.Current.Scenes.FindObjectsOfType(fields, includeInactive: false);
        InputField? field = fields.Count > 0 ? fields[0] : null;
        if (field == null) return false;
        if (field.Value.Trim().Length > 0) return clicker.Click(Named(ButtonNames.Confirm));
        if (!field.Focused) return clicker.Click(field.GameObject.GetComponent<RectTransform>());
        typing = ProfileName;
        return false;
    }

    bool GamePage(int page, UIHandler ui)
    {
        switch (page)
        {
            case UIHandler.ContinuePage:
                // Taken about half the time, while the countdown lets it.
                if (!ui.startTimer || !ui.continueBtn.Interactable) return false;
                if (!Roll(2)) return clicker.Click(Named(ButtonNames.NoThanksButton));
                if (!clicker.Click(Named(ButtonNames.ContinueButton))) return false;
                Refresh();
                return true;
            case UIHandler.RetryPage:
                return clicker.Click(Named(Roll(4) ? ButtonNames.SummaryMenu : ButtonNames.SummaryRetry));
            case UIHandler.ChallengeCompletePage:
                return clicker.Click(Named(ButtonNames.NextChallenge));
            case UIHandler.RaceResultPage:
                return clicker.Click(Named(Roll(3) ? ButtonNames.RaceMenu : ButtonNames.RaceRetry));
            case UIHandler.PausePage:
                return clicker.Click(Named(ButtonNames.ResumeButton));
            default:
                return false;
        }
    }

    /// <summary>The top page on show (a game page over the HUD), or -1.</summary>
    static int ShownPage(UIHandler ui)
    {
        for (int i = ui.pages.Count - 1; i >= 0; i--)
            if (ui.IsPageShown(i)) return i;
        return -1;
    }

    /// <summary>The live, clickable button of that name on screen.</summary>
    Button? Named(string name)
    {
        FindButtons();
        foreach (var b in buttons)
            if (b.GameObject.Name == name && b.Interactable && OnScreen(b)) return b;
        return null;
    }

    /// <summary>The visible way back (the button the back action would press).</summary>
    Button? BackButton()
    {
        FindButtons();
        foreach (var b in buttons)
            if (b.IsBack && b.Interactable && OnScreen(b)) return b;
        return null;
    }

    void FindButtons()
    {
        buttons.Clear();
        GameLoop.Current.Scenes.FindObjectsOfType(buttons, includeInactive: false);
    }

    static bool OnScreen(Button b)
    {
        var rect = b.GameObject.GetComponent<RectTransform>();
        return rect != null && b.IsActiveAndEnabled && UiClicker.OnScreen(rect);
    }

    /// <summary>One chance in <paramref name="n"/>, from the bot's own seeded dice (the game's random stays untouched).</summary>
    bool Roll(int n)
    {
        dice ^= dice << 13;
        dice ^= dice >> 17;
        dice ^= dice << 5;
        return dice % (uint)n == 0;
    }
}
