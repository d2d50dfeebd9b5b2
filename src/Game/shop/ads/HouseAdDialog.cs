using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Ads;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>
/// The advertisement the ad network plays, drawn by the game over the screen: its title and text and the seconds left.
/// It closes itself when the network ends the advertisement; closing it earlier leaves the advertisement, for no reward.
/// A tap beside it does nothing, so that no stray tap throws the reward away.
/// </summary>
[TemplateSource]
public class HouseAdDialog : BasePanelDialog
{
    public Label? messageText;
    public Label? timeLeftText;
    public ProgressBarBehaviour? timeLeftBar;

    private IAdService? m_network;
    private HouseAd? m_ad;
    private int m_secondsLeft;

    public static readonly Template Definition = Template.Define(nameof(HouseAdDialog), () =>
        Dialog<HouseAdDialog>(d => Column(Space.M,
            Row(Space.S, Tag("", Tone.Brass).Also(t => t.label!.Keyed("HouseAd_Tag"))),
            Card(Surface.Sky, Space.M,
                Picture("icon_ad").Height(240),
                d.titleText = Title(),
                d.messageText = Body().Also(b => b.Alignment = TextAnchor.Center)).Named("Advertisement"),
            Strip(Surface.Sand, Space.M,
                Icon("icon_timewarp", Theme.IconSizeSmall),
                (d.timeLeftBar = Bar(Theme.Go).Also(b => (b.wholeNumbers, d.timeLeftText) = (false, b.label))).FlexibleWidth()).Named("TimeLeft"),
            d.closeButton = Button(Tone.Quiet, d.OnCloseButtonClick).Keyed("HouseAd_Leave"))));

    /// <summary>Shows the advertisement the network is playing now.</summary>
    public void Populate(IAdService network, HouseAd ad)
    {
        m_network = network;
        m_ad = ad;
        forceClose = true;
        SetTitleText(Plain(ad.Title));
        SetText(messageText, Plain(ad.Text));
        if (timeLeftBar != null)
        {
            // The bar's own label reads the seconds left, not its figures.
            timeLeftBar.textFormatter = _ => LocalizationManager.instance.GetText("HouseAd_TimeLeft",
                new() { ["time"] = LocalizationManager.instance.FormatTime(m_secondsLeft, 1, false, true, false) });
            timeLeftBar.maxValue = (float)ad.Seconds;
        }
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        if (m_ad is null || isClosing)
        {
            return;
        }
        if (!IsPlaying())
        {
            // The network ended it: watched to its end, or left.
            m_ad = null;
            Close();
            return;
        }
        Refresh();
    }

    public override void OnCloseButtonClick()
    {
        Abandon();
        base.OnCloseButtonClick();
    }

    protected override void OnDestroy()
    {
        // Taken away with the stack (a restart): the advertisement does not go on playing unseen.
        Abandon();
        base.OnDestroy();
    }

    private void Abandon()
    {
        if (IsPlaying())
        {
            m_network!.Abandon();
        }
        m_ad = null;
    }

    private bool IsPlaying() => m_ad is not null && ReferenceEquals(m_network?.Playing, m_ad);

    private void Refresh()
    {
        if (m_ad is null)
        {
            return;
        }
        double elapsed = Math.Clamp(Engine.Time.RealTime - m_ad.StartedAt, 0, m_ad.Seconds);
        m_secondsLeft = (int)Math.Ceiling(m_ad.Seconds - elapsed);
        if (timeLeftBar != null)
        {
            timeLeftBar.currentValue = (float)elapsed;
            timeLeftBar.RefreshText();
        }
    }

    // The network's words are shown as they stand, never read as markup.
    private static string Plain(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);
}
