/*
 * Reads the list of help pages in Initialize and answers questions about it by page key. Texts
 * come from LocalizationManager under a prefix plus the key, while stepping from page to page
 * rests on GetPageIndex. Before loading, or without a config, the page methods return an empty
 * string or 0.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>The help pages: their order, their texts, and the page before and after each one, wrapping round.</summary>
public class GameHelpManager : BaseManager<GameHelpManager>
{
    public GameHelpConfig? m_config { get; private set; }

    public bool initialized { get; private set; }

    public IEnumerator Initialize()
    {
        m_config = ConfigManager.instance.GetConfig<GameHelpConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (m_config is null)
        {
            Log.Error("unable to load config.", this);
        }
        // Set with or without a config, so it tells that loading has run, not that m_config is
        // there.
        initialized = true;
        yield break;
    }

    public string GetFirstPage() => m_config?.pages is { Count: > 0 } pages ? pages[0] ?? "" : "";

    public string GetHelpTitle(string? page) => LocalizationManager.instance.GetText("GameHelpTitle_" + page, new());

    public string GetHelpHint(string? page) => LocalizationManager.instance.GetText("GameHelpHint_" + page, new());

    public string GetHelpDesc(string? page) => LocalizationManager.instance.GetText("GameHelpDesc_" + page, new());

    /// <summary>The page's place in the list, from 1 or from 0; 0 when it is not listed.</summary>
    public int GetPageIndex(string? page, bool isOneBased)
    {
        int index = m_config?.pages?.IndexOf(page) ?? -1;
        return index < 0 ? 0 : index + (isOneBased ? 1 : 0);
    }

    public int GetMaxPages() => m_config?.pages?.Count ?? 0;

    public string GetPrevPage(string? page)
    {
        if (m_config?.pages is not { Count: > 0 } pages)
        {
            return "";
        }
        // An unlisted page counts as index 0 and so leads to the last page.
        int index = GetPageIndex(page, false);
        return pages[index == 0 ? pages.Count - 1 : index - 1] ?? "";
    }

    public string GetNextPage(string? page)
    {
        if (m_config?.pages is not { Count: > 0 } pages)
        {
            return "";
        }
        int index = GetPageIndex(page, false);
        // With three pages, index 2 gives (2 + 1) % 3 = 0, the first page; an unlisted page leads
        // to index 1.
        return pages[(index + 1) % pages.Count] ?? "";
    }
}
