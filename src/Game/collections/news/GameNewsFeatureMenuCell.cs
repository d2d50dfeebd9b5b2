/*
 * Draws the news entry of the feature menu and opens the news dialog from its button. The template
 * builds the card and stores its parts in the cell's fields; Populate then fills them from
 * localized texts and sprites looked up under FEATURE_NAME. Title, background and message each
 * cope with missing content in their own way, so the entry works with none of the optional content
 * present.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>The feature menu's entry of the news: a title, and a message with its icon when both are in the content.</summary>
[TemplateSource]
public class GameNewsFeatureMenuCell : BaseFeatureMenuCell
{
    public const string FEATURE_NAME = "GameNews";

    public Button? featureButton;
    public RectTransform? messagePanel;
    public Image? messageIcon;
    public Label? messageText;

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        var texts = LocalizationManager.instance;
        var sprites = SpriteManager.instance;
        if (titleText != null)
        {
            // Without a menu title of its own, the entry borrows the title of the news dialog,
            // DialogTitle_GameNewsDialog.
            titleText.Text = texts.HasPrefixedText("FeatureMenuTitle_", FEATURE_NAME)
                ? texts.GetPrefixedText("FeatureMenuTitle_", FEATURE_NAME)
                : texts.GetPrefixedText("DialogTitle_", nameof(GameNewsDialog));
        }
        // The background changes only when a real sprite is found; a null or the missing-sprite
        // placeholder leaves the image as it is.
        if (backgroundImage != null && sprites.LoadPrefixedSprite("FeatureMenuBackground_", FEATURE_NAME, true) is { } background
            && background != sprites.missingSprite)
        {
            SpriteDisplay.Show(backgroundImage, background);
        }
        if (messagePanel == null)
        {
            return;
        }
        // A message needs both its icon and its label, so a panel lacking either is hidden rather
        // than shown half filled.
        if (messageIcon == null || messageText == null)
        {
            SetActive(messagePanel, false);
            return;
        }
        var icon = sprites.LoadPrefixedSprite("FeatureMenuIcon_", FEATURE_NAME, true);
        bool found = icon is not null && icon != sprites.missingSprite;
        // The text is looked up only once the icon is found. An icon without a text, or a text
        // without an icon, gives an empty message, which hides the panel below.
        string message = found && texts.HasPrefixedText("FeatureMenuMessage_", FEATURE_NAME) ? texts.GetPrefixedText("FeatureMenuMessage_", FEATURE_NAME) : "";
        if (message.Length > 0)
        {
            SpriteDisplay.Show(messageIcon, icon);
            messageText.Text = message;
        }
        SetActive(messagePanel, message.Length > 0);
    }

    public void OnFeatureMenuButtonClick() => DialogManager.instance.StackDialog<GameNewsDialog>(true)?.Populate();

    public static readonly Template Definition = Template.Define(nameof(GameNewsFeatureMenuCell), () =>
    {
        var title = Heading();
        var icon = Icon("icon_news", Theme.IconSizeSmall);
        var text = Body();
        var panel = Row(Space.S, icon, text).Named("Message");
        var root = Card(Surface.Sand, Space.S, title, panel).Named(nameof(GameNewsFeatureMenuCell));
        root.With<GameNewsFeatureMenuCell>(out var c);
        c.featureButton = Button(Tone.Go, c.OnFeatureMenuButtonClick, "", "icon_news").Height(Theme.ButtonHeight);
        c.featureButton.Keyed("GameNews_Read");
        root.Add(c.featureButton.SceneObject);
        (c.titleText, c.messagePanel, c.messageIcon, c.messageText) = (title, panel.Rect, icon, text);
        return root;
    });
}
