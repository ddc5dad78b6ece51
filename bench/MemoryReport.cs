using Quorvel.Engine.Raylib.Platform;

namespace Quorvel.Bench;

/// <summary>Resident memory of the process and where the known parts of it go.</summary>
public static class MemoryReport
{
    public static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0]) * 1024;
        }
        catch (IOException) { }
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.WorkingSet64;
    }

    public static void Print(string prefix, DesktopHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const double MB = 1024 * 1024;
        Console.WriteLine($"{prefix}.rss: {ResidentBytes() / MB:0} MB resident");
        Console.WriteLine($"{prefix}.managed: {GC.GetTotalMemory(false) / MB:0.0} MB managed heap");
        foreach (var (part, bytes) in host.MemoryParts())
            Console.WriteLine($"{prefix}.memory.{part}: {bytes / MB:0.0} MB");
    }
}
