/*
 * Tints everything under its canvas for 0.45 seconds after a crash. Build lays a disabled image
 * and puts this component on the same object; Flash restarts the clock and switches the image on,
 * and Update recolours it each frame until the clock runs out. The elapsed time alone tells
 * whether a flash is running.
 */
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.UI;

/// <summary>A full-screen flash when the rider crashes: white at once, fading out through red.</summary>
public sealed class CrashFlash : Component
{
    public const float Duration = 0.45f;
    const float StartAlpha = 0.75f;
    static readonly Color Hot = new(1f, 1f, 1f);
    static readonly Color Red = new(0.95f, 0.15f, 0.1f);

    public static CrashFlash? Instance { get => GameState.Current.CrashFlash; set => GameState.Current.CrashFlash = value; }

    public Image image = null!;
    /// <summary>
    /// Starts at the end, so nothing flashes before the first call of Flash.
    /// </summary>
    float elapsed = Duration;

    public bool IsFlashing => elapsed < Duration;

    /// <summary>The flash over everything under <paramref name="canvas"/>; it catches no clicks.</summary>
    public static CrashFlash Build(Transform canvas)
    {
        var o = UiKit.Fill("CrashFlash", canvas);
        var img = o.AddComponent<Image>();
        img.Shape = ImageShape.Rectangle;
        img.RaycastTarget = false;
        img.Color = Color.Clear;
        img.Enabled = false;
        var flash = o.AddComponent<CrashFlash>();
        flash.image = img;
        return flash;
    }

    protected override void Awake()
    {
        if (image == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(CrashFlash)}.{nameof(image)} is not set");
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Another flash may have registered since; its entry is left alone.
        if (Instance == this) Instance = null;
    }

    public void Flash()
    {
        elapsed = 0;
        image.Enabled = true;
        image.Color = Hot with { A = StartAlpha };
    }

    protected override void Update()
    {
        if (!IsFlashing) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= Duration)
        {
            image.Enabled = false;
            return;
        }
        // The colour reaches red a third of the way in, at 0.15 seconds; the squared fade has
        // alpha down to 0.1875 by halfway.
        float t = elapsed / Duration;
        // White for the first instant, then red, fading all the while.
        var c = Color.Lerp(Hot, Red, MathF.Min(1f, t * 3f));
        image.Color = c with { A = StartAlpha * (1f - t) * (1f - t) };
    }
}
