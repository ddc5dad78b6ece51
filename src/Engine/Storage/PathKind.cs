namespace Quorvel.Engine;

/// <summary>What a path names, without following a link at its end.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    Link,
    /// <summary>A pipe, a device or a socket: opening or reading it can block or never end.</summary>
    Special,
}
