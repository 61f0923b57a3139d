using Plumewidth.Game;

namespace Plumewidth;

/// <summary>
/// Our own made-up calls for a bird, from its card and its picture's build: the family sets the voice (a goose honks
/// low and nasal, a duck quacks in a falling run, an owl hoots pure and slow, a gull laughs, a warbler trills high and
/// quick, a thrush fluting), the size sets the pitch within the family, the homeland the intervals and pace of its
/// songs, and a wood gives its calls a short echo. Every bird draws the rest from its own seed, so its calls are its
/// own and the same every time. Take 0 is the main call, takes 1 and 2 further calls; a song is a longer phrase.
/// </summary>
public static class BirdCallSynth
{
    /// <summary>The longest a call or song lasts, echo aside.</summary>
    public const double LongestSeconds = 5;

    // A main call said over stops repeating before it grows longer than this.
    private const double RepeatedSeconds = 3.0;

    /// <summary>The bird's main call (take 0) or one of its further calls.</summary>
    public static float[] Call(BirdData bird, int take)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var voice = CallVoice.Of(bird, take);
        var notes = take == 0 ? Repeated(voice, Shaped(voice, Articulated(voice, Main(voice)))) : Short(voice, take);
        return CallNoteRenderer.Render(Clipped(Patterned(voice, notes)), Seed(bird, take), voice.Echo);
    }

    /// <summary>A longer phrase: a song for the singers, a run of calls for the others.</summary>
    public static float[] Song(BirdData bird, int take)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var voice = CallVoice.Of(bird, 10 + take);
        return CallNoteRenderer.Render(Clipped(Patterned(voice, Phrase(voice))), Seed(bird, 10 + take), voice.Echo);
    }

    /// <summary>The family whose voice the bird calls with: its picture's build, narrowed by its name.</summary>
    public static CallFamily FamilyOf(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var name = bird.BirdName.ToString();
        bool Has(params string[] words) => words.Any(word => name.Contains(word, StringComparison.Ordinal));
        var plan = PlumageTable.Rows.TryGetValue((int)bird.BirdName, out var row) ? row.Plan : BodyPlan.Songbird;
        return plan switch
        {
            BodyPlan.Goose => Has("Swan") ? CallFamily.Trumpet : CallFamily.Honk,
            BodyPlan.Duck => Has("Whistling", "Teal", "Wigeon") ? CallFamily.Whistle : CallFamily.Quack,
            BodyPlan.Owl => Has("Barn_Owl") ? CallFamily.Screech : CallFamily.Hoot,
            BodyPlan.Gull => Has("Tern", "Skimmer", "Noddy") ? CallFamily.Tern : CallFamily.Gull,
            BodyPlan.Hawk => Has("Falcon", "Kestrel", "Merlin", "Caracara", "Hobby") ? CallFamily.Kek
                : Has("Vulture", "Condor") ? CallFamily.Groan : CallFamily.Scream,
            BodyPlan.Corvid => Has("Jay", "Magpie", "Nutcracker") ? CallFamily.Jay : CallFamily.Caw,
            BodyPlan.Woodpecker => CallFamily.Drum,
            BodyPlan.Dove => CallFamily.Coo,
            BodyPlan.Parrot => CallFamily.Squawk,
            BodyPlan.Kingfisher => CallFamily.Rattle,
            BodyPlan.Heron => Has("Crane") ? CallFamily.Trumpet : Has("Bittern") ? CallFamily.Boom : CallFamily.Croak,
            BodyPlan.Wader => CallFamily.Pipe,
            BodyPlan.GameBird => Has("Quail", "Bobwhite") ? CallFamily.Whistle : CallFamily.Cluck,
            BodyPlan.Rail => CallFamily.Grunt,
            BodyPlan.Penguin => CallFamily.Bray,
            BodyPlan.Ratite => CallFamily.Boom,
            BodyPlan.Hummingbird => CallFamily.Chip,
            BodyPlan.Cuckoo => CallFamily.Cuckoo,
            BodyPlan.Nightjar => CallFamily.Churr,
            BodyPlan.Grebe => CallFamily.Wail,
            BodyPlan.Seabird => Has("Loon", "Diver") ? CallFamily.Wail : Has("Tern") ? CallFamily.Tern : CallFamily.Groan,
            BodyPlan.Swift or BodyPlan.Swallow => CallFamily.Chatter,
            BodyPlan.Finch => CallFamily.Twitter,
            _ => SongbirdFamily(Has),
        };
    }

    private static CallFamily SongbirdFamily(Func<string[], bool> has)
    {
        if (has(["Warbler", "Kinglet", "Goldcrest", "Chiffchaff", "Gnatcatcher", "Cisticola", "Whitethroat", "Yellowthroat", "Redstart", "Whitestart", "Wren", "Chat_"]))
        {
            return CallFamily.Trill;
        }

        if (has(["Thrush", "Robin", "Bluebird", "Nightingale", "Common_Blackbird", "Whipbird", "Butcherbird", "Lyrebird", "Tui", "Korimako", "Mockingbird", "Catbird", "Oriole", "Meadowlark", "Bluethroat"]))
        {
            return CallFamily.Flute;
        }

        return has(["Blackbird", "Cowbird", "Starling", "Miner", "Wattlebird", "Honeyeater", "Magpie", "Bird-of-paradise", "Bird_of_paradise", "Astrapia", "Bowerbird", "Crimson"])
            ? CallFamily.Chatter
            : CallFamily.Warble;
    }

    // Each bird breaks its long notes its own way: whole, or into two or three syllables with short gaps between.
    private static List<CallNote> Articulated(CallVoice v, List<CallNote> call)
    {
        if (v.Syllables == 1 || HoldsNotesWhole(v))
        {
            return call;
        }

        var notes = new List<CallNote>();
        foreach (var note in call)
        {
            if (note.Length < 0.3)
            {
                notes.Add(note);
                continue;
            }

            var part = note.Length / v.Syllables;
            for (var k = 0; k < v.Syllables; k++)
            {
                var from = note.FromHz + ((note.ToHz - note.FromHz) * k / v.Syllables);
                var to = note.FromHz + ((note.ToHz - note.FromHz) * (k + 1) / v.Syllables);
                notes.Add(note with { Start = note.Start + (k * part), Length = part * 0.78, FromHz = from, ToHz = to, Attack = Math.Min(note.Attack, part * 0.2), Release = Math.Min(note.Release, part * 0.3) });
            }
        }

        return notes;
    }

    // Each bird spaces its notes its own way, lets its pitch drift up or down across the call and sets each note a
    // little higher or lower after its own tune: a goose's honks stay close together, a singer's notes leap.
    private static List<CallNote> Shaped(CallVoice v, List<CallNote> call)
    {
        var end = call.Max(n => n.Start);
        var depth = v.Family switch
        {
            CallFamily.Warble or CallFamily.Flute or CallFamily.Twitter or CallFamily.Chatter or CallFamily.Pipe => 0.5,
            CallFamily.Drum or CallFamily.Trill or CallFamily.Rattle or CallFamily.Churr or CallFamily.Screech or CallFamily.Scream => 0.0,
            _ => 0.3,
        };
        var notes = new List<CallNote>(call.Count);
        for (var i = 0; i < call.Count; i++)
        {
            var note = call[i];
            var place = end > 0 ? note.Start / end : 0;
            var drift = (1 + (v.Drift * ((place * 2) - 1))) * Math.Pow(2, v.Motif[i % v.Motif.Length] * depth / 12.0);
            notes.Add(note with { Start = note.Start * v.Tempo, FromHz = note.FromHz * drift, ToHz = note.ToHz * drift });
        }

        return notes;
    }

    // The bird says its call once or more, each time a little lower, with its own gap.
    private static List<CallNote> Repeated(CallVoice v, List<CallNote> call)
    {
        var length = call.Max(n => n.Start + n.Length);
        var notes = new List<CallNote>(call);
        var repeats = length > 1.4 ? 1 : v.Repeats;
        for (var r = 1; r < repeats; r++)
        {
            var offset = r * length * (1 + (0.4 * v.Spacing));
            if (offset + length > RepeatedSeconds)
            {
                break;
            }

            var lower = Math.Pow(0.94, r);
            foreach (var note in call)
            {
                notes.Add(note with { Start = note.Start + offset, FromHz = note.FromHz * lower, ToHz = note.ToHz * lower, Gain = note.Gain * Math.Pow(0.85, r) });
            }
        }

        return notes;
    }

    // The bird's own pattern over its family's: every note takes the bird's figure, the notes come quicker or slower
    // as the call goes on and it grows louder or softer, so birds of one family differ in more than pitch and pace.
    private static List<CallNote> Patterned(CallVoice v, List<CallNote> call)
    {
        if (call.Count == 0)
        {
            return call;
        }

        var length = call.Max(n => n.Start + n.Length);
        var notes = new List<CallNote>(call.Count * 2);
        var index = 0;
        foreach (var note in call)
        {
            // A quick note (a trill's, a drum's) is too short to carry a figure of its own: the figure lies across
            // the notes instead, every other one softer, or higher.
            var quick = note.Length < 0.05;
            var other = index++ % 2 == 1;
            var place = length > 0 ? note.Start / length : 0;
            // A drummer keeps its roll's own cadence (see the roll).
            var start = length > 0 && place > 0 && v.Family != CallFamily.Drum ? length * Math.Pow(place, 1 + v.Accel) : note.Start;
            // A trill's quick notes keep an even loudness; longer notes and drum rolls swell or fade across the call.
            var gain = quick && v.Family != CallFamily.Drum ? note.Gain : note.Gain * Math.Max(0.3, 1 + (v.Swell * ((place * 2) - 1)));
            var shaped = note with { Start = start, Gain = gain, Brightening = v.Brightening };
            // The pure held tones take no figure that breaks them or beats against them: a turned glide at most.
            switch (HoldsNotesWhole(v) && v.Figure is not CallFigure.Slurred ? CallFigure.Plain : v.Figure)
            {
                case CallFigure.Doublet when note.Length >= 0.024:
                    var half = note.Length * 0.42;
                    var step = v.Sign > 0 ? 1.12 : 0.89;
                    notes.Add(shaped with { Length = half, Release = Math.Min(note.Release, half * 0.4), Attack = Math.Min(note.Attack, half * 0.3) });
                    notes.Add(shaped with
                    {
                        Start = start + (note.Length * 0.58),
                        Length = half,
                        FromHz = note.FromHz * step,
                        ToHz = note.ToHz * step,
                        Release = Math.Min(note.Release, half * 0.4),
                        Attack = Math.Min(note.Attack, half * 0.3),
                    });
                    continue;
                case CallFigure.Buzz when quick:
                    shaped = shaped with { Gain = gain * (other ? 0.4 : 1) };
                    break;
                case CallFigure.Buzz when note.FlutterDepth < 0.3:
                    shaped = shaped with { FlutterHz = v.BuzzHz, FlutterDepth = 0.75 };
                    break;
                case CallFigure.Trilled when quick:
                    shaped = shaped with { FromHz = note.FromHz * (other ? 1.22 : 1), ToHz = note.ToHz * (other ? 1.22 : 1) };
                    break;
                case CallFigure.Trilled:
                    shaped = shaped with { TrillHz = v.TrillHz, TrillDepth = 0.06 };
                    break;
                case CallFigure.Slurred:
                    shaped = shaped with { FromHz = note.ToHz, ToHz = note.FromHz, Hump = -note.Hump, Bend = note.Bend > 0 ? 1 / note.Bend : 1 };
                    break;
                case CallFigure.TwoVoiced:
                    shaped = shaped with { SecondRatio = v.SecondRatio, SecondGain = v.SecondGain, SecondGlide = 0.15 * v.Sign };
                    break;
                default:
                    break;
            }

            notes.Add(shaped);
        }

        return notes;
    }

    // The owls, doves, cuckoos, loons and booming birds keep their notes whole: theirs are pure held tones.
    private static bool HoldsNotesWhole(CallVoice v) => v.Family is CallFamily.Hoot or CallFamily.Coo or CallFamily.Cuckoo or CallFamily.Wail or CallFamily.Boom;

    // Clips stay short: notes that would run past the longest a clip may last are left out.
    private static List<CallNote> Clipped(List<CallNote> notes) => notes.FindAll(n => n.Start + n.Length <= LongestSeconds);

    private static int Seed(BirdData bird, int take) => ((int)bird.BirdName * 7919) + (take * 104729);

    // The characteristic call of each family.
    private static List<CallNote> Main(CallVoice v)
    {
        var notes = new List<CallNote>();
        var f = v.Hz;
        var s = v.Pace;
        switch (v.Family)
        {
            case CallFamily.Honk:
                for (var i = 0; i < v.Count(2, 3); i++)
                {
                    notes.Add(v.Note(i * 0.42 * s, 0.3 * s, f * 1.05, f * 0.93, hump: 0.05));
                }

                break;
            case CallFamily.Trumpet:
                notes.Add(v.Note(0, 0.55 * s, f, f * 1.02, hump: 0.04, vibrato: 0.01));
                notes.Add(v.Note(0.7 * s, 0.4 * s, f * 1.26, f * 1.2, hump: 0.03));
                break;
            case CallFamily.Quack:
                var quacks = v.Count(3, 5);
                var quackAt = 0.0;
                for (var i = 0; i < quacks; i++)
                {
                    var fall = 1 - (0.06 * i);
                    notes.Add(v.Note(quackAt, 0.15 * s * (1 - (0.05 * i)), f * fall * 1.1, f * fall * 0.85, gain: 1 - (0.12 * i)));
                    quackAt += 0.2 * s * (0.5 + (0.5 * v.Pulse[i % v.Pulse.Length]));
                }

                break;
            case CallFamily.Whistle:
                notes.Add(v.Note(0, 0.18 * s, f * 0.8, f * 1.1));
                notes.Add(v.Note(0.3 * s, 0.35 * s, f * 1.2, f * 0.9, bend: 0.6));
                if (v.Coin())
                {
                    notes.Add(v.Note(0.75 * s, 0.25 * s, f, f * 1.3));
                }

                break;
            case CallFamily.Hoot:
                var hoots = v.Count(3, 5);
                for (var i = 0; i < hoots; i++)
                {
                    var last = i == hoots - 1;
                    var at = i * 0.55 * s;
                    notes.Add(v.Note(at, (last ? 0.8 : 0.32) * s, f * (last ? 0.97 : 1), f * (last ? 0.9 : 0.98), attack: 0.06, release: 0.12));
                }

                break;
            case CallFamily.Screech:
                notes.Add(v.Note(0, 1.0 * s, f * 1.1, f * 0.85, attack: 0.05, release: 0.3));
                break;
            case CallFamily.Gull:
                var laughs = v.Count(6, 9);
                var at2 = 0.0;
                for (var i = 0; i < laughs; i++)
                {
                    var len = (i == 0 ? 0.4 : 0.16) * s;
                    notes.Add(v.Note(at2, len, f * 0.9, f * (i == 0 ? 1.3 : 1.05), hump: 0.15, gain: 1 - (0.05 * i)));
                    at2 += len + (0.07 * s);
                }

                break;
            case CallFamily.Tern:
                notes.Add(v.Note(0, 0.45 * s, f * 1.2, f * 0.75, hump: 0.1));
                notes.Add(v.Note(0.6 * s, 0.12 * s, f, f * 1.1));
                break;
            case CallFamily.Trill:
                // One to three runs, each at a speed and a step of the bird's own tune.
                var runs = 1 + (v.Signature % 3);
                var trillAt = 0.0;
                for (var run = 0; run < runs; run++)
                {
                    var rate = 0.04 + (0.035 * v.Pulse[run] / 1.6);
                    var pitch = f * Math.Pow(2, v.Motif[run] / 24.0);
                    var trills = v.Count(16, 24) / runs;
                    // Each run's elements have a shape of the bird's own and of the run: a fall, a rise, an arch
                    // or a held note with a flick.
                    var (from, to, arch) = (((v.Signature / 5) + run) % 4) switch
                    {
                        0 => (1.15, 0.85, 0.0),
                        1 => (0.85, 1.15, 0.0),
                        2 => (0.92, 0.92, 0.2),
                        _ => (1.0, 1.08, -0.1),
                    };
                    for (var i = 0; i < trills; i++)
                    {
                        var rise = 1 + (0.015 * i * v.Sign);
                        notes.Add(v.Note(trillAt + (i * rate * s), rate * 0.7 * s, pitch * rise * from, pitch * rise * to, hump: arch, attack: 0.004, release: 0.01));
                    }

                    trillAt += ((trills * rate) + 0.04) * s;
                }

                break;
            case CallFamily.Warble:
            case CallFamily.Flute:
            case CallFamily.Twitter:
                notes.AddRange(SongNotes(v, 0, v.Count(5, 8), v.Family == CallFamily.Flute ? 0.18 : v.Family == CallFamily.Twitter ? 0.06 : 0.1));
                break;
            case CallFamily.Chatter:
                var chatters = v.Count(6, 10);
                for (var i = 0; i < chatters; i++)
                {
                    var step = v.Step();
                    notes.Add(v.Note(i * 0.09 * s, 0.07 * s, f * step * 1.2, f * step * 0.8, hump: 0.2 * v.Sign));
                }

                break;
            case CallFamily.Caw:
                for (var i = 0; i < v.Count(3, 4); i++)
                {
                    notes.Add(v.Note(i * 0.45 * s, 0.3 * s, f * 0.95, f * 0.85, hump: 0.1, attack: 0.02));
                }

                break;
            case CallFamily.Jay:
                notes.Add(v.Note(0, 0.35 * s, f * 1.1, f * 0.8, hump: 0.08));
                notes.Add(v.Note(0.45 * s, 0.35 * s, f * 1.1, f * 0.8, hump: 0.08));
                break;
            case CallFamily.Scream:
                notes.Add(v.Note(0, 1.0 * s, f * 1.08, f * 0.7, bend: 1.6, hump: 0.05, attack: 0.04, release: 0.3));
                break;
            case CallFamily.Kek:
                for (var i = 0; i < v.Count(5, 8); i++)
                {
                    notes.Add(v.Note(i * 0.13 * s, 0.08 * s, f * 1.05, f * 0.95));
                }

                break;
            case CallFamily.Drum:
                notes.AddRange(DrumRoll(v, 0, v.Count(14, 22)));
                notes.Add(v.Note((1.2 * s) + 0.1, 0.08 * s, f, f * 0.9));
                break;
            case CallFamily.Coo:
                notes.Add(v.Note(0, 0.35 * s, f * 0.95, f, attack: 0.05, release: 0.1));
                notes.Add(v.Note(0.45 * s, 0.7 * s, f * 1.15, f * 0.95, hump: 0.04, attack: 0.08, release: 0.2));
                for (var i = 0; i < v.Count(1, 3); i++)
                {
                    notes.Add(v.Note((1.3 + (i * 0.45)) * s, 0.35 * s, f * (0.95 - (0.03 * i)), f * 0.9, attack: 0.05, release: 0.1));
                }

                break;
            case CallFamily.Squawk:
                notes.Add(v.Note(0, 0.4 * s, f * 0.9, f * 1.2, hump: 0.2, vibrato: 0.04));
                notes.Add(v.Note(0.5 * s, 0.25 * s, f * 1.2, f, vibrato: 0.05));
                break;
            case CallFamily.Rattle:
                notes.Add(v.Note(0, 1.1 * s, f, f * 0.92, flutter: 22, flutterDepth: 0.95));
                break;
            case CallFamily.Croak:
                for (var i = 0; i < 1 + (v.Signature % 3); i++)
                {
                    var len = (0.25 + (0.1 * ((v.Signature / 3) % 4))) * s;
                    notes.Add(v.Note(i * (len + (0.15 * v.Pulse[i % v.Pulse.Length])), len, f * 1.1, f * (0.7 + (0.1 * i)), hump: 0.1, flutter: 25 + (v.Signature % 40), flutterDepth: 0.5));
                }

                break;
            case CallFamily.Pipe:
                for (var i = 0; i < v.Count(3, 5); i++)
                {
                    notes.Add(v.Note(i * 0.22 * s, 0.14 * s, f * 0.9, f * 1.15, bend: 0.7));
                }

                break;
            case CallFamily.Cluck:
                for (var i = 0; i < v.Count(4, 7); i++)
                {
                    notes.Add(v.Note(i * 0.16 * s, 0.07 * s, f * 1.1, f * 0.9, gain: i % 2 == 0 ? 1 : 0.7));
                }

                notes.Add(v.Note(1.3 * s, 0.5 * s, f * 1.4, f * 1.2, flutter: 18, flutterDepth: 0.9));
                break;
            case CallFamily.Grunt:
                for (var i = 0; i < v.Count(5, 8); i++)
                {
                    notes.Add(v.Note(i * 0.12 * s, 0.09 * s, f * (1.3 - (0.06 * i)), f * (1.2 - (0.06 * i))));
                }

                break;
            case CallFamily.Bray:
                for (var i = 0; i < 4; i++)
                {
                    var outward = i % 2 == 0;
                    notes.Add(v.Note(i * 0.4 * s, 0.32 * s, f * (outward ? 1 : 1.5), f * (outward ? 1.1 : 1.4), hump: 0.05));
                }

                break;
            case CallFamily.Boom:
                for (var i = 0; i < v.Count(2, 4); i++)
                {
                    notes.Add(v.Note(i * 0.8 * s, 0.6 * s, f * 1.05, f * 0.95, attack: 0.12, release: 0.25));
                }

                break;
            case CallFamily.Chip:
                var chips = v.Count(3, 6);
                for (var i = 0; i < chips; i++)
                {
                    notes.Add(v.Note(i * 0.11 * s * v.Pulse[i % v.Pulse.Length], 0.03, f * 1.1, f * 0.9, attack: 0.002, release: 0.01));
                }

                // Some end on a thin buzz.
                if (v.Signature % 2 == 0)
                {
                    notes.Add(v.Note((chips * 0.13 * s) + 0.1, 0.35 * s, f * 0.8, f * 0.95, flutter: 45 + (v.Signature % 30), flutterDepth: 0.8));
                }

                break;
            case CallFamily.Cuckoo:
                for (var i = 0; i < v.Count(2, 3); i++)
                {
                    notes.Add(v.Note(i * 0.9 * s, 0.22 * s, f * 1.19, f * 1.19, attack: 0.03));
                    notes.Add(v.Note((i * 0.9 * s) + (0.32 * s), 0.38 * s, f, f * 0.97, attack: 0.03, release: 0.1));
                }

                break;
            case CallFamily.Churr:
                notes.Add(v.Note(0, 1.6 * s, f, f * 0.97, flutter: 32, flutterDepth: 0.9, attack: 0.1, release: 0.2));
                break;
            case CallFamily.Wail:
                notes.Add(v.Note(0, 0.5 * s, f, f * 1.5, bend: 0.5, vibrato: 0.01));
                notes.Add(v.Note(0.55 * s, 0.8 * s, f * 1.5, f * 1.3, vibrato: 0.015, release: 0.3));
                break;
            default:
                // A groan: a long rough note and a few grunts after it, as many and as quick as the bird's own.
                notes.Add(v.Note(0, 0.5 * s, f * 1.1, f * 0.9, flutter: 8 + (v.Signature % 20), flutterDepth: 0.5));
                for (var i = 0; i < 1 + (v.Signature % 4); i++)
                {
                    notes.Add(v.Note((0.7 + (i * 0.3 * v.Pulse[i % v.Pulse.Length])) * s, 0.2 * s, f * (1 + (0.05 * i)), f * 0.85));
                }

                break;
        }

        return notes;
    }

    // A further call: a contact or alarm note of the family, shorter than the main call, in the bird's own rhythm
    // and shape: how many notes, which of its intervals and which way they glide come from the bird and the take.
    private static List<CallNote> Short(CallVoice v, int take)
    {
        var f = v.Hz;
        var s = v.Pace;
        var notes = new List<CallNote>();
        var shape = (v.Signature / (take == 1 ? 1 : 7)) % 12;
        var quick = v.Family is CallFamily.Trill or CallFamily.Twitter or CallFamily.Chip or CallFamily.Warble or CallFamily.Kek or CallFamily.Pipe;
        var count = quick ? 5 + (shape % 5) : 2 + (shape % 3);

        // The small birds' quick notes come in groups of the bird's own size, a short pause between groups.
        var group = quick ? 2 + ((v.Signature / 11) % 3) : count;
        var length = v.LengthScale * v.Family switch
        {
            _ when quick => 0.07,
            CallFamily.Hoot or CallFamily.Coo or CallFamily.Boom or CallFamily.Wail or CallFamily.Screech or CallFamily.Scream => 0.4,
            _ => 0.2,
        };
        var rising = shape / 4;
        var at = 0.0;
        for (var i = 0; i < count; i++)
        {
            var pitch = f * Math.Pow(2, v.Motif[(i + (take * 3)) % v.Motif.Length] / 12.0) * (take == 1 ? 1.0 : 1.12);
            var (from, to) = rising switch
            {
                0 => (pitch * 0.85, pitch * 1.2),
                1 => (pitch * 1.2, pitch * 0.8),
                _ => (pitch, pitch * (1 + (0.05 * v.Sign))),
            };
            var note = v.Note(at, length * s, from, to, hump: v.Family is CallFamily.Gull or CallFamily.Jay ? 0.12 : 0);
            if (v.Family is CallFamily.Rattle or CallFamily.Churr or CallFamily.Drum)
            {
                note = note with { FlutterHz = 18 + (take * 6), FlutterDepth = 0.8, Length = note.Length * 2 };
            }
            else if (quick)
            {
                // The small birds' notes take one of four figures of the bird's own: a chip, a buzz, a long slur or
                // a quick burst.
                note = (((v.Signature / 3) + take) % 4) switch
                {
                    1 => note with { FlutterHz = 40 + (v.Signature % 50), FlutterDepth = 0.85, Length = note.Length * 3 },
                    2 => note with { Length = note.Length * 2.5, ToHz = note.FromHz * (v.Sign > 0 ? 1.45 : 0.65) },
                    3 => note with { Length = note.Length * 0.5 },
                    _ => note,
                };
            }

            notes.Add(note);
            at += note.Length * (1 + v.Pulse[i % v.Pulse.Length]);
            if ((i + 1) % group == 0)
            {
                at += 0.1 * s * v.Pulse[(i + take) % v.Pulse.Length];
            }
        }

        return notes;
    }

    // A longer phrase: the singers string notes of their homeland's intervals; the others repeat their calls.
    private static List<CallNote> Phrase(CallVoice v)
    {
        switch (v.Family)
        {
            case CallFamily.Warble:
            case CallFamily.Flute:
            case CallFamily.Twitter:
            case CallFamily.Trill:
            case CallFamily.Chatter:
            case CallFamily.Whistle:
            case CallFamily.Pipe:
            case CallFamily.Wail:
                {
                    var unit = v.Family switch
                    {
                        CallFamily.Flute or CallFamily.Wail => 0.2,
                        CallFamily.Trill or CallFamily.Twitter => 0.06,
                        _ => 0.11,
                    };
                    var first = SongNotes(v, 0, v.Count(6, 10), unit);
                    var gap = first[^1].Start + first[^1].Length + 0.25;
                    first.AddRange(SongNotes(v, gap, v.Count(4, 8), unit * 0.8));
                    return first;
                }

            case CallFamily.Drum:
                {
                    var notes = DrumRoll(v, 0, v.Count(18, 28));
                    notes.AddRange(DrumRoll(v, 1.6 * v.Pace, v.Count(10, 16)));
                    return notes;
                }

            default:
                {
                    // A run of its short calls, then its main call moved by one of its homeland's steps.
                    var notes = new List<CallNote>();
                    var at = 0.0;
                    for (var r = 0; r < 1 + (v.Signature % 3); r++)
                    {
                        foreach (var note in Short(v, 1 + ((r + v.Signature) % 2)))
                        {
                            notes.Add(note with { Start = note.Start + at });
                        }

                        at = notes.Max(n => n.Start + n.Length) + (0.2 * v.Pace * v.Pulse[r % v.Pulse.Length]);
                    }

                    var step = v.Step();
                    foreach (var note in Articulated(v, Main(v)))
                    {
                        notes.Add(note with { Start = note.Start + at, FromHz = note.FromHz * step, ToHz = note.ToHz * step, Gain = note.Gain * 0.9 });
                    }

                    return notes;
                }
        }
    }

    private static List<CallNote> SongNotes(CallVoice v, double start, int count, double unit)
    {
        var notes = new List<CallNote>();
        var at = start;
        for (var i = 0; i < count; i++)
        {
            var from = v.Hz * v.Step();
            var to = from * (1 + ((v.NextDouble() - 0.4) * 0.5));
            var length = unit * v.Pace * (0.7 + (v.NextDouble() * 0.8));
            notes.Add(v.Note(at, length, from, to, hump: (v.NextDouble() - 0.5) * 0.2, vibrato: v.Family == CallFamily.Flute ? 0.02 : 0));
            at += length * (1.15 + (v.NextDouble() * 0.5));
        }

        return notes;
    }

    private static List<CallNote> DrumRoll(CallVoice v, double start, int strokes)
    {
        var notes = new List<CallNote>();
        var gap = (0.035 + (0.07 * (v.Tempo - 0.75))) * v.Pace;

        // Drummers keep one of three cadences of their own: an even roll; strokes in small clusters
        // with a pause after each; or a roll that runs on faster and faster.
        var cadence = (v.Signature + (int)v.WoodHz) % 3;
        var cluster = 2 + ((int)v.WoodHz % 3);
        var at = start;
        for (var i = 0; i < strokes; i++)
        {
            if (i > 0)
            {
                at += cadence switch
                {
                    1 => i % cluster == 0 ? gap * 3.2 : gap * 0.8,
                    2 => gap * (1.5 - ((double)i / strokes)),
                    _ => gap,
                };
            }

            notes.Add(new CallNote
            {
                Start = at,
                Length = 0.03,
                FromHz = v.WoodHz,
                ToHz = v.WoodHz * 0.7,
                // Each tree rings its own way under the bill: how much of the knock is the wood's tone, how bright.
                Harmonics = [0.5, 0.3],
                Noise = 0.4 + (0.35 * ((v.Signature % 5) / 4.0)),
                NoiseBrightness = 0.15 + (0.4 * (((v.Signature / 5) % 5) / 4.0)),
                Attack = 0.001,
                Release = 0.02,
                Gain = 1 - (0.6 * i / strokes),
            });
        }

        return notes;
    }
}
