namespace Tallyhouse.Engine.Motion;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test on a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's id, hashed once rather than at each look at the transition.</summary>
    public int ParameterId { get; } = Animator.StringToHash(Parameter);

    public static AnimatorCondition If(string parameter) => new(parameter, ConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);

    public static AnimatorCondition IsEqual(string parameter, int value) => new(parameter, ConditionMode.Equals, value);

    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, ConditionMode.NotEqual, value);
}

public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterType Type, float Default);

public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    internal Action<Animator>? Entered;
    internal Action<Animator>? Exited;
    internal readonly List<AnimatorTransition> Transitions = new();
}

/// <summary>A move to another state: when every condition holds and, with an exit time, once the state has played that far (normalised).</summary>
public sealed record AnimatorTransition(string To, float? ExitTime, AnimatorCondition[] Conditions);

/// <summary>
/// The graph of an animator: parameters, states with clips (the first is the default), transitions and state handlers.
/// One controller may serve many animators.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> m_parameters = new();
    private readonly Dictionary<string, AnimatorState> m_states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_anyTransitions = new();

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => m_parameters;

    public AnimatorState? DefaultState { get; private set; }

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_anyTransitions;

    public AnimatorController Float(string parameter, float initial = 0f) => AddParameter(parameter, AnimatorParameterType.Float, initial);

    public AnimatorController Int(string parameter, int initial = 0) => AddParameter(parameter, AnimatorParameterType.Int, initial);

    public AnimatorController Bool(string parameter, bool initial = false) => AddParameter(parameter, AnimatorParameterType.Bool, initial ? 1f : 0f);

    public AnimatorController Trigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, float initial)
    {
        m_parameters.Add(new AnimatorParameter(parameter, Animator.StringToHash(parameter), type, initial));
        return this;
    }

    /// <summary>Adds a state; the first one added is where the animator begins.</summary>
    public AnimatorController State(string state, AnimationClip? clip, float speed = 1f)
    {
        var added = new AnimatorState(state, clip, speed);
        m_states[state] = added;
        DefaultState ??= added;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        Transition(from, to, null, conditions);

    /// <summary>A transition that also waits until the state has played to <paramref name="exitTime"/> (1: its end).</summary>
    public AnimatorController Transition(string from, string to, float? exitTime, params AnimatorCondition[] conditions)
    {
        RequireState(from).Transitions.Add(new AnimatorTransition(to, exitTime, conditions));
        return this;
    }

    /// <summary>A transition from whatever state is playing (but not from <paramref name="to"/> itself).</summary>
    public AnimatorController AnyStateTransition(string to, params AnimatorCondition[] conditions)
    {
        m_anyTransitions.Add(new AnimatorTransition(to, null, conditions));
        return this;
    }

    /// <summary>Runs <paramref name="handler"/> whenever an animator enters the state.</summary>
    public AnimatorController OnEnter(string state, Action<Animator> handler)
    {
        RequireState(state).Entered += handler;
        return this;
    }

    /// <summary>Runs <paramref name="handler"/> whenever an animator leaves the state.</summary>
    public AnimatorController OnExit(string state, Action<Animator> handler)
    {
        RequireState(state).Exited += handler;
        return this;
    }

    public bool HasState(string state) => m_states.ContainsKey(state);

    public AnimatorState? GetState(string state) => m_states.GetValueOrDefault(state);

    private AnimatorState RequireState(string state) =>
        m_states.GetValueOrDefault(state) ?? throw new ArgumentException("No state " + state + " in " + Name + "; add it first.", nameof(state));
}
