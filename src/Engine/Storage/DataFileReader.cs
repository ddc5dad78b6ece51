namespace Quorvel.Engine;

/// <summary>
/// Reads the player's saved files. The one place they are read from disk, so a test can make a read fail the way a
/// file without read permission does (which running as an administrator would otherwise hide).
/// </summary>
public class DataFileReader
{
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
}
