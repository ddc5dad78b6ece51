using System.Numerics;
using Quorvel.Engine;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel;

/// <summary>
/// A badge in the in-level display for each booster chosen for this attempt (speed shoes, speed clock, double
/// coins), side by side under the shift clock. They show while the boosters are in effect and go when the attempt
/// ends, which is when the level's flow lets go of the boosters.
/// </summary>
public sealed class BoosterBadges : Component
{
    /// <summary>From one badge's centre to the next.</summary>
    public const float Step = 84;

    /// <summary>The pre-level boosters, in the order the badges stand.</summary>
    public static readonly PropType[] Kinds = { PropType.ACC_SHOE, PropType.ACC_CLOCK, PropType.DOUBLE_COIN };

    /// <summary>One badge per entry of <see cref="Kinds"/>.</summary>
    public Node[] badges = Array.Empty<Node>();

    private int shownMask = -1;

    public static bool InEffect(PropType kind) => kind switch
    {
        PropType.ACC_SHOE => GameData.WithAccShoe,
        PropType.ACC_CLOCK => GameData.WithAccClock,
        PropType.DOUBLE_COIN => GameData.WithDoubleCoin,
        _ => false,
    };

    protected override void Update()
    {
        int mask = 0;
        for (int i = 0; i < Kinds.Length; i++)
            if (InEffect(Kinds[i])) mask |= 1 << i;
        if (mask != shownMask) Show(mask);
    }

    /// <summary>The badges of the boosters in effect, centred as a row with no gaps.</summary>
    private void Show(int mask)
    {
        shownMask = mask;
        int count = BitOperations.PopCount((uint)mask);
        int place = 0;
        for (int i = 0; i < badges.Length && i < Kinds.Length; i++)
        {
            bool on = (mask & (1 << i)) != 0;
            badges[i].SetActive(on);
            if (!on) continue;
            if (badges[i].GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2((place - (count - 1) / 2f) * Step, 0);
            place++;
        }
    }
}
