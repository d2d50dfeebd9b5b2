namespace Tallyhouse.Collections;

// PENDING(collections): the saved record of one trophy.
public class TrophyModel : BaseModel
{
}
