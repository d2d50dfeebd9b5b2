using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Images made once and drawn again while what they show stays the same, found by a key, within a byte budget. Past
/// the budget the images drawn longest ago go first, down to three quarters of it, never those of the frame being
/// drawn; an image not drawn for <see cref="IdleFrames"/> frames goes whatever the budget.
/// </summary>
internal sealed class PictureCache<TKey> : IDisposable
    where TKey : notnull
{
    /// <summary>An image not drawn for this many frames (about half a minute at 60 a second) goes.</summary>
    internal const long IdleFrames = 1800;

    private const int SweepFrames = 120;

    private readonly Dictionary<TKey, Entry> m_images = new();
    private readonly List<KeyValuePair<TKey, Entry>> m_evicting = new();
    private long m_frame;

    public PictureCache(long budget)
    {
        Budget = budget;
    }

    /// <summary>Bytes of images kept at most, past the frame being drawn.</summary>
    public long Budget { get; }

    /// <summary>Bytes of images kept now.</summary>
    public long Bytes { get; private set; }

    public int Count => m_images.Count;

    /// <summary>Counts drawn frames, and now and then lets go of images no longer drawn.</summary>
    public void NextFrame()
    {
        m_frame++;
        if (m_frame % SweepFrames == 0)
        {
            Evict(-1, m_frame - IdleFrames);
        }
    }

    /// <summary>The image kept for the key, which then counts as drawn this frame; null when there is none.</summary>
    public SKImage? Find(TKey key) => Find(key, out _);

    /// <summary>As above, with the offset it was kept with (where it goes relative to what it was made for).</summary>
    public SKImage? Find(TKey key, out SKPointI offset)
    {
        if (!m_images.TryGetValue(key, out var entry))
        {
            offset = default;
            return null;
        }
        entry.LastUse = m_frame;
        offset = entry.Offset;
        return entry.Image;
    }

    /// <summary>Keeps the image for the key (the cache owns it from now on), letting older ones go past the budget.</summary>
    public void Add(TKey key, SKImage image, SKPointI offset = default)
    {
        if (m_images.Remove(key, out var previous))
        {
            Bytes -= Size(previous.Image);
            previous.Image.Dispose();
        }
        m_images[key] = new Entry(image, offset, m_frame);
        Bytes += Size(image);
        if (Bytes > Budget)
        {
            Evict(Budget * 3 / 4, m_frame);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_images.Values)
        {
            entry.Image.Dispose();
        }
        m_images.Clear();
        Bytes = 0;
    }

    /// <summary>Oldest first, those drawn before <paramref name="before"/>, until the images fit within <paramref name="target"/> bytes.</summary>
    private void Evict(long target, long before)
    {
        m_evicting.Clear();
        m_evicting.AddRange(m_images);
        m_evicting.Sort((a, b) => a.Value.LastUse.CompareTo(b.Value.LastUse));
        foreach (var (key, entry) in m_evicting)
        {
            if (Bytes <= target || entry.LastUse >= before)
            {
                break;
            }
            m_images.Remove(key);
            Bytes -= Size(entry.Image);
            entry.Image.Dispose();
        }
        m_evicting.Clear();
    }

    private static long Size(SKImage image) => (long)image.Width * image.Height * 4;

    private sealed class Entry(SKImage image, SKPointI offset, long lastUse)
    {
        public SKImage Image { get; } = image;

        public SKPointI Offset { get; } = offset;

        public long LastUse { get; set; } = lastUse;
    }
}
