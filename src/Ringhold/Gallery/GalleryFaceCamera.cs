using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Gallery;

/// <summary>Keeps an overhead display parallel to the screen: it looks the way the main camera looks.</summary>
public sealed class GalleryFaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera != null)
            transform.rotation = camera.transform.rotation;
    }
}
