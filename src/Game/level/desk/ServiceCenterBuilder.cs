using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds the reception desk with its spot and the layer of its queue.</summary>
public static class ServiceCenterBuilder
{
    private const int Levels = 3;

    /// <summary>
    /// "ServiceCenter" under <paramref name="hotel"/>, laid out in hotel canvas px. Its queue stands in the actors'
    /// layer, which is made after the desk: whoever makes it sets <see cref="ServiceCenter.container"/>.
    /// </summary>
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

        var spot = Ui.Spot(root, "Spot", spotAt);

        var sc = root.AddComponent<ServiceCenter>();
        sc.button = button;
        sc.decoView = desk;
        sc.shake = root.AddComponent<TapShake>();
        sc.shake.targets = new[] { desk.node };
        sc.spot = spot;
        sc.startX = spotAt.X;
        sc.hGap = QueueLine.Gap;
        for (int level = 0; level < Levels; level++)
            sc.sps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.DeskArt, level)));
        return sc;
    }
}
