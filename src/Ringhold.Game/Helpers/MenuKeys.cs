using Ringhold.Engine.Input;

namespace Ringhold.Game;

/// <summary>
/// The keys and pad buttons that mean the same on every screen, read in one place so the keyboard and the pad
/// always agree: Escape or B backs out, Start pauses, the shoulders step through the footer pages.
/// </summary>
public static class MenuKeys
{
    /// <summary>Escape or the pad's B went down this frame.</summary>
    public static bool BackDown => Input.GetKeyDown(KeyCode.Escape) || Input.GetPadButtonDown(GamepadButton.B);

    /// <summary>-1 for the left shoulder, 1 for the right one, else 0.</summary>
    public static int PageStep =>
        Input.GetPadButtonDown(GamepadButton.RightShoulder) ? 1 : Input.GetPadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
}
