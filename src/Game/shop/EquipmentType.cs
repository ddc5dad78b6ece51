namespace Quorvel;

/// <summary>The upgrade tracks; a track's record file is named "upgrade_" + the member name.</summary>
public enum EquipmentType
{
    NONE = 0,
    CLEAN_MACHINE = 1,
    ROOM = 2,
    SERVICE_CENTER = 3,
    DRINK_MACHINE = 4,
    DRINK = 5,
    BREAD_MACHINE = 6,
    BREAD = 7,
}
