namespace Quorvel.Engine;

public static class AssetPaths
{
    /// <summary>
    /// The assets folder: the one beside the executable when the game is installed or published, else the
    /// repository's (found by walking up to the folder that holds Quorvel.sln), so "dotnet run" and the tests find
    /// the same content.
    /// </summary>
    public static string? FindRepoAssets() => FindFrom(AppContext.BaseDirectory);

    public static string? FindFrom(string programFolder)
    {
        var beside = System.IO.Path.Combine(programFolder, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(programFolder); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quorvel.sln")))
                return System.IO.Path.Combine(dir.FullName, "assets");
        }
        return null;
    }
}
