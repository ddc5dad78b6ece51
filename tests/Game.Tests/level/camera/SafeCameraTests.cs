/*
 * Checks that a camera's viewport follows the horizontal safe area of a headless screen 1920
 * pixels wide. Make sets the safe area before the camera exists, attaches SafeCamera through
 * CameraBuilder and steps one frame, so a test reads a viewport that has already been worked out.
 * Later changes to the area need a further Step before they can be read.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.PanZoom;

public sealed class SafeCameraTests
{
    private static (HeadlessHost host, Camera cam, SafeCamera safe) Make(Rect safeArea)
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        host.World.Screen.safeArea = safeArea;
        var cam = new Node("Main Camera").AddComponent<Camera>();
        var safe = CameraBuilder.Attach(cam);
        host.Step();
        return (host, cam, safe);
    }

    [Theory]
    // safe area x, width; expected viewport x, width; a log line
    [InlineData(0, 1920, 0, 1, false)]
    [InlineData(60, 1860, 60 / 1920f, 1860 / 1920f, true)]
    [InlineData(44, 1832, 44 / 1920f, 1832 / 1920f, true)]
    // a strip on the right only (a cut-out on that side) is kept clear as well
    [InlineData(0, 1860, 0, 1860 / 1920f, true)]
    public void The_viewport_keeps_to_the_horizontal_safe_area(float x, float width, float vx, float vw, bool logged)
    {
        var (host, cam, safe) = Make(new Rect(x, 0, width, 1080));
        using var _ = host;
        // The viewport is a fraction of the screen: 60 of 1920 px gives x 0.03125, and 1860 px
        // gives width 0.96875.
        Assert.Equal(vx, cam.rect.x, 5);
        Assert.Equal(0f, cam.rect.y);
        Assert.Equal(vw, cam.rect.width, 5);
        Assert.Equal(1f, cam.rect.height);
        // An area as wide as the screen needs no handling and must leave no log line, so one flag
        // decides both checks.
        Assert.Equal(logged, safe.needHandle);
        Assert.False(safe.isDirty);
        Assert.Equal(logged, host.Log.Contains(SafeCamera.SafeAreaLine(x, 1920, width)));
    }

    [Fact]
    public void The_viewport_follows_the_safe_area_as_it_changes_and_returns_to_the_full_screen()
    {
        var (host, cam, safe) = Make(new Rect(0, 0, 1920, 1080));
        using var _ = host;
        host.World.Screen.safeArea = new Rect(60, 0, 1860, 1080);
        host.Step();
        Assert.Equal(60 / 1920f, cam.rect.x, 5);
        host.World.Screen.safeArea = new Rect(88, 0, 1744, 1080);
        host.Step();
        Assert.Equal(88 / 1920f, cam.rect.x, 5);
        Assert.Equal(1744 / 1920f, cam.rect.width, 5);
        host.World.Screen.safeArea = new Rect(0, 0, 1920, 1080);
        host.Step();
        Assert.Equal(new Rect(0, 0, 1, 1), cam.rect);
        Assert.False(safe.needHandle);
    }
}
