namespace Quorvel.Engine;

/// <summary>
/// The keys that move a highlight and press what it stands on, from the keyboard and from a gamepad alike. Each asks
/// about this step's presses only, so holding a key moves once.
/// </summary>
public static class NavKeys
{
    public static bool Up(InputState s) => s.GetKeyDown(KeyCode.Up) || s.GetKeyDown(KeyCode.W) || PadWay(s, KeyCode.PadUp);
    public static bool Down(InputState s) => s.GetKeyDown(KeyCode.Down) || s.GetKeyDown(KeyCode.S) || PadWay(s, KeyCode.PadDown);
    public static bool Left(InputState s) => s.GetKeyDown(KeyCode.Left) || s.GetKeyDown(KeyCode.A) || PadWay(s, KeyCode.PadLeft);
    public static bool Right(InputState s) => s.GetKeyDown(KeyCode.Right) || s.GetKeyDown(KeyCode.D) || PadWay(s, KeyCode.PadRight);

    /// <summary>
    /// A pad way that went down this step, unless another way was held already: that is the same push turning
    /// diagonal (a stick swept past its corner, a D-pad rocked), and one push moves a highlight once. Two ways going
    /// down together (a stick flicked straight to a corner) both count; the reader takes one of them.
    /// </summary>
    private static bool PadWay(InputState s, KeyCode way)
    {
        if (!s.GetKeyDown(way)) return false;
        for (var k = KeyCode.PadUp; k <= KeyCode.PadRight; k++)
            if (k != way && s.GetKey(k) && !s.GetKeyDown(k)) return false;
        return true;
    }

    /// <summary>Enter, Space or the pad's A; not with Alt held (Alt+Enter is the window's full-screen switch).</summary>
    public static bool Confirm(InputState s)
    {
        if (s.GetKey(KeyCode.LeftAlt) || s.GetKey(KeyCode.RightAlt)) return s.GetKeyDown(KeyCode.PadA);
        return s.GetKeyDown(KeyCode.Enter) || s.GetKeyDown(KeyCode.Space) || s.GetKeyDown(KeyCode.PadA);
    }

    public static bool Back(InputState s) => s.GetKeyDown(KeyCode.Escape) || s.GetKeyDown(KeyCode.PadB);

    /// <summary>Esc or the pad's Start: what opens the pause menu during a shift.</summary>
    public static bool Pause(InputState s) => s.GetKeyDown(KeyCode.Escape) || s.GetKeyDown(KeyCode.PadStart);

    /// <summary>Any of the keys above went down this step.</summary>
    public static bool Any(InputState s) => Up(s) || Down(s) || Left(s) || Right(s) || Confirm(s) || Back(s) || s.GetKeyDown(KeyCode.PadStart);
}
