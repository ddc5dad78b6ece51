using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>
/// Counts mouse presses as the window system delivers them. raylib keeps only each button's state at the end of its
/// event poll, so a press and a release that arrive in the same poll (a touchpad tap, a quick click) leave no trace in
/// it. The window library inside raylib is linked in without exported names; its callback setter is found by name in
/// the library file's symbol table and our callback goes in front of raylib's, which it then calls as before.
/// Where that cannot be done (another platform, a stripped library) quick clicks are simply not seen; nothing fails.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int Buttons = 3;
    private const int Press = 1;
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Presses of the button since the last <see cref="TakePresses"/>.</summary>
    public static int TakePresses(int button)
    {
        if ((uint)button >= Buttons) return 0;
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    /// <summary>Puts the counter in front of raylib's own callback; the reason when it cannot, else null.</summary>
    public static string? Install(nint window)
    {
        if (Installed) return null;
        if (window == 0) return "no window handle";
        if (!OperatingSystem.IsLinux()) return "only done on Linux";
        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path == null) return "the raylib library is not among the loaded files";
            var lib = NativeLibrary.Load(path);
            nint anchor = NativeLibrary.GetExport(lib, "GetWindowHandle");
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (symbols[0] == 0 || symbols[1] == 0) return "the window library's callback setter is not named in the raylib library";
            nint setter = anchor - (nint)symbols[0] + (nint)symbols[1];
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            previous = set(window, &OnButton);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons) presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file a loaded library came from, read from this process's memory map.</summary>
    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path) == fileName) return path;
        }
        return null;
    }
}
