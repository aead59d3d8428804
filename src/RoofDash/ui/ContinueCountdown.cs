using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The continue offer's countdown: its ring and number count down from
/// <see cref="UIHandler.ContinueSeconds"/>; at 0 the continue button goes dead, and a little later
/// the offer is withdrawn.
/// </summary>
public sealed class ContinueCountdown
{
    /// <summary>The ring is full at this many seconds, so it never shows full.</summary>
    const float RingSeconds = 5f;
    /// <summary>How long after the offer is withdrawn the summary comes.</summary>
    const float AfterOfferSeconds = -2f;
    static readonly string[] TimerTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" };

    readonly UIHandler ui;

    public ContinueCountdown(UIHandler ui) => this.ui = ui;

    /// <summary>The countdown is running.</summary>
    public bool Running { get; set; }
    /// <summary>Seconds left.</summary>
    public float Left { get; set; } = UIHandler.ContinueSeconds;

    public void Start()
    {
        Running = true;
        Left = UIHandler.ContinueSeconds;
        Show();
    }

    /// <summary>Stopped, and back at the start for the next offer.</summary>
    public void Cancel()
    {
        Running = false;
        Left = UIHandler.ContinueSeconds;
    }

    /// <summary>One frame of the countdown (none while <paramref name="held"/>); true when the offer is withdrawn with it.</summary>
    public bool Tick(float dt, bool held)
    {
        if (held) return false;
        Left -= dt;
        Show();
        if (Left <= 0) ui.continueBtn.Interactable = false;
        if (Left > AfterOfferSeconds) return false;
        Running = false;
        return true;
    }

    void Show()
    {
        ui.failtimer.FillAmount = Mathf.Clamp01(Left / RingSeconds);
        int n = Math.Clamp((int)MathF.Round(Left), 0, TimerTexts.Length - 1);
        ui.timerTxt.Value = TimerTexts[n];
    }
}
