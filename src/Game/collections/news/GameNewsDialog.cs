/*
 * Shows the shipped news articles as a list of cells and drives the red dot that announces new
 * ones. Populate reads the article keys from GameNewsManager, hands one CellData per key to the
 * cell list and then marks the newest article as seen. Each GameNewsCell turns its key into a
 * title and a text through the localization. The dot asks the same manager whether the newest key
 * differs from the last one seen, so populating the dialog is what puts it out.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>The news articles, newest first, and a button to the players' forum when the build has its address.</summary>
[TemplateSource]
public class GameNewsDialog : BaseCellLayoutDialog<GameNewsCellLayout, GameNewsCell, GameNewsCell.CellData>
{
    public Tallyhouse.Engine.Controls.Button? forumButton;

    public void Populate()
    {
        SetTitleText(LocalizationManager.instance.GetText("DialogTitle_GameNewsDialog"));
        var news = GameNewsManager.instance;
        var cells = new List<GameNewsCell.CellData>();
        if (news.GetArticles() is { } articles)
        {
            // The config lists the oldest article first, so the walk runs backwards: keys a, b, c
            // become cells c, b, a.
            for (int i = articles.Count - 1; i >= 0; i--)
            {
                cells.Add(new GameNewsCell.CellData { article = articles[i] });
            }
        }
        PopulateCells(cells);
        // Populating counts as having seen the newest article, whether or not the player scrolls.
        // Its key is stored as the last seen one, which makes HasUnseenArticles false; without
        // articles nothing is stored.
        news.SetLastArticleSeen();
        if (forumButton != null)
        {
            // A missing config or a link that is not a web address hides the button, so
            // OnForumsClick is offered only with an address to open.
            forumButton.SceneObject.SetActive(WebPage.IsWebAddress(news.config?.forumLink));
        }
    }

    public void OnForumsClick()
    {
        if (GameNewsManager.instance.config is { } config)
        {
            WebPage.Open(config.forumLink);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(GameNewsDialog), () =>
        Dialog<GameNewsDialog>(d =>
        {
            var list = ScrollList(Space.S);
            var content = list.Content!.SceneObject.CellList<GameNewsCellLayout>(GameNewsCell.Definition, out var cells);
            d.cellLayout = cells;
            var forum = d.forumButton = Button(Tone.Quiet, d.OnForumsClick, "", "icon_news");
            forum.Height(Theme.ButtonHeight);
            forum.Keyed("GameNews_Forum");
            return Column(Space.M,
                Row(Space.S, d.titleText = Title(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                list.Height(1000),
                forum);
        }));
}

/// <summary>The news dialog's list of articles.</summary>
public class GameNewsCellLayout : BaseCellLayout<GameNewsCell, GameNewsCell.CellData>
{
}

/// <summary>One article: its title over its text.</summary>
[TemplateSource]
public class GameNewsCell : BaseCell<GameNewsCell.CellData>
{
    public class CellData : ICellData
    {
        public string? article;

        public string? GetId() => article;
    }

    public Label? titleText;
    public Label? descriptionText;

    public string? article { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        article = data?.article;
        var texts = LocalizationManager.instance;
        // The article key is the suffix of both text keys: article "a" reads GameNewsTitle_a and
        // GameNewsDesc_a, so a new article needs both texts.
        SetText(titleText, texts.GetText("GameNewsTitle_" + article));
        SetText(descriptionText, texts.GetText("GameNewsDesc_" + article));
    }

    public static readonly Template Definition = Template.Define(nameof(GameNewsCell), () =>
    {
        var title = Strong();
        var description = Body();
        var root = Card(Surface.Sand, Space.S, Row(Space.S, Icon("icon_news", Theme.IconSizeSmall), title), description).Named(nameof(GameNewsCell));
        root.With<GameNewsCell>(out var c);
        (c.titleText, c.descriptionText) = (title, description);
        return root;
    });
}

/// <summary>The news button's red dot: on while a newer article than the last one seen is published.</summary>
public class GameNewsButtonNotificationDot : BaseNotificationDot
{
    protected override System.Collections.IEnumerator ShouldShowRedDot()
    {
        // Until the manager has initialized, the result is left as it was, because the config and
        // so the newest article are not known yet.
        if (GameNewsManager.instance.initialized)
        {
            shouldShowRedDotResult = GameNewsManager.instance.HasUnseenArticles();
        }
        yield break;
    }
}
