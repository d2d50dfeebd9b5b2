using System.Text;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>Dumps of objects to the game log.</summary>
public static class DebugUtil
{
    /// <summary>The object's class and name, then each component's 1-based position and class, one per line.</summary>
    public static void LogComponents(SceneObject? go)
    {
        if (!go.Exists())
        {
            Log.Warning("Cannot log components; go is null.");
            return;
        }
        var text = new StringBuilder();
        text.Append(go.GetType().Name).Append(": ").Append(go.Name);
        for (int i = 0; i < go.Components.Count; i++)
        {
            text.Append('\n').Append(i + 1).Append(": ").Append(go.Components[i].GetType().Name);
        }
        Log.Info(text.ToString(), go);
    }

    public static void LogObject(object? obj) => Log.Info(JsonUtil.SerializeObjectIndented(obj));
}
