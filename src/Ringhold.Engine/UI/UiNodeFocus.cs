namespace Ringhold.Engine.UI;

/// <summary>Focus settings in the builders' fluent style.</summary>
public static class UiNodeFocus
{
    /// <summary>Marks the node's control as the screen's main action, where keyboard and pad focus lands first.</summary>
    public static UiNode FocusFirst(this UiNode node, bool value = true)
    {
        if (node.gameObject.GetComponent<Selectable>() is { } s)
            s.focusFirst = value;
        return node;
    }
}
