using Quorvel.Engine;

namespace Quorvel;

/// <summary>The camera's components: the safe-area viewport, and the hotel's pan and zoom seen through that camera.</summary>
public static class CameraBuilder
{
    public static SafeCamera Attach(Camera camera)
    {
        var safe = camera.node.GetOrAddComponent<SafeCamera>();
        safe.ca = camera;
        return safe;
    }

    /// <summary>
    /// Pan and zoom on the hotel's canvas node. <paramref name="bg"/> bounds the pan: it should be larger than the view
    /// at the zoom used; along a side where it is not, the hotel is held centred.
    /// </summary>
    public static DragAndResize AttachPanZoom(Node hotel, Image bg, Camera camera)
    {
        var pan = hotel.GetOrAddComponent<DragAndResize>();
        pan.bg = bg;
        pan.ca = camera;
        pan.canvas = hotel.GetComponent<Canvas>();
        return pan;
    }
}
