using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Placeholder;

/// <summary>Keeps an overhead display parallel to the screen: it looks the way the main camera looks.</summary>
public sealed class PlaceholderFaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera != null)
            transform.rotation = camera.transform.rotation;
    }
}
