namespace Quorvel.Engine;

/// <summary>
/// Animates one value through a getter and a setter. The start value is read from the getter when the tween
/// starts (after its delay); <see cref="From(T)"/> turns it around.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start, end;
    private bool fromSet;

    /// <remarks>Arguments are checked by the factories: once the base constructor runs, the tween is registered.</remarks>
    /// <param name="lerp">Unclamped blend (progress may leave 0..1 with Back, Elastic or Incremental loops); must return a at 0 and b at 1 exactly.</param>
    internal Tweener(World world, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(world, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.end = end;
    }

    /// <summary>The value at progress 0; read when the tween starts, or set by From.</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>A new end value, for the next <see cref="Tween.Replay"/> (or from the next frame on, while it plays).</summary>
    public Tweener<T> ChangeEndValue(T value)
    {
        end = value;
        return this;
    }

    /// <summary>Animates from the end value given at creation back to the current value.</summary>
    public Tweener<T> From() => From(end);

    /// <summary>
    /// Animates from <paramref name="value"/> to the current value. The value is applied at once and the current
    /// one read now, so an item waiting out its delay already shows the starting look.
    /// </summary>
    public Tweener<T> From(T value)
    {
        if (started) throw new InvalidOperationException("From must be set before the tween starts.");
        if (!alive || TargetGone) return this;
        if (!fromSet) end = getter();
        start = value;
        fromSet = true;
        setter(value);
        return this;
    }

    private protected override void OnBegin()
    {
        if (!fromSet) start = getter();
    }

    private protected override void Render(int loop, double local, bool fire)
    {
        float p = Eased(loop, local);
        if (loopType == LoopType.Incremental) p += loop;
        setter(lerp(start, end, p));
    }
}
