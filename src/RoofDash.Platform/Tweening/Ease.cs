/*
 * Selects the curve Easing.Evaluate applies; Linear, the zero value, leaves progress unchanged.
 */
namespace RoofDash.Platform;

public enum Ease
{
    Linear, InQuad, OutQuad, InOutQuad, OutBack, OutBounce, PopupSpring,
    InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, InBack, InOutBack, OutElastic, InBounce,
}
