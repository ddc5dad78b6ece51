namespace Quorvel.Engine;

public enum KeyCode
{
    None, Escape, Enter, Space, Backspace, Tab,
    LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,

    // A gamepad's buttons are keys too, so recordings, replays and the headless host carry them unchanged. The
    // backend turns the left stick into the D-pad's four. Added at the end: recordings store keys by number.
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadX, PadY, PadStart, PadSelect, PadLeftShoulder, PadRightShoulder,
}
