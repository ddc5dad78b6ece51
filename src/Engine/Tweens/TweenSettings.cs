namespace Quorvel.Engine;

/// <summary>Fluent settings for any tween; each returns the tween with its own type so chains keep going.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Seconds to wait before the tween starts (and reads its start values). Only the first loop waits.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = Tween.NonNegative(seconds); return t; }

    /// <summary>Plays <paramref name="count"/> loops; -1 (or any negative count) loops until killed.</summary>
    public static T SetLoops<T>(this T t, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = count < 0 ? -1 : Math.Max(1, count);
        t.loopType = type;
        return t;
    }

    /// <summary>With true the tween runs on unscaled time, so it keeps playing while the game is paused (time scale 0).</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween { t.unscaled = unscaledTime; return t; }

    /// <summary>With false the tween is not killed when it ends: it waits there, paused, for <see cref="Tween.Replay"/>.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.autoKill = autoKill; return t; }

    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }

    /// <summary>A key for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>; compared with Equals.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween { t.Id = id; return t; }

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t.onStart = callback; return t; }

    /// <summary>Runs each frame after the value was applied.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t.onUpdate = callback; return t; }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween { t.onStepComplete = callback; return t; }

    /// <summary>Runs once when the last loop ends, before OnKill.</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.onComplete = callback; return t; }

    /// <summary>Runs once when the tween goes away for any reason: finished, killed, its target destroyed, or an error.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t.onKill = callback; return t; }

    public static T Pause<T>(this T t) where T : Tween { t.SetPlaying(false); return t; }

    public static T Play<T>(this T t) where T : Tween { t.SetPlaying(true); return t; }
}
