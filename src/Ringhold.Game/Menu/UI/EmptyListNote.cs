using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>Shows a one-line note in place of a list while the list holds nothing to show.</summary>
public sealed class EmptyListNote : Behaviour
{
    internal GameObject? _note;

    protected override void LateUpdate()
    {
        if (_note == null)
            return;
        var empty = true;
        var list = transform;
        for (var i = 0; i < list.childCount && empty; i++)
            empty = !list.GetChild(i).gameObject.activeSelf;
        if (_note.activeSelf != empty)
            _note.SetActive(empty);
    }
}
