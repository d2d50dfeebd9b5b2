/*
 * Plays a controller's states on a scene object: each state names a clip, whose curves pose the
 * object and whose events call methods. Enabling registers the animator with the runtime and
 * restarts it, which resets the parameters and enters the default state. Each Advance then tests
 * the transitions, moves the playhead, applies the pose and fires the events just passed, in that
 * order. A state change goes through Enter, which resolves overrides and binds the clip's curves
 * to live objects. Handlers and event methods run in the middle of this and may switch the state
 * or disable the animator, so the code checks again after calling them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Motion;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time.</summary>
    Normal,

    /// <summary>Unscaled frame time.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object in the animator stage of each frame. Enabling it (also by
/// reactivating its object) starts it afresh: default state, time zero, parameters at their defaults.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators, since the reflection search depends only on the behaviour's type,
    /// the method name and the argument's type. A search that finds nothing is kept too, as null,
    /// and is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_receivers = new();

    /// <summary>
    /// Current values by parameter id. Every parameter type is held as a float: a bool or a trigger
    /// is 1 or 0 and reads as set from 0.5 up.
    /// </summary>
    private readonly Dictionary<int, float> m_values = new();
    /// <summary>
    /// Replacement clips, keyed by the name of the clip the controller names, not by the
    /// replacement's own name.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> m_overrides = new(StringComparer.Ordinal);
    /// <summary>
    /// The curves of the current clip paired with the objects they drive. Bind rebuilds the list,
    /// so ApplyPose searches for nothing each frame.
    /// </summary>
    private readonly List<BoundCurve> m_bound = new();
    private AnimatorController? m_controller;
    [NonSerialized]
    private AnimatorState? m_state;
    [NonSerialized]
    private AnimationClip? m_clip;
    /// <summary>
    /// The playhead in seconds. It is not wrapped or capped here: ClipTime does that for the pose,
    /// while transitions and events need the full count.
    /// </summary>
    [NonSerialized]
    private float m_time;
    /// <summary>
    /// True from entering a state until its first Advance, so that an event exactly at the starting
    /// time still fires.
    /// </summary>
    [NonSerialized]
    private bool m_fresh;
    // The parameters' changes, and the state and change at which the transitions were last found not to hold: while
    // neither moves, only a transition that waits for its exit time can come to hold.
    [NonSerialized]
    private long m_valuesVersion;
    [NonSerialized]
    private long m_checkedVersion;
    [NonSerialized]
    private AnimatorState? m_checkedState;

    [NonSerialized]
    internal int RunnerSlot = -1;

    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            // The last check was made against the old controller's transitions, so its result must
            // not carry over.
            m_checkedState = null;
            // While inactive, only the reference changes; OnEnable does the restart later.
            if (IsActiveAndEnabled)
            {
                Restart();
            }
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>True while the animator runs with a controller.</summary>
    public bool IsInitialized => IsActiveAndEnabled && m_controller is not null && m_state is not null;

    /// <summary>The name of the state playing, or null.</summary>
    public string? CurrentState => m_state?.Name;

    /// <summary>Seconds since the current state began, times the speeds.</summary>
    public float StateTime => m_time;

    /// <summary>How far the current state's clip has played: 1 is one full run; goes on counting past it.</summary>
    public float NormalizedTime => m_clip is { Length: > 0f } clip ? m_time / clip.Length : 1f;

    /// <summary>The clip that plays in the current state, overrides applied.</summary>
    public AnimationClip? CurrentClip => m_clip;

    /// <summary>Raised after any state is entered, with its name.</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>Raised after any state is left, with its name.</summary>
    public event Action<Animator, string>? StateExited;

    /// <summary>The stable id of a parameter name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        var hash = 2166136261u;
        // Works on whole UTF-16 characters and relies on the multiplication wrapping at 32 bits.
        // Names are case-sensitive, and the cast to int below can give negative ids.
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return (int)hash;
    }

    public bool HasState(string state) => m_controller?.HasState(state) ?? false;

    public bool IsInState(string state) => m_state is not null && m_state.Name == state;

    public IReadOnlyList<AnimatorParameter> Parameters => m_controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    public bool HasParameter(string name, AnimatorParameterType type) => HasParameter(StringToHash(name), type);

    /// <summary>
    /// Both the id and the type must match: a bool parameter does not count when asked for as a
    /// trigger.
    /// </summary>
    public bool HasParameter(int id, AnimatorParameterType type) => Find(id) is { } parameter && parameter.Type == type;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => SetValue(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => SetValue(id, null, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => SetValue(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>
    /// The getters check neither name nor type: a parameter that has no value reads as 0, hence
    /// false here, and no warning is logged.
    /// </summary>
    public bool GetBool(string name) => GetValue(StringToHash(name)) >= 0.5f;

    /// <summary>
    /// The integer is stored as a float, which is exact only up to 16,777,216 in magnitude.
    /// </summary>
    public void SetInteger(string name, int value) => SetValue(StringToHash(name), name, AnimatorParameterType.Int, value);

    public void SetInteger(int id, int value) => SetValue(id, null, AnimatorParameterType.Int, value);

    /// <summary>
    /// The cast drops the fraction, so a float parameter holding 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)GetValue(StringToHash(name));

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), name, AnimatorParameterType.Float, value);

    public void SetFloat(int id, float value) => SetValue(id, null, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => GetValue(StringToHash(name));

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name)) >= 0.5f;

    /// <summary>Switches to a state now, from <paramref name="normalizedTime"/> of its clip; a warning when there is no such state.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (m_controller?.GetState(state) is not { } target)
        {
            Log.Warning("Animator " + Name + " has no state " + state + ".", this);
            return;
        }
        // Playing the state that is already current is not skipped: it is left and entered again,
        // with both sets of handlers run.
        Enter(target, normalizedTime);
    }

    /// <summary>Plays <paramref name="replacement"/> wherever the controller names a clip <paramref name="clipName"/>.</summary>
    public void OverrideClip(string clipName, AnimationClip? replacement)
    {
        if (replacement is null)
        {
            m_overrides.Remove(clipName);
        }
        else
        {
            m_overrides[clipName] = replacement;
        }
        // Compares with the clip the controller names, since m_clip may already be a replacement
        // with another name. Rebinding keeps m_time: one second into a 2-second clip is normalized
        // 0.5, and becomes 0.25 if the replacement lasts 4 seconds.
        if (m_state is not null && (m_state.Clip?.Name == clipName))
        {
            Bind(ResolveClip(m_state));
        }
    }

    public void ClearOverrides() => m_overrides.Clear();

    protected override void OnEnable()
    {
        Runtime.Animators.Add(this);
        Restart();
    }

    protected override void OnDisable()
    {
        // The state, clip and parameter values stay readable while disabled; Restart discards them
        // on the next enable.
        Runtime.Animators.Remove(this);
    }

    /// <summary>
    /// Puts the animator back to its starting point. Parameter values set while it was disabled are
    /// lost here, so callers must set them after enabling.
    /// </summary>
    private void Restart()
    {
        m_values.Clear();
        m_valuesVersion++;
        if (m_controller is null)
        {
            m_state = null;
            m_clip = null;
            return;
        }
        // The defaults go in before Enter, so that the default state's handlers can read the
        // parameters and change them without being overwritten.
        foreach (var parameter in m_controller.Parameters)
        {
            m_values[parameter.Id] = parameter.Default;
        }
        // Cleared first so that Enter sees no previous state and raises no exit for the one
        // dropped. Without a default state it stays null and Advance does nothing.
        m_state = null;
        if (m_controller.DefaultState is { } first)
        {
            Enter(first, 0f);
        }
    }

    private AnimatorParameter? Find(int id)
    {
        if (m_controller is null)
        {
            return null;
        }
        var parameters = m_controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            if (parameter.Id == id)
            {
                return parameter;
            }
        }
        return null;
    }

    private void SetTrigger(int id, string? name) => SetValue(id, name, AnimatorParameterType.Trigger, 1f);

    /// <summary>
    /// All setters end here. An unknown parameter or a type mismatch is logged and leaves the
    /// values alone.
    /// </summary>
    private void SetValue(int id, string? name, AnimatorParameterType type, float value)
    {
        if (Find(id) is not { } parameter || parameter.Type != type)
        {
            Log.Warning("Animator " + Name + " has no " + type.ToString().ToLowerInvariant() + " parameter " + (name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".", this);
            return;
        }
        m_values[id] = value;
        // Tells TryTransition that conditions may now hold. Any new code that writes m_values must
        // do this too, or transitions without an exit time may be missed.
        m_valuesVersion++;
    }

    private float GetValue(int id) => m_values.GetValueOrDefault(id);

    /// <summary>One frame of the animator stage.</summary>
    internal void Advance(float deltaTime)
    {
        if (m_controller is null || m_state is null)
        {
            return;
        }
        // Transitions are tested against the time reached last frame. A state entered here gets
        // this frame's whole step, so a frame never passes without a pose.
        TryTransition();
        // Handlers run by the transition may have disabled the animator or removed its controller.
        if (!IsActiveAndEnabled || m_state is null)
        {
            return;
        }
        var step = deltaTime * Speed * m_state.Speed;
        var from = m_time;
        // Read after TryTransition, which may have entered a state and set the flag.
        var fresh = m_fresh;
        m_fresh = false;
        m_time += step;
        // The pose comes before the events, so that event methods see the object as it stands at
        // the new time.
        ApplyPose();
        FireEvents(from, fresh);
    }

    /// <summary>
    /// Takes at most one transition per call. Those from any state come first, then the current
    /// state's own, and within each list the first that holds wins.
    /// </summary>
    private void TryTransition()
    {
        var unchanged = ReferenceEquals(m_checkedState, m_state) && m_checkedVersion == m_valuesVersion;
        // By index: the read-only list would hand out its enumerator boxed, on every animator every frame.
        var any = m_controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // A transition from any state to the current state is passed over; otherwise it would
            // restart that state for as long as its conditions held.
            if ((!unchanged || transition.ExitTime is not null) && transition.To != m_state!.Name && Holds(transition))
            {
                Take(transition);
                return;
            }
        }
        foreach (var transition in m_state!.Transitions)
        {
            if ((!unchanged || transition.ExitTime is not null) && Holds(transition))
            {
                Take(transition);
                return;
            }
        }
        // Reached only when nothing was taken. After a transition the old record no longer
        // matches, so the new state gets a full check next frame.
        m_checkedState = m_state;
        m_checkedVersion = m_valuesVersion;
    }

    /// <summary>
    /// True when the exit time, if there is one, has been reached and all conditions hold. With
    /// neither, the transition holds at once.
    /// </summary>
    private bool Holds(AnimatorTransition transition)
    {
        // Normalized time counts on past 1, so an exit time of 2 on a looping clip waits for two
        // full runs. Without a clip, or with one of zero length, it is 1, so exit times up to 1
        // hold immediately.
        if (transition.ExitTime is { } exitTime && NormalizedTime < exitTime)
        {
            return false;
        }
        foreach (var condition in transition.Conditions)
        {
            var value = GetValue(condition.ParameterId);
            var holds = condition.Mode switch
            {
                ConditionMode.If => value >= 0.5f,
                ConditionMode.IfNot => value < 0.5f,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equals => value == condition.Threshold,
                ConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Follows a transition. Triggers named in its conditions are used up before the new state is
    /// entered, so a handler of that state can set them again. Triggers it does not name stay set.
    /// </summary>
    private void Take(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var id = condition.ParameterId;
            if (Find(id) is { Type: AnimatorParameterType.Trigger })
            {
                m_values[id] = 0f;
                m_valuesVersion++;
            }
        }
        if (m_controller!.GetState(transition.To) is { } target)
        {
            Enter(target, 0f);
        }
        else
        {
            Log.Warning("Animator " + Name + " has no state " + transition.To + ".", this);
        }
    }

    /// <summary>
    /// Every state change passes through here. The order is exit handlers, new state, clip and
    /// time, then enter handlers, which therefore see the new state fully set up. The pose itself
    /// waits for the next Advance.
    /// </summary>
    private void Enter(AnimatorState target, float normalizedTime)
    {
        var previous = m_state;
        if (previous is not null)
        {
            // No state is current while the exit handlers run, so a Play call from one of them
            // does not raise this exit a second time.
            m_state = null;
            RunHandler(previous.Exited);
            RaiseEvent(StateExited, previous.Name);
        }
        m_state = target;
        var clip = ResolveClip(target);
        Bind(clip);
        // Half of a 2-second clip starts the playhead at 1 second. Events before that point are
        // not fired.
        m_time = clip is { Length: > 0f } ? normalizedTime * clip.Length : 0f;
        m_fresh = true;
        RunHandler(target.Entered);
        RaiseEvent(StateEntered, target.Name);
    }

    private AnimationClip? ResolveClip(AnimatorState state) =>
        state.Clip is { } clip && m_overrides.TryGetValue(clip.Name, out var replacement) ? replacement : state.Clip;

    /// <summary>
    /// Looks up each curve's object and component once. Those that are missing are skipped without
    /// a warning, and objects added later are not noticed until the next bind.
    /// </summary>
    private void Bind(AnimationClip? clip)
    {
        m_clip = clip;
        m_bound.Clear();
        if (clip is null)
        {
            return;
        }
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? SceneObject : SceneObject.Find(curve.Path);
            if (target is null)
            {
                continue;
            }
            // The receiver must be what the curve's Apply casts to: the scene object itself when
            // no component type is given, otherwise a component of that type.
            object? receiver = curve.ComponentType is null ? target : FindComponent(target, curve.ComponentType);
            if (receiver is not null)
            {
                m_bound.Add(new BoundCurve(curve, receiver));
            }
        }
    }

    private static Component? FindComponent(SceneObject target, Type type)
    {
        foreach (var component in target.Components)
        {
            // Derived classes and interfaces match too; the first match in component order is
            // used.
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    private float ClipTime(float time)
    {
        if (m_clip is not { Length: > 0f } clip)
        {
            return 0f;
        }
        // A clip that does not loop holds its end: 2.5 seconds into a 2-second clip gives 2.
        return clip.Loop ? Primitives.MathUtil.Repeat(time, clip.Length) : MathF.Min(time, clip.Length);
    }

    private void ApplyPose()
    {
        if (m_bound.Count == 0)
        {
            return;
        }
        var time = ClipTime(m_time);
        foreach (var bound in m_bound)
        {
            // Objects can be destroyed after binding, while their entries stay in the list until
            // the next bind.
            if (bound.Receiver is EngineObject { IsDestroyed: true })
            {
                continue;
            }
            // Caught per curve, so that one failing setter does not keep the others from being
            // applied.
            try
            {
                bound.Curve.Apply(bound.Receiver, bound.Curve.Evaluate(time));
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
        }
    }

    /// <summary>Events the playhead passed this frame: after where it was (at it, on the state's first frame) and up to where it is now.</summary>
    private void FireEvents(float from, bool fresh)
    {
        if (m_clip is not { Events.Count: > 0 } clip)
        {
            return;
        }
        // Remembered so that FireRange can tell when an event method has moved the animator to
        // another state.
        var state = m_state;
        if (fresh)
        {
            // The range leaves out its start. Moving it to the next smaller float lets an event at
            // time 0 fire on the first frame.
            from = MathF.BitDecrement(from);
        }
        if (!clip.Loop || clip.Length <= 0f)
        {
            // The end is capped at the clip's length, so once the playhead has passed it the range
            // is empty and no event fires again.
            FireRange(clip, 0f, from, MathF.Min(m_time, clip.Length), state);
            return;
        }
        // A looping clip passes its events once per lap; a long step may pass several laps.
        var firstLap = MathF.Floor(MathF.Max(from, 0f) / clip.Length);
        // With length 2, going from 1.5 to 4.5 covers laps 0 to 2. An event at 0.25 falls at 0.25,
        // 2.25 and 4.25, and fires for the last two.
        var lastLap = MathF.Floor(m_time / clip.Length);
        // The bound of 1000 laps keeps a huge step or a tiny clip from holding up the frame; laps
        // beyond it fire nothing.
        for (var lap = firstLap; lap <= lastLap && lap - firstLap < 1000; lap++)
        {
            if (!FireRange(clip, lap * clip.Length, from, m_time, state))
            {
                return;
            }
        }
    }

    /// <summary>Fires the events whose time, counted from <paramref name="offset"/>, is after <paramref name="from"/> and not after <paramref name="to"/>; false when one changed the state.</summary>
    private bool FireRange(AnimationClip clip, float offset, float from, float to, AnimatorState? state)
    {
        foreach (var clipEvent in clip.Events)
        {
            var time = offset + clipEvent.Time;
            if (time <= from || time > to)
            {
                continue;
            }
            Fire(clipEvent);
            // The remaining events belong to a state that is no longer playing, or to an animator
            // now switched off, so the rest of the range is dropped.
            if (!ReferenceEquals(m_state, state) || !IsActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Runs an event's delegate if it has one; otherwise calls the named method on each behaviour
    /// of this object that has a match. Disabled behaviours are called too, destroyed ones are not.
    /// </summary>
    private void Fire(ClipEvent clipEvent)
    {
        if (clipEvent.Action is { } action)
        {
            try
            {
                action(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
            return;
        }
        var received = false;
        foreach (var component in SceneObject.Components)
        {
            if (component is not Behaviour behaviour || component.IsDestroyed)
            {
                continue;
            }
            var method = Receiver(behaviour.GetType(), clipEvent.Method!, clipEvent.Argument);
            if (method is null)
            {
                continue;
            }
            received = true;
            try
            {
                // Receiver may have fallen back to a method without parameters; the argument is
                // then dropped.
                method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : [clipEvent.Argument]);
            }
            catch (TargetInvocationException exception)
            {
                // Reflection wraps whatever the method throws; the inner exception is the one that
                // shows where it failed.
                Log.Exception(exception.InnerException ?? exception, behaviour);
            }
        }
        if (!received)
        {
            Log.Warning("Animation event " + clipEvent.Method + " of " + Name + " has no receiver.", this);
        }
    }

    /// <summary>
    /// Finds the method for an event. The first pass wants one that suits the argument; the second
    /// accepts one without parameters when an argument was given but nothing takes it.
    /// </summary>
    private static MethodInfo? Receiver(Type type, string method, object? argument) =>
        s_receivers.GetOrAdd((type, method + "/" + (argument?.GetType().Name ?? "")), _ =>
        {
            // Non-public methods count as well, but reflection does not return private methods
            // declared in a base class.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var candidate in type.GetMethods(flags))
            {
                if (candidate.Name != method)
                {
                    continue;
                }
                var parameters = candidate.GetParameters();
                if (parameters.Length == 0 && argument is null)
                {
                    return candidate;
                }
                // A null argument fits any single parameter that is not a value type; a given
                // argument must be an instance of the parameter's type.
                if (parameters.Length == 1 && (argument is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(argument)))
                {
                    return candidate;
                }
            }
            foreach (var candidate in type.GetMethods(flags))
            {
                if (candidate.Name == method && candidate.GetParameters().Length == 0)
                {
                    return candidate;
                }
            }
            return null;
        });

    /// <summary>
    /// Logs an exception instead of passing it on, so that a failing handler cannot leave Enter
    /// halfway, with no current state.
    /// </summary>
    private void RunHandler(Action<Animator>? handler)
    {
        if (handler is null)
        {
            return;
        }
        try
        {
            handler(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>
    /// Same protection for the public events. The subscribers are called as one delegate, so those
    /// after one that throws are not reached.
    /// </summary>
    private void RaiseEvent(Action<Animator, string>? handler, string state)
    {
        if (handler is null)
        {
            return;
        }
        try
        {
            handler(this, state);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>
    /// The receiver is a scene object or a component, already checked against the curve's component
    /// type by Bind.
    /// </summary>
    private readonly record struct BoundCurve(ClipCurve Curve, object Receiver);
}
