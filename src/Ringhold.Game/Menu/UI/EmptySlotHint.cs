using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>The "+" of an empty formation slot: a tap on it says how a hero gets there. A card in the slot covers it.</summary>
public sealed class EmptySlotHint : Behaviour
{
    public const string Hint = "Tap a bench hero, then Deploy";

    public void OnTap() => PageManager.Instance?.InitializeInsufficientResource(Hint);
}
