namespace Tallyhouse.Online;

/// <summary>One line of a game log.</summary>
public class GameLogModel : BaseModel
{
    /// <summary>Server time in seconds when the line was written.</summary>
    public int ts;

    public string? msg;
}
