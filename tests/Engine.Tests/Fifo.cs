using System.Diagnostics;

namespace Quorvel.Engine.Tests;

/// <summary>Named pipes, for the tests of files that are not regular files: opening one for reading waits for a writer.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
