/*
 * Ties the settings page's controls to the choices they change. Awake hooks up listeners that
 * write to PlayerOptions, SoundManager and Screen; OnEnable opens the general tab, and Refresh
 * loads the current values into the controls. Sync runs again each frame for the three switches
 * that can change outside the page. Values going from the settings to the controls use the setters
 * without notification, so a refresh does not write back what it has just read.
 */
using System.Globalization;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The settings page's behaviour: its two tabs (general, controls), and the general choices kept in
/// step with what they set (a mute or fullscreen switched by its key shows here at once).
/// </summary>
public sealed class SettingsPanel : Component
{
    public static readonly Color TabOn = new(0.15f, 0.6f, 0.95f);
    public static readonly Color TabOff = new(0.16f, 0.2f, 0.3f);
    public static readonly Color Chosen = new(0.95f, 0.97f, 1f);

    public Button generalTab = null!, controlsTab = null!;
    public GameObject generalPanel = null!, controlsPanel = null!;
    public Slider musicVolume = null!, effectsVolume = null!;
    public Text musicValue = null!, effectsValue = null!;
    public Toggle music = null!, effects = null!, fullscreen = null!, reducedMotion = null!, dailyGhost = null!;
    public Button fullSpeed = null!, slowSpeed = null!;
    public BindingList bindings = null!;

    protected override void Awake()
    {
        generalTab.AddListener(ShowGeneral);
        controlsTab.AddListener(ShowControls);
        musicVolume.ValueChanged += v =>
        {
            PlayerOptions.MusicVolume = v;
            musicValue.Value = Percent(v);
        };
        effectsVolume.ValueChanged += v =>
        {
            PlayerOptions.EffectsVolume = v;
            effectsValue.Value = Percent(v);
        };
        music.ValueChanged += on =>
        {
            var sm = SoundManager.obj;
            // With no sound manager around, the flag is set directly; otherwise the manager makes
            // the switch.
            if (sm == null) SoundManager.ismutemusic = !on;
            else if (on) sm.EnableMusic();
            else sm.DisableMusic();
        };
        effects.ValueChanged += on =>
        {
            var sm = SoundManager.obj;
            if (sm == null) SoundManager.ismutesound = !on;
            else if (on) sm.EnableSounds();
            else sm.DisableSounds();
        };
        fullscreen.ValueChanged += on => Screen.FullScreen = on;
        reducedMotion.ValueChanged += on => PlayerOptions.ReducedMotion = on;
        dailyGhost.ValueChanged += on => PlayerOptions.DailyGhost = on;
        fullSpeed.AddListener(() => ChooseSpeed(1f));
        slowSpeed.AddListener(() => ChooseSpeed(PlayerOptions.SlowSpeed));
    }

    protected override void OnEnable()
    {
        ShowGeneral();
        Refresh();
    }

    /// <summary>Shows what is saved and switched now.</summary>
    public void Refresh()
    {
        musicVolume.SetValueWithoutNotify(PlayerOptions.MusicVolume);
        effectsVolume.SetValueWithoutNotify(PlayerOptions.EffectsVolume);
        // The listeners that write these labels were bypassed just above, so the labels are set
        // here.
        musicValue.Value = Percent(musicVolume.Value);
        effectsValue.Value = Percent(effectsVolume.Value);
        reducedMotion.SetIsOnWithoutNotify(PlayerOptions.ReducedMotion);
        dailyGhost.SetIsOnWithoutNotify(PlayerOptions.DailyGhost);
        ShowSpeed();
        Sync();
    }

    protected override void Update() => Sync();

    // The M, N and F11 keys switch these outside the page.
    void Sync()
    {
        // The toggle says "on" and the flag says "muted", so equal values mean the two disagree.
        if (music.IsOn == SoundManager.ismutemusic) music.SetIsOnWithoutNotify(!SoundManager.ismutemusic);
        if (effects.IsOn == SoundManager.ismutesound) effects.SetIsOnWithoutNotify(!SoundManager.ismutesound);
        if (fullscreen.IsOn != Screen.FullScreen) fullscreen.SetIsOnWithoutNotify(Screen.FullScreen);
    }

    public void ShowGeneral() => ShowTab(general: true);

    public void ShowControls() => ShowTab(general: false);

    void ShowTab(bool general)
    {
        generalPanel.SetActive(general);
        controlsPanel.SetActive(!general);
        // Leaving the controls tab calls off a rebind in progress. OnEnable comes through here
        // too, so reopening the page does the same.
        if (general) bindings.CancelRebind();
        Mark(generalTab, general, TabOn, TabOff);
        Mark(controlsTab, !general, TabOn, TabOff);
    }

    void ChooseSpeed(float speed)
    {
        PlayerOptions.GameSpeed = speed;
        // The buttons are marked from the stored value, not from the argument: the setter keeps
        // one of two speeds, and anything below 1 becomes 0.75.
        ShowSpeed();
    }

    void ShowSpeed()
    {
        bool slow = PlayerOptions.GameSpeed < 1f;
        Mark(fullSpeed, !slow, TabOn, TabOff);
        Mark(slowSpeed, slow, TabOn, TabOff);
    }

    /// <summary>The chosen one of a pair stands out: filled in blue and edged in gold.</summary>
    static void Mark(Button b, bool chosen, Color on, Color off)
    {
        // A button without a graphic is left unmarked.
        var img = b.TargetGraphic;
        if (img == null) return;
        img.Color = chosen ? on : off;
        img.BorderColor = chosen ? Chosen : new Color(0, 0, 0, 0.5f);
        img.BorderWidth = chosen ? 4 : 3;
    }

    /// <summary>
    /// Rounds to a whole percent, halves going to the even number: 0.756 gives "76 %" and 0.125
    /// gives "12 %". The invariant culture keeps the text the same whatever the system's language.
    /// </summary>
    internal static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
