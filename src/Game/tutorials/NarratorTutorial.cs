using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tutorials;

/// <summary>Waits for its moment, speaks its narrator pages and finishes when the player has tapped them away.</summary>
public class NarratorTutorial : BaseTutorial
{
    /// <summary>Seconds of game time between two tests of a wait.</summary>
    protected const float WAIT_INTERVAL = 0.1f;

    public const string MESSAGE_PREFIX = "TutorialMessage_";

    protected NarratorDialog? m_narratorDialog;

    public override IEnumerator Initialize()
    {
        // The delay is the player's breathing space before this talk: it is counted once the lesson's turn has come,
        // and again when another lesson has taken the screen in the meantime.
        do
        {
            while (!IsOwnTurn())
            {
                yield return Wait.Seconds(WAIT_INTERVAL);
            }
            if (config is { delay: > 0 })
            {
                yield return Wait.Seconds(config.delay);
            }
        }
        while (!IsOwnTurn());
        initialized = true;
        if (DialogGrid.instance != null && !string.IsNullOrEmpty(config?.selectedDialogName))
        {
            while (!IsSelectedDialog(config.selectedDialogName))
            {
                yield return Wait.Seconds(WAIT_INTERVAL);
            }
        }
        if (DialogManager.exists && !string.IsNullOrEmpty(config?.displayedDialogName))
        {
            while (!(DialogManager.exists && DialogManager.instance.IsCurrentDialog(config.displayedDialogName)))
            {
                yield return Wait.Seconds(WAIT_INTERVAL);
            }
        }
        DisplayNarratorDialog(null, null);
    }

    public override bool IsInescapable() => initialized && m_narratorDialog != null;

    /// <summary>Whether the lesson may begin guiding now; a plain talk always may.</summary>
    protected virtual bool IsOwnTurn() => true;

    /// <summary>Shows the pages "TutorialMessage_" + key + "_" + page; the key defaults to the tutorial's name.</summary>
    public virtual void DisplayNarratorDialog(string? localizationKey, Dictionary<string, string>? localizationReplacements)
    {
        if (config is null || config.narratorSteps < 1)
        {
            return;
        }
        if (string.IsNullOrEmpty(localizationKey))
        {
            localizationKey = config.name;
        }
        var narrators = config.narratorOptions;
        if (narrators is null || narrators.Count == 0)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot display narrator dialog; narrator options are null or empty.", this);
            return;
        }
        var texts = LocalizationManager.instance;
        m_narratorDialog = DialogHelper.DisplayNarratorDialog(new NarratorDialog.Options
        {
            message = texts.GetPrefixedText(MESSAGE_PREFIX, localizationKey + "_1", localizationReplacements),
            narratorOptions = narrators[0],
            onCloseCallback = OnNarratorDialogClose,
            dismissDelay = true,
            tween = true,
        }, false);
        if (m_narratorDialog is null)
        {
            return;
        }
        for (int page = 2; page <= config.narratorSteps; page++)
        {
            string message = texts.GetPrefixedText(MESSAGE_PREFIX, localizationKey + "_" + page, localizationReplacements);
            m_narratorDialog.Queue(message, narrators[Math.Min(page - 1, narrators.Count - 1)]);
        }
    }

    /// <summary>Runs when the last page is tapped, before the dialog closes.</summary>
    public virtual void OnNarratorDialogClose() => OnFinished(true);
}
