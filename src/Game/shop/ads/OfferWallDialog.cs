using System.Globalization;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Ads;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>
/// The errand board of the ad network, drawn by the game: one row per offer, taken by its button once; an offer done
/// before, in this visit or an earlier one, reads as done. Closing it closes the network's board, after which the
/// credits of the offers taken are asked for and paid.
/// </summary>
[TemplateSource]
public class OfferWallDialog : BasePanelDialog
{
    public SceneObject? offersColumn;

    private IAdService? m_network;

    public static readonly Template Definition = Template.Define(nameof(OfferWallDialog), () =>
        Dialog<OfferWallDialog>(d => Column(Space.M,
            d.titleText = Title(),
            d.offersColumn = Column(Space.S).Named("Offers"),
            d.closeButton = CloseButton(d.OnCloseButtonClick).Free())));

    public void Populate(IAdService network)
    {
        m_network = network;
        SetTitleText(LocalizationManager.instance.GetText("ShopItemName_OfferWall"));
        if (offersColumn == null)
        {
            return;
        }
        SceneObjectUtil.DestroyChildren(offersColumn);
        foreach (var offer in network.Offers)
        {
            offersColumn.Add(Row(offer));
        }
    }

    private SceneObject Row(OfferwallOffer offer)
    {
        var texts = LocalizationManager.instance;
        string key = "OfferWallOffer_" + offer.Id;
        var title = Body(texts.HasText(key) ? texts.GetText(key) : offer.Title.Replace("<", "<\u200B", StringComparison.Ordinal));
        var take = Button(Tone.Go, null, "+" + offer.Credits.ToString(CultureInfo.InvariantCulture), "icon_resource_premium").Width(220).FlexibleWidth(0);
        take.OnClick.AddListener(() => Take(offer, take));
        if (offer.Completed)
        {
            MarkTaken(take);
        }
        return Strip(Surface.Sand, Space.M, title.FlexibleWidth(), take.SceneObject).Named(offer.Id);
    }

    private void Take(OfferwallOffer offer, Tallyhouse.Engine.Controls.Button button)
    {
        if (m_network?.CompleteOffer(offer.Id) is { } error)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot take the offer " + offer.Id + "; " + error, this);
            return;
        }
        MarkTaken(button);
    }

    private void MarkTaken(Tallyhouse.Engine.Controls.Button button)
    {
        button.Interactable = false;
        SetText(LabelOf(button), LocalizationManager.instance.GetText("OfferWall_Taken"), true);
    }

    public override void OnClosed()
    {
        m_network?.CloseOfferwall();
        m_network = null;
        base.OnClosed();
    }
}
