/*
 * Checks that errors raised while the settings file is being read reach the host's captured log,
 * which must therefore be listening before the settings store loads.
 */
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.Headless;

public sealed class HeadlessLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quorvel-headless-log-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void What_the_settings_store_says_while_it_loads_is_in_the_captured_log()
    {
        // The broken file has to exist before the host is built, since loading happens during
        // construction.
        File.WriteAllText(Path.Combine(dir, FileSettingsStore.FileName), "{ not json");

        using var host = new HeadlessHost(new HeadlessOptions { DataPath = dir, FileSettings = true });

        Assert.Contains(host.Log.Errors, e => e.Contains(FileSettingsStore.FileName, StringComparison.Ordinal));
    }
}
