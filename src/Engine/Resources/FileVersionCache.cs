using System.Collections.Concurrent;

namespace Quorvel.Engine;

/// <summary>
/// A fact read from a file (its size, its length in seconds), kept for the process while the file's write time and
/// length stay the same: every world of the process asks again, and reading is what costs.
/// </summary>
public sealed class FileVersionCache<T>
{
    private readonly ConcurrentDictionary<string, (DateTime written, long length, T value)> known = new();
    private readonly Func<string, T> read;

    public FileVersionCache(Func<string, T> read) { this.read = read; }

    /// <summary>The fact for the file as it is now; a missing file is read (and not kept) every time.</summary>
    public T Get(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return read(path);
        var written = info.LastWriteTimeUtc;
        long length = info.Length;
        if (known.TryGetValue(path, out var k) && k.written == written && k.length == length) return k.value;
        var value = read(path);
        known[path] = (written, length, value);
        return value;
    }
}
