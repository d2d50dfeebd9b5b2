/*
 * Shows one help page at a time, with its texts and page count taken from GameHelpManager by page
 * key. The template at the bottom builds the controls and wires the arrow buttons to OnPrevPage
 * and OnNextPage. Populate must run first to set the key; from then on each page turn replaces
 * m_page and calls Refresh, which redraws the dialog from that key.
 */
using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>One help page at a time: its picture, hint and description, with a pager that wraps round.</summary>
[TemplateSource]
public class GameHelpDialog : BasePanelDialog
{
    public Image? helpImage;
    public Label? hintLabel;
    public Label? descLabel;
    public Scrollbar? descScrollBar;
    public ScrollView? descScrollView;
    public SceneObject? pagePanel;
    public Label? pageLabel;

    public string? m_page { get; private set; }

    public bool m_disablePagination { get; private set; }

    /// <summary>The help page of the key, the first one when it is empty; paging unless disabled.</summary>
    public void Populate(string? page, bool disablePagination)
    {
        // With no pages configured GetFirstPage returns an empty string, so m_page can still be
        // empty after this.
        m_page = string.IsNullOrEmpty(page) ? GameHelpManager.instance.GetFirstPage() : page;
        m_disablePagination = disablePagination;
        Refresh();
    }

    public void Refresh()
    {
        var help = GameHelpManager.instance;
        SetTitleText(help.GetHelpTitle(m_page));
        if (helpImage != null)
        {
            SpriteDisplay.Show(helpImage, SpriteManager.instance.LoadPrefixedSprite("GameHelpIcon_", m_page));
        }
        SetText(hintLabel, help.GetHelpHint(m_page), true);
        SetText(descLabel, help.GetHelpDesc(m_page), true);
        // Without this reset a new page would open at the scroll position where the last one was
        // left.
        if (descScrollBar != null)
        {
            descScrollBar.Value = 1;
        }
        if (descScrollView != null)
        {
            descScrollView.VerticalNormalizedPosition = 1;
        }
        // Hides the arrows and the count together, as pagePanel is the row that holds all three.
        if (pagePanel != null)
        {
            pagePanel.SetActive(!m_disablePagination);
        }
        // The index is counted from 1 here, so the second of nine pages reads "2 / 9"; a key that
        // is not listed reads "0 / 9".
        SetText(pageLabel, help.GetPageIndex(m_page, true).ToString(CultureInfo.InvariantCulture) + " / " + help.GetMaxPages().ToString(CultureInfo.InvariantCulture), true);
    }

    public void OnPrevPage()
    {
        m_page = GameHelpManager.instance.GetPrevPage(m_page);
        Refresh();
    }

    public void OnNextPage()
    {
        m_page = GameHelpManager.instance.GetNextPage(m_page);
        Refresh();
    }

    public static readonly Template Definition = Template.Define(nameof(GameHelpDialog), () =>
        Dialog<GameHelpDialog>(d =>
        {
            d.helpImage = Picture();
            d.hintLabel = Strong();
            d.hintLabel.Alignment = TextAnchor.Center;
            d.descLabel = Body();
            var scroll = ScrollList(Space.S, d.descLabel);
            d.descScrollView = scroll;
            // The scroll list brings its own bar; Refresh resets the list and the bar through
            // these two fields.
            d.descScrollBar = scroll.VerticalScrollbar;
            d.pageLabel = Heading();
            var next = IconButton("icon_back", Tone.Quiet, d.OnNextPage, 96).Named("Next");
            if (IconOf(next) is { } arrow)
            {
                // The back arrow turned round.
                arrow.Rect.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
            }
            var pager = Row(Space.M,
                IconButton("icon_back", Tone.Quiet, d.OnPrevPage, 96).Named("Previous"),
                d.pageLabel,
                next).Named("Pager");
            d.pagePanel = pager;
            return Column(Space.M,
                Row(Space.S, d.titleText = Title(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                Card(Surface.Sky, Space.S, d.helpImage.Height(300)),
                Card(Surface.Sand, Space.S, d.hintLabel),
                scroll.Height(560),
                pager);
        }));
}
