/*
 * Renders small SVG texts through SvgRasterizer and checks the size, colour and border of the
 * resulting pixels. Most tests go through Render, which insists on success and returns the image;
 * the tests for bad files call the rasterizer by path instead. An image has a content area of
 * Width by Height inside a larger buffer, with Border pixels added on each side. Rgba.Content is
 * given content coordinates and Rgba.At buffer coordinates, so content pixel (0, 0) is buffer
 * pixel (Border, Border).
 */
using System.Text;
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class SvgRasterizerTests
{
    /// <summary>
    /// The one limit is used for both width and height, and the rasterizer's own error becomes the
    /// failure message.
    /// </summary>
    private static RasterImage Render(string svg, float scale = 1f, int max = 4096)
    {
        var result = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), "fixture.svg", scale, max, max);
        Assert.True(result.Succeeded, result.Error);
        return result.Image;
    }

    /// <summary>
    /// A missing side follows from the viewBox ratio: width 128 with a 64 by 32 box gives 128 * 32
    /// / 64 = 64. Percentages fall back to the viewBox size. Units convert at 96 pixels to the
    /// inch, so 1in and 72pt both give 96.
    /// </summary>
    [Theory]
    [InlineData("width='40' height='20'", 40, 20)]
    [InlineData("viewBox='0 0 64 32'", 64, 32)]
    [InlineData("viewBox='10 10 64 32' width='128' height='64'", 128, 64)]
    [InlineData("viewBox='0 0 64 32' width='100%' height='100%'", 64, 32)]
    [InlineData("viewBox='0 0 64 32' width='128'", 128, 64)]
    [InlineData("viewBox='0 0 64 32' height='16'", 32, 16)]
    [InlineData("width='1in' height='72pt'", 96, 96)]
    public void Intrinsic_size_comes_from_width_height_or_viewbox(string rootAttributes, float w, float h)
    {
        var img = Render(SvgText.Doc(rootAttributes, "<rect width='10' height='10' fill='red'/>"));

        Assert.Equal(w, img.IntrinsicWidth, 3);
        Assert.Equal(h, img.IntrinsicHeight, 3);
        Assert.Equal((int)w, img.Width);
        Assert.Equal((int)h, img.Height);
    }

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(2f, 80, 40)]
    [InlineData(0.3f, 12, 6)]
    public void Raster_size_is_intrinsic_times_scale_plus_border(float scale, int w, int h)
    {
        var img = Render(SvgText.Rect(40, 20, "red"), scale);

        Assert.Equal((w, h), (img.Width, img.Height));
        // The border is a fixed number of pixels and does not grow with the scale.
        Assert.Equal((w + 2 * SvgRasterizer.Border, h + 2 * SvgRasterizer.Border), (img.BufferWidth, img.BufferHeight));
    }

    [Fact]
    public void Filled_rect_is_opaque_red_inside_and_transparent_outside()
    {
        var img = Render(SvgText.Doc("width='40' height='40'", "<rect x='10' y='10' width='20' height='20' fill='#ff0000'/>"));

        Assert.Equal(new Rgba(255, 0, 0, 255), Rgba.Content(img, 20, 20));
        // The rect covers 10 up to but not including 30, so (10, 10) is its first full pixel and
        // must show no smoothing.
        Assert.Equal(new Rgba(255, 0, 0, 255), Rgba.Content(img, 10, 10));
        Assert.Equal(0, Rgba.Content(img, 5, 5).A);
        Assert.Equal(0, Rgba.Content(img, 35, 20).A);
        // The art stops short of the content edge, so the edge pixels copied outward are
        // transparent and the whole border must stay empty.
        for (int x = 0; x < img.BufferWidth; x++)
            for (int y = 0; y < img.BufferHeight; y++)
                if (x < SvgRasterizer.Border || y < SvgRasterizer.Border || x >= img.BufferWidth - SvgRasterizer.Border || y >= img.BufferHeight - SvgRasterizer.Border)
                    Assert.Equal(0, Rgba.At(img.Pixels, img.BufferWidth, x, y).A);
    }

    [Fact]
    public void Half_transparent_fill_comes_out_as_straight_alpha()
    {
        var img = Render(SvgText.Doc("width='8' height='8'", "<rect width='8' height='8' fill='#ff0000' fill-opacity='0.5'/>"));

        // Half of 255 is 127.5, so alpha may round either way; red must stay near 255 because
        // straight alpha keeps the colour undimmed.
        var px = Rgba.Content(img, 4, 4);
        // Premultiplied would read about (128, 0, 0, 128).
        Assert.InRange(px.R, 250, 255);
        Assert.InRange(px.A, 126, 129);
    }

    /// <summary>
    /// At 0.7 and 1.3 the 16 by 8 art comes to 11.2 by 5.6 and 20.8 by 10.4 pixels. Whole-pixel
    /// rounding must not leave a half-covered last row or column, or a seam would show where such
    /// art meets its neighbour.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)]
    [InlineData(1.3f)]
    public void Full_bleed_art_covers_every_pixel_and_is_extruded_into_the_border(float scale)
    {
        var img = Render(SvgText.Rect(16, 8, "#3080c0"), scale);
        var fill = new Rgba(0x30, 0x80, 0xc0, 255);
        int bw = img.BufferWidth, bh = img.BufferHeight;

        // From the gutter inwards the loop takes in both the content and the copied edge, and all
        // of it must be the exact fill.
        for (int x = SvgRasterizer.Gutter; x < bw - SvgRasterizer.Gutter; x++)
            for (int y = SvgRasterizer.Gutter; y < bh - SvgRasterizer.Gutter; y++)
                Assert.Equal(fill, Rgba.At(img.Pixels, bw, x, y));
        // The outermost ring stays transparent, which keeps neighbouring sprites apart.
        for (int x = 0; x < bw; x++)
        {
            Assert.Equal(0, Rgba.At(img.Pixels, bw, x, 0).A);
            Assert.Equal(0, Rgba.At(img.Pixels, bw, x, bh - 1).A);
        }
        for (int y = 0; y < bh; y++)
        {
            Assert.Equal(0, Rgba.At(img.Pixels, bw, 0, y).A);
            Assert.Equal(0, Rgba.At(img.Pixels, bw, bw - 1, y).A);
        }
    }

    [Fact]
    public void Extrusion_copies_each_edge_pixel_outward()
    {
        // Four differently coloured quadrants make a wrong copy direction visible.
        var img = Render(SvgText.Doc("width='8' height='8'",
            "<rect width='4' height='4' fill='#ff0000'/><rect x='4' width='4' height='4' fill='#00ff00'/>" +
            "<rect y='4' width='4' height='4' fill='#0000ff'/><rect x='4' y='4' width='4' height='4' fill='#ffffff'/>"));
        // The index e is the outermost row or column that holds copied pixels, counted from the
        // top or left of the buffer.
        int bw = img.BufferWidth, b = SvgRasterizer.Border, e = b - SvgRasterizer.Extrude;

        // Running from -1 to Width takes in the corners. For the 8 pixel image, i = -1 clamps to
        // column 0 and i = 8 to column 7, so each corner must repeat the nearest corner pixel.
        for (int i = -1; i <= img.Width; i++)
        {
            int cx = Math.Clamp(i, 0, img.Width - 1);
            Assert.Equal(Rgba.Content(img, cx, 0), Rgba.At(img.Pixels, bw, b + i, e));
            Assert.Equal(Rgba.Content(img, cx, img.Height - 1), Rgba.At(img.Pixels, bw, b + i, b + img.Height));
        }
        for (int j = -1; j <= img.Height; j++)
        {
            int cy = Math.Clamp(j, 0, img.Height - 1);
            Assert.Equal(Rgba.Content(img, 0, cy), Rgba.At(img.Pixels, bw, e, b + j));
            Assert.Equal(Rgba.Content(img, img.Width - 1, cy), Rgba.At(img.Pixels, bw, b + img.Width, b + j));
        }
    }

    [Fact]
    public void Gradient_varies_across_the_rect()
    {
        var img = Render(SvgText.HorizontalGradient(64, 16));

        var left = Rgba.Content(img, 1, 8);
        var right = Rgba.Content(img, 62, 8);
        Assert.True(left.R > 230 && left.B < 25, $"left {left}");
        Assert.True(right.B > 230 && right.R < 25, $"right {right}");
        // Starting below zero lets the first pixel pass whatever its blue value is; after that
        // blue may stay level or rise, but not fall.
        int previousBlue = -1;
        for (int x = 0; x < img.Width; x++)
        {
            var px = Rgba.Content(img, x, 8);
            Assert.Equal(255, px.A);
            Assert.True(px.B >= previousBlue, $"blue drops at x={x}");
            previousBlue = px.B;
        }
    }

    [Fact]
    public void Curved_edges_are_antialiased_and_bleed_their_colour_into_transparent_neighbours()
    {
        var img = Render(SvgText.Doc("width='32' height='32'", "<circle cx='16' cy='16' r='10' fill='#00c800'/>"));
        int bw = img.BufferWidth, bh = img.BufferHeight;

        bool partial = false;
        int bled = 0;
        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
            {
                var px = Rgba.At(img.Pixels, bw, x, y);
                partial |= px.A is > 0 and < 255;
                // Only fully transparent pixels that touch a visible one matter, since filtering
                // can blend just those into the edge.
                if (px.A != 0 || !HasVisibleNeighbour(img, x, y))
                    continue;
                // Black here would darken the edge once bilinear filtering mixes it in.
                Assert.True(px.G > 150 && px.R < 40 && px.B < 40, $"({x},{y}) is {px}");
                bled++;
            }
        Assert.True(partial, "no partially covered pixels, so no antialiasing");
        // Without this the test would pass even if the loop had found no pixel to check.
        Assert.True(bled > 0);
    }

    private static bool HasVisibleNeighbour(RasterImage img, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // The caller scans the whole buffer, so neighbours beyond its edges are skipped.
                // The pixel itself is looked at too, which changes nothing because the caller asks
                // only about pixels with zero alpha.
                if (nx >= 0 && ny >= 0 && nx < img.BufferWidth && ny < img.BufferHeight && Rgba.At(img.Pixels, img.BufferWidth, nx, ny).A > 0)
                    return true;
            }
        return false;
    }

    /// <summary>
    /// Null content means that no file is written, so that row tests a path that does not exist,
    /// while the empty string makes an empty file. The last three rows are well-formed SVG that
    /// gives no usable size.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("empty", "")]
    [InlineData("not-xml", "this is not xml")]
    [InlineData("truncated", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect")]
    [InlineData("not-svg", "<html><body/></html>")]
    [InlineData("no-size", "<svg xmlns='http://www.w3.org/2000/svg'><rect width='4' height='4'/></svg>")]
    [InlineData("zero-viewbox", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 0'/>")]
    [InlineData("percent-only", "<svg xmlns='http://www.w3.org/2000/svg' width='50%' height='50%'/>")]
    public void Bad_files_fail_with_a_message_naming_the_file(string name, string? content)
    {
        using var dir = new ArtDir();
        string path = Path.Combine(dir.Root, name + ".svg");
        if (content is not null)
            dir.Write(name + ".svg", content);

        var result = SvgRasterizer.Rasterize(path, 1f);

        Assert.False(result.Succeeded);
        Assert.Contains(path, result.Error);
    }

    [Fact]
    public void Art_too_large_for_the_limit_is_rendered_smaller_keeping_its_proportions()
    {
        var img = Render(SvgText.Rect(1000, 100, "red"), scale: 1f, max: 256);

        Assert.True(img.Downscaled);
        // The limit holds for the buffer with its border, so the content is a little narrower than
        // 256 and a tenth of that width comes to 25.
        Assert.Equal(256, img.BufferWidth);
        Assert.Equal(25, img.Height);
        // The intrinsic size still reports the drawing's own measures, so code that lays art out
        // by it is unaffected by the shrinking.
        Assert.Equal((1000f, 100f), (img.IntrinsicWidth, img.IntrinsicHeight));
    }
}
