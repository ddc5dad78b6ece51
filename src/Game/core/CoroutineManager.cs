using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>A hidden node that survives scene changes, on which plain objects run their routines.</summary>
public sealed class CoroutineManager : Component
{
    internal static CoroutineManager? instance;

    public static CoroutineManager Instance
    {
        get
        {
            if (Obj.Current(instance) is { } live) return live;
            var node = new Node("CoroutineManager") { DontDestroyOnLoad = true, HideInHierarchy = true };
            instance = node.AddComponent<CoroutineManager>();
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
