namespace Tallyhouse.Collections;

// PENDING(collections): game news.
public class GameNewsManager : BaseManager<GameNewsManager>
{
    public void SetLastArticleSeen()
    {
    }
}
