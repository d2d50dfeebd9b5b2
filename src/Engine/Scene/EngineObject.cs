using System.Diagnostics.CodeAnalysis;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// The base of scene objects and components. A destroyed object compares equal to null and converts to false;
/// <c>?.</c>, <c>??</c> and <c>is null</c> do not see that, so test with <c>==</c>, <c>!=</c> or <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject(Runtime runtime)
    {
        Runtime = runtime;
    }

    /// <summary>The runtime this object belongs to.</summary>
    public Runtime Runtime { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been torn down; destruction asked with <see cref="Destroy"/> waits for the end of the frame.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from a <see cref="Destroy"/> call until the object is torn down at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame. Harmless for null, destroyed or already pending objects.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        obj.Runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now: callbacks first, then what it owns. Harmless for null or destroyed objects.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aMissing = a is null || a.IsDestroyed;
        var bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing)
        {
            return aMissing && bMissing;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name + " (" + GetType().Name + ")";
}

public static class EngineObjectExtensions
{
    /// <summary>True for an object that is there and not destroyed; lets the compiler know it is not null.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
