using System.Collections;
using System.Numerics;
using Quorvel;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary>
/// The long-lived helper object: the tutorial's guest allowance, delayed calls, a mover for screen elements, the
/// analytics call, the language switch and the table that turns the screens' Chinese labels into English. Created on
/// first use and kept across scene changes; an instance from an earlier game start counts as none.
/// </summary>
public sealed class UnitManager : Component
{
    /// <summary>Moves shorter than this still take this long, so a move is always seen.</summary>
    public const float MinMoveTime = 0.1f;

    private static readonly Action Nothing = static () => { };

    /// <summary>Chinese label → English label.</summary>
    public readonly Dictionary<string, string> changeText = new(LabelTable.Entries);

    /// <summary>The guest allowance: -1 unlimited, 0 holds the next spawn back, above 0 that many more guests.</summary>
    public int canGuset = -1;
    public Action setGuest = Nothing;
    /// <summary>The move that owns each screen element; an older move of the element ends when it sees it lost it.</summary>
    public readonly Dictionary<Node, int> doNumbers = new();
    /// <summary>What to run when the current move of an element ends.</summary>
    public readonly Dictionary<Node, Action> doActions = new();
    public int doNumber;

    public static UnitManager Main =>
        SceneRegistry.Find<UnitManager>() ?? new Node("UnitManager") { DontDestroyOnLoad = true }.AddComponent<UnitManager>();

    protected override void Awake() => World.SceneObjects.RegisterIfNone(this);

    public bool isChinese => GameLanguage.Of(World).Chinese;

    /// <summary>Writing a negative allowance releases the held-back spawn, once.</summary>
    public int CanGuset
    {
        get => canGuset;
        set
        {
            canGuset = value;
            if (value >= 0) return;
            var held = setGuest;
            setGuest = Nothing;
            held();
        }
    }

    /// <summary>The English of a screen label, or the label itself in Chinese or when the table has none.</summary>
    public string Translate(string label) => !isChinese && changeText.TryGetValue(label, out var english) ? english : label;

    public void Wait(float time, Action action) => StartCoroutine(After(time, action));

    public void Wait(Action action) => StartCoroutine(AtEndOfFrame(action));

    private static IEnumerator After(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    private static IEnumerator AtEndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    // ---- moving screen elements ----

    public void Domove(RectTransform rect, Vector2 movepos, float time) => Domove(rect, movepos, time, null);

    /// <summary>
    /// Moves a screen element's anchored position to <paramref name="movepos"/> in <paramref name="time"/> seconds of
    /// game time, straight and at even speed. A newer move of the same element takes over from where it is; the older
    /// one ends silently, and a callback it had is run by whichever move of the element ends next.
    /// </summary>
    public void Domove(RectTransform rect, Vector2 movepos, float time, Action? action)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var key = rect.node;
        if (action != null) doActions[key] = action;
        int number = doNumber++;
        doNumbers[key] = number;
        StartCoroutine(Move(rect, key, number, rect.anchoredPosition, movepos, World.Time.time, Math.Max(MinMoveTime, time)));
    }

    private IEnumerator Move(RectTransform rect, Node key, int number, Vector2 from, Vector2 to, double startTime, float duration)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!doNumbers.TryGetValue(key, out var owner) || owner != number) yield break;
            // An element destroyed mid-move takes its entries with it; its callback belonged to the element.
            if (!Obj.Alive(rect))
            {
                doNumbers.Remove(key);
                doActions.Remove(key);
                yield break;
            }
            float p = (float)Math.Clamp((World.Time.time - startTime) / duration, 0, 1);
            rect.anchoredPosition = from + (to - from) * p;
            if (p < 1f) continue;
            doNumbers.Remove(key);
            if (doActions.Remove(key, out var done)) done();
            yield break;
        }
    }

    // ---- analytics ----

    /// <summary>Logs one event by name. Analytics must never disturb play: a failure is logged and forgotten.</summary>
    public void SendAnalytics(string name)
    {
        try
        {
            Analytics.Instance.LogEvent(name);
        }
        catch (Exception e)
        {
            World.Log.Error("SendAnalytics " + name + " failed: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }
}
