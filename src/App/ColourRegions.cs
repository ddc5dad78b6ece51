using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>
/// Names the places of a check scene's states for the colour-vision check: once the screen has settled, one line
/// "colour region NAME X Y WIDTH HEIGHT" a node, in window pixels (y down), inside the node's drawn rect.
/// </summary>
public sealed class ColourRegions : Component
{
    public const string LinePrefix = "colour region ";
    /// <summary>Panels open with a half-second scale and rooms light up over a few frames; this is past both.</summary>
    public const float SettleSeconds = 1.5f;

    private readonly List<(string name, Func<Node?> find)> places = new();
    private float waited;

    /// <summary>Starts a new set of places on its own node, logged once they have settled.</summary>
    public static ColourRegions Begin() => new Node("ColourRegions").AddComponent<ColourRegions>();

    public ColourRegions Add(string name, Func<Node?> find)
    {
        places.Add((name, find));
        return this;
    }

    protected override void Update()
    {
        waited += Time.unscaledDeltaTime;
        if (waited < SettleSeconds) return;
        foreach (var (name, find) in places)
        {
            var place = find();
            if (!Obj.Alive(place) || !place!.activeInHierarchy)
            {
                Log.Warning($"colour check: {name} is not on the screen");
                continue;
            }
            var (lo, hi) = UiPoints.ScreenRectOf(place);
            Vector2 a = ToWindow(lo), b = ToWindow(hi);
            int left = (int)MathF.Ceiling(MathF.Min(a.X, b.X)), top = (int)MathF.Ceiling(MathF.Min(a.Y, b.Y));
            int right = (int)MathF.Floor(MathF.Max(a.X, b.X)), bottom = (int)MathF.Floor(MathF.Max(a.Y, b.Y));
            Log.Info($"{LinePrefix}{name} {left} {top} {right - left} {bottom - top}");
        }
        ColourRegionsLog.Of(World).Written = true;
        Obj.Destroy(node);
    }

    private static Vector2 ToWindow(Vector2 screen) =>
        Showcase.CanvasToWindow?.Invoke(screen) ?? new Vector2(screen.X, ScreenInfo.ReferenceHeight - screen.Y);
}
