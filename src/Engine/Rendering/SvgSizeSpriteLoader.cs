namespace Quorvel.Engine;

/// <summary>
/// Sprites for hosts that do not draw: each "name" maps to assets/art/name.svg and gets that file's size.
/// A missing or broken file gives a placeholder sprite and one error line, as the desktop backend does.
/// </summary>
public static class SvgSizeSpriteLoader
{
    public static void Install(World world)
    {
        var reported = new HashSet<string>();
        world.Resources.SetLoader<Sprite>(name =>
        {
            var file = world.Resources.FindFile("art", name, ".svg");
            var size = file == null ? null : SvgSize.Read(file);
            if (size != null) return new Sprite(name, size.Value);
            if (reported.Add(name)) world.Log.Error($"Sprite \"{name}\": {(file == null ? "no file art/" + name + ".svg" : "unreadable SVG " + file)}; showing a placeholder.");
            return new Sprite(name, new System.Numerics.Vector2(64, 64), isPlaceholder: true);
        });
    }
}
