/*
 * Each static read goes to the snapshot of whichever world is current at that moment, and nothing
 * is cached here. Keys and pad buttons index the snapshot's arrays by their enum value.
 */
using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Input;

/// <summary>Unity-style reads of the current frame's input snapshot.</summary>
public static class Input
{
    private static InputSnapshot S => World.Current.Input;

    public static bool GetKeyDown(KeyCode key) => S.keysDown[(int)key];
    public static bool GetKey(KeyCode key) => S.keysHeld[(int)key];
    public static bool GetKeyUp(KeyCode key) => S.keysUp[(int)key];
    /// <summary>
    /// Button must be 0 to 2, as the array has InputSnapshot.MouseButtons entries; any other index
    /// throws.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => S.mouseDown[button];
    public static bool GetMouseButton(int button) => S.mouseHeld[button];
    public static bool GetMouseButtonUp(int button) => S.mouseUp[button];
    public static Vector3 mousePosition => new(S.mousePosition, 0f);
    public static Vector2 mouseScrollDelta => S.scrollDelta;
    public static int touchCount => S.touches.Count;
    /// <summary>
    /// Index runs from 0 to touchCount - 1; BeginFrame empties the list.
    /// </summary>
    public static Touch GetTouch(int index) => S.touches[index];
    public static bool padConnected => S.padConnected;
    public static bool GetPadButtonDown(GamepadButton button) => S.padDown[(int)button];
    public static bool GetPadButton(GamepadButton button) => S.padHeld[(int)button];
    public static Vector2 padLeftStick => S.leftStick;
    public static Vector2 padRightStick => S.rightStick;
}
