using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Shows the decorations of the hotel's current look: each from its minimum level on. The look follows the room
/// track, which is what the player upgrades to make the hotel nicer; it is read when the scene starts and at every
/// level start, so a claimed upgrade shows from the next level on, with the rooms' own new looks.
/// </summary>
public sealed class HotelDecor : Component
{
    public int shownLevel = -1;

    protected override void Awake()
    {
        Refresh();
        GameData.StartLevel += Refresh;
    }

    protected override void OnDestroy() => GameData.StartLevel -= Refresh;

    public void Refresh() => Show(EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)?.currentLevel ?? 0);

    public void Show(int level)
    {
        shownLevel = level;
        var decorations = HotelLayout.Decorations;
        for (int i = 0; i < node.ChildCount && i < decorations.Length; i++)
            node.GetChild(i).SetActive(level >= decorations[i].MinLevel);
    }
}
