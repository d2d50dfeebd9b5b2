/*
 * Shows one box item in a strip whose widgets are built once and whose content follows the data.
 * The template and the box dialog call Build, which creates the widgets and stores them in the
 * cell's public fields. Populate then keeps the box, item and reward, fills in picture, name and
 * rarity, gathers the description lines, and ends in Refresh. Refresh reads the current pull count
 * and active bonuses from the managers, so it can run again on its own after a pull, but it relies
 * on the fields Populate set.
 */
using System.Globalization;
using System.Text;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>
/// One item of a box, or its completion prize: picture on its rarity's colour, name, what it does, and the copies
/// drawn out of those in the box, or a check mark once none is left.
/// </summary>
[TemplateSource]
public class GachaBoxItemCell : BaseCell<GachaBoxItemCell.CellData>
{
    public class CellData : ICellData
    {
        public GachaBoxConfig? gachaBoxConfig;
        public GachaBoxItemConfig? gachaBoxItemConfig;

        public string? GetId() => gachaBoxItemConfig?.name;
    }

    public Box? rarityBackgroundContainer;
    public Label? rarityHeader;
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Label? countText;
    public Image? checkmarkImage;

    public GachaBoxConfig? gachaBoxConfig { get; private set; }

    public GachaBoxItemConfig? gachaBoxItemConfig { get; private set; }

    /// <summary>
    /// Decides in Refresh whether progress is the box's completion or the copies drawn, and whether
    /// the description is wrapped in the completion text.
    /// </summary>
    private bool m_isCompletionItem;
    /// <summary>
    /// Null when the item is missing or its reward does not implement IReward; Refresh then leaves
    /// the description label alone.
    /// </summary>
    private IReward? m_rewardToDisplay;
    /// <summary>
    /// Holds the plain lines without bonuses, so that Describe can add the current bonuses on a
    /// Refresh without piling them onto older ones.
    /// </summary>
    private readonly List<string> m_descriptions = new();
    private readonly Dictionary<string, string> m_descriptionReplacements = new();

    public static readonly Template Definition = Template.Define(nameof(GachaBoxItemCell), () =>
    {
        var root = new SceneObject(nameof(GachaBoxItemCell)).With<GachaBoxItemCell>(out var c);
        root.Add(Build(c).Fill());
        return root.Height(170);
    });

    /// <summary>The cell's strip, wired to the cell; the box dialog also builds its completion cell with it.</summary>
    public static SceneObject Build(GachaBoxItemCell c)
    {
        // The picture's box is kept on the cell because ShowRarity recolours it for whatever item
        // is shown.
        var picture = Stack(c.iconImage = Icon(null, 96)).Size(128, 128);
        picture.With<Box>(out var background);
        background.CornerRadius = Theme.Corner;
        background.OutlineWidth = Theme.Outline;
        background.OutlineColor = Theme.Ink;
        c.rarityBackgroundContainer = background;
        c.iconImage.Size(96, 96);
        var rarity = Caption();
        rarity.Weight = Theme.HeavyWeight;
        c.rarityHeader = rarity;
        var count = Heading();
        count.Wrap = false;
        c.countText = count;
        c.checkmarkImage = Icon("icon_check", 72);
        return Strip(Surface.Paper, Space.M,
            picture,
            Column(Space.XS, Row(Space.S, c.nameText = Strong(), rarity.Width(150)), c.descriptionText = Caption()).FlexibleWidth(),
            Stack(count, c.checkmarkImage).Size(130, 90)).Padded(Space.M, Space.S);
    }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        gachaBoxConfig = data?.gachaBoxConfig;
        gachaBoxItemConfig = data?.gachaBoxItemConfig;
        // A cell can be populated more than once, so the lines of the previous item go first;
        // otherwise the new descriptions would be appended to them.
        m_descriptions.Clear();
        m_rewardToDisplay = null;
        m_isCompletionItem = false;
        if (gachaBoxConfig is { } box && gachaBoxItemConfig is { } item)
        {
            m_isCompletionItem = GachaBoxManager.instance.IsCompletionItem(item, box.name);
            m_rewardToDisplay = item.reward as IReward;
        }
        if (m_rewardToDisplay is not { } reward)
        {
            Log.Warning("Cannot set gacha box item reward; m_rewardToDisplay is not set", this);
            // The count and check mark do not depend on the reward, so they are still updated
            // without one.
            Refresh();
            return;
        }
        SpriteDisplay.Show(iconImage, reward.GetIcon());
        SetText(nameText, reward.LocalizeName());
        CollectDescriptions(reward);
        // A worker's experience wears the worker's own rarity; other rewards the item's.
        ShowRarity(reward is WorkerXPReward worker ? WorkerManager.instance.GetWorkerRarity(worker.workerName).ToString() : gachaBoxItemConfig!.rarity.ToString());
        Refresh();
    }

    private void CollectDescriptions(IReward reward)
    {
        if (reward is ItemReward itemReward)
        {
            // An item gives one line per effect, worded for a single copy. An unknown item, or one
            // without effects, gives no lines.
            foreach (var effect in ItemManager.instance.GetItemConfig(itemReward.name)?.effects ?? [])
            {
                if (effect is not null)
                {
                    m_descriptions.Add(effect.GetLocalizedDescription(1));
                }
            }
            return;
        }
        // Other rewards have one text, looked up by the reward's key: a key of Gold reads
        // GachaBoxItemDescription_Gold, with the wording for one copy put in for rewards.
        m_descriptionReplacements["rewards"] = reward.Localize(1);
        m_descriptions.Add(LocalizationManager.instance.GetText("GachaBoxItemDescription_" + reward.GetLocalizationKey(), m_descriptionReplacements));
    }

    private void ShowRarity(string rarity)
    {
        // A fully transparent colour counts as no colour for this rarity: the background then
        // falls back to sand and the header to ink.
        var colour = UserManager.instance.GetRarityColor(rarity);
        if (rarityBackgroundContainer != null)
        {
            rarityBackgroundContainer.Color = colour.A > 0 ? colour : Theme.Sand;
        }
        SetText(rarityHeader, LocalizationManager.instance.GetPrefixedText("GachaBoxRarity_", rarity, null, true));
        if (rarityHeader != null)
        {
            rarityHeader.Color = colour.A > 0 ? Theme.Shade(colour, 0.45f) : Theme.Ink;
        }
    }

    public override void Refresh()
    {
        if (gachaBoxConfig is { } box && gachaBoxItemConfig is { } item)
        {
            var manager = GachaBoxManager.instance;
            // The completion item counts as wholly had or not at all. Other items subtract what is
            // left: of 5 copies with 2 left, have is 3 and the label reads 3/5; with 0 left, have
            // is 5, the label empties and the check mark shows.
            int have = m_isCompletionItem
                ? manager.IsGachaBoxCompleted(box.name) ? item.count : 0
                : item.count - manager.GetPullsLeftForBoxItem(item, box.name);
            bool done = have >= item.count;
            if (checkmarkImage != null)
            {
                checkmarkImage.SceneObject.SetActive(done);
            }
            SetText(countText, done ? "" : have.ToString(CultureInfo.InvariantCulture) + "/" + item.count.ToString(CultureInfo.InvariantCulture));
        }
        if (descriptionText == null || m_rewardToDisplay is null)
        {
            return;
        }
        string description = Describe();
        SetText(descriptionText, m_isCompletionItem
            ? LocalizationManager.instance.GetText("GachaBox_CompletionReward", new Dictionary<string, string> { ["completionReward"] = description })
            : description);
    }

    // With the item's effects in force, each effect's line says how strong it is now.
    private string Describe()
    {
        if (m_rewardToDisplay is ItemReward itemReward
            && ItemManager.instance.effectApplicatorsByItemName.TryGetValue(itemReward.name ?? "", out var applicators) && applicators.Count > 0)
        {
            var text = new StringBuilder();
            for (int i = 0; i < m_descriptions.Count; i++)
            {
                string line = m_descriptions[i];
                // Line i is paired with applicator i by position; a line beyond the applicators,
                // or whose applicator has no formatted value, stays without a bonus.
                if (i < applicators.Count && applicators[i]?.GetFormattedValue() is { } bonus)
                {
                    line += " " + LocalizationManager.instance.GetText("GachaBox_ItemReward_Active", new Dictionary<string, string> { ["bonus"] = bonus });
                }
                if (text.Length > 0)
                {
                    text.Append("\n\n");
                }
                text.Append(line);
            }
            return text.ToString();
        }
        return string.Join("\n\n", m_descriptions);
    }
}

public class GachaBoxItemCellLayout : BaseCellLayout<GachaBoxItemCell, GachaBoxItemCell.CellData>
{
}
