using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Input;

namespace Ringhold.Backend;

/// <summary>
/// Reads raylib's keyboard and mouse state into an input snapshot. Positions turn into pixels from the
/// bottom-left corner, y up. Desktop raylib (GLFW) has no real touch input, only the mouse mirrored as a touch,
/// so touches are left empty and the mouse is the pointer.
/// </summary>
public static class RaylibInput
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyMap();

    public static void Poll(InputSnapshot snapshot)
    {
        snapshot.BeginFrame();
        for (var i = 0; i < Keys.Length; i++)
        {
            var rk = RaylibKeys[i];
            if (rk == KeyboardKey.Null)
                continue;
            // A tap that starts and ends between two frames still counts as a press and a release.
            var key = Keys[i];
            if (Raylib.IsKeyPressed(rk))
                snapshot.PressKey(key);
            if (Raylib.IsKeyDown(rk))
                snapshot.PressKey(key);
            else
                snapshot.ReleaseKey(key);
        }

        for (var b = 0; b < InputSnapshot.MouseButtons; b++)
        {
            // Unity and raylib number the buttons alike: left, right, middle.
            var mb = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(mb))
                snapshot.PressMouse(b);
            if (Raylib.IsMouseButtonDown(mb))
                snapshot.PressMouse(b);
            else
                snapshot.ReleaseMouse(b);
        }

        var mouse = Raylib.GetMousePosition();
        snapshot.mousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        snapshot.scrollDelta = Raylib.GetMouseWheelMoveV();
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
            map[i] = ToRaylib(Keys[i]);
        return map;
    }

    private static KeyboardKey ToRaylib(KeyCode k) => k switch
    {
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (k - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (k - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (k - KeyCode.F1),
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equals => KeyboardKey.Equal,
        KeyCode.Comma => KeyboardKey.Comma,
        KeyCode.Period => KeyboardKey.Period,
        KeyCode.Slash => KeyboardKey.Slash,
        _ => KeyboardKey.Null,
    };
}
