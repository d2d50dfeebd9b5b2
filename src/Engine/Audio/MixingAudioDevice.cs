namespace Tallyhouse.Engine.Audio;

/// <summary>
/// A device that mixes its voices in software, for hosts whose output takes a stream of samples: the host calls
/// <see cref="Render"/> to fill its buffer. Voices are played at their clip's rate, resampled linearly.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    private readonly object m_lock = new();
    private readonly List<Voice> m_voices = new();
    private int m_nextId;
    private bool m_paused;

    /// <summary>Voices playing now.</summary>
    public int VoiceCount
    {
        get
        {
            lock (m_lock)
            {
                return m_voices.Count;
            }
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.FrameCount == 0)
        {
            return 0;
        }
        lock (m_lock)
        {
            var id = ++m_nextId;
            m_voices.Add(new Voice(id, clip, volume, loop));
            return id;
        }
    }

    public void Stop(int voice)
    {
        lock (m_lock)
        {
            m_voices.RemoveAll(v => v.Id == voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (m_lock)
        {
            foreach (var v in m_voices)
            {
                if (v.Id == voice)
                {
                    v.Volume = volume;
                }
            }
        }
    }

    public void SetPaused(bool paused)
    {
        lock (m_lock)
        {
            m_paused = paused;
        }
    }

    /// <summary>
    /// Fills <paramref name="destination"/> (interleaved, <paramref name="channels"/> per frame, at <paramref name="sampleRate"/>)
    /// with the mix of every voice, clipped to -1..1, and moves the voices on; silence while paused.
    /// </summary>
    public void Render(Span<float> destination, int channels, int sampleRate)
    {
        destination.Clear();
        if (channels < 1 || sampleRate < 1)
        {
            return;
        }
        lock (m_lock)
        {
            if (m_paused)
            {
                return;
            }
            for (var i = m_voices.Count - 1; i >= 0; i--)
            {
                if (!m_voices[i].MixInto(destination, channels, sampleRate))
                {
                    m_voices.RemoveAt(i);
                }
            }
        }
        foreach (ref var sample in destination)
        {
            sample = System.Math.Clamp(sample, -1f, 1f);
        }
    }

    private sealed class Voice(int id, AudioClip clip, float volume, bool loop)
    {
        // A clip read from its file as it plays is read a block of frames at a time.
        private const int BlockFrames = 4096;

        private double m_position;
        private short[]? m_block;
        private int m_blockStart = -1;

        public int Id { get; } = id;
        public float Volume { get; set; } = volume;

        /// <summary>Adds this voice to the buffer; false once it has played to its end.</summary>
        public bool MixInto(Span<float> destination, int channels, int sampleRate)
        {
            var frames = destination.Length / channels;
            var step = (double)clip.SampleRate / sampleRate;
            var clipFrames = clip.FrameCount;
            for (var frame = 0; frame < frames; frame++)
            {
                if (m_position >= clipFrames)
                {
                    if (!loop)
                    {
                        return false;
                    }
                    m_position -= clipFrames;
                }
                var index = (int)m_position;
                var fraction = (float)(m_position - index);
                var next = index + 1 < clipFrames ? index + 1 : loop ? 0 : index;
                for (var channel = 0; channel < channels; channel++)
                {
                    var source = System.Math.Min(channel, clip.Channels - 1);
                    var a = AudioClip.ToFloat(Sample(index, source));
                    var b = AudioClip.ToFloat(Sample(next, source));
                    destination[frame * channels + channel] += (a + (b - a) * fraction) * Volume;
                }
                m_position += step;
            }
            return loop || m_position < clipFrames;
        }

        private short Sample(int frame, int channel)
        {
            if (clip.Samples is { } samples)
            {
                return samples[frame * clip.Channels + channel];
            }
            if (m_blockStart < 0 || frame < m_blockStart || frame >= m_blockStart + BlockFrames)
            {
                m_block ??= new short[BlockFrames * clip.Channels];
                m_blockStart = frame;
                clip.Read(frame * clip.Channels, m_block);
            }
            return m_block![(frame - m_blockStart) * clip.Channels + channel];
        }
    }
}
