/*
 * Keeps one navigation tab in step with the page grid, whose selected index decides how the tab
 * looks. Update polls the grid, compares that index with the tab's place among its siblings and
 * restyles the tab on a mismatch. A click therefore only asks the grid to show a page, and the
 * look follows at a later poll. Disabling a tab hides its button and red dot and blacklists its
 * index in the grid.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>One tab of the navigation bar: shows whether its page is selected and selects it when clicked.</summary>
public class NavigationGridItem : Behaviour
{
    public const string HEX_SELECT_COLOR = "FFFFFF";
    public const string HEX_UNSELECT_COLOR = "FFFFFF";

    public Graphic? defaultBackground;
    public Graphic? selectedBackground;
    public Image? icon;
    public Label? label;
    public SceneObject? button;
    public SceneObject? redDot;

    /// <summary>The key of the tab's name in the text table.</summary>
    public string? localizationKey;

    private bool m_isSelected;

    /// <summary>The tab's page: its place among the bar's tabs, which are in page order.</summary>
    public int index => SceneObject.SiblingIndex;

    public bool isSelected => m_isSelected;

    protected override void Start()
    {
        if (label == null)
        {
            return;
        }
        // Hidden first, so that an unselected tab shows no name before Update has decided.
        label.Enabled = false;
        if (!string.IsNullOrEmpty(localizationKey))
        {
            label.Text = LocalizationManager.instance.GetText(localizationKey);
        }
    }

    protected override void Update()
    {
        if (DialogGrid.instance is not { } grid || grid == null)
        {
            return;
        }
        int selected = grid.GetSelectedIndex();
        // Acting only on a mismatch limits the restyling to the frame of the change: when the grid
        // goes from 2 to 3, tab 2 unselects, tab 3 selects and the others do nothing.
        if (m_isSelected && selected != index)
        {
            Unselect();
        }
        else if (!m_isSelected && selected == index)
        {
            Select();
        }
        // Must follow the selection step, since Unselect hides the label and a tab under a
        // lesson's arrow needs it shown again in the same frame.
        ShowName(m_isSelected || IsPointedAt());
    }

    /// <summary>Whether a lesson's arrow points at the tab: the player is then told its name, as on the selected tab.</summary>
    public bool IsPointedAt() => button != null && button.GetComponentInChildren<TutorialPointer>() != null;

    private void ShowName(bool shown)
    {
        if (label != null && label.Enabled != shown)
        {
            label.Enabled = shown;
        }
    }

    public void Select() => SetSelected(true, HEX_SELECT_COLOR);

    public void Unselect() => SetSelected(false, HEX_UNSELECT_COLOR);

    public void ToggleInteractibility(bool interactable)
    {
        if (button != null)
        {
            button.SetActive(interactable);
        }
        if (redDot != null)
        {
            redDot.SetActive(interactable);
        }
        // Without a grid the tab's own objects still change, but no index is blacklisted.
        if (DialogGrid.instance is not { } grid || grid == null)
        {
            return;
        }
        if (interactable)
        {
            grid.UnblacklistIndex(index);
        }
        else
        {
            grid.BlacklistIndex(index);
        }
    }

    public void OnClick()
    {
        if (DialogGrid.instance is { } grid && grid != null)
        {
            // A missing UI manager counts as not web, so the page change is then animated.
            bool web = UIManager.exists && UIManager.instance is { } ui && ui.uiType == UIType.Web;
            grid.ShowIndex(index, animate: !web);
        }
        TryDisplayRewardInterstialAd();
    }

    public void TryDisplayRewardInterstialAd()
    {
        if (AdManager.exists)
        {
            AdManager.instance.TryDisplayRewardInterstitialAd();
        }
    }

    public bool IsButtonActive() => button != null && button.ActiveSelf;

    private void SetSelected(bool selected, string labelHex)
    {
        if (defaultBackground != null)
        {
            defaultBackground.SceneObject.SetActive(!selected);
        }
        if (selectedBackground != null)
        {
            selectedBackground.SceneObject.SetActive(selected);
        }
        if (label != null)
        {
            label.Enabled = selected;
            label.Color = ColorUtil.HexToColor(labelHex);
        }
        m_isSelected = selected;
    }
}
