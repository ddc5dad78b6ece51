using Quorvel.Engine.Raylib.Rendering;

namespace Quorvel.App;

/// <summary>
/// The garbage collections of each generation so far, the bytes allocated and the collections the art loader made on
/// purpose, read together so that two readings can be compared.
/// </summary>
public readonly record struct GarbageCollections(int Gen0, int Gen1, int Gen2, long Allocated, int ForArt)
{
    public static GarbageCollections Now() =>
        new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes(), ArtMemoryRelease.Collections);

    /// <summary>The line printed at the end of a run of the built-in player: what happened since this reading.</summary>
    public string ReportSince(long steps, float stepSeconds)
    {
        var now = Now();
        return $"{steps} steps ({steps * stepSeconds:0} s of game time); garbage collections while playing: " +
               $"gen0 {now.Gen0 - Gen0}, gen1 {now.Gen1 - Gen1}, gen2 {now.Gen2 - Gen2} " +
               $"({now.ForArt - ForArt} of them made on purpose after art was uploaded), " +
               $"{(now.Allocated - Allocated) / 1024.0 / 1024.0:0.0} MB allocated; since launch: gen0 {now.Gen0}, gen1 {now.Gen1}, gen2 {now.Gen2}";
    }
}
