using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Tells of the video bonus at a quiet moment on the tap page, pointing at its button there, once a video can be
/// shown. Opening the offer or watching a video ends it, and so does tapping its talk away: watching is the player's
/// choice, so the lesson neither waits for it for good nor tells of it again at every visit.
/// </summary>
public class AdsTutorial : PointerGuidedNarratorTutorial
{
    private bool m_narratorDialogClosed;

    /// <remarks>
    /// Without a video to show or with none left for now, the button only says that there is none, so the talk waits
    /// until there is one, and until the tap page is on show with its button, which the talk speaks about.
    /// </remarks>
    public override bool CheckCanInitialize() =>
        GameManager.IsReady
        && (!DialogManager.exists || DialogManager.instance.GetCurrentDialog() == null)
        && !TutorialManager.instance.IsAnyTutorialInitialized()
        && AdManager.instance.CanPlayVideoAd()
        && IsSelectedDialog(nameof(TapDialog))
        && GetButtonPointerTarget() is { ActiveInHierarchy: true };

    public override bool CheckIsFinished() =>
        m_narratorDialogClosed
        || (DialogManager.exists && DialogManager.instance.GetCurrentDialog() is NarratorAdDialog)
        || UserManager.instance.GetGameLogsByType("ads", GameMode.Default) is { Count: > 0 };

    public override void OnNarratorDialogClose() => m_narratorDialogClosed = true;

    public override SceneObject? GetButtonPointerTarget() => ObjectOf(TapScreen()?.adButton);
}
