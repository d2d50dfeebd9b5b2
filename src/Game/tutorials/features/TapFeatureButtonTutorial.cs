using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Points at a feature button of the tap page while its narrator speaks; done once the talk has been tapped away,
/// at the next refresh.
/// </summary>
public abstract class TapFeatureButtonTutorial<TButton> : PointerGuidedNarratorTutorial
    where TButton : BaseFeatureButton
{
    protected bool m_narratorDialogClosed;

    public override void OnNarratorDialogClose() => m_narratorDialogClosed = true;

    public override bool CheckIsFinished() => m_narratorDialogClosed;

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        var tap = TapScreen();
        var bar = tap != null ? tap.featureButtonsBar : null;
        return bar != null ? ObjectOf(bar.GetComponentInChildren<TButton>(includeInactive: true)) : null;
    }
}

public class ChallengesTutorial : TapFeatureButtonTutorial<ChallengeInfoFeatureButton>
{
    public override bool CheckCanInitialize() => ChallengeManager.instance.IsReadyAndUnlocked();
}

public class UserEventsTutorial : TapFeatureButtonTutorial<UserEventInfoFeatureButton>
{
    public override bool CheckCanInitialize() => UserEventManager.instance.IsReadyAndUnlocked();

    /// <summary>A player who has been to a festival already knows the way there: the invitation is not spoken.</summary>
    public override bool CheckIsFinished() =>
        base.CheckIsFinished() || UserManager.instance.GetSavedStatAllValue(GameManager.SWITCH_EVENT_STAT, GameMode.Default) > 0;
}

public class UserEventProgressionLeaderboardTutorial : TapFeatureButtonTutorial<UserEventProgressionLeaderboardFeatureButton>
{
    public override bool CheckCanInitialize() => ProgressionLeaderboardManager.instance.IsEnabledAndUnlocked();
}
