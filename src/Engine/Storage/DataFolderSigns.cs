namespace Quorvel.Engine;

/// <summary>
/// What marks a data folder as one the game itself filled, before it wrote its marker: keys of its own in
/// "settings.json", or its folder of record files.
/// </summary>
public sealed class DataFolderSigns
{
    /// <summary>Keys no other program would use; one of them in the settings file is enough.</summary>
    public IReadOnlyCollection<string> SettingsKeys { get; init; } = Array.Empty<string>();

    /// <summary>The game's folder of record files inside the data folder, or null.</summary>
    public string? RecordFolder { get; init; }
}
