namespace Tallyhouse.Game;

// PENDING(game): the saved progression record.
public class ProgressionModel : BaseModel
{
    public int level;
}
