using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds the hotel owner behind the reception desk.</summary>
public static class BossBuilder
{
    /// <summary>"Boss" under the hotel at the owner's spot, facing the queue, drawn before the desk so the counter hides his legs.</summary>
    public static Boss Build(Node hotel)
    {
        var root = new Node("Boss", hotel);
        root.localPosition = new Vector3(Ui.Local(HotelLayout.OwnerSpot), 0);
        // The figures face left; the guests queue to the right of the desk.
        root.localScale = new Vector3(-1f, 1f, 1f);
        if (hotel.Find("ServiceCenter") is { } desk) root.SetSiblingIndex(desk.GetSiblingIndex());

        var figure = root.AddComponent<Figure>();
        figure.library = FigureClips.Owner;
        figure.Setup("figures/" + FigureClips.OwnerName);
        var boss = root.AddComponent<Boss>();
        boss.db = figure;
        return boss;
    }
}
