using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// After an ascension, points at the amber counter of the points panel while its goal is active; a tap on the panel
/// then opens the talk, whose end finishes the tutorial.
/// </summary>
public class AscensionProgressionTutorial : NarratorTutorial
{
    private const string RESOURCE_NAME = "Points2";
    private const string MESSAGE_KEY = "ascension_progression";

    private SceneObject? m_pointsPanelPointer;
    private PointsPanel? m_pointsPanel;

    protected override void Awake()
    {
        base.Awake();
        // Without a points panel now, no tap is heard until the tutorials are created again.
        m_pointsPanel = PointsPanel.instance is { } panel && panel != null ? panel : null;
        if (m_pointsPanel != null)
        {
            m_pointsPanel.onPanelClickEvent += PointsPanelClicked;
        }
        ProgressionManager.postLevelUpEvent += TryAddPointsPanelPointer;
    }

    public override IEnumerator Initialize()
    {
        TryAddPointsPanelPointer();
        initialized = true;
        yield return null;
    }

    public void TryAddPointsPanelPointer()
    {
        var item = PointsItem();
        if (m_pointsPanelPointer == null && item != null && item.IsGoalActive())
        {
            m_pointsPanelPointer = CreatePointer(item.SceneObject, TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME);
        }
        if (m_pointsPanelPointer != null)
        {
            m_pointsPanelPointer.SetActive(true);
        }
    }

    public void PointsPanelClicked()
    {
        if (m_pointsPanelPointer == null)
        {
            return;
        }
        Unsubscribe();
        RemovePointer(ref m_pointsPanelPointer);
        DisplayNarratorDialog(MESSAGE_KEY, null);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        RemovePointer(ref m_pointsPanelPointer);
    }

    private void Unsubscribe()
    {
        if (m_pointsPanel != null)
        {
            m_pointsPanel.onPanelClickEvent -= PointsPanelClicked;
        }
        m_pointsPanel = null;
        ProgressionManager.postLevelUpEvent -= TryAddPointsPanelPointer;
    }

    private static PointsGridItem? PointsItem()
    {
        var panel = PointsPanel.instance;
        var grid = panel != null ? panel.pointsGridPanel : null;
        var item = grid != null ? grid.GetPointsGridItemForResource(RESOURCE_NAME) : null;
        return item != null ? item : null;
    }
}
