using Newtonsoft.Json;

namespace Tallyhouse.Core;

/// <summary>
/// Work the start would otherwise do on the game's thread the first time it is needed, done on another core while the
/// window opens and the managers come up: the index of the content folder, the first art file (which loads the whole
/// SVG reader), the JSON reader, the sounds, and the index of the data classes named in "$type". Each fills a cache that the game
/// shares across threads and fills the same way itself, so what the game reads does not change, only when. Beside it,
/// on a core of its own, the art the last start looked up (<see cref="StartArt"/>).
/// </summary>
public static class StartWarmUp
{
    /// <summary>
    /// Starts the warm-up in the background. The task never faults: it gives null once done, or why it stopped (the
    /// game then meets the same fault in its own time and reports it there). <paramref name="artList"/> is the last
    /// start's list of art, or null to read none ahead.
    /// </summary>
    public static Task<string?> Begin(string? artList = null)
    {
        var warmUp = Task.Run(Run);
        if (artList is null)
        {
            return warmUp;
        }
        var art = Task.Run(() => ReadArt(artList));
        return Task.WhenAll(warmUp, art).ContinueWith(_ => warmUp.Result ?? art.Result, TaskScheduler.Default);
    }

    private static string? ReadArt(string artList)
    {
        try
        {
            StartArt.ReadLast(artList);
            return null;
        }
        catch (Exception exception)
        {
            return exception.Message;
        }
    }

    private static string? Run()
    {
        try
        {
            JsonUtil.PrepareClassNames();
            JsonConvert.DeserializeObject<List<string>>("[]", JsonUtil.settings);
            UI.BuiltInSounds.LoadAll();
            string art = SpriteManager.ART_FOLDER + "/" + SpriteManager.MISSING_SPRITE_NAME;
            return BuiltInResources.LoadSprite(art) is null ? "no art at " + art : null;
        }
        catch (Exception exception)
        {
            return exception.Message;
        }
    }
}
