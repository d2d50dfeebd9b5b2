/*
 * Keeps scale requests in the order they were registered and writes the winning one to
 * Time.TimeScale whenever the set changes. An id can be held once at a time: a second add is
 * refused and leaves the first scale as it was. Holders may release in any order.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>Named requests for the game's time scale; the latest one registered is in force, none means normal speed.</summary>
public class TimeScaleManager : BaseManager<TimeScaleManager>
{
    private readonly OrderedDictionary<string, float> m_timeScales = new();

    public string? currentTimeScaleId { get; private set; }

    public bool HasTimeScale(string id) => m_timeScales.ContainsKey(id);

    public bool TryAddTimeScale(string id, float scale)
    {
        if (!m_timeScales.TryAdd(id, scale))
        {
            Log.Warning($"Cannot add game time scale \"{id}\"; id is already registered.");
            return false;
        }
        currentTimeScaleId = id;
        Time.TimeScale = scale;
        return true;
    }

    public bool TryRemoveTimeScale(string id)
    {
        if (!m_timeScales.Remove(id))
        {
            Log.Warning($"Cannot remove game time scale \"{id}\"; id is not registered.");
            return false;
        }
        if (m_timeScales.Count == 0)
        {
            currentTimeScaleId = null;
            Time.TimeScale = 1f;
            return true;
        }
        // With a at 0.5 and then b at 2, removing a keeps 2 in force, while removing b brings back
        // 0.5.
        var (latestId, latestScale) = m_timeScales.GetAt(m_timeScales.Count - 1);
        currentTimeScaleId = latestId;
        Time.TimeScale = latestScale;
        return true;
    }

    public void Reset()
    {
        m_timeScales.Clear();
        currentTimeScaleId = null;
        Time.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        // At teardown the runtime may already be gone, so the scale is written only while one
        // exists.
        if (Runtime.CurrentOrNull is not null)
        {
            Time.TimeScale = 1f;
        }
        base.OnDestroy();
    }
}
