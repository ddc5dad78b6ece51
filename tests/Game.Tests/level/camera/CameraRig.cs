using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.PanZoom;

/// <summary>
/// The hotel's camera and canvas with a backdrop of the given size bounding the pan, the pan and zoom from the camera
/// builder, and optionally a level controller to open the interior (<see cref="HotelBuild.PanZoom"/>). Fingers are
/// fed to the real touch layer one frame at a time.
/// </summary>
public sealed class CameraRig : HotelFixture
{
    public CameraRig(float bgWidth = 5600, float bgHeight = 3100, bool levelController = false)
        : base(new HotelOptions
        {
            Build = HotelBuild.PanZoom, Level = 2, Backdrop = new Vector2(bgWidth, bgHeight), LevelController = levelController,
        })
    {
    }

    // ---- fingers ----

    private readonly Dictionary<int, Vector2> down = new();

    /// <summary>One frame in which the given fingers touch down; fingers already down stay where they are.</summary>
    public void Down(params (int id, Vector2 at)[] fingers)
    {
        var points = new List<TouchPoint>();
        foreach (var (id, at) in fingers)
        {
            down[id] = at;
            points.Add(new TouchPoint { fingerId = id, phase = TouchPhase.Began, position = at });
        }
        foreach (var (id, at) in down)
            if (fingers.All(f => f.id != id)) points.Add(new TouchPoint { fingerId = id, phase = TouchPhase.Stationary, position = at });
        Feed(points);
    }

    /// <summary>Moves the given fingers by their offsets in even steps over <paramref name="frames"/> frames.</summary>
    public void Move(int frames, params (int id, Vector2 by)[] fingers)
    {
        for (int f = 0; f < frames; f++)
        {
            var points = new List<TouchPoint>();
            foreach (var (id, at) in down.ToList())
            {
                var by = fingers.FirstOrDefault(x => x.id == id).by / frames;
                var next = at + by;
                down[id] = next;
                points.Add(new TouchPoint
                {
                    fingerId = id,
                    phase = by == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
                    position = next,
                    deltaPosition = by,
                });
            }
            Feed(points);
        }
    }

    public void UpAll()
    {
        Feed(down.Select(d => new TouchPoint { fingerId = d.Key, phase = TouchPhase.Ended, position = d.Value }).ToList());
        down.Clear();
        Feed(new List<TouchPoint>());
    }

    private void Feed(List<TouchPoint> points)
    {
        Host.Input.SetTouches(points.ToArray());
        Host.Step();
    }

    /// <summary>Two fingers at the screen's middle row, <paramref name="apart"/> pixels apart.</summary>
    public void PinchDown(float apart) => Down((0, new Vector2(960 - apart / 2, 540)), (1, new Vector2(960 + apart / 2, 540)));

    /// <summary>Spreads (or, negative, closes) the two fingers by <paramref name="pixels"/> in all.</summary>
    public void Spread(float pixels, int frames = 10) =>
        Move(frames, (0, new Vector2(-pixels / 2, 0)), (1, new Vector2(pixels / 2, 0)));

    // ---- what the view shows ----

    public Vector3[] BgCorners()
    {
        var c = new Vector3[4];
        Bg.rectTransform.GetWorldCorners(c);
        return c;
    }

    public Vector3 ViewMin => Camera.ViewportToWorldPoint(Vector3.Zero);
    public Vector3 ViewMax => Camera.ViewportToWorldPoint(new Vector3(1, 1, 0));

    /// <summary>No empty area beside the background: it reaches every edge of the view.</summary>
    public void AssertCovered()
    {
        var c = BgCorners();
        const float e = 1e-3f;
        Assert.True(c[0].X <= ViewMin.X + e, $"left {c[0].X} > {ViewMin.X}");
        Assert.True(c[2].X >= ViewMax.X - e, $"right {c[2].X} < {ViewMax.X}");
        Assert.True(c[0].Y <= ViewMin.Y + e, $"bottom {c[0].Y} > {ViewMin.Y}");
        Assert.True(c[1].Y >= ViewMax.Y - e, $"top {c[1].Y} < {ViewMax.Y}");
    }

}
