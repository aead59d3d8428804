namespace RoofDash.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, OutBounce, PopupSpring }
