namespace Tallyhouse.Missions;

// PENDING(missions): the saved record of one mission.
public class WorkerMissionModel : BaseModel
{
}
