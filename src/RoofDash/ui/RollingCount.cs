using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// A counter label that counts up to each value it is given over the next second instead of
/// jumping: the ride reports its distance once a second, and a number leaping by twenty or thirty
/// metres at a time reads as a jerk. A value below the one shown (a new run), the first value, or a
/// text that is not a whole number is shown at once. Game time drives it, so a pause holds it.
/// </summary>
public sealed class RollingCount : Component
{
    /// <summary>How long a count takes to reach the value given: the interval of the reports.</summary>
    public const float RollSeconds = 1f;

    public Text label = null!;

    int from, target = -1, shown = -1;
    float elapsed;

    /// <summary>The last value given (-1 before the first, or after a text that is not a number).</summary>
    public int Target => target;

    protected override void Awake()
    {
        if (label == null) throw new InvalidOperationException($"'{GameObject.Name}': scene field {nameof(RollingCount)}.{nameof(label)} is not set");
    }

    /// <summary>The value to count to, as the text of a whole number.</summary>
    public void Report(string text)
    {
        bool number = int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value);
        if (!number || shown < 0 || value < shown || label.Value.Length == 0)
        {
            // Not a count we can roll, or a fresh start: show it as it is.
            label.Value = text;
            from = target = shown = number ? value : -1;
            elapsed = RollSeconds;
            return;
        }
        from = shown;
        target = value;
        elapsed = 0;
    }

    protected override void Update()
    {
        if (elapsed >= RollSeconds || shown == target) return;
        elapsed = Math.Min(RollSeconds, elapsed + Time.DeltaTime);
        int next = from + (int)((target - from) * (elapsed / RollSeconds));
        if (next == shown) return;
        shown = next;
        label.Value = IntText.Of(shown);
    }
}
