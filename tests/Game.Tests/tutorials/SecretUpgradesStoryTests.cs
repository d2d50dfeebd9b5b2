using Tallyhouse.Engine.Scene;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A first secret upgrade found: the lesson leads to its list by what it shows.</summary>
public class SecretUpgradesStoryTests
{
    /// <summary>Also for a player who left the upgrades page on a research list, where the info button is out of reach.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_secret_upgrade_leads_from_the_upgrades_tab_to_the_secret_upgrades_list(bool onResearch)
    {
        using var game = StartWithUnfinished(() => Own(3, 5), TutorialName.SECRET_UPGRADES);
        if (onResearch)
        {
            game.Host.Click(NavigationPanel.instance!.upgradesNav!);
            game.Run(TimeSpan.FromSeconds(1));
            UpgradesDialog.instance!.OnDefaultResearchTabClick();
            game.Run(TimeSpan.FromSeconds(1));
            Assert.False(UpgradesDialog.instance.secretUpgradesPanel!.infoButton!.SceneObject.ActiveInHierarchy);
        }
        UserManager.instance.ModifySavedStat("critical_clicks", new BigInteger(1000), GameMode.None);
        game.RunUntil(() => TrophyManager.instance.GetAchievedTrophyCount(TrophyManager.SECRET_UPGRADE) > 0, TimeSpan.FromSeconds(20), "the secret upgrade");

        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.SECRET_UPGRADES), Controls, maxMoves: 12);
        Assert.True(DialogManager.instance.GetCurrentDialog() is TrophiesDialog { trophyType: TrophyManager.SECRET_UPGRADE });
    }

    private static IEnumerable<Component?> Controls()
    {
        yield return NavigationPanel.instance!.upgradesNav;
        if (UpgradesDialog.instance is { } page && page != null)
        {
            yield return page.secretUpgradesPanel?.infoButton;
            yield return page.tabCellLayout?.GetCells().FirstOrDefault()?.button;
        }
    }
}
