/*
 * Turns a state machine described by names into index tables that an animator can walk each frame
 * without looking names up. The constructor does all the work and refuses inconsistent input with
 * an ArgumentException: it indexes the parameters, then the states, then resolves the transitions,
 * which need both. Afterwards the animator turns a name or hash into an index once and reads the
 * arrays through the internal members. No play state is kept here; current state, parameter values
 * and blends live in each Animator, so several can share one controller.
 */
namespace Ringhold.Engine.Animation;

/// <summary>
/// A state machine description shared by every animator that plays it: parameters, states, transitions and the
/// state it starts in. Built once (usually from animations.json) and never changed.
/// </summary>
public sealed class AnimatorController
{
    private static readonly ResolvedTransition[] NoTransitions = Array.Empty<ResolvedTransition>();

    /// <summary>
    /// An index here is also the index of the parameter's value in each animator's own value array,
    /// which is created with this array's length.
    /// </summary>
    private readonly AnimatorControllerParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorStateTransition[] _transitions;
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _stateByHash = new();
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterByHash = new();
    /// <summary>
    /// Indexed by the state being left; each row keeps the order of the given transitions. That
    /// order is priority: among transitions without exit time the animator takes the first whose
    /// conditions hold, and between two exit times met at the same point the earlier entry wins.
    /// </summary>
    private readonly ResolvedTransition[][] _fromState;
    /// <summary>
    /// Tested before the current state's own transitions, so one of these wins when both could be
    /// taken.
    /// </summary>
    private readonly ResolvedTransition[] _fromAny;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;
    public AnimatorState defaultState => _states[DefaultStateIndex];

    internal int DefaultStateIndex { get; }
    internal AnimatorState[] StateArray => _states;
    internal ResolvedTransition[] AnyTransitions => _fromAny;

    /// <param name="defaultState">The state Rebind returns to; the first state when null.</param>
    public AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters, IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorStateTransition> transitions, string? defaultState = null)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A controller needs a name", nameof(name));
        // With at least one state, index 0 is a valid default and the animator has a state to
        // enter.
        if (states.Count == 0)
            throw new ArgumentException($"Controller '{name}' has no states", nameof(states));
        this.name = name;

        // Copied into an array of its own, so adding to or reordering the caller's list later
        // cannot shift the indexes.
        _parameters = new AnimatorControllerParameter[parameters.Count];
        for (var i = 0; i < _parameters.Length; i++)
        {
            var p = parameters[i];
            if (!_parameterByName.TryAdd(p.name, i))
                throw new ArgumentException($"Controller '{name}' has two parameters named '{p.name}'", nameof(parameters));
            // Two names with one hash would make lookups by hash ambiguous, so the clash is
            // refused here rather than when a parameter is set.
            if (!_parameterByHash.TryAdd(p.nameHash, i))
                throw new ArgumentException($"Controller '{name}': parameter '{p.name}' has the same hash as another", nameof(parameters));
            _parameters[i] = p;
        }

        _states = new AnimatorState[states.Count];
        for (var i = 0; i < _states.Length; i++)
        {
            var s = states[i];
            if (!_stateByName.TryAdd(s.name, i))
                throw new ArgumentException($"Controller '{name}' has two states named '{s.name}'", nameof(states));
            if (!_stateByHash.TryAdd(s.nameHash, i))
                throw new ArgumentException($"Controller '{name}': state '{s.name}' has the same hash as another", nameof(states));
            _states[i] = s;
        }

        if (defaultState == null)
            DefaultStateIndex = 0;
        else if (_stateByName.TryGetValue(defaultState, out var d))
            DefaultStateIndex = d;
        else
            throw new ArgumentException($"Controller '{name}': default state '{defaultState}' does not exist", nameof(defaultState));

        _transitions = new AnimatorStateTransition[transitions.Count];
        var fromState = new List<ResolvedTransition>[_states.Length];
        var fromAny = new List<ResolvedTransition>();
        for (var i = 0; i < _transitions.Length; i++)
        {
            var t = transitions[i];
            _transitions[i] = t;
            // Resolved before the source state is checked, so a transition with both ends unknown
            // is reported for its target.
            var resolved = Resolve(t);
            if (t.isAny)
            {
                fromAny.Add(resolved);
                continue;
            }
            if (!_stateByName.TryGetValue(t.from, out var from))
                throw new ArgumentException($"Controller '{name}': transition {t} leaves unknown state '{t.from}'", nameof(transitions));
            (fromState[from] ??= new List<ResolvedTransition>()).Add(resolved);
        }
        _fromState = new ResolvedTransition[_states.Length][];
        // States without outgoing transitions share one empty array, so TransitionsFrom gives the
        // animator something to loop over for every state.
        for (var i = 0; i < _fromState.Length; i++)
            _fromState[i] = fromState[i] == null ? NoTransitions : fromState[i].ToArray();
        _fromAny = fromAny.ToArray();
    }

    /// <summary>
    /// Replaces the names in a transition by indexes. The three arrays run in parallel, one entry
    /// per condition: with parameters IsMoving (0) and Attack (1), a single condition on Attack
    /// gives index 1, value true, isTrigger true.
    /// </summary>
    private ResolvedTransition Resolve(AnimatorStateTransition t)
    {
        if (!_stateByName.TryGetValue(t.to, out var to))
            throw new ArgumentException($"Controller '{name}': transition {t} goes to unknown state '{t.to}'", nameof(transitions));
        var count = t.conditions.Count;
        var parameterIndexes = new int[count];
        var values = new bool[count];
        var isTrigger = new bool[count];
        for (var c = 0; c < count; c++)
        {
            var condition = t.conditions[c];
            if (!_parameterByName.TryGetValue(condition.parameter, out var p))
                throw new ArgumentException($"Controller '{name}': transition {t} tests unknown parameter '{condition.parameter}'", nameof(transitions));
            // Kept per condition because taking the transition clears the triggers it used but
            // leaves bools as they are.
            var trigger = _parameters[p].type == AnimatorControllerParameterType.Trigger;
            if (trigger && !condition.value)
                throw new ArgumentException($"Controller '{name}': transition {t} waits for trigger '{condition.parameter}' to be clear; a trigger can only be tested as set", nameof(transitions));
            parameterIndexes[c] = p;
            values[c] = condition.value;
            isTrigger[c] = trigger;
        }
        return new ResolvedTransition(t, to, parameterIndexes, values, isTrigger);
    }

    public bool HasState(string stateName) => _stateByName.ContainsKey(stateName);

    public AnimatorState? FindState(string stateName) => _stateByName.TryGetValue(stateName, out var i) ? _states[i] : null;

    /// <summary>
    /// The lookups below answer -1 for an unknown name or hash, which the animator turns into a
    /// warning instead of an exception.
    /// </summary>
    internal int StateIndex(string stateName) => _stateByName.TryGetValue(stateName, out var i) ? i : -1;
    internal int StateIndex(int stateHash) => _stateByHash.TryGetValue(stateHash, out var i) ? i : -1;
    internal int ParameterIndex(string parameterName) => _parameterByName.TryGetValue(parameterName, out var i) ? i : -1;
    internal int ParameterIndex(int parameterHash) => _parameterByHash.TryGetValue(parameterHash, out var i) ? i : -1;
    internal AnimatorControllerParameter[] ParameterArray => _parameters;
    internal ResolvedTransition[] TransitionsFrom(int state) => _fromState[state];

    public override string ToString() => name;
}
