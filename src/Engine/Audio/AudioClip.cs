namespace Quorvel.Engine;

/// <summary>A loaded sound. Long clips (music) are streamed by the backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, bool streamed, object? handle)
    {
        this.name = name; this.length = length; this.streamed = streamed; this.handle = handle;
    }

    public readonly string name;
    public readonly float length;
    public readonly bool streamed;
    /// <summary>The backend's own data for the clip.</summary>
    public readonly object? handle;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
