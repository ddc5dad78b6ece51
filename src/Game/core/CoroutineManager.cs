using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>A hidden node that survives scene changes, on which plain objects run their routines.</summary>
public sealed class CoroutineManager : Component
{
    public static CoroutineManager Instance =>
        SceneRegistry.Find<CoroutineManager>()
        ?? new Node("CoroutineManager") { DontDestroyOnLoad = true, HideInHierarchy = true }.AddComponent<CoroutineManager>();

    protected override void Awake() => World.SceneObjects.RegisterIfNone(this);

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);
}
