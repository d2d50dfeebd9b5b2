namespace Tallyhouse.Online;

// PENDING(online): the saved player model of one game mode; only the sections the game core reads are here.
public class UserModel : BaseModel
{
    public ProgressionModel progression = new();
    public Dictionary<string, InvestmentModel> investments = new();
    public Dictionary<string, BigInteger> resources = new();
    public Dictionary<string, ResourceGeneratorModel> resourceGenerators = new();
    public Dictionary<string, SavedStatModel> savedStats = new();
    public Dictionary<string, int> counters = new();
    public Dictionary<string, bool> flags = new();
    public Dictionary<string, int> timers = new();
}
