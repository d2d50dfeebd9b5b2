/*
 * Lists the four feature entries in one scrolling dialog and keeps them current while it is open.
 * FeatureMenuHelper stacks the dialog and then calls Populate, which sets the title, the entries
 * and the close callback. Update refreshes the cells on a timer, and OnClosed runs the callback.
 * Definition wires the cell prototypes into the layout that Populate relies on.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>What is on offer now, in one list: the news, the shop's featured item, the user event and the challenge.</summary>
[TemplateSource]
public class FeatureMenuDialog : BaseCellLayoutDialog<FeatureMenuCellLayout, BaseFeatureMenuCell, BaseFeatureMenuCell.CellData>
{
    public const float REFRESH_INTERVAL = 1.0f;

    /// <summary>
    /// Null when the menu is opened from its button; the interstitial path passes a callback that
    /// tries the daily reward next.
    /// </summary>
    private Action? m_onCloseDelegate;
    private float m_refreshTimer;

    public void Populate(Action? onCloseDelegate)
    {
        SetTitleText(GetDefaultTitleText());
        // Entries carry only their type, whose name is also their id, so the four ids differ. A
        // new kind needs an entry here, a template in Definition and a case in
        // FeatureMenuCellLayout.
        PopulateCells(
        [
            new BaseFeatureMenuCell.CellData { cellType = typeof(GameNewsFeatureMenuCell) },
            new BaseFeatureMenuCell.CellData { cellType = typeof(ShopItemFeatureMenuCell) },
            new BaseFeatureMenuCell.CellData { cellType = typeof(UserEventFeatureMenuCell) },
            new BaseFeatureMenuCell.CellData { cellType = typeof(ChallengeFeatureMenuCell) },
        ]);
        m_onCloseDelegate = onCloseDelegate;
    }

    public override void OnClosed()
    {
        m_onCloseDelegate?.Invoke();
        base.OnClosed();
    }

    protected override void Update()
    {
        m_refreshTimer += Time.DeltaTime;
        // The excess is dropped, not carried over: with frames of 0.25 s the sum 1.0 does not
        // pass, and the refresh comes at 1.25.
        if (m_refreshTimer > REFRESH_INTERVAL)
        {
            RefreshCells();
            m_refreshTimer = 0;
        }
    }

    public static readonly Template Definition = Template.Define(nameof(FeatureMenuDialog), () =>
        Dialog<FeatureMenuDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1100);
            var content = list.Content!.SceneObject.With<FeatureMenuCellLayout>(out var cells);
            cells.layoutGroup = content.GetComponent<LayoutGroup>();
            cells.shopItemFeatureMenuCellTemplate = ShopItemFeatureMenuCell.Definition.Prototype.GetComponent<ShopItemFeatureMenuCell>();
            cells.userEventFeatureMenuCellTemplate = UserEventFeatureMenuCell.Definition.Prototype.GetComponent<UserEventFeatureMenuCell>();
            cells.challengeFeatureMenuCellTemplate = ChallengeFeatureMenuCell.Definition.Prototype.GetComponent<ChallengeFeatureMenuCell>();
            cells.gameNewsFeatureCellTemplate = GameNewsFeatureMenuCell.Definition.Prototype.GetComponent<GameNewsFeatureMenuCell>();
            d.cellLayout = cells;
            return Column(Space.M, d.titleText = Title(), list, d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
