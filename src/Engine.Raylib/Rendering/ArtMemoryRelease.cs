namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// The compacting collection made on purpose once decoded art has become textures, so its large arrays give their
/// memory back at once; counted, so a report of the run's collections can tell these from the ones allocation caused.
/// </summary>
public static class ArtMemoryRelease
{
    /// <summary>Collections made here since the process started.</summary>
    public static int Collections { get; private set; }

    public static void Collect()
    {
        Collections++;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
