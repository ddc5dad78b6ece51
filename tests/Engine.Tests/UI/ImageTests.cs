/*
 * Checks the geometry an Image sends to the renderer. Each test draws one image through a
 * RecordingRenderer, runs a frame and compares the recorded triangles' area, bounds, texture
 * coordinates or tint with values worked out by hand. Expected positions are in pixels with y
 * down, so a larger y is lower on the screen.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.UI;

public class ImageTests
{
    // A 200 x 200 image centred on the screen covers canvas x 860..1060 and y 440..640 (y down).
    private const float Left = 860, Top = 440, Side = 200;

    /// <summary>
    /// The last five numbers of a case are the covered share of the area and its bounds. Area and
    /// bounds are both needed: a clockwise Radial360 fill from the top covers the same bounds at
    /// 0.25 and 0.125, but at 0.125 it is a triangle with half the area. Likewise Radial90 at 0.5
    /// cuts along the diagonal, so its bounds are still the whole image.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.5f, 0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.25f, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 0.5f, 0.5f, 0f, 0.5f, 1f, 1f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.3f, 0.3f, 0f, 0f, 1f, 0.3f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, 0.25f, 0.5f, 0f, 1f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, false, 0.25f, 0.25f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.125f, 0.125f, 0.5f, 0f, 1f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.5f, 0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Right, true, 0.75f, 0.75f, 0f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.5f, 0f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, false, 0.5f, 0.5f, 0.5f, 0f, 1f, 1f)]
    public void Filled_image_covers_the_expected_part_with_matching_texture_coordinates(Image.FillMethod method, int origin, bool clockwise,
        float amount, float areaFraction, float bx0, float by0, float bx1, float by1)
    {
        var r = new RecordingRenderer();
        using var t = Ui.World(r);
        var img = Ui.Box(Ui.Overlay().node, "timer", Vector2.Zero, new Vector2(Side, Side));
        img.sprite = new Sprite("ui/timer", new Vector2(64, 64));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        t.Step();

        // A share of 0.5 means 0.5 × 200 × 200 = 20000 square pixels, with 1 allowed for rounding.
        Assert.Equal(areaFraction * Side * Side, r.TriangleArea(), 1f);
        var b = r.TriangleBounds();
        // Bounds as fractions of the image, y down from its top.
        Assert.Equal(bx0, (b.xMin - Left) / Side, 3);
        Assert.Equal(bx1, (b.xMax - Left) / Side, 3);
        Assert.Equal(by0, (b.yMin - Top) / Side, 3);
        Assert.Equal(by1, (b.yMax - Top) / Side, 3);
        // Each vertex's u and v must equal its place in the full image. A half fill therefore
        // shows half of the texture; squeezing the whole texture into the filled part would fail
        // here.
        foreach (var (_, verts, _) in r.Triangles)
            foreach (var v in verts)
            {
                Assert.Equal((v.x - Left) / Side, v.u, 3);
                Assert.Equal((v.y - Top) / Side, v.v, 3);
            }
    }

    /// <summary>
    /// Out-of-range amounts are pulled to the nearest end: -3 becomes 0 and draws no area, 7
    /// becomes 1 and draws the full square. The clamped value is also what the property returns.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Fill_amount_is_clamped_and_its_ends_draw_nothing_or_everything(float amount, float areaFraction)
    {
        var r = new RecordingRenderer();
        using var t = Ui.World(r);
        var img = Ui.Box(Ui.Overlay().node, "bar", Vector2.Zero, new Vector2(Side, Side));
        img.type = Image.Type.Filled;
        img.fillAmount = amount;
        t.Step();

        Assert.InRange(img.fillAmount, 0f, 1f);
        Assert.Equal(areaFraction * Side * Side, r.TriangleArea(), 1f);
    }

    [Fact]
    public void No_sprite_draws_a_solid_rectangle_in_the_image_colour()
    {
        var r = new RecordingRenderer();
        using var t = Ui.World(r);
        var img = Ui.Box(Ui.Overlay().node, "panel", new Vector2(100, 0), new Vector2(50, 20));
        img.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        t.Step();

        // A plain panel must arrive as exactly one recorded batch, with no sprite and its colour
        // passed on as the tint.
        var (sprite, _, tint) = Assert.Single(r.Triangles);
        Assert.Null(sprite);
        Assert.Equal(img.color, tint);
        // The centre is at 960 + 100 = 1060 and 540, so the left edge is 1060 - 25 = 1035 and the
        // top is 540 - 10 = 530.
        Assert.Equal(new Rect(1035, 530, 50, 20), r.TriangleBounds());
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_and_native_size_takes_the_sprite_size()
    {
        var r = new RecordingRenderer();
        using var t = Ui.World(r);
        var img = Ui.Box(Ui.Overlay().node, "icon", Vector2.Zero, new Vector2(Side, Side));
        img.sprite = new Sprite("ui/wide", new Vector2(100, 50));
        img.preserveAspect = true;
        t.Step();

        // A 2:1 sprite in a 200 × 200 rect is limited by the width: 200 × 100, centred, so its top
        // is 440 + 50 = 490.
        Assert.Equal(new Rect(860, 490, 200, 100), r.TriangleBounds());

        img.SetNativeSize();
        t.Step();

        Assert.Equal(new Vector2(100, 50), img.rectTransform.size);
        // The recording must hold the latest frame only, since the first frame's 200 px wide
        // picture would widen these bounds.
        Assert.Equal(new Rect(910, 515, 100, 50), r.TriangleBounds());
    }
}
