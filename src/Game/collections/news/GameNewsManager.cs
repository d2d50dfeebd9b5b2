using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// The news articles shipped with the game, and the newest one the player has seen, kept in a tag of the main
/// game's player model; a newer article lights the news red dots.
/// </summary>
public class GameNewsManager : BaseManager<GameNewsManager>
{
    public const string LAST_SEEN_ARTICLE_TAG = "last_seen_news";

    public GameNewsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public IEnumerator Initialize()
    {
        config = ConfigManager.instance.GetConfig<GameNewsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            Log.Error("unable to load config.", this);
        }
        else if (BackendManager.instance.newlyCreated)
        {
            // A new player starts with every article already shipped counted as seen.
            SetLastArticleSeen();
        }
        initialized = true;
        yield break;
    }

    public List<string?>? GetArticles() => config?.articles;

    public string? GetLastArticle() => config?.articles is { Count: > 0 } articles ? articles[^1] : null;

    public string? GetLastSeenArticle() => UserManager.instance.GetTag(LAST_SEEN_ARTICLE_TAG, null, GameMode.Default);

    public void SetLastSeenArticle(string? article) => UserManager.instance.SetTag(LAST_SEEN_ARTICLE_TAG, article, GameMode.Default);

    /// <summary>True while an article the player has not seen is published.</summary>
    public bool HasUnseenArticles() =>
        GetLastArticle() is { Length: > 0 } last && !string.Equals(last, GetLastSeenArticle(), StringComparison.Ordinal);

    public void SetLastArticleSeen()
    {
        if (GetLastArticle() is { Length: > 0 } last)
        {
            SetLastSeenArticle(last);
        }
    }
}
