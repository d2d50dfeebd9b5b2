namespace Tallyhouse.Collections;

// PENDING(collections): game news.
public class GameNewsManager : BaseManager<GameNewsManager>
{
    public void SetLastArticleSeen()
    {
    }

    public bool initialized => false;

    /// <summary>True while an article the player has not seen is published.</summary>
    public bool HasUnseenArticles() => false;
}
