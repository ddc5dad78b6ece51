using Quorvel.Engine;

namespace Quorvel.Game.Tests.State;

/// <summary>Reads saved files as the disk does, except one that it refuses as a file without read permission would be.</summary>
public sealed class RefusingReader(string refused) : DataFileReader
{
    /// <summary>How often the refused file was asked for.</summary>
    public int Refusals;

    public override byte[] ReadAllBytes(string path)
    {
        if (path != refused) return base.ReadAllBytes(path);
        Refusals++;
        throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }
}
