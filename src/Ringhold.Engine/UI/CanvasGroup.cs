namespace Ringhold.Engine;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies down the tree, interactable=false disables every
/// selectable below, blocksRaycasts=false lets the pointer pass through to what is behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Makes this group ignore the groups above it.</summary>
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether every group from <paramref name="from"/> up to the nearest ignoring group allows interaction.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled)
                continue;
            if (!g.interactable)
                return false;
            if (g.ignoreParentGroups)
                return true;
        }
        return true;
    }
}
