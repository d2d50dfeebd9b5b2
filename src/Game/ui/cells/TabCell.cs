/*
 * Ties a tab's button, shadow and content panel to one selected flag. A click only raises
 * clickEvent with the tab; the selection changes when the subscriber sets selected, as
 * TabCellLayout does for the whole bar.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A tab of a tab bar: selected, it shows its panel and cannot be clicked again.</summary>
public partial class TabCell : IconAndLabelCell
{
    public delegate void TabCellDelegate(TabCell tabCell);

    public new class CellData : IconAndLabelCell.CellData
    {
        /// <summary>The content this tab shows while selected.</summary>
        public RectTransform? panel;
    }

    public Button? button;
    public Image? shadowImage;

    private bool m_selected;

    public event TabCellDelegate? clickEvent;

    public RectTransform? panel { get; private set; }

    public bool selected
    {
        get => m_selected;
        set
        {
            // There is no early return for an unchanged value, so setting it again reapplies the
            // state to the button, shadow and panel.
            m_selected = value;
            SetInteractable(button, !value);
            if (shadowImage != null)
            {
                shadowImage.SceneObject.SetActive(!value);
            }
            SetActive(panel, value);
        }
    }

    public override void Populate(IconAndLabelCell.CellData? cellData)
    {
        base.Populate(cellData);
        // Only stores the panel; it is shown or hidden the next time selected is set.
        panel = (cellData as CellData)?.panel;
        ShowIconWhenSet();
    }

    public void OnClick() => clickEvent?.Invoke(this);
}
