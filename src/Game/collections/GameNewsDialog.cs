namespace Tallyhouse.Collections;

// PENDING(collections): the news articles, newest first.
public class GameNewsDialog : BasePanelDialog
{
    public void Populate()
    {
    }
}
