using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Stretches the menu's header and footer beyond their portrait column to the window's edges, so in landscape the
/// bars still span the window while what is on them stays in the column.
/// </summary>
public sealed class MenuBars : Behaviour
{
    internal PortraitColumn? _column;
    internal readonly List<RectTransform> _bars = new();
    private float _appliedWidth = -1f;

    protected override void LateUpdate()
    {
        if (_column == null || _column.transform.parent is not RectTransform outer || _column.scale <= 0f)
            return;
        var width = outer.rect.width / _column.scale;
        if (width <= 0f || width == _appliedWidth)
            return;
        _appliedWidth = width;
        foreach (var bar in _bars)
            bar.sizeDelta = new Vector2(width, bar.sizeDelta.Y);
    }
}
