namespace Tallyhouse.Missions;

// PENDING(missions): the saved record of one errand.
public class WorkerErrandModel : BaseModel
{
}
