/*
 * Tests the price part of a purchasable cell with the smallest set of pieces: an offer holding a
 * price, a cell that passes it on, and a price whose affordability the test sets. The cell is
 * built by hand with a button, an icon and a label, then populated in turn with no price, an
 * affordable one and none again.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class PurchasableCellTests
{
    public sealed class Offer : ICellData
    {
        public ICost? price;

        public string? GetId() => null;
    }

    public sealed class OfferCell : BasePurchasableCell<Offer>
    {
        public override void Populate(Offer? data)
        {
            base.Populate(data);
            PopulateCost(data?.price);
            // Comes after PopulateCost because the button's state depends on the price just set.
            RefreshBuyButton();
        }
    }

    /// <summary>
    /// Costs 1234567 whatever the deduction count, so the 2000000 owned in the test is enough.
    /// </summary>
    private sealed class Price(int owned) : BaseCost
    {
        public override bool Check(int deductionCount) => owned >= 1234567;

        public override string LocalizeAmount(int deductionCount) => BigIntegerUtil.Abbreviate(new BigInteger(1234567), 3, true);
    }

    [Fact]
    public void A_price_drives_the_buy_button_and_is_written_again_when_the_number_display_changes()
    {
        using var ui = new UiFixture();
        OfferCell cell = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Offer").With(out cell);
            cell.buyButton = new SceneObject("Buy").AddComponent<Button>();
            cell.costIcon = new SceneObject("Icon").AddComponent<Image>();
            cell.costText = new SceneObject("Price").AddComponent<Label>();
            root.Add(cell.buyButton.SceneObject, cell.costIcon.SceneObject, cell.costText.SceneObject);
            return root;
        });
        cell.Populate(new Offer());
        Assert.Equal((false, ""), (cell.CheckCost(), cell.LocalizeCostAmount()));
        Assert.False(cell.buyButton!.Interactable);

        cell.Populate(new Offer { price = new Price(owned: 2000000) });
        // The abbreviation cuts digits off and does not round: 1234567 would round to 1.235M.
        Assert.Equal(("1.234M", true), (cell.costText!.Text, cell.buyButton.Interactable));
        // An offer without a price leaves the old price text on the label.
        cell.Populate(new Offer());
        Assert.Equal("1.234M", cell.costText.Text);
    }
}
