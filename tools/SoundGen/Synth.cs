/*
 * Renders notes by adding their samples to a shared mono buffer and then finishes that buffer for
 * output. A caller creates a Track, lets the instruments add to it in any order of time, applies
 * Reverb if wanted and calls Finish last, because reverb changes the peak that Finish measures. An
 * instrument turns its start time into a sample index, shapes a wave with an envelope and hands
 * each sample to Track.Add, which alone decides whether it wraps or is dropped. Sums may pass 1 on
 * the way, since the final level is set only at the end. Pluck and Whoosh take noise from the
 * caller's generator, so their sound depends on its state.
 */
namespace Tallyhouse.SoundGen;

/// <summary>A mono buffer that notes are added to; in a loop, what rings past the end wraps round to the start.</summary>
public sealed class Track(double seconds, bool loop)
{
    /// <summary>
    /// The length must come to at least one sample, since wrapping divides by it and Finish takes a
    /// maximum over it.
    /// </summary>
    public float[] Samples { get; } = new float[(int)Math.Round(seconds * Synth.Rate)];

    public bool Loop { get; } = loop;

    public void Add(int index, double value)
    {
        if (Loop)
        {
            // The remainder keeps the sign of the index, so the length is added and the remainder
            // taken again: with 100 samples, -5 becomes 95 and 230 becomes 30.
            Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += (float)value;
        }
        else if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += (float)value;
        }
    }
}

/// <summary>The instruments and the finishing touches; times in seconds, pitches as MIDI note numbers.</summary>
public static class Synth
{
    public const int Rate = 22050;

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double it, so 81 gives 880 Hz; fractions of a note work
    /// too.
    /// </summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>A struck bell or music box: a few partials, the upper ones dying faster.</summary>
    public static void Bell(Track track, double at, double midi, double amp, double decay = 1.4)
    {
        double f = Hz(midi);
        (double ratio, double gain, double life)[] partials = [(1.0, 1.0, 1.0), (2.0, 0.35, 0.6), (3.01, 0.12, 0.35), (4.17, 0.08, 0.2)];
        // Four decay times, by when the fundamental has fallen to about 2 percent. The note can
        // far outlast its beat: a decay of 1.8 rings for 7.2 s.
        int length = (int)(decay * 4 * Rate);
        int start = (int)(at * Rate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            double attack = Math.Min(1.0, t / 0.003);
            double v = 0;
            foreach (var (ratio, gain, life) in partials)
            {
                // Each partial's life shortens the decay: at 1.4 s the fundamental keeps 1.4 s
                // while the top partial gets 0.28 s, so the tone starts bright and ends nearly
                // pure.
                v += gain * Math.Exp(-t / (decay * life)) * Math.Sin(2 * Math.PI * f * ratio * t);
            }
            track.Add(start + i, amp * attack * v);
        }
    }

    /// <summary>A wooden bar: a round fundamental with a short knock of high partials.</summary>
    public static void Marimba(Track track, double at, double midi, double amp, double decay = 0.55)
    {
        double f = Hz(midi);
        int length = (int)(decay * 5 * Rate);
        int start = (int)(at * Rate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            double attack = Math.Min(1.0, t / 0.002);
            // Only the fundamental follows the decay argument. The knock keeps its own 60 and 15
            // ms, so with a decay of 0.05 the middle partial dies more slowly than the
            // fundamental.
            double v = Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * f * t)
                + 0.25 * Math.Exp(-t / 0.06) * Math.Sin(2 * Math.PI * f * 3.93 * t)
                + 0.08 * Math.Exp(-t / 0.015) * Math.Sin(2 * Math.PI * f * 9.2 * t);
            track.Add(start + i, amp * attack * v);
        }
    }

    /// <summary>A plucked string (a delay line averaged round and round).</summary>
    public static void Pluck(Track track, double at, double midi, double amp, Random random, double seconds = 1.6, double damping = 0.996)
    {
        // The string's length in samples sets the pitch, so it is rounded to whole samples: note
        // 69 gives 50 samples, which sounds at 441 Hz.
        int period = Math.Max(2, (int)Math.Round(Rate / Hz(midi)));
        var line = new double[period];
        for (int i = 0; i < period; i++)
        {
            line[i] = random.NextDouble() * 2 - 1;
        }
        // A softer pick: smooth the first burst once.
        for (int i = 1; i < period; i++)
        {
            // Works in place, so each value is averaged with a neighbour that has already been
            // smoothed.
            line[i] = 0.5 * (line[i] + line[i - 1]);
        }
        int start = (int)(at * Rate);
        int length = (int)(seconds * Rate);
        double previous = 0;
        for (int i = 0; i < length; i++)
        {
            int k = i % period;
            double current = line[k];
            // Averaging neighbours on every trip round the line wears down high frequencies first,
            // and damping below 1 makes the whole string fade. The value read before the overwrite
            // is kept as the next neighbour.
            line[k] = damping * 0.5 * (current + previous);
            previous = current;
            // Brings the last 2000 samples, about 90 ms, down in a straight line, as the string
            // may still be sounding when its time is up.
            double release = i > length - 2000 ? (length - i) / 2000.0 : 1.0;
            track.Add(start + i, amp * current * release);
        }
    }

    /// <summary>A held chord voice: detuned soft triangles, slow in and out, darkened by a low-pass.</summary>
    public static void Pad(Track track, double at, double seconds, double midi, double amp, double attack = 0.5, double release = 0.9)
    {
        double f = Hz(midi);
        int start = (int)(at * Rate);
        int length = (int)((seconds + release) * Rate);
        double low = 0;
        // Coefficient of a one-pole low-pass at 1400 Hz, about 0.33 at this rate; low moves that
        // share of the way to each new value.
        double alpha = 1 - Math.Exp(-2 * Math.PI * 1400.0 / Rate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            // Release starts at the given seconds and runs beyond them, so a pad held for a bar
            // overlaps the next one. The attack must be above zero, or the first sample divides
            // zero by zero.
            double env = Math.Min(1.0, t / attack) * (t > seconds ? Math.Max(0, 1 - (t - seconds) / release) : 1.0);
            // Two voices 0.3 percent either side of the pitch beat slowly against each other. The
            // weights add up to 2.5, which the division below takes out again.
            double v = Triangle(f * 0.997 * t) + Triangle(f * 1.003 * t) + 0.5 * Triangle(f * 2.001 * t);
            low += alpha * (v - low);
            track.Add(start + i, amp * env * low / 2.5);
        }
    }

    /// <summary>A round low note with a touch of its octave.</summary>
    public static void Bass(Track track, double at, double seconds, double midi, double amp)
    {
        double f = Hz(midi);
        int start = (int)(at * Rate);
        int length = (int)((seconds + 0.3) * Rate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            // For a note of 1.2 s the exponential is still near 0.43 when the time is up, so the
            // last 0.3 s ramp is what brings it to silence.
            double env = Math.Min(1.0, t / 0.02) * Math.Exp(-t / (seconds * 1.2)) * (t > seconds ? Math.Max(0, 1 - (t - seconds) / 0.3) : 1.0);
            double v = Math.Sin(2 * Math.PI * f * t) + 0.2 * Math.Sin(4 * Math.PI * f * t);
            track.Add(start + i, amp * env * v);
        }
    }

    /// <summary>A breathy whistle: a sine with a slow swell and a little vibrato.</summary>
    public static void Whistle(Track track, double at, double seconds, double midi, double amp)
    {
        double f = Hz(midi);
        int start = (int)(at * Rate);
        int length = (int)((seconds + 0.25) * Rate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1.0, t / 0.08) * (t > seconds ? Math.Max(0, 1 - (t - seconds) / 0.25) : 1.0);
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.2 * t) * Math.Min(1.0, t / 0.4);
            // Phase is summed step by step because the frequency moves; multiplying a changing
            // frequency by t would make the vibrato swing wider the longer the note lasts.
            phase += 2 * Math.PI * f * vibrato / Rate;
            track.Add(start + i, amp * env * (Math.Sin(phase) + 0.1 * Math.Sin(2 * phase)));
        }
    }

    /// <summary>A sine whose pitch glides from one frequency to another while it dies away.</summary>
    public static void Glide(Track track, double at, double seconds, double fromHz, double toHz, double amp)
    {
        int start = (int)(at * Rate);
        int length = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double p = (double)i / length;
            // Equal times cover equal musical intervals, so halfway from 300 to 1200 Hz is 600 and
            // not 750. Both frequencies must be above zero.
            double f = fromHz * Math.Pow(toHz / fromHz, p);
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Min(1.0, i / (0.004 * Rate)) * Math.Pow(1 - p, 2);
            track.Add(start + i, amp * env * Math.Sin(phase));
        }
    }

    /// <summary>Noise through a low-pass whose cut-off sweeps: a soft whoosh.</summary>
    public static void Whoosh(Track track, double at, double seconds, double fromHz, double toHz, double amp, Random random)
    {
        int start = (int)(at * Rate);
        int length = (int)(seconds * Rate);
        double low1 = 0;
        double low2 = 0;
        for (int i = 0; i < length; i++)
        {
            double p = (double)i / length;
            double cutoff = fromHz * Math.Pow(toHz / fromHz, p);
            double alpha = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
            low1 += alpha * (random.NextDouble() * 2 - 1 - low1);
            // A second pole fed by the first cuts more steeply than one alone. Both take the same
            // coefficient, worked out afresh as the cut-off moves.
            low2 += alpha * (low1 - low2);
            double env = Math.Sin(Math.PI * p);
            track.Add(start + i, amp * env * env * low2 * 3);
        }
    }

    /// <summary>A small room: four damped combs into two all-passes, mixed in at <paramref name="wet"/>.</summary>
    public static void Reverb(Track track, double wet)
    {
        // This is the track's own buffer, and the mix is written back into it only after the
        // passes, because a loop has to read the unmixed notes twice.
        var dry = track.Samples;
        int n = dry.Length;
        // A loop runs through twice so that its tail rings into its own start.
        int passes = track.Loop ? 2 : 1;
        var output = new double[n];
        // The delays differ, 32 to 37 ms, so that the echoes of the four combs don't fall
        // together.
        int[] combDelays = [778, 808, 745, 711];
        var combs = combDelays.Select(d => new double[d]).ToArray();
        var combIndex = new int[combs.Length];
        var combLow = new double[combs.Length];
        int[] allDelays = [278, 112];
        var alls = allDelays.Select(d => new double[d]).ToArray();
        var allIndex = new int[alls.Length];
        // For a loop the first pass only fills the delay lines; they are not cleared, so the
        // second starts with the end of the loop still ringing.
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double input = dry[i] * 0.25;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double delayed = combs[c][combIndex[c]];
                    // Each trip round a comb is softened by a low-pass and cut to 0.8 of its
                    // level, so echoes grow duller and die away. Feedback of 1 or more would keep
                    // them from fading.
                    combLow[c] = delayed * 0.7 + combLow[c] * 0.3;
                    combs[c][combIndex[c]] = input + combLow[c] * 0.8;
                    combIndex[c] = (combIndex[c] + 1) % combs[c].Length;
                    sum += delayed;
                }
                for (int a = 0; a < alls.Length; a++)
                {
                    double delayed = alls[a][allIndex[a]];
                    double value = -0.5 * sum + delayed;
                    alls[a][allIndex[a]] = sum + 0.5 * delayed;
                    allIndex[a] = (allIndex[a] + 1) % alls[a].Length;
                    sum = value;
                }
                if (pass == passes - 1)
                {
                    output[i] = sum;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            // At a wet of 0.4 the notes keep 0.8 of their level and the room is added at 0.4; at 0
            // the buffer stays as it was.
            dry[i] = (float)(dry[i] * (1 - wet * 0.5) + output[i] * wet);
        }
    }

    /// <summary>Scales to the given peak; a one-shot also gets a short fade at its end.</summary>
    public static float[] Finish(Track track, double peak)
    {
        var s = track.Samples;
        double max = s.Max(v => Math.Abs(v));
        // A silent buffer has no peak to divide by, so it keeps a gain of 1.
        double gain = max > 0 ? peak / max : 1;
        // A one-shot fades over 441 samples, 20 ms, or its whole length if shorter. A loop gets
        // none, as a fade would leave a dip at the seam.
        int fade = track.Loop ? 0 : Math.Min(s.Length, Rate / 50);
        for (int i = 0; i < s.Length; i++)
        {
            double tail = i >= s.Length - fade ? (double)(s.Length - i) / fade : 1;
            s[i] = (float)(s[i] * gain * tail);
        }
        // The track's own array, already scaled, so nothing should be added to the track after
        // this.
        return s;
    }

    /// <summary>
    /// Takes a count of cycles, not radians, and keeps the fraction: 0 gives 1, 0.25 gives 0 and
    /// 0.5 gives -1.
    /// </summary>
    private static double Triangle(double cycles)
    {
        double x = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(x - 0.5) - 1;
    }
}
