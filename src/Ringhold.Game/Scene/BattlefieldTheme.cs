using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>Gives the camera the sky colour of the battlefield that becomes active.</summary>
public sealed class BattlefieldTheme : Behaviour
{
    public Color background;

    protected override void OnEnable()
    {
        var cam = Helpers.Camera;
        if (cam != null)
            cam.backgroundColor = background;
    }
}
