using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Missions;

// PENDING(missions): one errand in the list, with its worker, progress and buttons.
public class WorkerErrandCell : BaseCell<WorkerErrandConfig>
{
    public Button? assignWorkerButton;
    public Button? startButton;
    public Button? claimButton;
    public Button? finishButton;

    public void OnClaimButtonClick()
    {
    }
}
