namespace TamskCore.Core;

/// <summary>
/// Looped plays that last while something is under way (coins in the air): each is stopped when its own business
/// ends, and whatever still plays when its owner goes is stopped with it, so none loops on forever.
/// </summary>
internal sealed class SoundLoops
{
    private readonly List<int> playing = new();

    /// <summary>Starts <paramref name="clip"/> looping; the id to stop it with, negative when nothing plays.</summary>
    public int Start(string clip)
    {
        int id = SoundManager.Instance.Play(clip, -1);
        if (id >= 0) playing.Add(id);
        return id;
    }

    public void Stop(int id)
    {
        if (playing.Remove(id)) SoundManager.Instance.Stop(id);
    }

    public void StopAll()
    {
        var sounds = SoundManager.Instance;
        foreach (int id in playing) sounds.Stop(id);
        playing.Clear();
    }
}
