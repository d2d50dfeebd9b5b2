using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Motion;

/// <summary>A key of a curve; <see cref="Ease"/> shapes the way from this key to the next.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// An animation written in code: curves that drive properties of the animated object or of objects below it (found by a
/// "/"-separated path; "" is the object itself), and events that call methods on the animated object's behaviours.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> m_curves = new();
    private readonly List<ClipEvent> m_events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    internal IReadOnlyList<ClipCurve> Curves => m_curves;

    /// <summary>Events in time order.</summary>
    internal IReadOnlyList<ClipEvent> Events => m_events;

    /// <summary>A curve applied to the object at <paramref name="path"/>.</summary>
    public AnimationClip Curve(string path, Action<SceneObject, float> apply, params Keyframe[] keys)
    {
        m_curves.Add(new ClipCurve(path, null, (target, value) => apply((SceneObject)target, value), Sorted(keys)));
        return this;
    }

    /// <summary>A curve applied to a component of class T of the object at <paramref name="path"/>; skipped when there is none.</summary>
    public AnimationClip Curve<T>(string path, Action<T, float> apply, params Keyframe[] keys)
        where T : class
    {
        m_curves.Add(new ClipCurve(path, typeof(T), (target, value) => apply((T)target, value), Sorted(keys)));
        return this;
    }

    /// <summary>Uniform scale of the rectangle.</summary>
    public AnimationClip Scale(string path, params Keyframe[] keys) =>
        Curve(path, static (o, v) => o.Rect.LocalScale = new Vector3(v, v, 1f), keys);

    public AnimationClip PositionX(string path, params Keyframe[] keys) =>
        Curve(path, static (o, v) => o.Rect.AnchoredPosition = o.Rect.AnchoredPosition with { X = v }, keys);

    public AnimationClip PositionY(string path, params Keyframe[] keys) =>
        Curve(path, static (o, v) => o.Rect.AnchoredPosition = o.Rect.AnchoredPosition with { Y = v }, keys);

    /// <summary>Degrees about z.</summary>
    public AnimationClip Rotation(string path, params Keyframe[] keys) =>
        Curve(path, static (o, v) => o.Rect.LocalRotation = v, keys);

    /// <summary>The object's own flag: active while the value is 0.5 or more.</summary>
    public AnimationClip Active(string path, params Keyframe[] keys) =>
        Curve(path, static (o, v) => o.SetActive(v >= 0.5f), keys);

    /// <summary>Calls the method of that name (with no parameter, or one taking <paramref name="argument"/>) on every behaviour of the animated object.</summary>
    public AnimationClip Event(float time, string method, object? argument = null) =>
        AddEvent(new ClipEvent(time, method, argument, null));

    /// <summary>Calls <paramref name="action"/> when the playhead passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<Animator> action) => AddEvent(new ClipEvent(time, null, null, action));

    private AnimationClip AddEvent(ClipEvent clipEvent)
    {
        var index = m_events.Count;
        while (index > 0 && m_events[index - 1].Time > clipEvent.Time)
        {
            index--;
        }
        m_events.Insert(index, clipEvent);
        return this;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    public override string ToString() => "Clip " + Name;
}

internal sealed record ClipCurve(string Path, Type? ComponentType, Action<object, float> Apply, Keyframe[] Keys)
{
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var t = (time - a.Time) / (b.Time - a.Time);
                return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, t);
            }
        }
        return keys[^1].Value;
    }
}

internal sealed record ClipEvent(float Time, string? Method, object? Argument, Action<Animator>? Action);
