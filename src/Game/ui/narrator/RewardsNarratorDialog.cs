using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>A narrator confirmation that lists the rewards just received, with a single OK.</summary>
[TemplateSource]
public class RewardsNarratorDialog : NarratorConfirmDialog
{
    public SceneObject? rewardList;

    public new static readonly Template Definition = Template.Define(nameof(RewardsNarratorDialog), () =>
        BuildNarrated<RewardsNarratorDialog>(d => d.rewardList = Strip(Surface.Sand, Space.L).Named("Rewards")));

    public void Populate(NarratorConfirmDialog.Options? value, List<IReward?>? rewards)
    {
        if (value is not null)
        {
            value.forceClose = true;
        }
        if (acceptButton != null)
        {
            acceptButton.SceneObject.SetActive(false);
        }
        if (value is not null)
        {
            value.cancelButtonText = LocalizationManager.instance.GetText("OK");
        }
        SetTone(cancelButton, Tone.Go);
        base.Populate(value as NarratorConfirmDialog.Options);
        PopulateRewards(rewards);
    }

    private void PopulateRewards(List<IReward?>? rewards)
    {
        if (rewardList == null)
        {
            return;
        }
        SceneObjectUtil.DestroyChildren(rewardList, true, true);
        foreach (var reward in rewards ?? [])
        {
            if (reward is null)
            {
                continue;
            }
            var amount = Amount(null, reward.LocalizeAmount(1), Theme.IconSize);
            amount.sprite = reward.GetIcon();
            rewardList.Add(amount.SceneObject);
        }
        rewardList.SetActive(rewardList.ChildCount > 0);
    }
}
