using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.UI;

/// <summary>The pointer as the event system hands it to handlers; one instance, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public bool dragging;

    /// <summary>Cleared when a drag starts on something other than the pressed object, so no click follows.</summary>
    public bool eligibleForClick;

    /// <summary>The object under the pointer (its front-most raycast target), or null.</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress;

    /// <summary>The object being dragged.</summary>
    public GameObject? pointerDrag;
}
