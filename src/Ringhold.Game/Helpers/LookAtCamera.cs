using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Keeps an overhead display parallel to the screen whatever way its unit faces.</summary>
public sealed class LookAtCamera : Behaviour
{
    /// <summary>A camera to face instead of the main one (menu previews).</summary>
    public Camera? menuCamera;
    public bool reverse;

    protected override void LateUpdate()
    {
        var main = Helpers.Camera;
        if (reverse)
        {
            if (main != null)
                transform.rotation = Vectors.LookRotation(-main.transform.forward);
            return;
        }
        var cam = menuCamera ?? main;
        if (cam != null)
            transform.rotation = Vectors.LookRotation(cam.transform.forward);
    }
}
