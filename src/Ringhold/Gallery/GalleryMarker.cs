using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Gallery;

/// <summary>
/// Pins a screen-space image over a world object with Camera.WorldToScreenPoint: if the picture and the engine's
/// projection disagree, the marker visibly misses the object.
/// </summary>
public sealed class GalleryMarker : Behaviour
{
    public Transform? target;
    public Canvas? canvas;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null || target == null || canvas == null)
            return;
        var screen = camera.WorldToScreenPoint(target.position);
        var rt = (RectTransform)transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(screen.X, screen.Y) / canvas.scaleFactor;
    }
}
