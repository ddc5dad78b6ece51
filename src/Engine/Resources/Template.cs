namespace Quorvel.Engine;

/// <summary>
/// A named builder that fills a fresh node with children and components. Copies are made with
/// <see cref="World.Instantiate(Template, Node?)"/> and are named after the template plus "(Clone)".
/// </summary>
public sealed class Template
{
    public Template(string name, Action<Node> build) { this.name = name; this.build = build; }
    public readonly string name;
    internal readonly Action<Node> build;
    private string? cloneName;
    // Every copy is named the same: made once rather than for each guest, bubble or coin.
    internal string CloneName => cloneName ??= name + "(Clone)";
}
