namespace Quorvel.Engine;

/// <summary>Components animated in the animation phase (figures, particle systems), after tweens.</summary>
public interface IAnimated
{
    void Animate(FrameTime time);
}

public sealed class AnimationSystem
{
    // Room for a full hotel's figures and particle systems from the start: a crowd let in during play then makes nothing.
    private readonly List<IAnimated> items = new(256);

    public int Count => items.Count;

    public void Add(IAnimated item) { if (!items.Contains(item)) items.Add(item); }
    public void Remove(IAnimated item) => items.Remove(item);

    internal void Update(FrameTime time, Logger log)
    {
        // Indexing lets Animate add items, which then run in this same pass; foreach would throw.
        for (int i = 0; i < items.Count; i++)
        {
            try { items[i].Animate(time); }
            catch (Exception e) { log.Error($"Animation of {items[i].GetType().Name} failed: {e}"); }
        }
    }
}
