namespace Quorvel.ColourCheck;

/// <summary>A rectangle of pixels: left, top, width and height, y down.</summary>
public readonly record struct Region(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Inside(Picture picture) => Width > 0 && Height > 0 && X >= 0 && Y >= 0 && Right <= picture.Width && Bottom <= picture.Height;

    /// <summary>A region of <paramref name="width"/> × <paramref name="height"/> with the same centre.</summary>
    public Region Resized(int width, int height) => new(X + (Width - width) / 2, Y + (Height - height) / 2, width, height);

    public override string ToString() => $"{Width}x{Height} at {X},{Y}";
}
