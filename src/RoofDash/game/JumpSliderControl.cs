using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Turns the Jump and Slide actions into the player's jumps and slides. A swipe of the pointer is
/// one of the ways to make them (the binding table's "pointer:SwipeUp" and "pointer:SwipeDown"),
/// as keys, the pad and scripts are; the touch itself still clears the rider's flags as it goes
/// down and is released.
/// </summary>
public sealed class JumpSliderControl : Component
{
    /// <summary>Vertical travel in pixels a swipe needs, whatever the screen size.</summary>
    public const float SwipePixels = SwipeRules.Pixels;
    /// <summary>Touches that start this close to a side edge (fraction of the width) never swipe.</summary>
    public const float EdgeFraction = SwipeRules.EdgeFraction;

    public static JumpSliderControl? Instance { get => GameState.Current.JumpSliderControl; set => GameState.Current.JumpSliderControl = value; }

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
        if (Input.PointerWentDown && SwipeRules.StartsIn(pos.X, Input.ScreenWidth))
        {
            _bike.isJumping = false;
            _bike.isSliding = false;
            startSlide = pos;
            slide = Vector2.Zero;
            _mouseDown = true;
        }
        // The lessons hold jumps and slides, and a lifted finger changes nothing meanwhile.
        if (GameManager.HelpActive) return;
        bool jump = Input.Pressed(InputAction.Jump), slideDown = Input.Pressed(InputAction.Slide);
        if (Input.PointerReleased || jump || slideDown)
        {
            _bike.rightPressed = false;
            _bike.LeftPressed = false;
            _bike.isTurning = false;
            _bike.isJumping = false;
            _bike.isSliding = false;
        }
        if (Input.PointerReleased && _mouseDown)
        {
            _mouseDown = false;
            slide = pos - startSlide;
        }
        // One of the two a frame, the jump first, as one swipe makes only one.
        if (jump) _bike.JumpPlayer();
        else if (slideDown) _bike.SlidePlayer();
    }
}
