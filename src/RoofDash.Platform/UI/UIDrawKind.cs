namespace RoofDash.Platform;

public enum UIDrawKind { Image, Text }
