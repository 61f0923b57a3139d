namespace Plumewidth.Generators.Music;

/// <summary>
/// Writes out and plays a <see cref="Piece"/>: a two-bar introduction, the verse twice with its tune and a varied
/// answer, the bridge, the verse again and a two-bar close on the tonic, so each piece ends at rest and the next can
/// follow without a jolt. Tunes move mostly by step over the chord tones, as a player improvising on a theme would;
/// every choice comes from the piece's seed, so the same score always sounds the same.
/// </summary>
internal static class Composer
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private static readonly double[][] Rhythms =
    [
        [2, 1, 1], [1, 1, 2], [1, 1, 1, 1], [1.5, 0.5, 2], [3, 1], [2, 2], [0.5, 0.5, 1, 2], [1, 0.5, 0.5, 2],
    ];

    public static float[] Render(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var random = new Random(piece.Seed);
        var beat = 60.0 / piece.Bpm;
        var bar = beat * 4;

        // The form, bar by bar: the chord of each bar, and which tune (if any) sings over it.
        var chords = new List<int>();
        var tunes = new List<int>();
        void Section(int[] progression, int repeats, int tune)
        {
            for (var r = 0; r < repeats; r++)
            {
                foreach (var chord in progression)
                {
                    chords.Add(chord);
                    tunes.Add(tune < 0 ? -1 : tune + r);
                }
            }
        }

        Section([0, 0], 1, -1);
        Section(piece.Verse, 2, 0);
        if (!piece.Short)
        {
            Section(piece.Bridge, 2, 2);
            Section(piece.Verse, 2, 0);
        }

        var closing = chords.Count;
        Section([0, 0], 1, -1);

        var seconds = (chords.Count * bar) + 4.0;
        var track = new float[(int)(seconds * Studio.Rate)];
        var melodies = new Dictionary<int, List<(double Beat, double Length, int Degree)>>();
        var last = 7;
        for (var b = 0; b < chords.Count; b++)
        {
            var at = b * bar;
            var chord = chords[b];
            Accompany(track, piece, chord, at, beat, random, b >= closing);
            Bass(track, piece, chord, at, beat, b >= closing);
            if (piece.Fuller)
            {
                Pad(track, piece, chord, at, bar);
            }

            if (tunes[b] < 0)
            {
                continue;
            }

            // A tune is made once and sung again where the form repeats it; its answer keeps the opening bars.
            var tuneKey = (tunes[b] * 1000) + PositionInSection(tunes, b);
            if (!melodies.TryGetValue(tuneKey, out var notes))
            {
                var sectionBar = PositionInSection(tunes, b);
                var phraseEnd = sectionBar % 4 == 3;
                var answer = tunes[b] % 2 == 1;
                if (answer && sectionBar % 4 < 2 && melodies.TryGetValue(((tunes[b] - 1) * 1000) + sectionBar, out var first))
                {
                    notes = first;
                }
                else
                {
                    notes = Bar(piece, chord, ref last, random, phraseEnd, answer && phraseEnd);
                }

                melodies[tuneKey] = notes;
            }

            foreach (var (start, length, degree) in notes)
            {
                var swing = (random.NextDouble() - 0.5) * 0.016;
                var velocity = 0.9 + (random.NextDouble() * 0.15);
                Studio.Note(track, piece.Lead, Pitch(piece.Tonic + 12, degree), at + (start * beat) + Math.Max(0, swing), length * beat * 0.95, LeadGain(piece.Lead) * velocity);
            }
        }

        // The last word: the tonic, held.
        Studio.Note(track, piece.Lead, piece.Tonic + 12, closing * bar, bar * 1.5, LeadGain(piece.Lead) * 0.8);
        var wet = Room.Hall(track, 0.22);
        Room.Level(wet, 0.11, 0.8);
        Room.FadeTail(wet, 2.5);
        return wet;
    }

    private static int PositionInSection(List<int> tunes, int b)
    {
        var start = b;
        while (start > 0 && tunes[start - 1] == tunes[b])
        {
            start--;
        }

        return b - start;
    }

    private static double LeadGain(Studio.Instrument lead) => lead switch
    {
        Studio.Instrument.Flute => 0.26,
        Studio.Instrument.Marimba => 0.42,
        _ => 0.36,
    };

    /// <summary>The note number of a scale degree counted from <paramref name="tonic"/> (7 is the octave).</summary>
    public static int Pitch(int tonic, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return tonic + (12 * octave) + Major[degree - (7 * octave)];
    }

    // One bar of tune over a chord: it starts on the chord tone nearest the last note and walks by step, leaping
    // now and then; a phrase's last bar holds a chord tone, and the last phrase of a verse comes home to the tonic.
    private static List<(double Beat, double Length, int Degree)> Bar(Piece piece, int chord, ref int last, Random random, bool phraseEnd, bool home)
    {
        var rhythm = phraseEnd ? (random.Next(2) == 0 ? new double[] { 4 } : [2, 2]) : Rhythms[random.Next(Rhythms.Length)];
        var notes = new List<(double, double, int)>();
        var at = 0.0;
        int[] tones = [chord, chord + 2, chord + 4];
        for (var i = 0; i < rhythm.Length; i++)
        {
            int degree;
            var final = i == rhythm.Length - 1;
            if (i == 0 || (phraseEnd && final))
            {
                degree = Nearest(tones, last);
                if (home && final)
                {
                    degree = last >= 4 ? 7 : 0;
                }
            }
            else
            {
                var step = random.NextDouble() switch
                {
                    < 0.35 => 1,
                    < 0.7 => -1,
                    < 0.82 => 2,
                    < 0.92 => -2,
                    _ => 0,
                };
                degree = last + step;
            }

            degree = Math.Clamp(degree, 0, 11);
            if (piece.Pentatonic)
            {
                // Fa and ti are left out of the five-note scale: each moves to its neighbour below.
                var inOctave = ((degree % 7) + 7) % 7;
                if (inOctave is 3 or 6)
                {
                    degree--;
                }
            }

            notes.Add((at, rhythm[i], degree));
            last = degree;
            at += rhythm[i];
        }

        return notes;
    }

    private static int Nearest(int[] tones, int near)
    {
        var best = tones[0];
        foreach (var tone in tones)
        {
            for (var octave = -7; octave <= 14; octave += 7)
            {
                if (Math.Abs(tone + octave - near) < Math.Abs(best - near))
                {
                    best = tone + octave;
                }
            }
        }

        return best;
    }

    private static void Accompany(float[] track, Piece piece, int chord, double at, double beat, Random random, bool closing)
    {
        // The chord's tones over two octaves: root, fifth, octave, tenth, twelfth.
        int[] tones =
        [
            Pitch(piece.Tonic, chord), Pitch(piece.Tonic, chord + 4), Pitch(piece.Tonic, chord + 7),
            Pitch(piece.Tonic, chord + 9), Pitch(piece.Tonic, chord + 11),
        ];
        if (closing)
        {
            for (var i = 0; i < 4; i++)
            {
                Studio.Note(track, piece.Accompaniment, tones[i], at + (i * beat * 0.18), beat * 4, 0.16);
            }

            return;
        }

        (double Beat, int Tone)[] pattern = piece.Accompaniment switch
        {
            Studio.Instrument.Guitar => [(0, 0), (0.5, 2), (1, 1), (1.5, 3), (2, 1), (2.5, 2), (3, 0), (3.5, 3)],
            Studio.Instrument.Marimba => [(0, 0), (1, 2), (1.5, 1), (2.5, 2), (3, 3), (3.5, 1)],
            Studio.Instrument.Piano => [(0, 0), (0, 1), (0, 3), (2, 1), (2, 2), (2, 3)],
            _ => [(0, 0), (0.5, 1), (1, 2), (1.5, 3), (2, 4), (2.5, 3), (3, 2), (3.5, 1)],
        };
        var gain = piece.Accompaniment switch
        {
            Studio.Instrument.Piano => 0.11,
            Studio.Instrument.Marimba => 0.2,
            _ => 0.15,
        };
        foreach (var (b, tone) in pattern)
        {
            var velocity = 0.85 + (random.NextDouble() * 0.2);
            var length = piece.Accompaniment == Studio.Instrument.Piano ? beat * 2 : beat;
            Studio.Note(track, piece.Accompaniment, tones[tone], at + (b * beat) + (random.NextDouble() * 0.006), length, gain * velocity * (piece.Fuller ? 1.1 : 1.0));
        }
    }

    private static void Bass(float[] track, Piece piece, int chord, double at, double beat, bool closing)
    {
        var root = Pitch(piece.Tonic - 12, chord);
        Studio.Note(track, Studio.Instrument.Bass, root, at, closing ? beat * 4 : beat * 2, 0.3);
        if (piece.Fuller && !closing)
        {
            Studio.Note(track, Studio.Instrument.Bass, Pitch(piece.Tonic - 12, chord + 4), at + (beat * 2), beat * 2, 0.24);
        }
    }

    private static void Pad(float[] track, Piece piece, int chord, double at, double bar)
    {
        Studio.Note(track, Studio.Instrument.Pad, Pitch(piece.Tonic, chord), at, bar, 0.035);
        Studio.Note(track, Studio.Instrument.Pad, Pitch(piece.Tonic, chord + 2), at, bar, 0.03);
    }
}
