namespace Tallyhouse.Online;

// PENDING(online): the saved player model of one game mode.
public class UserModel : BaseModel
{
}
