using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Scene;

/// <summary>Copies objects that were not built from a template.</summary>
internal static class SceneCloner
{
    public static SceneObject? Clone(SceneObject original, SceneObject? parent)
    {
        Log.Error("Cannot instantiate " + original.Name + "; it was not built from a template.", original);
        _ = parent;
        return null;
    }
}
