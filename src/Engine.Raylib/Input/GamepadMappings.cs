using System.Text;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>
/// Pad layouts beyond those raylib's window library carries, as lines of the community's mapping form
/// ("GUID,name,a:b0,b:b1,…"): from <c>input/gamecontrollerdb.txt</c> in the assets when a release carries one, and
/// from the environment variable <c>SDL_GAMECONTROLLERCONFIG</c>, which launchers such as Steam set for the pads they
/// see. Neither is trusted: only lines of the mapping form are handed on.
/// </summary>
internal static class GamepadMappings
{
    public const string AssetFile = "input/gamecontrollerdb.txt";
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";
    public const int MaxBytes = 2 << 20;
    private const int GuidLength = 32, MaxLineLength = 1024;

    /// <summary>The lines of <paramref name="text"/> that are mappings, each ending in a newline; comments, blanks and anything else are dropped.</summary>
    public static string Keep(string text, out int kept, out int dropped)
    {
        kept = dropped = 0;
        var sb = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (IsMapping(line))
            {
                sb.Append(line).Append('\n');
                kept++;
            }
            else dropped++;
        }
        return sb.ToString();
    }

    /// <summary>A GUID of 32 hex digits, a name, then at least one "element:binding" entry; no control characters.</summary>
    public static bool IsMapping(string line)
    {
        if (line.Length > MaxLineLength || line.Length <= GuidLength + 2 || line[GuidLength] != ',') return false;
        for (int i = 0; i < GuidLength; i++) if (!char.IsAsciiHexDigit(line[i])) return false;
        foreach (char c in line) if (char.IsControl(c)) return false;
        var fields = line[(GuidLength + 1)..].Split(',');
        if (fields.Length < 2 || fields[0].Length == 0) return false;
        int entries = 0;
        for (int i = 1; i < fields.Length; i++)
        {
            var f = fields[i];
            if (f.Length == 0) continue;
            int colon = f.IndexOf(':');
            if (colon <= 0 || colon == f.Length - 1) return false;
            entries++;
        }
        return entries > 0;
    }

    /// <summary>The mappings to add, from the asset file and the environment, with one log line saying where from; empty when there are none.</summary>
    public static string Gather(string assetsRoot, string? environment, Logger log)
    {
        var sb = new StringBuilder();
        var path = Path.Combine(assetsRoot, AssetFile);
        if (PathInspector.KindOf(path) != PathKind.Missing)
        {
            try
            {
                var text = Encoding.UTF8.GetString(DataFileReader.ReadRegularFile(path, MaxBytes));
                sb.Append(Keep(text, out int kept, out int dropped));
                log.Info($"input: {Count(kept, "pad layout")} added from {AssetFile}{LeftOut(dropped)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warning($"input: {AssetFile} cannot be read ({e.Message.ReplaceLineEndings(" ")}); the built-in pad layouts serve");
            }
        }
        if (!string.IsNullOrWhiteSpace(environment))
        {
            if (environment.Length > MaxBytes)
                log.Warning($"input: {EnvironmentVariable} holds {environment.Length} characters, more than pad layouts take; left out");
            else
            {
                sb.Append(Keep(environment, out int kept, out int dropped));
                log.Info($"input: {Count(kept, "pad layout")} added from {EnvironmentVariable}{LeftOut(dropped)}");
            }
        }
        return sb.ToString();
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    private static string LeftOut(int dropped) => dropped == 0 ? "" : $"; {Count(dropped, "line")} of another form left out";
}
