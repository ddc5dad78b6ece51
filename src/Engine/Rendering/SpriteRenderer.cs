namespace Quorvel.Engine;

/// <summary>Draws a sprite in world space at its node, sized by the sprite (100 pixels per unit) and the node's scale.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;

    public void Draw(DrawContext ctx)
    {
        var s = sprite;
        if (s == null) return;
        float ppu = ctx.inCanvas ? 1f : Sprite.PixelsPerUnit;
        float w = s.size.X / ppu, h = s.size.Y / ppu;
        float x0 = -s.pivot.X * w, y0 = -s.pivot.Y * h;
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1;
        float v0 = flipY ? 1 : 0, v1 = flipY ? 0 : 1;
        ctx.DrawQuad(s, x0, y0, x0 + w, y0 + h, u0, v0, u1, v1, color);
    }
}
