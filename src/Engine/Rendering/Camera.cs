using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Orthographic camera at its node's position. <see cref="orthographicSize"/> is half the visible height in world
/// units; the visible width follows the 16:9 canvas. Screen coordinates are canvas pixels with the origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The current world's main camera: the first one woken, until destroyed or replaced by <see cref="MakeMain"/>.</summary>
    public static Camera? main => World.HasCurrent && World.Current.SceneRenderer.mainCamera is { } c && Obj.Alive(c) ? c : null;

    public float orthographicSize = ScreenInfo.ReferenceHeight / 2f / Sprite.PixelsPerUnit;
    /// <summary>Normalised viewport on the screen.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = new(0.12f, 0.1f, 0.09f, 1f);

    // Kept per world: tests run worlds side by side on several threads, and a static would leak cameras across them.
    protected internal override void Awake()
    {
        var sr = World.SceneRenderer;
        if (!Obj.Alive(sr.mainCamera)) sr.mainCamera = this;
    }

    protected internal override void OnDestroy()
    {
        var sr = World.SceneRenderer;
        if (sr.mainCamera == this) sr.mainCamera = null;
    }

    public void MakeMain() => World.SceneRenderer.mainCamera = this;

    private Rect PixelRect
    {
        get
        {
            var s = World.Screen;
            return new Rect(rect.x * s.width, rect.y * s.height, rect.width * s.width, rect.height * s.height);
        }
    }

    public Rect pixelRect => PixelRect;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerWorldUnit => PixelRect.height / (2f * MathF.Max(1e-4f, orthographicSize));

    public float aspect => PixelRect.width / MathF.Max(1f, PixelRect.height);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        float k = PixelsPerWorldUnit;
        var c = node.position;
        return new Vector3(r.x + r.width / 2 + (world.X - c.X) * k, r.y + r.height / 2 + (world.Y - c.Y) * k, world.Z - c.Z);
    }

    /// <summary>The z of the result is <paramref name="screen"/>.Z, as a flat 2D world wants.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float k = PixelsPerWorldUnit;
        var c = node.position;
        return new Vector3(c.X + (screen.X - r.x - r.width / 2) / k, c.Y + (screen.Y - r.y - r.height / 2) / k, screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.x) / r.width, (s.Y - r.y) / r.height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>World to canvas pixels with y down, the renderer's space.</summary>
    public Affine2D WorldToCanvasMatrix
    {
        get
        {
            var r = PixelRect;
            float k = PixelsPerWorldUnit;
            var c = node.position;
            float h = World.Screen.height;
            return new Affine2D(k, 0, 0, -k, r.x + r.width / 2 - c.X * k, h - (r.y + r.height / 2) + c.Y * k);
        }
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldViewRect
    {
        get
        {
            float halfH = orthographicSize, halfW = orthographicSize * aspect;
            var c = node.position;
            return new Rect(c.X - halfW, c.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }
}
