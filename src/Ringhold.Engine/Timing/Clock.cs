namespace Ringhold.Engine.Timing;

/// <summary>
/// The world's clocks. The loop feeds it real elapsed time once per frame; game time is that times the time scale.
/// Fixed steps are counted here from game time, so they follow the time scale.
/// </summary>
public sealed class Clock
{
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Game seconds per real second. Below zero reads as 0; a value that is not a number is refused.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value))
                _timeScale = value < 0f ? 0f : value;
        }
    }

    /// <summary>Game seconds per fixed step (the physics step); a value that is not finite or below zero is refused.</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
                _fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// At most this many fixed steps run in one frame. A frame that would need more drops the rest of its fixed time:
    /// physics then falls behind game time instead of the loop never reaching the next frame.
    /// </summary>
    public int maximumFixedStepsPerFrame { get; set; } = 100;

    /// <summary>A long real frame counts at most this much game time (before scaling), as in Unity.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time => (float)_time;
    public float unscaledTime => (float)_unscaledTime;
    public double timeAsDouble => _time;
    public double unscaledTimeAsDouble => _unscaledTime;
    public float fixedTime => (float)_fixedTime;
    public int frameCount { get; private set; }

    /// <summary>Frames per second the backend should aim for; -1 means the platform default.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>True while fixed steps run: deltaTime then reads the fixed step, as in Unity.</summary>
    public bool inFixedTimeStep { get; private set; }

    internal float CurrentDelta => inFixedTimeStep ? fixedDeltaTime : deltaTime;

    /// <summary>Starts a frame of <paramref name="realSeconds"/> and returns how many fixed steps fall in it.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || !float.IsFinite(realSeconds))
            realSeconds = 0f;
        frameCount++;
        unscaledDeltaTime = realSeconds;
        _unscaledTime += realSeconds;
        var capped = MathF.Min(realSeconds, maximumDeltaTime);
        deltaTime = capped * _timeScale;
        _time += deltaTime;

        if (deltaTime <= 0f || fixedDeltaTime <= 0f)
        {
            _fixedTime = _time;
            return 0;
        }
        var steps = 0;
        // A small tolerance keeps 1/60 frames from drifting a step late.
        while (_fixedTime + fixedDeltaTime <= _time + 1e-7)
        {
            if (steps >= maximumFixedStepsPerFrame)
            {
                _fixedTime = _time;
                break;
            }
            _fixedTime += fixedDeltaTime;
            steps++;
        }
        return steps;
    }

    internal void EnterFixedStep() => inFixedTimeStep = true;
    internal void ExitFixedStep() => inFixedTimeStep = false;
}
