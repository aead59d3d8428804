/*
 * Outline choices for Image.Shape; a new Image starts as Rounded, not the zero value.
 */
namespace RoofDash.Platform;

public enum ImageShape { Rectangle, Rounded, Circle }
