using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.UI;

/// <summary>
/// A red dot on a button: asks its subclass on a timer (and on request) whether something waits behind the button,
/// and shows or hides a "RedDot" child accordingly.
/// </summary>
public abstract class BaseNotificationDot : Behaviour
{
    public bool forceRefreshOnNextUpdate { get; private set; }

    /// <summary>Seconds of real time since start-up at the start of the last refresh.</summary>
    public float lastRefreshStartTime { get; private set; }

    public float lastRefreshEndTime { get; private set; }

    /// <summary>Running mean of refresh durations in seconds; for diagnosis only.</summary>
    public float averageRefreshDuration { get; private set; }

    public int refreshCount { get; private set; }

    public TaskHandle? refreshTask { get; private set; }

    /// <summary>The answer of the refresh under way; false at its start, set by the subclass.</summary>
    public bool shouldShowRedDotResult { get; protected set; }

    /// <summary>The answer adopted by the last completed refresh.</summary>
    public bool displayRedDot { get; private set; }

    public SceneObject? redDot { get; private set; }

    public void ForceRefreshOnNextUpdate() => forceRefreshOnNextUpdate = true;

    protected virtual void OnDeactivated()
    {
        StopTask(refreshTask);
        refreshTask = null;
    }

    protected virtual float GetRefreshInterval() => 5.0f;

    /// <summary>A step-wise check that sets <see cref="shouldShowRedDotResult"/> before it ends.</summary>
    protected abstract IEnumerator ShouldShowRedDot();

    protected sealed override void OnDisable() => OnDeactivated();

    protected override void Update()
    {
        if (!GameManager.IsReady || refreshTask is not null)
        {
            return;
        }
        if (forceRefreshOnNextUpdate)
        {
            forceRefreshOnNextUpdate = false;
            refreshTask = StartTask(Refresh());
            return;
        }
        if (Now > lastRefreshStartTime + GetRefreshInterval())
        {
            refreshTask = StartTask(Refresh());
        }
    }

    private static float Now => (float)Time.RealTime;

    private IEnumerator Refresh()
    {
        refreshCount++;
        lastRefreshStartTime = Now;
        shouldShowRedDotResult = false;
        yield return StartTask(ShouldShowRedDot());
        displayRedDot = shouldShowRedDotResult;
        RefreshRedDot();
        lastRefreshEndTime = Now;
        float duration = lastRefreshEndTime - lastRefreshStartTime;
        averageRefreshDuration = (duration + averageRefreshDuration * (refreshCount - 1)) / refreshCount;
        refreshTask = null;
    }

    private void RefreshRedDot()
    {
        if (displayRedDot && redDot == null)
        {
            redDot = NotificationDotUtil.SetNotificationDotVisibility(SceneObject, true, NotificationDotUtil.RED_DOT, true);
        }
        else if (!displayRedDot && redDot != null)
        {
            NotificationDotUtil.SetNotificationDotVisibility(SceneObject, false, NotificationDotUtil.RED_DOT, true);
            redDot = null;
        }
    }
}
