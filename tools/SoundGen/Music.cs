/*
 * Composes two looping pieces as sample buffers, choosing notes from named chords and a seeded
 * random generator and leaving the sound itself to Synth. Tower and Harbour follow the same path:
 * Progression gives one chord per bar, the bar loop adds accompaniment and tune to a single Track,
 * then Reverb and Finish run in that order. A bar's tune opens on a chord tone found by Nearest
 * and goes on with Step, and its last note carries over to the next bar. Rhythms are written in
 * beats and become seconds when a note is placed.
 */
namespace Tallyhouse.SoundGen;

/// <summary>
/// The two idle loops: quiet, slow and consonant, so that an hour of either stays pleasant. The tower's loop is a
/// marimba and music box in F major; the harbour's (the tap page) a plucked waltz in D major with a whistled tune.
/// </summary>
public static class Music
{
    private sealed record Chord(int Root, int[] Tones);

    /// <summary>
    /// Lays out sixteen bars of 3 seconds, 48 in all; pads and bells of the last bar ring on into
    /// the first because the track loops.
    /// </summary>
    public static float[] Tower()
    {
        const double beat = 0.75;
        const double bar = beat * 4;
        var chords = Progression(
            "F Dm Bb C F Am Bb C Dm Bb F C Bb Am Gm C",
            new Dictionary<string, int[]>
            {
                ["F"] = [53, 57, 60],
                ["Dm"] = [50, 53, 57],
                ["Bb"] = [46, 50, 53],
                ["C"] = [48, 52, 55],
                ["Am"] = [45, 48, 52],
                ["Gm"] = [43, 46, 50],
            });
        var track = new Track(chords.Length * bar, loop: true);
        // Accents, rhythms and step directions draw from this one generator in turn, so adding,
        // removing or moving a draw changes the choices after it.
        var random = new Random(1);
        // Pitch classes with C as 0, here F, G, A, C and D; Step compares them with note % 12, so
        // the octave doesn't matter.
        int[] scale = [5, 7, 9, 0, 2];
        double[][] rhythms = [[0, 1.5, 2, 3], [0, 2], [0, 1, 2], [0, 2, 3], [0, 0.5, 1, 2.5]];
        int melody = 77;
        for (int b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            double start = b * bar;
            foreach (var tone in chord.Tones)
            {
                Synth.Pad(track, start, bar, tone + 12, 0.05, attack: 0.9, release: 1.2);
            }
            Synth.Bass(track, start, beat * 1.6, chord.Root - 12, 0.2);
            // The bar's second bass note lies a fifth above the first: for F, 53 - 12 = 41 and
            // then 53 - 5 = 48.
            Synth.Bass(track, start + 2 * beat, beat * 1.6, chord.Root - 5, 0.14);

            int[] arpeggio = b % 8 >= 4 ? [0, 2, 1, 3, 2, 1, 0, 1] : [0, 1, 2, 1, 3, 2, 1, 2];
            for (int i = 0; i < 8; i++)
            {
                int index = arpeggio[i];
                // Index 3 is no fourth chord tone but the root an octave higher: for F, index 0
                // gives 65 and index 3 gives 77.
                int note = index == 3 ? chord.Tones[0] + 24 : chord.Tones[index] + 12;
                double accent = i % 2 == 0 ? 0.13 : 0.09;
                Synth.Marimba(track, start + i * beat / 2, note, accent * (0.9 + 0.2 * random.NextDouble()), decay: 0.45);
            }

            // Phrases end on a long note every fourth bar; the third phrase mostly rests.
            bool phraseEnd = b % 4 == 3;
            // Picks bars 9 and 11. They leave before any rhythm is drawn, and the melody note
            // waits unchanged for bar 12.
            bool resting = b >= 8 && b < 12 && b % 2 == 1;
            if (resting)
            {
                continue;
            }
            var rhythm = phraseEnd ? new double[] { 0 } : rhythms[random.Next(rhythms.Length)];
            for (int n = 0; n < rhythm.Length; n++)
            {
                melody = n == 0
                    ? Nearest(melody, chord.Tones.Select(t => t % 12).ToArray(), 72, 86)
                    : Step(melody, random.Next(2) == 0 ? -1 : 1, scale, 72, 86, pull: 79);
                double length = phraseEnd ? 1.8 : 1.0;
                Synth.Bell(track, start + rhythm[n] * beat, melody, 0.11, decay: length);
            }
        }
        Synth.Reverb(track, 0.4);
        return Synth.Finish(track, 0.32);
    }

    public static float[] Harbour()
    {
        const double beat = 0.625;
        const double bar = beat * 3;
        var chords = Progression(
            "D G D A Bm G A D G D Em A D Bm G A Bm G D A G A D A",
            new Dictionary<string, int[]>
            {
                ["D"] = [50, 54, 57],
                ["G"] = [43, 47, 50],
                ["A"] = [45, 49, 52],
                ["Bm"] = [47, 50, 54],
                ["Em"] = [52, 55, 59],
            });
        var track = new Track(chords.Length * bar, loop: true);
        // Pluck also fills its string from this generator, one draw per sample of the string's
        // period, so changing a plucked pitch alters later rhythms and melody too.
        var random = new Random(2);
        int[] scale = [2, 4, 6, 9, 11];
        double[][] rhythms = [[0, 2], [0], [0, 1, 2], [0, 1.5]];
        int melody = 78;
        for (int b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            double start = b * bar;
            // Brings every tone into 62 to 73 and sorts them, so the pattern below can count from
            // the lowest: G's 43, 47, 50 become 67, 71, 62 and then 62, 67, 71.
            int[] upper = chord.Tones.Select(t => t < 50 ? t + 24 : t + 12).Order().ToArray();
            foreach (var tone in upper)
            {
                Synth.Pad(track, start, bar, tone, 0.03, attack: 0.7, release: 1.0);
            }
            // Keeps the bass between 35 and 45: G and A stay where they are, while D, Bm and Em
            // drop an octave.
            Synth.Pluck(track, start, chord.Root < 47 ? chord.Root : chord.Root - 12, 0.28, random, seconds: 1.9, damping: 0.995);
            int[] pattern = [0, 1, 2, 1, 2, 1];
            // Starts at 1 because the bass pluck already holds the downbeat; the other five
            // half-beats follow.
            for (int i = 1; i < 6; i++)
            {
                Synth.Pluck(track, start + i * beat / 2, upper[pattern[i]], 0.16 * (0.85 + 0.3 * random.NextDouble()), random, seconds: 1.2);
            }

            bool phraseEnd = b % 4 == 3;
            if (b < 4)
            {
                continue; // the tune comes in after the accompaniment has set the pace
            }
            var rhythm = phraseEnd ? new double[] { 0 } : rhythms[random.Next(rhythms.Length)];
            for (int n = 0; n < rhythm.Length; n++)
            {
                melody = n == 0
                    ? Nearest(melody, chord.Tones.Select(t => t % 12).ToArray(), 74, 88)
                    : Step(melody, random.Next(2) == 0 ? -1 : 1, scale, 74, 88, pull: 81);
                // A note lasts until the next one or the bar's end at beat 3, less a tenth to part
                // them: with [0, 1.5] each sounds for 1.5 * 0.625 * 0.9, about 0.84 s, before its
                // release.
                double until = n + 1 < rhythm.Length ? rhythm[n + 1] : 3;
                Synth.Whistle(track, start + rhythm[n] * beat, (until - rhythm[n]) * beat * 0.9, melody, 0.06);
            }
            if (b >= 12 && b % 2 == 0)
            {
                // Runs after the tune's loop, so the bell on the downbeat is chosen from the bar's
                // last melody note, near a fourth above it.
                Synth.Bell(track, start, Nearest(melody + 5, chord.Tones.Select(t => t % 12).ToArray(), 79, 91), 0.05, decay: 1.2);
            }
        }
        Synth.Reverb(track, 0.45);
        return Synth.Finish(track, 0.3);
    }

    /// <summary>
    /// Names must be parted by single spaces and be keys of the dictionary, or the lookup throws.
    /// The first tone listed for a chord is taken as its root.
    /// </summary>
    private static Chord[] Progression(string names, Dictionary<string, int[]> chords) =>
        names.Split(' ').Select(n => new Chord(chords[n][0], chords[n])).ToArray();

    /// <summary>The note nearest to <paramref name="from"/> whose pitch class is in the set, within the range.</summary>
    private static int Nearest(int from, int[] pitchClasses, int low, int high)
    {
        // Comes back unchanged, even from outside the range, when no note in the range matches.
        int best = from;
        int bestDistance = int.MaxValue;
        for (int note = low; note <= high; note++)
        {
            int distance = Math.Abs(note - from);
            // The strict comparison gives a tie to the lower note: from 84 over Bb, 82 and 86 are
            // both two away and 82 wins.
            if (pitchClasses.Contains(note % 12) && distance < bestDistance)
            {
                best = note;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>One step along the scale, turned back towards <paramref name="pull"/> near the edges of the range.</summary>
    private static int Step(int from, int direction, int[] scale, int low, int high, int pull)
    {
        // At 86 with a pull of 79 the distance is 7, so an upward step turns downward and, in
        // Tower's scale, lands on 84.
        if (Math.Abs(from - pull) > 5)
        {
            direction = from > pull ? -1 : 1;
        }
        // The direction must be 1 or -1, as it is also the loop's stride. From 74 upwards in
        // Tower's scale, 75 and 76 are passed over and 77 is returned.
        for (int note = from + direction; note >= low && note <= high; note += direction)
        {
            if (scale.Contains(note % 12))
            {
                return note;
            }
        }
        return from;
    }
}
