namespace Quorvel.Engine;

/// <summary>A text file loaded by resource path ("LevelData", "Level1").</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public readonly string name;
    public readonly string text;
}
