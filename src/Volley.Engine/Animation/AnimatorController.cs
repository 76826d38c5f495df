namespace Volley.Engine.Animation;

/// <summary>
/// An animation set authored as data: the parameters the game sets (with their defaults), the
/// states with their clips, and the rules that pick the state from the parameters. The first rule
/// whose conditions all hold wins; when none holds, <see cref="DefaultState"/> plays. One controller
/// is shared by every figure that uses it and never changes once built; names are checked here so
/// that a broken animation set fails when it is made, not in the middle of a battle.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorRule[] _rules;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    // The rules as flat tables of indices, read every frame by every figure.
    private readonly CompiledCondition[] _conditions;
    private readonly int[] _ruleFirstCondition;
    private readonly int[] _ruleConditionCount;
    private readonly int[] _ruleState;
    private readonly float[] _ruleFade;
    private readonly int _defaultState;

    public AnimatorController(
        string name,
        IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorRule> rules,
        string defaultState,
        float fadeTime = 0f)
    {
        Name = name;
        if (!(fadeTime >= 0f) || !float.IsFinite(fadeTime))
            throw new ArgumentOutOfRangeException(nameof(fadeTime), fadeTime, $"controller '{name}': a fade lasts 0 s or more");
        FadeTime = fadeTime;

        _parameters = [.. parameters];
        for (int i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            if (string.IsNullOrEmpty(p.Name)) throw new ArgumentException($"controller '{name}' has a parameter without a name");
            if (!_parameterIndex.TryAdd(p.Name, i)) throw new ArgumentException($"controller '{name}' has two parameters named '{p.Name}'");
            if (p.Type == AnimatorParameterType.Bool && p.DefaultValue is not (0 or 1))
                throw new ArgumentException($"controller '{name}': boolean '{p.Name}' defaults to {p.DefaultValue}");
        }

        _states = [.. states];
        if (_states.Length == 0) throw new ArgumentException($"controller '{name}' has no state");
        for (int i = 0; i < _states.Length; i++)
        {
            if (!_stateIndex.TryAdd(_states[i].Name, i)) throw new ArgumentException($"controller '{name}' has two states named '{_states[i].Name}'");
        }
        _defaultState = StateIndexOrThrow(defaultState, "the default state");
        DefaultState = defaultState;

        _rules = [.. rules];
        int conditionCount = 0;
        for (int i = 0; i < _rules.Length; i++) conditionCount += _rules[i].Conditions.Count;
        _conditions = new CompiledCondition[conditionCount];
        _ruleFirstCondition = new int[_rules.Length];
        _ruleConditionCount = new int[_rules.Length];
        _ruleState = new int[_rules.Length];
        _ruleFade = new float[_rules.Length];
        int next = 0;
        for (int i = 0; i < _rules.Length; i++)
        {
            var rule = _rules[i];
            _ruleState[i] = StateIndexOrThrow(rule.State, $"rule {i}");
            float fade = rule.FadeTime ?? fadeTime;
            if (!(fade >= 0f) || !float.IsFinite(fade))
                throw new ArgumentException($"controller '{name}': rule {i} fades for {fade} s");
            _ruleFade[i] = fade;
            _ruleFirstCondition[i] = next;
            _ruleConditionCount[i] = rule.Conditions.Count;
            for (int c = 0; c < rule.Conditions.Count; c++) _conditions[next++] = Compile(rule.Conditions[c], i);
        }

        (PartNames, PartMovesPosition, StateParts) = CollectParts(_states);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorRule> Rules => _rules;

    public string DefaultState { get; }

    /// <summary>Seconds of cross-fade for rules that do not give their own.</summary>
    public float FadeTime { get; }

    /// <summary>Every part that some clip of this set moves; a figure binds them once.</summary>
    internal string[] PartNames { get; }

    /// <summary>Per part: some clip moves its position, so the animator writes it.</summary>
    internal bool[] PartMovesPosition { get; }

    /// <summary>Per state, per track of its clip: the index of the track's part in <see cref="PartNames"/>.</summary>
    internal int[][] StateParts { get; }

    internal AnimatorState[] StateArray => _states;

    internal AnimatorParameter[] ParameterArray => _parameters;

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    internal bool TryGetParameterIndex(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    /// <summary>The state that the parameter values call for, and the fade into it.</summary>
    internal int Choose(int[] values, out float fadeTime)
    {
        for (int r = 0; r < _ruleState.Length; r++)
        {
            int first = _ruleFirstCondition[r];
            int end = first + _ruleConditionCount[r];
            bool holds = true;
            for (int c = first; c < end && holds; c++)
            {
                var condition = _conditions[c];
                holds = AnimatorCondition.Holds(condition.Kind, values[condition.Parameter], condition.Value);
            }
            if (!holds) continue;
            fadeTime = _ruleFade[r];
            return _ruleState[r];
        }
        fadeTime = FadeTime;
        return _defaultState;
    }

    private int StateIndexOrThrow(string state, string what) =>
        _stateIndex.TryGetValue(state, out int index)
            ? index
            : throw new ArgumentException($"controller '{Name}': {what} plays '{state}', which is not one of its states");

    private CompiledCondition Compile(AnimatorCondition condition, int rule)
    {
        if (!_parameterIndex.TryGetValue(condition.Parameter, out int parameter))
            throw new ArgumentException($"controller '{Name}': rule {rule} reads '{condition.Parameter}', which is not one of its parameters");
        if (_parameters[parameter].Type == AnimatorParameterType.Bool
            && (condition.Kind is ConditionKind.Greater or ConditionKind.Less || condition.Value is not (0 or 1)))
            throw new ArgumentException($"controller '{Name}': rule {rule} compares boolean '{condition.Parameter}' as a number ({condition})");
        return new CompiledCondition(parameter, condition.Kind, condition.Value);
    }

    private static (string[] Names, bool[] MovesPosition, int[][] StateParts) CollectParts(AnimatorState[] states)
    {
        var names = new List<string>();
        var moves = new List<bool>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var stateParts = new int[states.Length][];
        for (int s = 0; s < states.Length; s++)
        {
            var tracks = states[s].Clip.TrackArray;
            var map = new int[tracks.Length];
            for (int t = 0; t < tracks.Length; t++)
            {
                if (!index.TryGetValue(tracks[t].Part, out int part))
                {
                    part = names.Count;
                    index.Add(tracks[t].Part, part);
                    names.Add(tracks[t].Part);
                    moves.Add(false);
                }
                if (tracks[t].Position is not null) moves[part] = true;
                map[t] = part;
            }
            stateParts[s] = map;
        }
        return ([.. names], [.. moves], stateParts);
    }

    public override string ToString() => $"controller '{Name}'";
}
