namespace Quorvel.Engine;

/// <summary>
/// The program's name as the engine shows and files it: <see cref="Title"/> for people, <see cref="FolderName"/> for
/// its data folder and the files that mark and lock it. The program passes it in; the engine names no program.
/// </summary>
public sealed class AppIdentity
{
    public AppIdentity(string title, string folderName)
    {
        if (string.IsNullOrWhiteSpace(title)) throw new ArgumentException("A program needs a title.", nameof(title));
        if (SaveLayout.Problem(folderName) != null || folderName.Contains('/'))
            throw new ArgumentException($"\"{folderName}\" is not a plain folder name.", nameof(folderName));
        Title = title;
        FolderName = folderName;
    }

    public string Title { get; }
    public string FolderName { get; }
    /// <summary>The file that says a data folder is this program's.</summary>
    public string MarkerFileName => FolderName + ".folder";
    /// <summary>The file whose lock keeps a second copy out of the data folder.</summary>
    public string LockFileName => FolderName + ".lock";
}
