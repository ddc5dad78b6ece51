using System.Collections;
using Quorvel.Engine;

/// <summary>
/// The long-lived helper object: the tutorial's guest allowance and delayed calls. Created on first use and kept
/// across scene changes; an instance from an earlier game start counts as none.
/// </summary>
public sealed class UnitManager : Component
{
    private static UnitManager? main;
    private static readonly Action Nothing = static () => { };

    /// <summary>The guest allowance: -1 unlimited, 0 holds the next spawn back, above 0 that many more guests.</summary>
    public int canGuset = -1;
    public Action setGuest = Nothing;

    public static UnitManager Main
    {
        get
        {
            if (Obj.Alive(main) && main!.World == World.Current) return main;
            var node = new Node("UnitManager") { DontDestroyOnLoad = true };
            main = node.AddComponent<UnitManager>();
            return main;
        }
    }

    public bool isChinese => false;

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

    protected override void OnDestroy()
    {
        if (main == this) main = null;
    }
}
