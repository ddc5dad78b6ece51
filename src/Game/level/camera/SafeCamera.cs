using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Keeps the camera's picture inside the screen's horizontal safe area: when the screen reserves a strip at a side
/// (a notch, a cut-out), the camera's viewport shrinks to the part between the strips.
/// </summary>
public sealed class SafeCamera : Component
{
    public Camera? ca;
    /// <summary>The safe area is narrower than the screen, so the viewport must leave room at a side.</summary>
    public bool needHandle;
    public bool isDirty;

    private float appliedX = float.NaN, appliedWidth = float.NaN;

    protected override void Awake()
    {
        ca ??= node.GetComponent<Camera>();
        if (Inset(out _, out _))
        {
            needHandle = true;
            isDirty = true;
        }
    }

    protected override void Update()
    {
        bool inset = Inset(out float x, out float width);
        if (inset != needHandle)
        {
            needHandle = inset;
            isDirty = true;
        }
        // A safe area that moves while inset (the notch turned to the other side) must be followed too.
        else if (needHandle && (x != appliedX || width != appliedWidth)) isDirty = true;
        if (!isDirty) return;
        isDirty = false;
        float w = Screen.width;
        appliedX = x;
        appliedWidth = width;
        if (ca == null) return;
        if (needHandle)
        {
            ca.rect = new Rect(x / w, 0, width / w, 1);
            World.Log.Info(SafeAreaLine(x, w, width));
        }
        else ca.rect = new Rect(0, 0, 1, 1);
    }

    public static string SafeAreaLine(float x, float screenWidth, float safeWidth) =>
        $"Camera: the screen's safe area is {safeWidth} of {screenWidth} pixels wide from x {x}; the view fits inside it.";

    // A strip on the left shows as a safe area starting right of 0; one on the right as a safe area ending short of the width.
    private static bool Inset(out float x, out float width)
    {
        var safe = Screen.safeArea;
        x = safe.x;
        width = safe.width;
        return x > 0 || x + width < Screen.width;
    }
}
