/*
 * Says where a label's text sits across its rectangle.
 */
namespace RoofDash.Platform;

/// <summary>
/// Default value is Left, but Text starts at Center.
/// </summary>
public enum TextAlign { Left, Center, Right }
