using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// A row of a board: rank with a medal for the first places, the house's name as written, and the score in the
/// board's own form. The player's own row stands out.
/// </summary>
public abstract class BaseLeaderboardEntryCell : BaseCell<LeaderboardEntryModel>
{
    public Box? background;
    public Color highlightColor = Theme.Brass;
    public Image? positionIcon;
    public Label? positionLabel;
    public Label? nameLabel;

    /// <summary>Medal colours by rank, the first rank first; ranks past the list get no medal.</summary>
    public List<Color> positionColors = [Theme.Brass, Theme.Stone, Theme.Wood];

    public LeaderboardEntryModel? leaderboardEntry => data;

    public override void Populate(LeaderboardEntryModel? entry)
    {
        base.Populate(entry);
        if (entry is null)
        {
            return;
        }
        if (BackendManager.exists && !string.IsNullOrEmpty(entry.backendId) && entry.backendId == BackendManager.instance.backendId)
        {
            if (background != null)
            {
                background.Color = highlightColor;
            }
            else
            {
                Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot set sprite; image is null.", this);
            }
        }
        int medal = entry.position - 1;
        if (positionIcon != null)
        {
            bool shown = medal >= 0 && medal < positionColors.Count;
            positionIcon.SceneObject.SetActive(shown);
            if (shown)
            {
                positionIcon.Color = positionColors[medal];
            }
        }
        SetText(positionLabel, EventScreenText.Grouped(entry.position));
        SetText(nameLabel, EventScreenText.Literal(LeaderboardManager.GetLeaderboardDisplayName(entry)));
        PopulateScore(entry);
    }

    protected abstract void PopulateScore(LeaderboardEntryModel entry);

    /// <summary>Medal and rank, name, then the cell's own score parts.</summary>
    protected static SceneObject BuildRow(BaseLeaderboardEntryCell cell, SceneObject score)
    {
        var medal = Icon("icon_rank_shield_gold", Theme.IconSizeSmall);
        cell.positionIcon = medal;
        cell.positionLabel = Strong();
        cell.positionLabel.Alignment = TextAnchor.Center;
        cell.nameLabel = Body();
        // A long house name shrinks to its line rather than wrapping the row onto two.
        cell.nameLabel.Wrap = false;
        var row = Strip(Surface.Sand, Space.S,
            Row(Space.XS, medal.SceneObject, cell.positionLabel.SceneObject.FlexibleWidth()).Width(160),
            cell.nameLabel.SceneObject.FlexibleWidth(),
            score);
        cell.background = row.GetComponent<Box>();
        cell.SceneObject.Add(row.Fill());
        return cell.SceneObject.Height(96);
    }
}

/// <summary>The player's own line: name (with a way to choose one), rank, and the change of rank since the last write.</summary>
public class LeaderboardPlayerInfoPanel : Behaviour
{
    public Button? nameInfoButton;
    public Label? nameLabel;
    public Label? positionLabel;
    public SceneObject? positionChangeContainer;
    public Image? positionUpIcon;
    public Image? positionDownIcon;
    public Label? positionChangeLabel;

    public void Populate(LeaderboardEntryModel? leaderboardEntry, int lastPosition)
    {
        if (leaderboardEntry is null)
        {
            return;
        }
        nameInfoButton?.SceneObject.SetActive(!SessionManager.instance.HasDisplayName());
        if (nameLabel != null)
        {
            nameLabel.Text = EventScreenText.Text("LeaderboardPlayerName",
                new Dictionary<string, string> { ["name"] = EventScreenText.Literal(LeaderboardManager.GetLeaderboardDisplayName(leaderboardEntry)) });
        }
        // Without a saved rank, or without a rank now, there is no change to show: a fall by the whole rank would be wrong.
        // An unchanged rank shows nothing either, rather than a lone "0".
        int position = leaderboardEntry.position;
        bool known = lastPosition >= 1 && position >= 1 && position != lastPosition;
        positionChangeContainer?.SetActive(known);
        if (known)
        {
            int delta = position - lastPosition;
            positionUpIcon?.SceneObject.SetActive(delta < 0);
            positionDownIcon?.SceneObject.SetActive(delta > 0);
            if (positionChangeLabel != null)
            {
                positionChangeLabel.Text = StringUtil.AbbreviateNumber(Math.Abs(delta), 2, true);
            }
        }
        if (positionLabel != null)
        {
            positionLabel.Text = EventScreenText.Text("LeaderboardPosition", new Dictionary<string, string> { ["position"] = EventScreenText.Grouped(position) });
        }
    }

    public void OnNameInfoClick() => SessionManager.instance.DisplayUpdateDisplayNameConfirmationDialog();

    public static SceneObject Build(out LeaderboardPlayerInfoPanel panel)
    {
        var root = new SceneObject(nameof(LeaderboardPlayerInfoPanel)).With<LeaderboardPlayerInfoPanel>(out var p);
        p.nameLabel = Strong();
        p.positionLabel = Heading();
        p.nameInfoButton = IconButton("icon_info", Tone.Plum, p.OnNameInfoClick, 72);
        p.positionUpIcon = Icon("icon_upgrade_arrow", Theme.IconSizeSmall);
        p.positionDownIcon = Icon("icon_rank_down", Theme.IconSizeSmall);
        p.positionChangeLabel = Strong();
        p.positionChangeContainer = Row(Space.XS, p.positionUpIcon.SceneObject, p.positionDownIcon.SceneObject, p.positionChangeLabel.SceneObject.Width(110)).Width(170);
        root.Add(Row(Space.M, p.nameInfoButton.SceneObject, p.nameLabel.SceneObject.FlexibleWidth(), p.positionLabel.SceneObject.Width(220), p.positionChangeContainer).Fill());
        panel = p;
        return root.Height(90);
    }
}

/// <summary>A tier's icon, name and background, with the festival's sign when there is one.</summary>
public class ProgressionLeaderboardTierIconAndLabel : IconAndLabelBehaviour
{
    public Image? tierBackground;
    public Image? eventIcon;

    public void PopulateWithConfig(int tier, ProgressionLeaderboardConfig? config, string? eventTemplateName)
    {
        if (config is not null)
        {
            iconSprite = config.LoadTierIcon(tier);
            labelText = config.LocalizeTierName(tier) ?? EventScreenText.Text("EventTierName_None");
            if (tierBackground != null)
            {
                var banner = config.LoadTierBackground(tier);
                SpriteDisplay.Show(tierBackground, banner is null || banner.HasBorder ? banner : banner.WithBorder(s_bannerEnds));
            }
        }
        if (eventIcon != null && !string.IsNullOrEmpty(eventTemplateName))
        {
            SpriteDisplay.Show(eventIcon, SpriteManager.instance.LoadPrefixedSprite("EventIcon_", eventTemplateName));
        }
    }

    public void PopulateWithPosition(int position)
    {
        var manager = ProgressionLeaderboardManager.instance;
        PopulateWithConfig(manager.GetTier(position), manager.config, UserEventManager.instance.GetActivatedTemplateName());
    }

    public void PopulateWithTierIndex(int tierIndex) =>
        PopulateWithConfig(tierIndex, ProgressionLeaderboardManager.instance.config, UserEventManager.instance.GetActivatedTemplateName());

    // The tier banners' rounded end and forked tail, kept whole however wide the banner is drawn.
    private const float BANNER_TAIL = 48;
    private static readonly Insets s_bannerEnds = new(30, 30, BANNER_TAIL, 30);

    public static SceneObject Build(out ProgressionLeaderboardTierIconAndLabel widget, float iconSize = Theme.IconSize)
    {
        var root = new SceneObject(nameof(ProgressionLeaderboardTierIconAndLabel)).With<ProgressionLeaderboardTierIconAndLabel>(out var w);
        w.tierBackground = Picture().Named("TierBackground");
        w.tierBackground.PreserveAspect = false;
        w.tierBackground.ImageType = ImageType.Sliced;
        w.tierBackground.SceneObject.Fill();
        w.icon = Icon(null, iconSize);
        w.eventIcon = Icon(null, Theme.IconSizeSmall);
        w.label = Strong();
        // The name stays clear of the banner's tail.
        var row = Row(Space.S, w.icon.SceneObject, w.eventIcon.SceneObject, w.label.SceneObject.FlexibleWidth()).Padded(new Padding(Space.S, BANNER_TAIL, 0, 0));
        root.Add(w.tierBackground.SceneObject, row.Fill());
        widget = w;
        return root.Height(iconSize + Space.S);
    }
}
