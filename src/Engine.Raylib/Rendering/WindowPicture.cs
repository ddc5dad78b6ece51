using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// A picture the size of the window to draw into and copy back: an RGBA8 colour texture on a framebuffer of its own,
/// without a depth buffer (2D drawing never tests depth, and it would hold as much memory again).
/// </summary>
internal sealed unsafe class WindowPicture : IDisposable
{
    private uint framebuffer, texture;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint TextureId => texture;

    /// <summary>Makes the picture this size (keeps it when it already is). False when the GPU refused it.</summary>
    public bool Fit(int width, int height)
    {
        if (texture != 0 && width == Width && height == Height) return true;
        Dispose();
        if (width <= 0 || height <= 0) return false;
        texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        if (texture == 0 || framebuffer == 0)
        {
            Dispose();
            return false;
        }
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        const int glNearest = 0x2600, glMagFilter = 0x2800, glMinFilter = 0x2801;
        Rlgl.TextureParameters(texture, glMagFilter, glNearest);
        Rlgl.TextureParameters(texture, glMinFilter, glNearest);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Dispose();
            return false;
        }
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>Later drawing goes into the picture, under the same canvas projection as the window (stored bottom row first).</summary>
    public void Begin() => RL.BeginTextureMode(new RenderTexture2D
    {
        Id = framebuffer,
        Texture = new Texture2D { Id = texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    });

    public void End() => RL.EndTextureMode();

    /// <summary>Bytes the picture holds on the GPU.</summary>
    public long Bytes => texture == 0 ? 0 : (long)Width * Height * 4;

    public void Dispose()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
        Width = Height = 0;
    }
}
