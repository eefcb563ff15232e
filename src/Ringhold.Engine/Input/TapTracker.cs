namespace Ringhold.Engine.Input;

/// <summary>
/// Turns what a platform saw of its buttons between two frames into what a frame's snapshot shows. A backend that
/// only looks at each button once per frame misses a press and release that both fall between two looks (a fast tap,
/// an automation tool's click); counted here from the platform's events, such a tap shows as a press this frame and a
/// release the next, so it clicks like any other.
/// </summary>
public sealed class TapTracker
{
    private readonly int[] _presses;
    private readonly bool[] _releaseNext;

    public TapTracker(int buttons)
    {
        _presses = new int[buttons];
        _releaseNext = new bool[buttons];
    }

    /// <summary>The platform reported a press of <paramref name="button"/> (called from its event callback).</summary>
    public void CountPress(int button)
    {
        if ((uint)button < (uint)_presses.Length)
            _presses[button]++;
    }

    /// <summary>
    /// Whether the snapshot holds <paramref name="button"/> this frame, from whether the platform has it down now and
    /// whether the snapshot held it last frame.
    /// </summary>
    public bool IsHeld(int button, bool downNow, bool heldLastFrame)
    {
        if (_releaseNext[button])
        {
            // The release of last frame's tap; presses since then wait for the next frame.
            _releaseNext[button] = false;
            return false;
        }
        var pressed = _presses[button] > 0;
        _presses[button] = 0;
        if (pressed && heldLastFrame)
        {
            // Released and pressed again since last frame: this frame ends the old press, the next starts the new
            // one (or plays it as a tap when it is already over).
            if (!downNow)
                _presses[button] = 1;
            return false;
        }
        if (pressed && !downNow)
        {
            _releaseNext[button] = true;
            return true;
        }
        return downNow;
    }
}
