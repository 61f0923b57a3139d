namespace Plumewidth;

/// <summary>
/// One note of a made-up bird call: a voice whose pitch glides along a curve, with its own harmonics, each with an
/// envelope of its own, breath noise tuned to the pitch, vibrato or a trill, a second voice, a flutter of its
/// loudness and an attack and release. The call synthesiser strings notes into calls and
/// songs; <see cref="CallNoteRenderer"/> turns them into samples.
/// </summary>
public readonly record struct CallNote
{
    /// <summary>Seconds from the start of the call.</summary>
    public double Start { get; init; }

    public double Length { get; init; }

    public double FromHz { get; init; }

    public double ToHz { get; init; }

    /// <summary>How the glide bends: 1 straight, below 1 early, above 1 late; a hump adds a rise and fall in the middle.</summary>
    public double Bend { get; init; }

    /// <summary>A rise (or fall, when negative) in the middle of the note, as a share of its pitch.</summary>
    public double Hump { get; init; }

    /// <summary>Amplitudes of the second, third, ... harmonics against the fundamental's 1.</summary>
    public double[] Harmonics { get; init; }

    /// <summary>How much of the note is breath noise, 0 to 1, and how bright that noise is (0 dull, 1 hiss).</summary>
    public double Noise { get; init; }

    public double NoiseBrightness { get; init; }

    public double VibratoHz { get; init; }

    /// <summary>Vibrato depth as a share of the pitch.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>A flutter of loudness (a rattle or a churr): its rate and depth, 0 to 1.</summary>
    public double FlutterHz { get; init; }

    public double FlutterDepth { get; init; }

    /// <summary>A trill: the pitch leaps up and down by <see cref="TrillDepth"/> (a share of it) this many times a second.</summary>
    public double TrillHz { get; init; }

    public double TrillDepth { get; init; }

    /// <summary>
    /// How the harmonics move against the fundamental over the note: above 0 they swell in as it goes, below 0 they
    /// die away first, each the faster the higher it is; at 0 each still comes in a little after the one below.
    /// </summary>
    public double Brightening { get; init; }

    /// <summary>
    /// The second voice of the syrinx: a tone of its own this many times the first's pitch (0 for none), at
    /// <see cref="SecondGain"/>, gliding on its own by <see cref="SecondGlide"/> (a share of its pitch) over the note.
    /// </summary>
    public double SecondRatio { get; init; }

    public double SecondGain { get; init; }

    public double SecondGlide { get; init; }

    public double Attack { get; init; }

    public double Release { get; init; }

    public double Gain { get; init; }

    public CallNote()
    {
        Bend = 1;
        Harmonics = [];
        NoiseBrightness = 0.5;
        Attack = 0.01;
        Release = 0.03;
        Gain = 1;
    }
}
