using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>Every unclaimed letter of the inboxes in force, each with a claim button; follows the inbox while open.</summary>
[TemplateSource]
public class InboxDialog : BaseCellLayoutDialog<InboxCellLayout, InboxCell, InboxItemModel>
{
    public Label? emptyText;

    public static readonly Template Definition = Template.Define(nameof(InboxDialog), () =>
        Dialog<InboxDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1000);
            list.Content!.SceneObject.CellList<InboxCellLayout>(InboxCell.Definition, out var layout);
            d.cellLayout = layout;
            var empty = Body();
            empty.Alignment = TextAnchor.Center;
            empty.Keyed("InboxDialog_Empty");
            d.emptyText = empty;
            var title = Title();
            title.Keyed("InboxDialog_Title");
            d.titleText = title;
            return Column(Space.M,
                Row(Space.S, title, d.closeButton = CloseButton(d.OnCloseButtonClick).Free()),
                Strip(Surface.Sand, Space.S, empty),
                list.SceneObject);
        }));

    // Once for the dialog's life: a dialog hidden under another and shown again must not add a letter twice.
    protected override void OnCreated()
    {
        base.OnCreated();
        InboxManager.inboxItemAddedEvent += OnInboxItemAdded;
        InboxManager.inboxItemRemovedEvent += OnInboxItemRemoved;
        InboxManager.inboxItemClaimedEvent += OnInboxItemClaimed;
    }

    protected override void OnDestroy()
    {
        InboxManager.inboxItemAddedEvent -= OnInboxItemAdded;
        InboxManager.inboxItemRemovedEvent -= OnInboxItemRemoved;
        InboxManager.inboxItemClaimedEvent -= OnInboxItemClaimed;
        base.OnDestroy();
    }

    /// <param name="origin">What opened the inbox, for the navigation events.</param>
    /// <param name="content">The schedule of the challenge or event it was opened from, if any.</param>
    public void Populate(string? origin, string? content)
    {
        PopulateCells(InboxManager.instance.GetUnclaimedInboxItems());
        bool empty = GetCellCount() == 0;
        if (emptyText != null && emptyText.SceneObject.Parent is { } holder)
        {
            holder.SetActive(empty);
        }
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(InboxDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, content);
    }

    public InboxCell? GetCell(InboxItemModel? item)
    {
        if (cellLayout == null)
        {
            Log.Warning("Cannot get cell; cellLayout is null.", this);
            return null;
        }
        return cellLayout.GetCell(item);
    }

    private void OnInboxItemAdded(InboxItemModel item) => AddCell(item);

    private void OnInboxItemRemoved(InboxItemModel item) => RemoveCellOf(item);

    private void OnInboxItemClaimed(InboxItemModel item) => RemoveCellOf(item);

    private void RemoveCellOf(InboxItemModel item)
    {
        if (GetCell(item) is { } cell)
        {
            RemoveCell(cell, false);
        }
    }
}
