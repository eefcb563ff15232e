/*
 * Selectable.UpdateState picks one to choose the tint; Disabled outranks the others.
 */
namespace Ringhold.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
