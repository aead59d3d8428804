using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>Turns vertical swipes into the player's jumps and slides.</summary>
public sealed class JumpSliderControl : Component
{
    /// <summary>Vertical travel in pixels a swipe needs, whatever the screen size.</summary>
    public const float SwipePixels = 30f;
    /// <summary>Touches that start this close to a side edge (fraction of the width) never swipe.</summary>
    public const float EdgeFraction = 0.05f;

    public static JumpSliderControl? Instance;

    public BikeControl _bike = null!;
    /// <summary>The last swipe, screen pixels.</summary>
    public Vector2 slide;
    /// <summary>Where the touch went down.</summary>
    public Vector2 startSlide;
    /// <summary>A touch started inside the swipe area and has not been released.</summary>
    public bool _mouseDown;
    /// <summary>Off while the bike passes a station.</summary>
    public bool jumpSlideAllowed = true;

    protected override void Awake()
    {
        if (_bike == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(JumpSliderControl)}.{nameof(_bike)} is not set");
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (GameManager.isPause || !jumpSlideAllowed) return;
        var pos = Input.PointerPosition;
        if (Input.PointerWentDown)
        {
            float w = Input.ScreenWidth;
            if (pos.X > w * EdgeFraction && pos.X < w * (1f - EdgeFraction))
            {
                _bike.isJumping = false;
                _bike.isSliding = false;
                startSlide = pos;
                slide = Vector2.Zero;
                _mouseDown = true;
            }
        }
        if (Input.PointerReleased && !GameManager.HelpActive)
        {
            _bike.rightPressed = false;
            _bike.LeftPressed = false;
            _bike.isTurning = false;
            _bike.isJumping = false;
            _bike.isSliding = false;
            if (_mouseDown)
            {
                _mouseDown = false;
                slide = pos - startSlide;
                if (slide.Y >= SwipePixels) _bike.JumpPlayer();
                if (slide.Y <= -SwipePixels) _bike.SlidePlayer();
            }
        }
    }
}
