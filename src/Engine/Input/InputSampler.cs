namespace Quorvel.Engine;

/// <summary>
/// Copies one platform sample into the input state. A button or key that went down and up again between two samples
/// becomes a press and a release in the same sample, at the one pointer position, so a quick tap still clicks.
/// </summary>
public static class InputSampler
{
    private const int Buttons = 3;
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public static void Sample(InputState input, IPlatformInput platform)
    {
        input.mousePosition = platform.PointerPosition;
        input.mousePresent = platform.PointerPresent;
        for (int b = 0; b < Buttons; b++)
        {
            bool down = platform.IsButtonDown(b);
            if (platform.TakeButtonPresses(b) > 0 && !down && !input.GetMouseButton(b)) input.SetMouseButton(b, true);
            input.SetMouseButton(b, down);
        }
        // Added up: a frame that runs no logic step keeps its scroll for the next one.
        input.mouseScrollDelta += platform.Scroll;
        for (int i = 0; i < platform.KeyPressCount; i++)
        {
            var key = platform.KeyPressed(i);
            if (key != KeyCode.None && !input.GetKey(key) && !platform.IsKeyDown(key))
            {
                input.SetKey(key, true);
                input.SetKey(key, false);
            }
        }
        foreach (var key in AllKeys) input.SetKey(key, platform.IsKeyDown(key));
    }
}
