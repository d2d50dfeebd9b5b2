namespace Tallyhouse.Collections;

// PENDING(collections): the help pages.
public class GameHelpDialog : BasePanelDialog
{
    /// <summary>The help page of the key, the first one when it is empty; paging unless disabled.</summary>
    public void Populate(string? page, bool disablePagination)
    {
    }
}
