namespace Quorvel.Engine;

/// <summary>
/// Fades and locks a whole panel: <see cref="alpha"/> multiplies everything drawn below, <see cref="interactable"/>
/// false turns off the selectables below, <see cref="blocksRaycasts"/> false lets pointers pass through the subtree.
/// A panel at alpha 0 still catches pointers unless it stops blocking them.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaGroup, IRaycastGroup
{
    private float _alpha = 1f;
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;

    float IAlphaGroup.GroupAlpha => _alpha;
    bool IRaycastGroup.BlocksRaycasts => blocksRaycasts;

    /// <summary>False when an enabled group on the node or above it turns interaction off.</summary>
    internal static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { interactable: false } g && g.enabled && !g.IsDestroyed) return false;
        }
        return true;
    }
}
