using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A picture loaded by name ("ui/button_green"). Its size is in reference-canvas pixels (what layouts use);
/// in world space 100 pixels make one unit. The backend keeps the texture region in <see cref="handle"/>.
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public Sprite(string name, Vector2 size, object? handle = null, Vector2? pivot = null, bool isPlaceholder = false)
    {
        this.name = name; this.size = size; this.handle = handle;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.isPlaceholder = isPlaceholder;
    }

    public readonly string name;
    public readonly Vector2 size;
    /// <summary>Normalised, origin bottom-left.</summary>
    public readonly Vector2 pivot;
    public readonly object? handle;
    /// <summary>Drawn as a visible magenta box: the art file was missing or broken.</summary>
    public readonly bool isPlaceholder;

    public Rect rect => new(0, 0, size.X, size.Y);
    public override string ToString() => $"Sprite({name}, {size.X}x{size.Y})";
}
