using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a narrator confirmation listing rewards.
public class RewardsNarratorDialog : Behaviour
{
    public void Populate(NarratorConfirmDialog.Options options, List<IReward?> rewards)
    {
    }
}
