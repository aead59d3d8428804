namespace RoofDash.Platform;

/// <summary>Keyboard keys by their engine names (the desktop layer maps them to its window library's codes).</summary>
public enum InputKey
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    Insert, Delete, Home, End, PageUp, PageDown,
    Minus, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period, Slash, Grave,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    KpEnter, KpAdd, KpSubtract, KpMultiply, KpDivide, KpDecimal,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}
