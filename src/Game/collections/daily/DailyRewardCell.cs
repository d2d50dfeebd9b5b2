/*
 * Draws one calendar day from a CellData holding a zero-based day index. Populate looks the reward
 * up in DailyRewardManager and fills icon, amount and rarity band, then sets the frame through
 * IsSelected and the tick through Refresh. Both of these can also be called later by themselves,
 * when a claim moves the calendar on. Build makes two templates, and the worker one adds the
 * container that the rarity band needs.
 */
using System.Globalization;
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>One day of the calendar: its number, its reward, a frame while it is the next day, a tick once claimed.</summary>
[TemplateSource]
public class DailyRewardCell : BaseCell<DailyRewardCell.CellData>
{
    public const float SHIMMER_INTERVAL = 3f;
    public const string BLANK_CHARACTER_ICON = "BlankCharacter_icon";

    public class CellData : ICellData
    {
        public int day;
        public bool selected;

        /// <summary>
        /// The invariant day index is the key by which the dialog finds this cell again, so both
        /// sides must format it alike.
        /// </summary>
        public string? GetId() => day.ToString(CultureInfo.InvariantCulture);
    }

    public Image? iconImage;
    public Label? dayText;
    public Label? amountText;
    [OptionalPart("only the reward kinds that have a rarity show its band")]
    public RectTransform? rarityBackgroundContainer;
    public RectTransform? selectedPanel;
    public RectTransform? claimedPanel;

    public int day { get; private set; }

    public IReward? reward { get; private set; }

    public bool selected { get; private set; }

    public ButtonShimmer? shimmer { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        day = data?.day ?? 0;
        selected = data?.selected ?? false;
        var texts = LocalizationManager.instance;
        SetText(dayText, texts.GetText("DailyRewards_Day", new() { ["day"] = (day + 1).ToString(CultureInfo.InvariantCulture) }));
        reward = DailyRewardManager.instance.GetReward(day);
        // For a day outside the calendar GetReward logs a warning and returns null; icon, amount
        // and band then keep what they showed before.
        if (reward is not null)
        {
            bool worker = reward is WorkerXPLootTableReward;
            // A worker reward in a cell without the rarity container falls to the else branch and
            // shows the reward's own icon.
            if (reward is WorkerXPLootTableReward loot && rarityBackgroundContainer != null)
            {
                SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadSprite(BLANK_CHARACTER_ICON));
                SceneObjectUtil.DestroyChildren(rarityBackgroundContainer.SceneObject, true);
                // The old band is cleared first, so populating again does not pile up children. A
                // template named after the rarity is tried before the plain picture, whose name
                // uses lower case: a rarity called Rare would give "icon_rarity_rare".
                if (TemplateManager.AddChildTemplate(rarityBackgroundContainer.SceneObject, loot.rarity.ToString(), false, true) is null)
                {
                    var background = Picture("icon_rarity_" + loot.rarity.ToString().ToLowerInvariant());
                    rarityBackgroundContainer.SceneObject.Add(background.SceneObject.Fill());
                }
            }
            else
            {
                SpriteDisplay.Show(iconImage, reward.GetIcon());
                if (rarityBackgroundContainer != null)
                {
                    SceneObjectUtil.DestroyChildren(rarityBackgroundContainer.SceneObject, true);
                }
            }
            SetText(amountText, reward.LocalizeAmount(1));
            SetActive(rarityBackgroundContainer, worker);
        }
        IsSelected(selected);
        Refresh();
    }

    public override void Refresh()
    {
        if (reward is not null)
        {
            // Days before the next claim day count as claimed: with day 3 next, cells 0, 1 and 2
            // are ticked. Once the last day is claimed the next day is 0, so no cell is ticked.
            SetActive(claimedPanel, day < DailyRewardManager.instance.GetNextClaimDay());
        }
    }

    public void IsSelected(bool value)
    {
        selected = value;
        SetActive(selectedPanel, value);
        // The shimmer is made on the first selection and kept; later calls just switch it on or
        // off.
        if (value && shimmer == null && iconImage != null)
        {
            shimmer = ComponentUtil.GetOrCreateComponent<ButtonShimmer>(iconImage.SceneObject);
            if (shimmer != null)
            {
                shimmer.shimmerInterval = SHIMMER_INTERVAL;
            }
        }
        if (shimmer != null)
        {
            shimmer.Enabled = value;
        }
    }

    public static readonly Template Definition = Template.Define(nameof(DailyRewardCell), () => Build(false));

    public static readonly Template WorkerDefinition = Template.Define(nameof(DailyRewardCell) + "_WorkerXP", () => Build(true));

    private static SceneObject Build(bool worker)
    {
        var root = new SceneObject(nameof(DailyRewardCell)).With<DailyRewardCell>(out var c);
        var art = new SceneObject("Art").Size(112, 112);
        if (worker)
        {
            var container = new SceneObject("RarityBackground");
            art.Add(container.Fill());
            c.rarityBackgroundContainer = container.Rect;
        }
        c.iconImage = Picture();
        art.Add(c.iconImage.SceneObject.Fill(Space.S));
        c.dayText = Strong();
        c.dayText.Alignment = TextAnchor.Center;
        c.amountText = Strong();
        c.amountText.Alignment = TextAnchor.Center;
        root.Add(Card(Surface.Sand, Space.XS, c.dayText, art, c.amountText).Fill());
        var frame = new SceneObject("Selected").With<Box>(box =>
        {
            box.Color = Color.Clear;
            box.OutlineColor = Theme.Brass;
            box.OutlineWidth = Theme.Outline * 2;
            box.CornerRadius = Theme.Corner;
            box.RaycastTarget = false;
        });
        root.Add(frame.Fill(-Space.XS));
        c.selectedPanel = frame.Rect;
        var claimed = new SceneObject("Claimed");
        claimed.Add(Backdrop(Theme.Paper.WithAlpha(0.7f)).SceneObject, Icon("icon_check", 96).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96)).SceneObject);
        root.Add(claimed.Fill());
        c.claimedPanel = claimed.Rect;
        // Both overlays start hidden, because Refresh leaves the tick untouched when there is no
        // reward.
        frame.SetActive(false);
        claimed.SetActive(false);
        return root;
    }
}
