namespace Quorvel.Engine;

public static class AssetPaths
{
    /// <summary>
    /// The assets folder: beside the executable when shipped, else the repository's (found by walking up to
    /// the folder that holds Quorvel.sln), so "dotnet run" and the tests find the same content.
    /// </summary>
    public static string? FindRepoAssets()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quorvel.sln")))
                return System.IO.Path.Combine(dir.FullName, "assets");
        }
        return Directory.Exists(beside) ? beside : null;
    }
}
