namespace Ringhold.Engine.UI;

public enum RenderMode
{
    /// <summary>Covers the screen, drawn over the 3D view; the only mode that takes clicks.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D world by its transform (overhead bars); drawn projected by the camera.</summary>
    WorldSpace,
}
