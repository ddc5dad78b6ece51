using TamskCore.Core;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel;

/// <summary>One booster's row: where its stock is stored, the level it is usable from and the price of one.</summary>
public readonly record struct BoosterInfo(PropType Type, string Key, int UnlockedLevel, int Coins, int Diamonds, string UsedEvent)
{
    /// <summary>Chosen on the level confirmation and working for the whole level (the others are used during play).</summary>
    public bool PreLevel => Type is PropType.ACC_SHOE or PropType.ACC_CLOCK or PropType.DOUBLE_COIN;
}
