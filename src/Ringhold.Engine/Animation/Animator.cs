using Ringhold.Engine.Core;
namespace Ringhold.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the current state and how far into it the play head is,
/// takes transitions, and announces the clip's events to every <see cref="IAnimationEventReceiver"/> on the same object.
/// A pose behaviour on the model moves it from <see cref="currentState"/> and <see cref="normalizedTime"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    // A chain of instant transitions (or two states that bounce between each other) stops here for this frame.
    private const int MaxTransitionsPerUpdate = 8;

    // One huge step on a short loop announces at most this many passes.
    private const int MaxLoopsPerUpdate = 64;

    private AnimatorController? _controller;
    private bool[] _values = Array.Empty<bool>();
    private int _state = -1;
    private double _normalized;
    private bool _entering;
    private int _version;
    private int _previousState = -1;
    private double _previousNormalized;
    private float _blendDuration;
    private float _blendElapsed;
    private float _speed = 1f;
    private bool _rebindOnEnable;
    private AnimationSystem? _system;

    /// <summary>Real or game time; game time by default.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>When false (the default), switching the object off and on again returns it to its default state.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Setting a controller starts it from its default state with every parameter at its default.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _values = value == null ? Array.Empty<bool>() : new bool[value.ParameterArray.Length];
            _state = -1;
            _version++;
            ClearBlend();
            Rebind();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator. Negative values count as 0.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>The state being played; null without a controller.</summary>
    public AnimatorState? currentState => _state < 0 ? null : _controller!.StateArray[_state];

    public string currentStateName => currentState?.name ?? string.Empty;
    public int currentStateHash => currentState?.nameHash ?? 0;

    /// <summary>Where the pose is within the current clip, 0 to 1: wraps on loops, holds at 1 once a one-shot is over.</summary>
    public float normalizedTime => _state < 0 ? 0f : PosePhase(_controller!.StateArray[_state], _normalized);

    /// <summary>The state being faded out during a crossfade, for a pose that blends; null when there is none.</summary>
    public AnimatorState? previousState => IsInTransition() ? _controller!.StateArray[_previousState] : null;

    public float previousNormalizedTime => IsInTransition() ? PosePhase(_controller!.StateArray[_previousState], _previousNormalized) : 0f;

    /// <summary>Weight of the current state's pose: rises from 0 to 1 over a transition's duration; 1 outside transitions.</summary>
    public float transitionWeight => IsInTransition() ? _blendElapsed / _blendDuration : 1f;

    public bool IsInTransition(int layerIndex = 0) => _blendDuration > 0f && _blendElapsed < _blendDuration && _previousState >= 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        var s = currentState;
        return s == null
            ? new AnimatorStateInfo(string.Empty, 0, 0f, 0f, 0f, false)
            : new AnimatorStateInfo(s.name, s.nameHash, (float)_normalized, s.length, s.speed, s.loop);
    }

    /// <summary>The id used for states and parameters: the same for the same name in every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    // ---- playing ---------------------------------------------------------------------------

    /// <summary>
    /// Jumps to <paramref name="stateName"/> at once, restarting it if it is already playing. Events at the start point
    /// are announced by the next update, which also advances from there.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!CheckController())
            return;
        var index = _controller!.StateIndex(stateName);
        if (index < 0)
        {
            Warn($"Animator on '{ObjectName}': state '{stateName}' does not exist in controller '{_controller.name}'");
            return;
        }
        PlayIndex(index, normalizedTime);
    }

    public void Play(int stateNameHash, float normalizedTime = 0f)
    {
        if (!CheckController())
            return;
        var index = _controller!.StateIndex(stateNameHash);
        if (index < 0)
        {
            Warn($"Animator on '{ObjectName}': no state with hash {stateNameHash} in controller '{_controller.name}'");
            return;
        }
        PlayIndex(index, normalizedTime);
    }

    /// <summary>Back to the default state at its start, every bool at its default and every trigger cleared.</summary>
    public void Rebind()
    {
        _rebindOnEnable = false;
        if (_controller == null)
            return;
        var parameters = _controller.ParameterArray;
        for (var i = 0; i < _values.Length; i++)
            _values[i] = parameters[i].defaultBool;
        ClearBlend();
        Enter(_controller.DefaultStateIndex, 0.0);
    }

    private void PlayIndex(int index, float normalizedTime)
    {
        ClearBlend();
        Enter(index, float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0.0);
    }

    private void Enter(int index, double normalizedTime)
    {
        _state = index;
        _normalized = normalizedTime;
        _entering = true;
        _version++;
    }

    // ---- parameters ------------------------------------------------------------------------

    public void SetBool(string parameterName, bool value) => SetBoolAt(FindParameter(parameterName), value, parameterName);
    public void SetBool(int parameterHash, bool value) => SetBoolAt(FindParameter(parameterHash), value, null, parameterHash);

    public bool GetBool(string parameterName)
    {
        var i = FindParameter(parameterName);
        if (i < 0)
            WarnMissing(parameterName, 0);
        return i >= 0 && _values[i];
    }

    public bool GetBool(int parameterHash)
    {
        var i = FindParameter(parameterHash);
        if (i < 0)
            WarnMissing(null, parameterHash);
        return i >= 0 && _values[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/> clears it.</summary>
    public void SetTrigger(string parameterName) => SetTriggerAt(FindParameter(parameterName), true, parameterName);
    public void SetTrigger(int parameterHash) => SetTriggerAt(FindParameter(parameterHash), true, null, parameterHash);
    public void ResetTrigger(string parameterName) => SetTriggerAt(FindParameter(parameterName), false, parameterName);
    public void ResetTrigger(int parameterHash) => SetTriggerAt(FindParameter(parameterHash), false, null, parameterHash);

    private int FindParameter(string parameterName) => _controller?.ParameterIndex(parameterName) ?? -1;
    private int FindParameter(int parameterHash) => _controller?.ParameterIndex(parameterHash) ?? -1;

    private void SetBoolAt(int index, bool value, string? parameterName, int hash = 0)
    {
        if (index < 0)
        {
            WarnMissing(parameterName, hash);
            return;
        }
        if (_controller!.ParameterArray[index].type != AnimatorControllerParameterType.Bool)
        {
            Warn($"Animator on '{ObjectName}': parameter '{_controller.ParameterArray[index].name}' is a trigger, not a bool");
            return;
        }
        _values[index] = value;
    }

    private void SetTriggerAt(int index, bool value, string? parameterName, int hash = 0)
    {
        if (index < 0)
        {
            WarnMissing(parameterName, hash);
            return;
        }
        if (_controller!.ParameterArray[index].type != AnimatorControllerParameterType.Trigger)
        {
            Warn($"Animator on '{ObjectName}': parameter '{_controller.ParameterArray[index].name}' is a bool, not a trigger");
            return;
        }
        _values[index] = value;
    }

    // ---- the frame step ----------------------------------------------------------------------

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: transitions, then the play head, announcing events on the way.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state < 0)
            return;
        var dt = deltaTime * _speed;
        if (!(dt > 0f))
            return;
        var states = _controller!.StateArray;
        AdvanceBlend(dt, states);

        var remaining = (double)dt;
        var hops = 0;
        while (true)
        {
            if (hops < MaxTransitionsPerUpdate)
            {
                var instant = FindConditionTransition();
                if (instant != null)
                {
                    Take(instant);
                    hops++;
                    continue;
                }
            }

            var state = states[_state];
            var rate = state.speed / (double)state.length;
            if (rate <= 0.0 || remaining <= 0.0)
            {
                // A frozen state still announces the events at its entry point.
                if (_entering)
                    FireEvents(state, _normalized, _normalized);
                _entering = false;
                return;
            }

            var from = _normalized;
            var to = from + remaining * rate;
            var exitAt = to;
            var exit = hops < MaxTransitionsPerUpdate ? FindExitTransition(state, from, ref exitAt) : null;
            if (!FireEvents(state, from, exitAt))
                return;
            _entering = false;
            _normalized = exitAt;
            if (exit == null)
                return;
            remaining -= (exitAt - from) / rate;
            Take(exit);
            hops++;
        }
    }

    private ResolvedTransition? FindConditionTransition()
    {
        var any = _controller!.AnyTransitions;
        for (var i = 0; i < any.Length; i++)
            if (any[i].toState != _state && ConditionsHold(any[i]))
                return any[i];
        var own = _controller.TransitionsFrom(_state);
        for (var i = 0; i < own.Length; i++)
            if (!own[i].source.hasExitTime && ConditionsHold(own[i]))
                return own[i];
        return null;
    }

    /// <summary>
    /// The first exit-time transition met in (from, to] (or [from, to] on entry) whose conditions hold; the point where it is met
    /// goes to <paramref name="at"/>. On loops an exit time below 1 comes round once per pass; otherwise it is met once
    /// reached and stays met.
    /// </summary>
    private ResolvedTransition? FindExitTransition(AnimatorState state, double from, ref double at)
    {
        var own = _controller!.TransitionsFrom(_state);
        ResolvedTransition? best = null;
        for (var i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (!t.source.hasExitTime)
                continue;
            double point = t.source.exitTime;
            if (state.loop && point < 1.0)
            {
                var k = _entering ? Math.Ceiling(from - point) : Math.Floor(from - point) + 1.0;
                point += Math.Max(k, 0.0);
            }
            else if (point < from)
            {
                point = from;
            }
            if (point <= at && (best == null || point < at) && ConditionsHold(t))
            {
                best = t;
                at = point;
            }
        }
        return best;
    }

    private bool ConditionsHold(ResolvedTransition t)
    {
        var parameters = t.parameters;
        for (var c = 0; c < parameters.Length; c++)
            if (_values[parameters[c]] != t.values[c])
                return false;
        return true;
    }

    private void Take(ResolvedTransition t)
    {
        var parameters = t.parameters;
        for (var c = 0; c < parameters.Length; c++)
            if (t.isTrigger[c])
                _values[parameters[c]] = false;
        var duration = t.source.duration;
        if (duration > 0f)
        {
            _previousState = _state;
            _previousNormalized = _normalized;
            _blendDuration = duration;
            _blendElapsed = 0f;
        }
        else
        {
            ClearBlend();
        }
        Enter(t.toState, 0.0);
    }

    private void AdvanceBlend(float dt, AnimatorState[] states)
    {
        if (!IsInTransition())
            return;
        _blendElapsed += dt;
        var previous = states[_previousState];
        _previousNormalized += dt * previous.speed / previous.length;
        if (_blendElapsed >= _blendDuration)
            ClearBlend();
    }

    private void ClearBlend()
    {
        _previousState = -1;
        _previousNormalized = 0.0;
        _blendDuration = 0f;
        _blendElapsed = 0f;
    }

    /// <summary>
    /// Announces the events whose place lies in (from, to], or [from, to] when the state was just entered.
    /// Returns false when a receiver changed the state or switched the animator off: the rest of this frame's step is dropped.
    /// </summary>
    private bool FireEvents(AnimatorState state, double from, double to)
    {
        var events = state.EventArray;
        if (events.Length == 0)
            return true;
        var length = (double)state.length;
        var firstPass = 0.0;
        var lastPass = 0.0;
        if (state.loop)
        {
            firstPass = Math.Floor(from);
            lastPass = Math.Floor(to);
            if (lastPass - firstPass > MaxLoopsPerUpdate)
                firstPass = lastPass - MaxLoopsPerUpdate;
        }
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = pass + events[i].time / length;
                if (at > to)
                    break;
                if (at < from || (at == from && !_entering))
                    continue;
                _normalized = at;
                if (!Deliver(events[i].name))
                    return false;
            }
        }
        return true;
    }

    private bool Deliver(string eventName)
    {
        var version = _version;
        var components = gameObject.Components;
        // Receivers added by a receiver hear the next event, not this one.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || components[i].IsDestroyed)
                continue;
            try
            {
                receiver.OnAnimationEvent(eventName);
            }
            catch (Exception e)
            {
                gameObject.scene.world.Log.Exception(e, $"animation event '{eventName}' of {components[i]}");
            }
        }
        return version == _version && isActiveAndEnabled;
    }

    private static float PosePhase(AnimatorState state, double normalized)
    {
        if (state.loop)
            return (float)(normalized - Math.Floor(normalized));
        return normalized >= 1.0 ? 1f : (float)normalized;
    }

    // ---- lifecycle -------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        if (_rebindOnEnable)
            Rebind();
        _system = gameObject.scene.world.Animation;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
        _rebindOnEnable = !keepAnimatorStateOnDisable;
    }

    // ---- warnings --------------------------------------------------------------------------

    private string ObjectName => IsAttached ? gameObject.name : "(detached)";

    private bool CheckController()
    {
        if (_controller != null)
            return true;
        Warn($"Animator on '{ObjectName}' has no controller");
        return false;
    }

    private void WarnMissing(string? parameterName, int hash)
    {
        if (_controller == null)
            Warn($"Animator on '{ObjectName}' has no controller");
        else if (parameterName != null)
            Warn($"Animator on '{ObjectName}': parameter '{parameterName}' does not exist in controller '{_controller.name}'");
        else
            Warn($"Animator on '{ObjectName}': no parameter with hash {hash} in controller '{_controller.name}'");
    }

    private void Warn(string message)
    {
        if (IsAttached)
            gameObject.scene.world.Log.Warning(message);
    }
}
