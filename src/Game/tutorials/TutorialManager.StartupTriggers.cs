namespace Tallyhouse.Tutorials;

public partial class TutorialManager
{
    /// <summary>
    /// Every tutorial whose moment may already have come, at start-up and after every restart; finished tutorials
    /// and those of another mode are refused by their own prerequisites.
    /// </summary>
    private void TriggerStartupTutorials()
    {
        TryTriggerTutorial(TutorialName.FTUE);
        // The level-up lesson comes first: its moment is the end of the first lesson, which the others also wait
        // for, and lessons that may start together take turns in the order they were started.
        TryTriggerTutorial(TutorialName.LEVEL_UP);
        TryTriggerTutorial(TutorialName.ABILITIES);
        TryTriggerTutorial(TutorialName.ADS);
        TryTriggerTutorial(TutorialName.OFFLINE);
        TryTriggerTutorial(TutorialName.RETIREMENT);
        TryTriggerTutorial(TutorialName.SECRET_UPGRADES);

        var retirementIntro = TryTriggerTutorial(TutorialName.RETIREMENT_INTRO);
        if (retirementIntro is not null && UserManager.instance.GetSavedStatAllValue("retire") > 0)
        {
            FinishTutorial(retirementIntro);
        }

        if (ResearchManager.instance.IsEnabled())
        {
            TryTriggerTutorial(TutorialName.RESEARCH);
        }
        if (UpgradeManager.instance.IsEnabled())
        {
            TryTriggerTutorial(TutorialName.UPGRADES);
        }
        if (GameManager.instance.gameMode == GameMode.UserEvent)
        {
            TryTriggerTutorial(TutorialName.USER_EVENT_INTRO);
        }
        TriggerWorkerTutorials();
        var challenges = ChallengeManager.instance;
        if (challenges.IsReadyAndUnlocked() && !string.IsNullOrEmpty(challenges.GetActiveScheduleName()))
        {
            TryTriggerTutorial(TutorialName.CHALLENGES);
        }
        if (TrophyManager.instance.IsDailyEnabled())
        {
            TryTriggerTutorial(TutorialName.DAILY_TROPHIES);
        }
        if (AscensionManager.instance.IsEnabled())
        {
            TryTriggerTutorial(TutorialName.ASCENSION_TEASER);
            TryTriggerTutorial(TutorialName.ASCENSION_INTRO);
            TryTriggerTutorial(TutorialName.ASCENSION);
            TryTriggerTutorial(TutorialName.ASCENSION_PROGRESSION);
        }
        if (InvestmentHarvestManager.instance.IsEnabled())
        {
            TryTriggerTutorial(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_1);
            TryTriggerTutorial(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_2);
            TryTriggerTutorial(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_3);
            TryTriggerTutorial(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_4);
            TryTriggerTutorial(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_5);
        }
    }

    /// <summary>
    /// While workers are locked the shop and More pages stay barred; the worker tutorials open them. A tab whose
    /// tutorial has finished already stays open: nothing else would bring it back.
    /// </summary>
    private void TriggerWorkerTutorials()
    {
        if (!WorkerManager.instance.IsUnlocked())
        {
            if (NavigationPanel.instance is { } navigation && navigation != null)
            {
                if (!IsTutorialFinished(TutorialName.WORKERS))
                {
                    navigation.ToggleShopNav(false);
                }
                if (!IsTutorialFinished(TutorialName.WORKERS_ASSIGNMENT))
                {
                    navigation.ToggleMoreNav(false);
                }
            }
            return;
        }
        TryTriggerTutorial(TutorialName.WORKERS);
        TryTriggerTutorial(TutorialName.WORKERS_ASSIGNMENT);
        if (WorkerAssignmentManager.instance.HasWorkerRestrictions())
        {
            TryTriggerTutorial(TutorialName.WORKERS_RESTRICTIONS);
        }
        var missions = WorkerMissionManager.instance;
        if (missions.IsEnabled() && missions.IsUnlocked())
        {
            TryTriggerTutorial(TutorialName.WORKERS_MISSIONS);
        }
    }
}
