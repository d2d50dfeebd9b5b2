/*
 * Fills one inventory row from an ItemConfig, taking texts and pictures by keys built from the
 * item's name. Populate also acknowledges the item: a new count raises the red dot and is then
 * recorded as seen through ItemManager. The info button opens an alert with the longer text of the
 * item last populated.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>One held item: picture, name, description, count against its limit, and its story behind a button.</summary>
[TemplateSource]
public class ItemInventoryCell : BaseInventoryCell
{
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Label? countText;
    public Button? infoButton;

    public ItemConfig? itemConfig { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ItemInventoryCell), () =>
    {
        var root = new SceneObject(nameof(ItemInventoryCell)).With<ItemInventoryCell>(out var c);
        root.Add(Strip(Surface.Paper, Space.M,
            c.iconImage = Icon("icon_item", 96),
            Column(Space.XS, c.nameText = Strong(), c.descriptionText = Caption()).FlexibleWidth(),
            (c.countText = Heading()).Width(160),
            c.infoButton = IconButton("icon_info", Tone.Paper, c.OnInfoClick, 88)).Fill().Padded(Space.S));
        return root.Height(150);
    });

    public override void Populate(ICellData? cellData)
    {
        base.Populate(cellData);
        itemConfig = cellData as ItemConfig;
        // Data of another type clears itemConfig, which also makes OnInfoClick do nothing; the
        // labels are left as they were.
        if (itemConfig is null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        var items = ItemManager.instance;
        string name = itemConfig.name;
        SetSprite(iconImage, SpriteManager.instance.LoadPrefixedSprite("ItemIcon_", name, true) ?? SpriteManager.instance.LoadSprite("ItemIcon_Default"), true);
        SetText(nameText, texts.GetItemName(name), true);
        SetText(descriptionText, texts.GetText("ItemDescription_" + name), true);
        string count = items.GetItemCount(itemConfig, true).ToString(CultureInfo.InvariantCulture);
        // With a limit of 10 and 3 held this reads "3 / 10"; with a limit of 0 it reads "3".
        // Subscription items count too, so the first number can exceed the second.
        SetText(countText, itemConfig.limit > 0 ? count + " / " + itemConfig.limit.ToString(CultureInfo.InvariantCulture) : count, true);
        // The button appears just for items that have an info text, since OnInfoClick would have
        // nothing to show for the others.
        infoButton?.SceneObject.SetActive(texts.HasText("ItemInfo_" + name));
        // Test before marking: MarkItemAsOld raises the seen counter to the present count, after
        // which IsItemMarkedNew is false.
        if (items.IsItemMarkedNew(itemConfig))
        {
            NotificationDotUtil.SetNotificationDotVisibility(SceneObject, true, NotificationDotUtil.RED_DOT, true);
            items.MarkItemAsOld(itemConfig);
        }
    }

    public void OnInfoClick()
    {
        if (itemConfig is not null)
        {
            DialogHelper.DisplayAlert(LocalizationManager.instance.GetItemName(itemConfig.name), LocalizationManager.instance.GetText("ItemInfo_" + itemConfig.name), null);
        }
    }
}
