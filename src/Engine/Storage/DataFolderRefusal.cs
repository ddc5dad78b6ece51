namespace Quorvel.Engine;

/// <summary>Why a data folder was not taken.</summary>
public enum DataFolderRefusal
{
    None,
    /// <summary>It holds files the game did not write.</summary>
    NotOurs,
    /// <summary>It is a file, or nothing can be made or written there.</summary>
    NotWritable,
    /// <summary>Another copy of the game holds it.</summary>
    InUse,
}
