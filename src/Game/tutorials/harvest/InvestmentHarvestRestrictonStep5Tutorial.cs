/*
 * Watches which investments can harvest by themselves and lets the talk start at the first loss.
 * Initialize records the state of each owned investment, first purchases add to that map, and
 * worker changes and level-ups are compared against it in TestStateChange. The first change from
 * true to false sets m_initialized, which opens CheckCanInitialize and makes the handlers ignore
 * later events. The handlers hang on static events, so they are removed when the step finishes or
 * is destroyed.
 */
using System.Collections;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Speaks the first time, after it started, that an investment which harvested by itself stops doing so: a needed
/// worker left, or a level-up tightened the restrictions. No pointers.
/// </summary>
public class InvestmentHarvestRestrictonStep5Tutorial : InvestmentHarvestRestrictionStepTutorial
{
    /// <summary>
    /// Last known answer per investment name; a name absent here has no earlier state to lose, so
    /// its first test just records one.
    /// </summary>
    private readonly Dictionary<string, bool> m_investmentToAutoHarvestState = new(StringComparer.Ordinal);
    private bool m_initialized;
    private bool m_narratorDisplayed;
    private bool m_subscribed;

    protected override int stepNumber => 5;

    protected override void Awake()
    {
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
        WorkerAssignmentManager.workerAssignedEvent += OnWorkerAssignmentChanged;
        WorkerAssignmentManager.workerUnassignedEvent += OnWorkerAssignmentChanged;
        ProgressionManager.postLevelUpEvent += OnPostLevelUp;
        m_subscribed = true;
    }

    public override IEnumerator Initialize()
    {
        if (InvestmentManager.instance.investmentConfigsByName.Count > 0)
        {
            foreach (string name in InvestmentManager.instance.GetActiveInvestmentNames())
            {
                m_investmentToAutoHarvestState[name] = CanAutoHarvest(name);
            }
        }
        yield return StartTask(base.Initialize());
    }

    public override bool CheckCanInitialize() => m_initialized;

    /// <summary>
    /// A missing dialog also counts as not being a NarratorDialog, so without the displayed flag
    /// this could be true before the talk had begun.
    /// </summary>
    public override bool CheckIsFinished() =>
        m_narratorDisplayed && DialogManager.exists && DialogManager.instance.GetCurrentDialog() is not NarratorDialog;

    public override void DisplayNarratorDialog(string? localizationKey, Dictionary<string, string>? localizationReplacements)
    {
        base.DisplayNarratorDialog(localizationKey, localizationReplacements);
        m_narratorDisplayed = true;
    }

    public override void OnFinished(bool track)
    {
        Unsubscribe();
        base.OnFinished(track);
    }

    public override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private void OnInvestmentFirstPurchase(InvestmentConfig investmentConfig)
    {
        if (!m_initialized && !string.IsNullOrEmpty(investmentConfig?.name))
        {
            m_investmentToAutoHarvestState[investmentConfig.name] = CanAutoHarvest(investmentConfig.name);
        }
    }

    private void OnWorkerAssignmentChanged(WorkerModel? worker, string? investmentName, int slot)
    {
        if (!m_initialized)
        {
            TestStateChange(investmentName);
        }
    }

    private void OnPostLevelUp()
    {
        foreach (string name in InvestmentManager.instance.GetActiveInvestmentNames())
        {
            // Tested on each pass because TestStateChange may have just set the flag; the first
            // loss found ends the loop.
            if (m_initialized)
            {
                return;
            }
            TestStateChange(name);
        }
    }

    /// <summary>The moment has come when an investment that harvested by itself no longer can.</summary>
    private void TestStateChange(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return;
        }
        bool canNow = CanAutoHarvest(investmentName);
        // An unknown name, or an investment that can harvest now, is just stored. Stored false and
        // now true becomes true, so a later loss will count; stored true and now false falls
        // through and sets the flag; false to false changes nothing.
        if (!m_investmentToAutoHarvestState.TryGetValue(investmentName, out bool couldBefore) || canNow)
        {
            m_investmentToAutoHarvestState[investmentName] = canNow;
            return;
        }
        if (couldBefore)
        {
            m_initialized = true;
        }
    }

    private static bool CanAutoHarvest(string investmentName) => InvestmentHarvestManager.instance.CanAutoHarvest(investmentName, false);

    private void Unsubscribe()
    {
        // OnFinished and OnDestroyed both come here; the flag turns a second call into a no-op.
        if (!m_subscribed)
        {
            return;
        }
        m_subscribed = false;
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        WorkerAssignmentManager.workerAssignedEvent -= OnWorkerAssignmentChanged;
        WorkerAssignmentManager.workerUnassignedEvent -= OnWorkerAssignmentChanged;
        ProgressionManager.postLevelUpEvent -= OnPostLevelUp;
    }
}
