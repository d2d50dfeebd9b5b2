namespace Tallyhouse.Collections;

/// <summary>The shipped news: article keys, oldest first, and the players' forum.</summary>
public class GameNewsConfig
{
    public string? forumLink;

    /// <summary>The last entry is the newest article.</summary>
    public List<string?>? articles;
}
