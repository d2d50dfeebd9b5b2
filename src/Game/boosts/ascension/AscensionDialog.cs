/*
 * Shows what the player's ascension level gives now and what the next milestone will add, then
 * leads on to the ascension. Populate must follow the stacking of the dialog, since the template
 * leaves the texts empty; it also puts out the red dot if that is lit. A press on the ascend
 * button either lists the requirements, opens the confirmation for a first ascension, or ascends
 * at once for a later one.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The bonuses of the milestones reached and of the next one, and the button that starts the ascension.</summary>
[TemplateSource]
public class AscensionDialog : BasePanelDialog
{
    public Label? currentBonusTitle;
    public Label? currentBonusDescription;
    public Label? nextBonusTitle;
    public Label? nextBonusDescription;
    public Button? ascendButton;

    public static readonly Template Definition = Template.Define(nameof(AscensionDialog), () =>
        Dialog<AscensionDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                Picture("tap_scene_skydocks").Height(260),
                Card(Surface.Sand, Space.S, d.currentBonusTitle = Strong(), d.currentBonusDescription = Body()),
                Card(Surface.Sand, Space.S, d.nextBonusTitle = Strong(), d.nextBonusDescription = Body()),
                d.ascendButton = Button(Tone.Plum, d.OnAscendClick, "", "icon_upgrade_arrow"),
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free())));

    public void Populate(string? trackingOrigin)
    {
        var ascension = AscensionManager.instance;
        var texts = LocalizationManager.instance;
        int level = ascension.GetAscensionLevel(GameMode.None);
        SetTitleText(texts.GetText("AscensionDialog_Title"));
        // Level 0 means no ascension yet: the upper card then explains ascension instead of
        // listing bonuses.
        bool first = level < 1;
        SetText(currentBonusTitle, first ? texts.GetText("AscensionDialog_FirstTimeTitle")
            : PrestigeText.Text("AscensionDialog_CurrentBonusTitle", ("level", level.ToString(CultureInfo.InvariantCulture))), true);
        SetText(currentBonusDescription, first ? texts.GetText("AscensionDialog_FirstTimeDescription")
            : Lines((ascension.GetCurrentMilestoneEffects() ?? []).Select(e => e.GetLocalizedDescription(1))), true);

        // Null once no milestone lies above the level; the title is then emptied and the
        // description says that the maximum is reached.
        var next = ascension.GetNextMilestoneConfig();
        SetText(nextBonusTitle, next is null ? "" : PrestigeText.Text("AscensionDialog_NextBonusTitle", ("level", next.level.ToString(CultureInfo.InvariantCulture))), true);
        SetText(nextBonusDescription, next is null ? texts.GetText("AscensionDialog_NextBonusDescriptionMaxed") : NextBonusLines(ascension, next), true);
        // The button stays usable even when the gates are closed, because pressing it is how the
        // player gets to see the requirements.
        SetInteractable(ascendButton, true, true);
        if (LabelOf(ascendButton) is { } label)
        {
            label.Text = texts.GetText("AscendButton");
        }
        AnalyticsHelper.TrackNavActionEvent(trackingOrigin, nameof(AscensionDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        // Opening the dialog counts as having seen the notice. The dot is cleared only if it is
        // lit, so that a visit before ascension is possible does not use up the later notice.
        if (ascension.ShowAscensionRedDot())
        {
            ascension.ClearAscensionRedDot();
        }
    }

    public void OnAscendClick()
    {
        var ascension = AscensionManager.instance;
        // Asked again at the press rather than taken from Populate, as the state may have changed
        // while the dialog was open.
        if (!ascension.CanAscend())
        {
            ShowRequirements(ascension);
            return;
        }
        OnCloseButtonClick();
        string content;
        // The first ascension only opens the question here; AscensionConfirmDialog then calls
        // Ascend itself. The content value tells the two routes apart in the tracking event.
        if (ascension.IsFirstAscension(GameMode.None))
        {
            DialogManager.instance.StackDialog<AscensionConfirmDialog>(true)?.Populate(nameof(AscensionDialog));
            content = "first_ascension";
        }
        else
        {
            ascension.Ascend();
            AudioManager.instance.Play("level_up");
            content = "repeat_ascension";
        }
        AnalyticsHelper.TrackNavActionEvent(nameof(AscensionDialog), "AscendButton", null, AnalyticsHelper.NAV_ACTION_CLICKED, content);
    }

    private static void ShowRequirements(AscensionManager ascension)
    {
        var lines = new List<string>
        {
            PrestigeText.Text("AscensionPrerequisite_ProgressionLevel", ("level", ascension.GetRequiredMaxProgressionLevelToAscend().ToString(CultureInfo.InvariantCulture))),
        };
        var next = ascension.GetNextMilestoneConfig();
        // A milestone's prerequisites matter only if the very next ascension reaches it, the same
        // rule as in CanAscend. At level 4, a milestone at level 5 adds its lines, while one at
        // level 10 adds none yet.
        if (next is not null && next.level == ascension.GetAscensionLevel(GameMode.None) + 1 && next.prereqs is { Count: > 0 })
        {
            lines.AddRange(next.prereqs.OfType<IPrerequisite>().Select(p => p.Localize()));
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = PrestigeText.Text("AlertMessage_AscensionPrerequisites", ("prereqs", string.Join("\n", lines))),
        }, false);
    }

    private static string NextBonusLines(AscensionManager ascension, AscensionMilestoneConfig next)
    {
        var lines = new List<string>();
        // Looked up at the milestone's own level, which may be several ascensions away, and listed
        // ahead of the effects.
        if (ascension.GetInvestmentCategoryEnabledAtAscensionLevel(next.level) is { } category)
        {
            lines.Add(PrestigeText.Text("AscensionDialog_InvestmentCategoryEnabled", ("category", InvestmentManager.instance.GetLocalizedCategory(category))));
        }
        lines.AddRange((next.effects ?? []).OfType<IEffect>().Select(e => e.GetLocalizedDescription(1)));
        return Lines(lines);
    }

    /// <summary>
    /// Puts each line behind a dash and joins them in order; an empty sequence gives an empty text.
    /// </summary>
    private static string Lines(IEnumerable<string> lines) =>
        lines.Aggregate("", (text, line) => StringUtil.AppendWithNewLines(text, "- " + line, 1) ?? text);
}
