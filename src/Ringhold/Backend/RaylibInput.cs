using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Input;
using PadButton = Ringhold.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Ringhold.Backend;

/// <summary>
/// Reads raylib's keyboard and mouse state into an input snapshot. Positions turn into pixels from the
/// bottom-left corner, y up. Desktop raylib (GLFW) has no real touch input, only the mouse mirrored as a touch,
/// so touches are left empty and the mouse is the pointer. Raylib looks at each key and button once per frame, so
/// presses are also counted from its key queue and from GLFW's button callback: a tap that starts and ends between
/// two frames shows as a press this frame and a release the next.
/// </summary>
public static class RaylibInput
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyMap();
    private static readonly int[] KeyIndexByRaylib = BuildReverseMap();
    private static readonly TapTracker KeyTaps = new(Keys.Length);
    private static readonly TapTracker MouseTaps = new(InputSnapshot.MouseButtons);
    private const int MaxPads = 4;
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private static bool _hookTried;
    private static bool _hooked;

    public static void Poll(InputSnapshot snapshot)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            var problem = GlfwButtonHook.Install(MouseTaps);
            _hooked = problem == null;
            if (problem != null)
                Console.Error.WriteLine($"warning: clicks shorter than a frame may be lost here ({problem})");
        }

        snapshot.BeginFrame();
        // Raylib queues every key press, however short; the queue empties as it is read.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < KeyIndexByRaylib.Length && KeyIndexByRaylib[k] >= 0)
                KeyTaps.CountPress(KeyIndexByRaylib[k]);
        for (var i = 0; i < Keys.Length; i++)
        {
            var rk = RaylibKeys[i];
            if (rk == KeyboardKey.Null)
                continue;
            var key = Keys[i];
            if (KeyTaps.IsHeld(i, Raylib.IsKeyDown(rk), snapshot.keysHeld[(int)key]))
                snapshot.PressKey(key);
            else
                snapshot.ReleaseKey(key);
        }

        for (var b = 0; b < InputSnapshot.MouseButtons; b++)
        {
            // Unity and raylib number the buttons alike: left, right, middle.
            var mb = (MouseButton)b;
            if (!_hooked && Raylib.IsMouseButtonPressed(mb))
                MouseTaps.CountPress(b);
            if (MouseTaps.IsHeld(b, Raylib.IsMouseButtonDown(mb), snapshot.mouseHeld[b]))
                snapshot.PressMouse(b);
            else
                snapshot.ReleaseMouse(b);
        }

        var mouse = Raylib.GetMousePosition();
        snapshot.mousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        snapshot.scrollDelta = Raylib.GetMouseWheelMoveV();
        PollPad(snapshot);
    }

    private static void PollPad(InputSnapshot snapshot)
    {
        var pad = -1;
        for (var i = 0; i < MaxPads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i))
                pad = i;
        snapshot.padConnected = pad >= 0;
        foreach (var b in PadButtons)
        {
            if (pad >= 0 && Raylib.IsGamepadButtonDown(pad, ToRaylib(b)))
                snapshot.PressPad(b);
            else
                snapshot.ReleasePad(b);
        }
        if (pad < 0)
        {
            snapshot.leftStick = Vector2.Zero;
            snapshot.rightStick = Vector2.Zero;
            return;
        }
        // Raylib's stick y grows downwards; the snapshot's grows upwards.
        snapshot.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        snapshot.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
    }

    // Raylib names the buttons by place: the right face's bottom button is A on an Xbox pad.
    private static RaylibPadButton ToRaylib(PadButton b) => b switch
    {
        PadButton.A => RaylibPadButton.RightFaceDown,
        PadButton.B => RaylibPadButton.RightFaceRight,
        PadButton.X => RaylibPadButton.RightFaceLeft,
        PadButton.Y => RaylibPadButton.RightFaceUp,
        PadButton.LeftShoulder => RaylibPadButton.LeftTrigger1,
        PadButton.RightShoulder => RaylibPadButton.RightTrigger1,
        PadButton.Back => RaylibPadButton.MiddleLeft,
        PadButton.Start => RaylibPadButton.MiddleRight,
        PadButton.DPadUp => RaylibPadButton.LeftFaceUp,
        PadButton.DPadDown => RaylibPadButton.LeftFaceDown,
        PadButton.DPadLeft => RaylibPadButton.LeftFaceLeft,
        PadButton.DPadRight => RaylibPadButton.LeftFaceRight,
        PadButton.LeftStick => RaylibPadButton.LeftThumb,
        _ => RaylibPadButton.RightThumb,
    };

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
            map[i] = ToRaylib(Keys[i]);
        return map;
    }

    private static int[] BuildReverseMap()
    {
        var max = 0;
        foreach (var rk in RaylibKeys)
            max = Math.Max(max, (int)rk);
        var map = new int[max + 1];
        Array.Fill(map, -1);
        for (var i = 0; i < RaylibKeys.Length; i++)
            if (RaylibKeys[i] != KeyboardKey.Null)
                map[(int)RaylibKeys[i]] = i;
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
