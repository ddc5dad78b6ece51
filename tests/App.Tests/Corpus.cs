namespace Quorvel.App.Tests;

/// <summary>The hostile replay files under tests/corpus/replays and what the refusal of each must name.</summary>
public static class Corpus
{
    public static string Folder { get; } = FindFolder();

    public static string Path(string file) => System.IO.Path.Combine(Folder, file);

    /// <summary>Each hostile file with the text its one line of refusal must hold, as expected.tsv lists them.</summary>
    public static TheoryData<string, string> HostileFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var line in File.ReadAllLines(Path("expected.tsv")))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            var parts = line.Split('\t');
            data.Add(parts[0], parts[1]);
        }
        return data;
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quorvel.sln")))
                return System.IO.Path.Combine(dir.FullName, "tests", "corpus", "replays");
        throw new DirectoryNotFoundException("The repository (Quorvel.sln) is not above the test's folder.");
    }
}
