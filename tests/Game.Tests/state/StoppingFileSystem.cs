using Quorvel.Engine;

namespace Quorvel.Game.Tests.State;

/// <summary>Thrown where the game was stopped; nothing after it reaches the disk.</summary>
public sealed class ProcessStopped : Exception
{
    public ProcessStopped() : base("the process was stopped here") { }
}

/// <summary>
/// The real disk, until its k-th write, flush, rename or delete (counted once <see cref="Armed"/>): there it stops as
/// a killed game would, a write leaving half its bytes behind, and it refuses every operation after that.
/// </summary>
public sealed class StoppingFileSystem(int stopAt) : ISaveFileSystem
{
    private readonly DiskSaveFileSystem disk = new();

    public bool Armed;
    public int Points { get; private set; }
    public bool Stopped { get; private set; }

    private bool StopsHere()
    {
        if (Stopped) throw new ProcessStopped();
        if (!Armed) return false;
        Points++;
        return Stopped = Points == stopAt;
    }

    private void Alive()
    {
        if (Stopped) throw new ProcessStopped();
    }

    public byte[]? Read(string path)
    {
        Alive();
        return disk.Read(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (StopsHere())
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw new ProcessStopped();
        }
        disk.WriteDurably(path, bytes);
        // Stopped before the flush returned: the bytes were handed to the system, nothing after happens.
        if (StopsHere()) throw new ProcessStopped();
    }

    public void Replace(string from, string to)
    {
        if (StopsHere()) throw new ProcessStopped();
        disk.Replace(from, to);
    }

    public void FlushFolder(string folder)
    {
        if (StopsHere()) throw new ProcessStopped();
        disk.FlushFolder(folder);
    }

    public void Delete(string path)
    {
        if (StopsHere()) throw new ProcessStopped();
        disk.Delete(path);
    }

    public bool Exists(string path)
    {
        Alive();
        return disk.Exists(path);
    }

    public string? MoveAside(string path, string tag, DateTime stamp)
    {
        if (StopsHere()) throw new ProcessStopped();
        return disk.MoveAside(path, tag, stamp);
    }
}
