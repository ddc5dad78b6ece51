namespace Quorvel;

/// <summary>
/// The extra pass conditions of a level, decoded from the table's "AddConditions" code when the entry is read:
/// 0 none, 1 lose no guest, 2 drop no item, 3 no time-out, 4 lose no guest and drop no item, 5 drop no item and no
/// time-out. The order of the members is the order in which the goal panel lists them.
/// </summary>
[Flags]
public enum ExtraCondition
{
    NONE = 0,
    NO_LOST_GUEST = 1,
    NO_DROP = 2,
    NO_TIMEOUT = 4,
}
