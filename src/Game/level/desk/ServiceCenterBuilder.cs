using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds the reception desk with its spot and the layer of its queue.</summary>
public static class ServiceCenterBuilder
{
    private const int Levels = 3;
    // The desk's spot is queue place 0; a guest the tutorial drops at the desk is put at (startX, -80) in the queue
    // layer, so the layer sits 80 px above the queue line to land it there.
    private const float TutorialDropY = -80f;

    /// <summary>"ServiceCenter" under <paramref name="hotel"/>, laid out in hotel canvas px.</summary>
    public static ServiceCenter Build(Node hotel)
    {
        var centre = Ui.Local(HotelLayout.Desk);
        var root = Ui.Box(hotel, "ServiceCenter", centre, HotelLayout.DeskSize);
        var spotAt = Ui.Local(HotelLayout.DeskSpot) - centre;

        // The counter itself is the tap target and squashes when pressed; the queue beside it does not.
        var desk = Ui.Image(root, "Desk", string.Format(HotelLayout.DeskArt, 0), Vector2.Zero);
        desk.raycastTarget = true;
        var button = desk.node.AddComponent<Button>();
        button.pressedScale = 0.96f;

        var queue = Ui.Spot(root, "Queue", new Vector2(0, spotAt.Y - TutorialDropY));
        var spot = Ui.Spot(root, "Spot", spotAt);

        var sc = root.AddComponent<ServiceCenter>();
        sc.button = button;
        sc.decoView = desk;
        sc.shake = root.AddComponent<TapShake>();
        sc.shake.targets = new[] { desk.node };
        sc.spot = spot;
        sc.container = queue;
        sc.startX = spotAt.X;
        sc.hGap = HotelLayout.QueueGap;
        for (int level = 0; level < Levels; level++)
            sc.sps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.DeskArt, level)));
        return sc;
    }
}
