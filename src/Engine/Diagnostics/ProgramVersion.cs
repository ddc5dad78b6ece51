using System.Reflection;

namespace Quorvel.Engine;

/// <summary>
/// The build's one version number. Every assembly of the build carries the same one (set once for the whole source
/// tree), so the engine can tell it without knowing the program.
/// </summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
