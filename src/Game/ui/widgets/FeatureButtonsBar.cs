/*
 * Gathers the feature buttons below it in Start, then refreshes them at each refreshInterval, or
 * disables them while the game is not ready. Refresh also restarts the interval, so an outside
 * call postpones the next timed one.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A bar of feature buttons, refreshed on a timer while the game is ready and hidden while it is not.</summary>
public class FeatureButtonsBar : Behaviour
{
    public float refreshInterval = 1.0f;

    private float m_lastUpdateTime;
    private readonly List<BaseNotificationDot> m_notifDots = new();

    public List<BaseFeatureButton> featureButtons { get; private set; } = new();

    protected override void OnEnable()
    {
        m_lastUpdateTime = refreshInterval;
        Refresh();
    }

    protected override void Start()
    {
        // Inactive buttons are included so that ones hidden now can still be refreshed later. They
        // stay disabled until the next Refresh finds the game ready.
        featureButtons = SceneObject.GetComponentsInChildren<BaseFeatureButton>(includeInactive: true);
        foreach (var button in featureButtons)
        {
            m_notifDots.AddRange(button.GetComponents<BaseNotificationDot>());
            button.Disable();
        }
    }

    protected override void Update()
    {
        m_lastUpdateTime += Time.DeltaTime;
        if (m_lastUpdateTime >= refreshInterval)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        foreach (var button in featureButtons)
        {
            if (button == null)
            {
                continue;
            }
            if (GameManager.IsReady)
            {
                button.Refresh();
            }
            else
            {
                button.Disable();
            }
        }
        m_lastUpdateTime = 0;
    }

    /// <summary>
    /// False before Start, which fills the list with the dots on the buttons' own objects.
    /// </summary>
    public bool HasRedDot() => m_notifDots.Any(dot => dot != null && dot.shouldShowRedDotResult);
}
