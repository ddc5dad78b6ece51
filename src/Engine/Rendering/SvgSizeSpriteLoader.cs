using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Sprites for hosts that do not draw: each "name" maps to assets/art/name.svg and gets that file's size.
/// A missing or broken file gives a placeholder sprite and one error line, as the desktop backend does.
/// </summary>
public static class SvgSizeSpriteLoader
{
    // Sizes read once per process and file version: every headless world (each test, each soak or balance world)
    // would otherwise parse the same SVG files again as its scene asks for their sprites.
    private static readonly FileVersionCache<Vector2?> Sizes = new(SvgSize.Read);

    public static void Install(World world)
    {
        var reported = new HashSet<string>();
        world.Resources.SetLoader<Sprite>(name =>
        {
            var file = world.Resources.FindFile("art", name, ".svg");
            var size = file == null ? null : Sizes.Get(file);
            if (size != null) return new Sprite(name, size.Value);
            if (reported.Add(name)) world.Log.Error($"Sprite \"{name}\": {(file == null ? "no file art/" + name + ".svg" : "unreadable SVG " + file)}; showing a placeholder.");
            return new Sprite(name, new Vector2(64, 64), isPlaceholder: true);
        });
    }
}
