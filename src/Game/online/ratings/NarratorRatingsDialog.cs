/*
 * Runs the ratings prompt as a chain of dialogs, one instance for each step. Populate stores the
 * config, origin and step, then turns the step into texts and button callbacks through OptionsFor.
 * Answering the question goes through Suggest, which closes this instance and stacks a new one for
 * the next step; the later steps open a web page instead. Impressions, presses and dismissals are
 * tracked under m_origin.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Online;

/// <summary>The three steps of the ratings prompt, spoken by the default narrator: the question, then the rating or the feedback page.</summary>
[TemplateSource]
public class NarratorRatingsDialog : NarratorConfirmDialog
{
    public string? m_origin;
    public RatingsStep m_step;
    public RatingsConfig? m_ratingConfig;

    public new static readonly Template Definition = Template.Define(nameof(NarratorRatingsDialog), () => BuildNarrated<NarratorRatingsDialog>());

    /// <summary>
    /// The fields are set before anything else because the callbacks and Track read them. The
    /// step's name goes into the event: the default step is tracked as "ratings_Suggest_dialog".
    /// </summary>
    public void Populate(RatingsConfig ratingConfig, string origin, RatingsStep step = RatingsStep.Suggest)
    {
        m_ratingConfig = ratingConfig;
        m_origin = origin;
        m_step = step;
        Populate(OptionsFor(step));
        Track("ratings_" + step + "_dialog", AnalyticsHelper.NAV_ACTION_IMPRESSION);
    }

    public void SuggestRateUs() => Suggest("ratings_positive_button", RatingsStep.Positive);

    /// <summary>Without a feedback page there is nothing to send the player to: the prompt just closes.</summary>
    public void SuggestFeedback()
    {
        if (m_ratingConfig?.GetNegativeUrl() is null)
        {
            Track("ratings_negative_button", AnalyticsHelper.NAV_ACTION_CLICKED);
            Close();
            return;
        }
        Suggest("ratings_negative_button", RatingsStep.Negative);
    }

    /// <summary>The player counts as having rated only once the rating page really opened.</summary>
    public void TriggerRateUsFlow()
    {
        Track("send_to_store", AnalyticsHelper.NAV_ACTION_CLICKED);
        // Closed first, so that a page the machine cannot open is told of above what was under this dialog.
        Close();
        // When the page does not open, the rated flag stays unset, so RatingsManager can offer the
        // prompt again on a later prompting day.
        if (OpenPage(m_ratingConfig?.GetPositiveUrl()) && !RatingsManager.instance.GetHasRated())
        {
            RatingsManager.instance.SetHasRated();
        }
    }

    public void TriggerSendFeedbackFlow()
    {
        Track("send_to_support", AnalyticsHelper.NAV_ACTION_CLICKED);
        Close();
        OpenPage(m_ratingConfig?.GetNegativeUrl());
    }

    public override void OnCloseButtonClick()
    {
        // Further presses while closing are ignored, so one dismissal is tracked once.
        if (isClosing)
        {
            return;
        }
        Track("close_button", AnalyticsHelper.NAV_ACTION_DISMISSED);
        base.OnCloseButtonClick();
    }

    private Options OptionsFor(RatingsStep step)
    {
        // The casts in the first arm give the callbacks a nullable Action type that the null
        // entries can take. Only Suggest has a cancel callback; None or an unknown step gets empty
        // texts and no callbacks.
        var (message, accept, onAccept, onCancel) = step switch
        {
            RatingsStep.Suggest => ("ConfirmMessage_RatingsSuggest", "Accept", (Action?)SuggestRateUs, (Action?)SuggestFeedback),
            RatingsStep.Positive => ("ConfirmMessage_RatingsPositive", "ConfirmButton_RateUs", TriggerRateUsFlow, null),
            RatingsStep.Negative => ("ConfirmMessage_RatingsNegative", "ConfirmButton_SendFeedback", TriggerSendFeedbackFlow, null),
            _ => (null, null, null, null),
        };
        return new Options
        {
            messageText = Text(message),
            acceptButtonText = Text(accept),
            acceptButtonCallback = onAccept,
            cancelButtonCallback = onCancel,
            forceClose = true,
            narratorOptions = CommonNarrator.DEFAULT_HAPPY,
        };
    }

    private static string Text(string? key) => key is null ? "" : LocalizationManager.instance.GetText(key);

    private void Suggest(string button, RatingsStep next)
    {
        Track(button, AnalyticsHelper.NAV_ACTION_CLICKED);
        Close();
        // The new instance gets this dialog's name as its origin, so later events show they came
        // from the prompt itself. Without a config, or when nothing could be stacked, the prompt
        // ends here.
        if (m_ratingConfig is { } config && DialogManager.instance.StackDialog<NarratorRatingsDialog>(false) is { } dialog)
        {
            dialog.Populate(config, nameof(NarratorRatingsDialog), next);
        }
    }

    private void Track(string subElement, string result) =>
        AnalyticsHelper.TrackNavActionEvent(m_origin, nameof(NarratorRatingsDialog), subElement, result, null);

    /// <summary>
    /// True only when WebPage.Open reports success; TriggerRateUsFlow relies on this before marking
    /// the player as having rated.
    /// </summary>
    private static bool OpenPage(string? address)
    {
        if (address is null)
        {
            Log.Info("Platform does not have an external ratings page");
            return false;
        }
        return WebPage.Open(address);
    }
}
