using Ringhold.Engine.Core;
namespace Ringhold.Engine.UI;

/// <summary>Clips everything below it to its rect, without needing a graphic of its own.</summary>
public sealed class RectMask2D : Behaviour
{
}
