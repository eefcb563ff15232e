using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies down the tree, interactable=false disables every
/// selectable below, blocksRaycasts=false lets the pointer pass through to what is behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    // Read live by the selectables below; the UI pass does not cache it.
    public bool interactable = true;

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value)
                return;
            _blocksRaycasts = value;
            UiSystem.MarkChanged(this);
        }
    }

    /// <summary>Makes this group ignore the groups above it.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value)
                return;
            _ignoreParentGroups = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            var a = Mathf.Clamp01(value);
            if (_alpha == a)
                return;
            _alpha = a;
            UiSystem.MarkFaded(this);
        }
    }

    /// <summary>Whether every group from <paramref name="from"/> up to the nearest ignoring group allows interaction.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var g = FirstGroup(t.gameObject);
            if (g == null || !g.enabled)
                continue;
            if (!g.interactable)
                return false;
            if (g.ignoreParentGroups)
                return true;
        }
        return true;
    }

    // What GetComponent finds, by a plain type test: every selectable asks this of all its ancestors each UI pass.
    private static CanvasGroup? FirstGroup(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g)
                return g;
        return null;
    }
}
