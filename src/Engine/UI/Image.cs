using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Draws a sprite over its rect (a solid colour without one). <see cref="Type.Filled"/> shows only part of it, as
/// progress bars and radial timers do; the fill is worked out in the rect's normalised square, so a quarter of a
/// radial fill is a quarter of the picture whatever the rect's aspect.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    private Type _type = Type.Simple;
    public Type type
    {
        get => _type;
        // A filled image gets its fan when it is set up, not at the first frame its fill is drawn in the middle of play.
        set { _type = value; if (value == Type.Filled) fanLocal ??= new Vertex[FanCorners]; }
    }
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts, numbered by the method's origin enum (<see cref="Origin360"/> and so on).</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    private float _fillAmount = 1f;
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // A fan of at most six boundary points around the centre: five triangles; made for filled images only.
    private const int FanCorners = 15;
    private Vertex[]? fanLocal;
    private int fanCount;
    private (Rect rect, float fill, FillMethod method, int origin, bool clockwise) fanKey;
    private bool fanValid;

    /// <summary>Sizes the rect to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var t = rectTransform;
        t.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.size.X);
        t.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.size.Y);
    }

    public override void Draw(DrawContext ctx)
    {
        var r = DrawRect;
        if (preserveAspect && sprite != null) r = FitAspect(r, sprite.size, rectTransform.pivot);
        var c = drawnColor;
        if (r.width == 0 || r.height == 0) return;
        if (_type == Type.Simple || _fillAmount >= 1f)
        {
            ctx.DrawQuad(sprite, r.x, r.y, r.xMax, r.yMax, 0, 0, 1, 1, c);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.width * _fillAmount;
                    if (fillOrigin == (int)OriginHorizontal.Right)
                        ctx.DrawQuad(sprite, r.xMax - w, r.y, r.xMax, r.yMax, 1 - _fillAmount, 0, 1, 1, c);
                    else
                        ctx.DrawQuad(sprite, r.x, r.y, r.x + w, r.yMax, 0, 0, _fillAmount, 1, c);
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.height * _fillAmount;
                    // v grows downwards: the bottom of the picture is v = 1.
                    if (fillOrigin == (int)OriginVertical.Top)
                        ctx.DrawQuad(sprite, r.x, r.yMax - h, r.xMax, r.yMax, 0, 0, 1, _fillAmount, c);
                    else
                        ctx.DrawQuad(sprite, r.x, r.y, r.xMax, r.y + h, 0, 1 - _fillAmount, 1, 1, c);
                    return;
                }
            default:
                {
                    var key = (r, _fillAmount, fillMethod, fillOrigin, fillClockwise);
                    if (!fanValid || key != fanKey) { BuildFan(r); fanKey = key; fanValid = true; }
                    if (fanCount == 0) return;
                    var local = ctx.localScratch;
                    Array.Copy(fanLocal!, local, fanCount);
                    ctx.DrawLocalTriangles(sprite, local.AsSpan(0, fanCount), c);
                    return;
                }
        }
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float want = spriteSize.X / spriteSize.Y, have = r.width / r.height;
        if (have > want)
        {
            float w = r.height * want;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / want;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    /// <summary>
    /// Builds the radial fill as a triangle fan in the square [-1, 1]², from the fill centre through the boundary
    /// points where the sweep starts and ends and every square corner it passes, then maps it onto the rect.
    /// </summary>
    private void BuildFan(Rect r)
    {
        Vector2 centre;
        float start, range;
        int o = fillOrigin;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                {
                    // The quarter turn that points into the square from the origin corner.
                    (centre, float lo) = (Origin90)(o & 3) switch
                    {
                        Origin90.BottomLeft => (new Vector2(-1, -1), 0f),
                        Origin90.TopLeft => (new Vector2(-1, 1), -90f),
                        Origin90.TopRight => (new Vector2(1, 1), 180f),
                        _ => (new Vector2(1, -1), 90f),
                    };
                    range = 90f;
                    start = fillClockwise ? lo + range : lo;
                    break;
                }
            case FillMethod.Radial180:
                {
                    (centre, float lo) = (Origin180)(o & 3) switch
                    {
                        Origin180.Bottom => (new Vector2(0, -1), 0f),
                        Origin180.Left => (new Vector2(-1, 0), -90f),
                        Origin180.Top => (new Vector2(0, 1), 180f),
                        _ => (new Vector2(1, 0), 90f),
                    };
                    range = 180f;
                    start = fillClockwise ? lo + range : lo;
                    break;
                }
            default:
                centre = Vector2.Zero;
                range = 360f;
                start = (Origin360)(o & 3) switch
                {
                    Origin360.Bottom => -90f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                break;
        }
        float dir = fillClockwise ? -1f : 1f;
        float sweep = range * _fillAmount;

        Span<Vector2> pts = stackalloc Vector2[6];
        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> cornerPt = stackalloc Vector2[4];
        int n = 0;
        pts[n++] = Boundary(centre, start);
        int nc = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1);
            var d = corner - centre;
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float along = Wrap360(dir * (a - start));
            if (along <= 1e-3f || along >= sweep - 1e-3f) continue;
            int k = nc++;
            while (k > 0 && cornerAt[k - 1] > along) { cornerAt[k] = cornerAt[k - 1]; cornerPt[k] = cornerPt[k - 1]; k--; }
            cornerAt[k] = along;
            cornerPt[k] = corner;
        }
        for (int i = 0; i < nc; i++) pts[n++] = cornerPt[i];
        pts[n++] = Boundary(centre, start + dir * sweep);

        fanCount = 0;
        var c = ToLocal(r, centre);
        fanLocal ??= new Vertex[FanCorners];
        for (int i = 0; i + 1 < n; i++)
        {
            fanLocal[fanCount++] = c;
            fanLocal[fanCount++] = ToLocal(r, pts[i]);
            fanLocal[fanCount++] = ToLocal(r, pts[i + 1]);
        }
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="degrees"/> leaves the square [-1, 1]².</summary>
    private static Vector2 Boundary(Vector2 from, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (-1 - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (-1 - from.Y) / d.Y);
        var p = from + d * t;
        return new Vector2(Math.Clamp(p.X, -1, 1), Math.Clamp(p.Y, -1, 1));
    }

    private static Vertex ToLocal(Rect r, Vector2 n)
    {
        float u = (n.X + 1) * 0.5f, t = (n.Y + 1) * 0.5f;
        return new Vertex(r.x + u * r.width, r.y + t * r.height, u, 1 - t);
    }
}
