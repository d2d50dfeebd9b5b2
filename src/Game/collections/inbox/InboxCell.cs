/*
 * Draws one inbox letter and passes its claim on. The template builds the controls, Populate fills
 * them from an InboxItemModel and keeps that instance in inboxItem, and OnClaimClick hands it to
 * InboxManager. The cell does not remove itself: InboxDialog does so when the manager reports the
 * claim.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Collections;

/// <summary>One letter of the inbox: the reward's picture, the letter's name and description, and a claim button.</summary>
[TemplateSource]
public class InboxCell : BaseCell<InboxItemModel>
{
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Button? claimButton;

    public InboxItemModel? inboxItem { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(InboxCell), () =>
    {
        var root = new SceneObject(nameof(InboxCell)).With<InboxCell>(out var c);
        c.claimButton = Button(Tone.Go, c.OnClaimClick);
        c.claimButton.Keyed("InboxCell_Claim");
        root.Add(Strip(Surface.Paper, Space.M,
            c.iconImage = Icon("icon_inbox", 110),
            Column(Space.XS, c.nameText = Strong(), c.descriptionText = Caption()).FlexibleWidth(),
            c.claimButton.Width(230)).Fill().Padded(Space.M, Space.S));
        return root.Height(190);
    });

    public override void Populate(InboxItemModel? item)
    {
        base.Populate(item);
        inboxItem = item;
        // A null item clears inboxItem, but the picture and texts are not touched here.
        if (item is null)
        {
            return;
        }
        var icon = item.reward?.GetIcon();
        // The missing-sprite placeholder counts as no icon, so the picture is hidden rather than
        // showing it.
        bool shown = icon is not null && icon != SpriteManager.instance.missingSprite;
        if (iconImage != null)
        {
            iconImage.SceneObject.SetActive(shown);
            if (shown)
            {
                SetSprite(iconImage, icon);
                SpriteDisplay.Show(iconImage, icon);
            }
        }
        SetText(nameText, item.LocalizeName());
        SetText(descriptionText, item.LocalizeDescription());
    }

    public void OnClaimClick()
    {
        // The name label's rectangle serves as the doober origin; without a label the origin is
        // null.
        var origin = nameText != null ? nameText.Rect : null;
        InboxManager.instance.ClaimInboxItem(inboxItem, origin, null);
    }
}
