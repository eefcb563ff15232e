/*
 * Held arrays carry state from frame to frame, while down and up arrays mark changes within one
 * frame. A filler calls BeginFrame first, then the Press and Release methods, which derive the
 * edges from the held state. Clearing after the presses would wipe that frame's edges.
 */
using System.Numerics;

namespace Ringhold.Engine.Input;

/// <summary>
/// Everything the player did in one frame. The backend (or a test, or the automation driver) fills one per frame;
/// positions are pixels from the bottom-left corner, y up, as Unity reports them.
/// </summary>
public sealed class InputSnapshot
{
    public const int MouseButtons = 3;
    /// <summary>
    /// Sizes arrays indexed by the key's numeric value, so each KeyCode value must lie from 0 to
    /// this count minus 1.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int PadButtons = Enum.GetValues<GamepadButton>().Length;

    public readonly bool[] keysHeld = new bool[KeyCount];
    public readonly bool[] keysDown = new bool[KeyCount];
    public readonly bool[] keysUp = new bool[KeyCount];
    public readonly bool[] mouseHeld = new bool[MouseButtons];
    public readonly bool[] mouseDown = new bool[MouseButtons];
    public readonly bool[] mouseUp = new bool[MouseButtons];
    public readonly List<Touch> touches = new();
    public Vector2 mousePosition;
    public Vector2 scrollDelta;

    /// <summary>The first connected pad: its buttons, and its sticks from -1 to 1 (y up).</summary>
    public bool padConnected;
    public readonly bool[] padHeld = new bool[PadButtons];
    public readonly bool[] padDown = new bool[PadButtons];
    public readonly bool[] padUp = new bool[PadButtons];
    public Vector2 leftStick;
    public Vector2 rightStick;

    /// <summary>Clears the one-frame edges and touches, keeping held keys and the pointer position.</summary>
    public void BeginFrame()
    {
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(padDown);
        Array.Clear(padUp);
        touches.Clear();
        scrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// The edge is set only when the key was up, so a repeated press while held gives no second
    /// down. The held test must come before held is set, or no edge would ever appear.
    /// </summary>
    public void PressKey(KeyCode key)
    {
        if (!keysHeld[(int)key])
            keysDown[(int)key] = true;
        keysHeld[(int)key] = true;
    }

    /// <summary>
    /// Releasing a key that is not held leaves no up edge. Press and release within one frame leave
    /// down and up both true and held false.
    /// </summary>
    public void ReleaseKey(KeyCode key)
    {
        if (keysHeld[(int)key])
            keysUp[(int)key] = true;
        keysHeld[(int)key] = false;
    }

    public void PressMouse(int button)
    {
        if (!mouseHeld[button])
            mouseDown[button] = true;
        mouseHeld[button] = true;
    }

    public void ReleaseMouse(int button)
    {
        if (mouseHeld[button])
            mouseUp[button] = true;
        mouseHeld[button] = false;
    }

    public void PressPad(GamepadButton button)
    {
        if (!padHeld[(int)button])
            padDown[(int)button] = true;
        padHeld[(int)button] = true;
    }

    public void ReleasePad(GamepadButton button)
    {
        if (padHeld[(int)button])
            padUp[(int)button] = true;
        padHeld[(int)button] = false;
    }

    /// <summary>
    /// Copies element by element into this snapshot's own arrays and list, so later changes to the
    /// other do not show here. Edges are copied as they are, not worked out again.
    /// </summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.keysHeld, keysHeld, KeyCount);
        Array.Copy(other.keysDown, keysDown, KeyCount);
        Array.Copy(other.keysUp, keysUp, KeyCount);
        Array.Copy(other.mouseHeld, mouseHeld, MouseButtons);
        Array.Copy(other.mouseDown, mouseDown, MouseButtons);
        Array.Copy(other.mouseUp, mouseUp, MouseButtons);
        // Cleared first because AddRange appends; passing this same snapshot would therefore lose
        // its touches.
        touches.Clear();
        touches.AddRange(other.touches);
        mousePosition = other.mousePosition;
        scrollDelta = other.scrollDelta;
        padConnected = other.padConnected;
        Array.Copy(other.padHeld, padHeld, PadButtons);
        Array.Copy(other.padDown, padDown, PadButtons);
        Array.Copy(other.padUp, padUp, PadButtons);
        leftStick = other.leftStick;
        rightStick = other.rightStick;
    }
}
