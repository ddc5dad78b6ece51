using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The one list of the files the game's save consists of: the save and its good copy, and the files of an earlier
/// version's save (the settings and the records of <see cref="SaveManager.DIR"/>), which the game reads and imports at
/// its first start. A recording's start save may hold these and nothing else; a change to how the game saves changes
/// this list.
/// </summary>
public static class GameSaveLayout
{
    public static readonly SaveLayout Files = new(
        SaveStore.FileNames
            .Append(FileSettingsStore.FileName)
            .Append(Record(UserHP.FileName))
            .Concat(Enum.GetValues<EquipmentType>().Where(t => t != EquipmentType.NONE).Select(t => Record(UpgradeInfo.FileNameOf(t)))));

    private static string Record(string file) => SaveManager.DIR + "/" + file;
}
