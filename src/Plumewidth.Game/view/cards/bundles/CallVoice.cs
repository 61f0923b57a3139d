namespace Plumewidth;

/// <summary>
/// One bird's voice for one take: its family, its pitch (lower for a larger bird, within the family's range), its
/// pace, its tone colour and its homeland's intervals, with the take's own random draws. What belongs to the bird is
/// drawn from the bird's seed alone, so all its takes sound like the same bird.
/// </summary>
public sealed class CallVoice
{
    private readonly Random take;
    private readonly int[] intervals;
    private readonly double[] harmonics;
    private readonly double noise;
    private readonly double brightness;

    private CallVoice(CallFamily family, double hz, double pace, double echo, int[] intervals, double[] harmonics, double noise, double brightness, Random take)
    {
        Family = family;
        Hz = hz;
        Pace = pace;
        Echo = echo;
        this.intervals = intervals;
        this.harmonics = harmonics;
        this.noise = noise;
        this.brightness = brightness;
        this.take = take;
        Sign = take.Next(2) == 0 ? -1 : 1;
    }

    public CallFamily Family { get; }

    /// <summary>The bird's pitch in hertz.</summary>
    public double Hz { get; }

    /// <summary>How drawn out its notes are: 1 for the family's usual, more for slower.</summary>
    public double Pace { get; }

    /// <summary>How strong the echo of its home is: a wood answers, open country does not.</summary>
    public double Echo { get; }

    /// <summary>The bird's own bend of every glide: its notes end this much higher or lower than the family's.</summary>
    public double Glide { get; private init; } = 1;

    /// <summary>How many times the bird says its main call over.</summary>
    public int Repeats { get; private init; } = 1;

    /// <summary>The bird's own gap between repeats, against its notes' length.</summary>
    public double Spacing { get; private init; } = 1;

    /// <summary>The bird's own rise (or fall) in the middle of every note, as a share of its pitch.</summary>
    public double HumpBias { get; private init; }

    /// <summary>How long the bird's short calls are against its family's.</summary>
    public double LengthScale { get; private init; } = 1;

    /// <summary>The bird's own rhythm: the gaps of its short calls, against its notes' length, in turn.</summary>
    public double[] Pulse { get; private init; } = [1];

    /// <summary>A number of the bird's own that picks the shapes of its short calls.</summary>
    public int Signature { get; private init; }

    /// <summary>Into how many syllables the bird breaks a long note.</summary>
    public int Syllables { get; private init; } = 1;

    /// <summary>The bird's own little tune, in semitones from its pitch, which its short calls follow.</summary>
    public int[] Motif { get; private init; } = [0];

    /// <summary>The tone of the wood it drums on.</summary>
    public double WoodHz { get; private init; } = 600;

    /// <summary>How far apart the bird sets the notes of its main call, against its family's.</summary>
    public double Tempo { get; private init; } = 1;

    /// <summary>How much the pitch of its main call rises (or falls, when negative) from start to end, each way.</summary>
    public double Drift { get; private init; }

    /// <summary>Whether this take's runs rise (1) or fall (-1).</summary>
    public int Sign { get; }

    /// <summary>The voice of <paramref name="bird"/> for take <paramref name="takeNumber"/>.</summary>
    public static CallVoice Of(BirdData bird, int takeNumber)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var family = BirdCallSynth.FamilyOf(bird);
        var own = new Random((int)bird.BirdName * 977);
        var (_, _, tone, noise, brightness) = Range(family);
        var (hz, share) = Pitch(bird, family, own);
        var rank = PitchRanks.Value[bird.BirdName];
        var pace = (0.8 + (own.NextDouble() * 0.45)) * (0.85 + (share * 0.3)) * RegionPace(bird);
        var colour = new double[tone.Length];
        for (var i = 0; i < tone.Length; i++)
        {
            colour[i] = tone[i] * (0.7 + (own.NextDouble() * 0.6));
        }

        var echo = bird.HabitatForest && !bird.HabitatWetlands ? 0.22 : bird.HabitatWetlands && !bird.HabitatForest ? 0.08 : 0.0;
        var take = new Random(((int)bird.BirdName * 7907) + (takeNumber * 131));
        return new CallVoice(family, hz, pace, echo, Intervals(bird), colour, noise * (0.5 + (own.NextDouble() * 0.3)), brightness, take)
        {
            Glide = 0.75 + (own.NextDouble() * 0.55),
            Repeats = 1 + ((rank + own.Next(2)) % 3),
            Spacing = 0.8 + (own.NextDouble() * 0.6),
            HumpBias = (own.NextDouble() - 0.5) * 0.3,
            LengthScale = 0.6 + Spread(rank, PlasticStep),
            Pulse = [0.6 + own.NextDouble(), 0.6 + own.NextDouble(), 0.6 + own.NextDouble()],
            Signature = ((rank * 617) + own.Next(5)) % 1000,
            Syllables = 1 + own.Next(3),
            Tempo = 0.75 + (Spread(rank, GoldenStep) * 0.6),
            Motif = [own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10), own.Next(-7, 10)],
            WoodHz = 300 + (own.NextDouble() * 900),
            Drift = (own.NextDouble() - 0.5) * 0.5,
            Brightening = (own.NextDouble() - 0.5) * 1.6,
            Swell = (own.NextDouble() - 0.5) * 0.9,
            TrillHz = 14 + (own.NextDouble() * 26),
            BuzzHz = 25 + (own.NextDouble() * 45),
            SecondRatio = SecondRatios[own.Next(SecondRatios.Length)],
            SecondGain = 0.25 + (own.NextDouble() * 0.3),
            Figure = (CallFigure)(FamilyRanks.Value[bird.BirdName] % FigureCount),
            Accel = ((((FamilyRanks.Value[bird.BirdName] / FigureCount) % 3) - 1) * 0.45) + ((own.NextDouble() - 0.5) * 0.3),
        };
    }

    /// <summary>How the harmonics of the bird's notes move over each note (see <see cref="CallNote.Brightening"/>).</summary>
    public double Brightening { get; private init; }

    /// <summary>How the bird's call grows louder (above 0) or softer (below 0) from its start to its end.</summary>
    public double Swell { get; private init; }

    /// <summary>How the bird's notes come quicker (below 0) or slower (above 0) as its call goes on.</summary>
    public double Accel { get; private init; }

    /// <summary>The figure every note of the bird's takes; birds of one family next to each other in pitch take different ones.</summary>
    public CallFigure Figure { get; private init; }

    /// <summary>The rate of the bird's trill and of its buzz, for the figures that have them.</summary>
    public double TrillHz { get; private init; }

    public double BuzzHz { get; private init; }

    /// <summary>The pitch of its second voice against the first and how loud it is, for the two-voiced figure.</summary>
    public double SecondRatio { get; private init; }

    public double SecondGain { get; private init; }

    private const int FigureCount = 6;

    // The second voice sounds a third, a fifth, a ninth above or a third below: never in tune with the first's
    // harmonics, so it is heard as a voice of its own.
    private static readonly double[] SecondRatios = [1.19, 1.5, 2.24, 0.8];

    // Every bird's place in its own family by pitch: neighbours in pitch take different figures and paces of change.
    private static readonly Lazy<Dictionary<BirdName, int>> FamilyRanks = new(() =>
    {
        var ranks = new Dictionary<BirdName, int>();
        var birds = new List<(CallFamily Family, double Hz, BirdName Bird)>();
        foreach (var name in Enum.GetValues<BirdName>())
        {
            if (BaseBirdCardView.IsBird(name))
            {
                var bird = BirdDatabase.Get(name);
                var family = BirdCallSynth.FamilyOf(bird);
                birds.Add((family, Pitch(bird, family, new Random((int)name * 977)).Hz, name));
            }
        }

        foreach (var family in birds.GroupBy(b => b.Family))
        {
            var i = 0;
            foreach (var bird in family.OrderBy(b => b.Hz).ThenBy(b => b.Bird))
            {
                ranks[bird.Bird] = i++;
            }
        }

        return ranks;
    });

    public int Count(int least, int most) => take.Next(least, most + 1);

    // The bird's pitch, lower for a larger bird within its family's range, and where its size stands in that range.
    // The first draw of the bird's own numbers, so the pitch ranks can be found without the rest of its voice.
    private static (double Hz, double Share) Pitch(BirdData bird, CallFamily family, Random own)
    {
        var (low, high, _, _, _) = Range(family);
        // Sizes run from about 5 cm to 250 cm of wingspan; a flightless bird counts as a large one.
        var size = bird.PlumewidthCM <= 0 ? 150.0 : bird.PlumewidthCM;
        var share = Math.Clamp(Math.Log(size / 8.0) / Math.Log(250.0 / 8.0), 0, 1);
        return (high * Math.Pow(low / high, share) * (0.75 + (own.NextDouble() * 0.58)), share);
    }

    // Birds that call at nearly the same pitch must differ in rhythm, or the ear takes one for the other: every bird's
    // place among all birds by pitch sets its tempo, the length of its short notes and the shapes of its short calls,
    // through sequences that put neighbours far apart.
    private const double GoldenStep = 0.6180339887498949;
    private const double PlasticStep = 0.7548776662466927;

    private static readonly Lazy<Dictionary<BirdName, int>> PitchRanks = new(() =>
    {
        var birds = new List<(BirdName Bird, double Hz)>();
        foreach (var name in Enum.GetValues<BirdName>())
        {
            if (BaseBirdCardView.IsBird(name))
            {
                var bird = BirdDatabase.Get(name);
                birds.Add((name, Pitch(bird, BirdCallSynth.FamilyOf(bird), new Random((int)name * 977)).Hz));
            }
        }

        birds.Sort((a, b) => a.Hz != b.Hz ? a.Hz.CompareTo(b.Hz) : a.Bird.CompareTo(b.Bird));
        var ranks = new Dictionary<BirdName, int>(birds.Count);
        for (var i = 0; i < birds.Count; i++)
        {
            ranks[birds[i].Bird] = i;
        }

        return ranks;
    });

    private static double Spread(int rank, double step) => (rank * step) % 1.0;

    public bool Coin() => take.Next(2) == 0;

    public double NextDouble() => take.NextDouble();

    /// <summary>A pitch factor from the homeland's intervals.</summary>
    public double Step() => Math.Pow(2, intervals[take.Next(intervals.Length)] / 12.0);

    /// <summary>A note in this voice.</summary>
    public CallNote Note(
        double start,
        double length,
        double fromHz,
        double toHz,
        double bend = 1,
        double hump = 0,
        double vibrato = 0,
        double flutter = 0,
        double flutterDepth = 0,
        double attack = 0.012,
        double release = 0.04,
        double gain = 1) => new()
        {
            Start = start,
            Length = length,
            FromHz = fromHz,
            ToHz = toHz * Glide,
            Bend = bend,
            Hump = hump + HumpBias,
            Harmonics = harmonics,
            Noise = noise,
            NoiseBrightness = brightness,
            VibratoHz = vibrato > 0 ? 5 + (take.NextDouble() * 4) : 0,
            VibratoDepth = vibrato,
            FlutterHz = flutter,
            FlutterDepth = flutterDepth,
            Brightening = Brightening,
            Attack = Math.Min(attack, length * 0.4),
            Release = Math.Min(release, length * 0.5),
            Gain = gain,
        };

    // The pitch of the family's smallest and largest members, its harmonics, and its breath noise and brightness.
    private static (double Low, double High, double[] Tone, double Noise, double Brightness) Range(CallFamily family) => family switch
    {
        CallFamily.Honk => (220, 480, [0.8, 0.7, 0.55, 0.4, 0.3, 0.2], 0.15, 0.5),
        CallFamily.Trumpet => (300, 620, [0.9, 0.6, 0.5, 0.3, 0.2], 0.05, 0.5),
        CallFamily.Quack => (280, 620, [0.5, 0.8, 1.0, 0.9, 0.75, 0.6, 0.45], 0.3, 0.7),
        CallFamily.Whistle => (1500, 3000, [0.1], 0.05, 0.5),
        CallFamily.Hoot => (220, 650, [0.15, 0.05], 0.08, 0.1),
        CallFamily.Screech => (1500, 3500, [0.5, 0.4], 0.85, 0.8),
        CallFamily.Gull => (800, 1500, [0.7, 0.5, 0.4, 0.3], 0.15, 0.6),
        CallFamily.Tern => (1800, 3200, [0.6, 0.4, 0.2], 0.35, 0.7),
        CallFamily.Trill => (3500, 7000, [0.1], 0.02, 0.5),
        CallFamily.Warble => (2200, 4500, [0.2, 0.05], 0.03, 0.5),
        CallFamily.Flute => (1400, 3200, [0.25, 0.1], 0.03, 0.5),
        CallFamily.Chatter => (1200, 3000, [0.5, 0.4, 0.3], 0.3, 0.6),
        CallFamily.Twitter => (2800, 5500, [0.15], 0.03, 0.5),
        CallFamily.Caw => (350, 800, [0.9, 0.8, 0.7, 0.6, 0.5, 0.4], 0.45, 0.5),
        CallFamily.Jay => (900, 2200, [0.7, 0.6, 0.4], 0.5, 0.7),
        CallFamily.Scream => (1800, 3600, [0.5, 0.3, 0.2], 0.3, 0.8),
        CallFamily.Kek => (1400, 2800, [0.6, 0.4], 0.2, 0.6),
        CallFamily.Drum => (1500, 3000, [0.4], 0.2, 0.6),
        CallFamily.Coo => (320, 700, [0.2], 0.1, 0.1),
        CallFamily.Squawk => (900, 2400, [0.8, 0.7, 0.6, 0.5], 0.4, 0.7),
        CallFamily.Rattle => (1800, 3600, [0.4], 0.4, 0.6),
        CallFamily.Croak => (150, 380, [0.9, 0.9, 0.8, 0.7, 0.6], 0.6, 0.4),
        CallFamily.Pipe => (1800, 4000, [0.15], 0.03, 0.5),
        CallFamily.Cluck => (250, 900, [0.7, 0.5, 0.3], 0.3, 0.5),
        CallFamily.Grunt => (300, 900, [0.6, 0.5, 0.4], 0.45, 0.5),
        CallFamily.Bray => (300, 650, [0.8, 0.7, 0.6, 0.4], 0.2, 0.5),
        CallFamily.Boom => (60, 140, [0.5, 0.3, 0.15], 0.05, 0.05),
        CallFamily.Chip => (5000, 8500, [], 0.1, 0.9),
        CallFamily.Cuckoo => (450, 900, [0.1], 0.03, 0.3),
        CallFamily.Churr => (700, 1500, [0.3], 0.1, 0.5),
        CallFamily.Wail => (450, 1100, [0.2, 0.1], 0.03, 0.3),
        CallFamily.Groan => (150, 400, [0.8, 0.6, 0.5], 0.5, 0.3),
        _ => (800, 2000, [0.3], 0.1, 0.5),
    };

    // The steps its songs move in, in semitones, by the bird's first homeland on the card.
    private static int[] Intervals(BirdData bird) =>
        bird.NorthAmerica ? [0, 4, 7, 12, -5, 2]
        : bird.SouthAmerica ? [0, 2, 3, 7, 8, -4]
        : bird.Palearctic ? [0, 2, 5, 7, 9, -3]
        : bird.Africa ? [0, 3, 5, 7, 10, -2]
        : bird.Asia ? [0, 2, 4, 7, 9, 12]
        : bird.Australia ? [0, 5, 7, 10, 12, -2, -7]
        : [0, 2, 4, 5, 7];

    private static double RegionPace(BirdData bird) =>
        bird.Australia ? 1.1 : bird.Africa || bird.SouthAmerica ? 0.92 : bird.Asia ? 1.05 : 1.0;
}
