namespace RoofDash.Platform;

/// <summary>What a draw item is; a focus ring is an outline around the element the keys or pad have chosen.</summary>
public enum UIDrawKind { Image, Text, FocusRing }
