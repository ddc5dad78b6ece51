/*
 * Prints the process's resident memory, managed heap, host-reported parts and largest mappings as
 * "prefix.key: value" lines. Print is the entry point; it reads resident figures through
 * ResidentBytes and Mappings, which parse Linux's /proc text.
 */
using Quorvel.Engine.Raylib.Platform;

namespace Quorvel.Bench;

/// <summary>Resident memory of the process and where the known parts of it go.</summary>
public static class MemoryReport
{
    public static long ResidentBytes()
    {
        try
        {
            // The line has the form "VmRSS: 2048 kB": dropping six characters and taking the first
            // word leaves 2048, and times 1024 that is 2097152 bytes.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0]) * 1024;
        }
        catch (IOException) { }
        // Reached when /proc can't be read or holds no VmRSS line.
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.WorkingSet64;
    }

    public static void Print(string prefix, DesktopHost host)
    {
        // The first pass queues dead finalizable objects, the wait lets their finalizers run, and
        // the second pass frees what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const double MB = 1024 * 1024;
        Console.WriteLine($"{prefix}.rss: {ResidentBytes() / MB:0} MB resident");
        Console.WriteLine($"{prefix}.managed: {GC.GetTotalMemory(false) / MB:0.0} MB managed heap");
        foreach (var (part, bytes) in host.MemoryParts())
            Console.WriteLine($"{prefix}.memory.{part}: {bytes / MB:0.0} MB");
        foreach (var (name, bytes) in Mappings().Take(12))
            Console.WriteLine($"{prefix}.mapped.{name}: {bytes / MB:0.0} MB resident");
    }

    /// <summary>Resident bytes by mapped file (anonymous memory as "[anon]"), largest first, from /proc/self/smaps.</summary>
    public static List<(string name, long bytes)> Mappings()
    {
        var sums = new Dictionary<string, long>();
        string current = "[anon]";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                // A mapping's header starts with a hex address range. The dash matters:
                // "Anonymous:" also starts with a hex digit.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // The path is the sixth field; capping the split at six keeps a path with
                    // spaces whole.
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) : "[anon]";
                    if (current.Length == 0) current = parts[5].Trim();
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kb = long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0]);
                    // A file mapped in several segments adds up under one name.
                    sums[current] = sums.GetValueOrDefault(current) + kb * 1024;
                }
            }
        }
        catch (IOException) { }
        return sums.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToList();
    }
}
