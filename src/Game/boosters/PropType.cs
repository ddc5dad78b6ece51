namespace Quorvel;

public sealed partial class MagicPropView
{
    /// <summary>The five boosters: three chosen before a level, two used during it.</summary>
    public enum PropType
    {
        ACC_SHOE = 0,
        ACC_CLOCK = 1,
        DOUBLE_COIN = 2,
        FIREWORK = 3,
        LAMP = 4,
    }
}
