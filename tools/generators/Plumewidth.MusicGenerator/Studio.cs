namespace Plumewidth.Generators.Music;

/// <summary>
/// The instruments of the soundtrack, all made from sums of sine partials so every note is in tune at any pitch:
/// a harp, a steel-string guitar, a wooden marimba, a felt piano, an upright bass, a wooden flute and a soft bowed
/// pad. Notes are added into a mono track at the studio's sample rate.
/// </summary>
internal static class Studio
{
    public const int Rate = 32000;

    public enum Instrument
    {
        Harp,
        Guitar,
        Marimba,
        Piano,
        Bass,
        Flute,
        Pad,
    }

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>Adds one note of <paramref name="instrument"/> starting at <paramref name="at"/> seconds.</summary>
    public static void Note(float[] track, Instrument instrument, int midi, double at, double seconds, double gain)
    {
        var hz = Hz(midi);
        switch (instrument)
        {
            case Instrument.Harp:
                Struck(track, hz, at, 2.6, gain, partials: 9, rolloff: 1.35, decay: 1.9 * Shorter(hz), upperDecay: 0.7, attack: 0.003);
                break;
            case Instrument.Guitar:
                Plucked(track, hz, at, 2.2, gain, pluckAt: 0.18, decay: 1.4 * Shorter(hz));
                break;
            case Instrument.Marimba:
                Bars(track, hz, at, gain);
                break;
            case Instrument.Piano:
                Struck(track, hz, at, Math.Max(seconds + 0.6, 1.6), gain, partials: 7, rolloff: 1.7, decay: 2.4 * Shorter(hz), upperDecay: 0.55, attack: 0.006);
                break;
            case Instrument.Bass:
                Plucked(track, hz, at, Math.Max(seconds, 1.2) + 0.4, gain, pluckAt: 0.3, decay: 1.1);
                break;
            case Instrument.Flute:
                Blown(track, hz, at, seconds, gain);
                break;
            default:
                Bowed(track, hz, at, seconds, gain);
                break;
        }
    }

    // High strings ring for a shorter time than low ones.
    private static double Shorter(double hz) => Math.Clamp(Math.Pow(220.0 / hz, 0.35), 0.45, 1.6);

    private static void Struck(float[] track, double hz, double at, double seconds, double gain, int partials, double rolloff, double decay, double upperDecay, double attack)
    {
        for (var k = 1; k <= partials; k++)
        {
            var f = hz * k;
            if (f > Rate * 0.45)
            {
                break;
            }

            var tau = decay / (1.0 + (upperDecay * (k - 1)));
            Partial(track, f, at, seconds, gain / Math.Pow(k, rolloff), tau, attack);
        }
    }

    // A string plucked a fraction of its length from the bridge: partials that have a node there are missing.
    private static void Plucked(float[] track, double hz, double at, double seconds, double gain, double pluckAt, double decay)
    {
        for (var k = 1; k <= 12; k++)
        {
            var f = hz * k;
            if (f > Rate * 0.45)
            {
                break;
            }

            var amplitude = Math.Abs(Math.Sin(Math.PI * k * pluckAt)) / (k * 0.9);
            Partial(track, f, at, seconds, gain * amplitude, decay / (1.0 + (0.45 * (k - 1))), 0.002);
        }
    }

    // Tuned wooden bars: the fundamental with the fourth and tenth partials a bar is cut for, which fade quickly.
    private static void Bars(float[] track, double hz, double at, double gain)
    {
        Partial(track, hz, at, 1.6, gain, 0.55, 0.002);
        Partial(track, hz * 3.98, at, 0.5, gain * 0.28, 0.09, 0.001);
        Partial(track, hz * 9.9, at, 0.2, gain * 0.08, 0.03, 0.001);
    }

    private static void Partial(float[] track, double hz, double at, double seconds, double amplitude, double tau, double attack)
    {
        var start = (int)(at * Rate);
        var length = Math.Min((int)(seconds * Rate), track.Length - start);
        if (length <= 0)
        {
            return;
        }

        // A sine by rotation: two multiplications a sample, exact in pitch.
        var w = 2.0 * Math.PI * hz / Rate;
        var c = 2.0 * Math.Cos(w);
        var y1 = Math.Sin(-w);
        var y2 = Math.Sin(-2.0 * w);
        var fall = Math.Exp(-1.0 / (tau * Rate));
        var level = amplitude;
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        var releaseSamples = Math.Min(length, (int)(0.05 * Rate));
        for (var i = 0; i < length; i++)
        {
            var y = (c * y1) - y2;
            y2 = y1;
            y1 = y;
            var shape = i < attackSamples ? (double)i / attackSamples : 1.0;
            var left = length - i;
            if (left < releaseSamples)
            {
                shape *= (double)left / releaseSamples;
            }

            track[start + i] += (float)(y * level * shape);
            level *= fall;
        }
    }

    // A wooden flute: a soft breathy attack, a little vibrato once the note has settled, and few overtones.
    private static void Blown(float[] track, double hz, double at, double seconds, double gain)
    {
        var start = (int)(at * Rate);
        var length = Math.Min((int)((seconds + 0.12) * Rate), track.Length - start);
        var random = new Random((int)(hz * 100) + start);
        var phase = 0.0;
        var breath = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Rate;
            var vibrato = 1.0 + (0.004 * Math.Sin(2.0 * Math.PI * 5.0 * t) * Math.Clamp((t - 0.25) / 0.3, 0.0, 1.0));
            phase += 2.0 * Math.PI * hz * vibrato / Rate;
            var rise = Math.Min(1.0, t / 0.07);
            var fall = t > seconds ? Math.Max(0.0, 1.0 - ((t - seconds) / 0.12)) : 1.0;
            var swell = 0.85 + (0.15 * Math.Min(1.0, t / 0.6));
            breath += 0.3 * ((random.NextDouble() * 2.0) - 1.0 - breath);
            var tone = Math.Sin(phase) + (0.22 * Math.Sin(2.0 * phase)) + (0.07 * Math.Sin(3.0 * phase));
            track[start + i] += (float)(gain * rise * fall * swell * ((tone * 0.8) + (breath * 0.05 * (1.2 - rise))));
        }
    }

    // Bowed strings far back in the room: three slightly detuned voices that swell in and fade out slowly.
    private static void Bowed(float[] track, double hz, double at, double seconds, double gain)
    {
        var start = (int)(at * Rate);
        var length = Math.Min((int)((seconds + 1.0) * Rate), track.Length - start);
        double[] detune = [0.997, 1.0, 1.0035];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Rate;
            var rise = Math.Min(1.0, t / 0.9);
            var fall = t > seconds ? Math.Max(0.0, 1.0 - (t - seconds)) : 1.0;
            var sum = 0.0;
            foreach (var d in detune)
            {
                var p = 2.0 * Math.PI * hz * d * t;
                sum += Math.Sin(p) + (0.35 * Math.Sin(2.0 * p)) + (0.15 * Math.Sin(3.0 * p)) + (0.06 * Math.Sin(4.0 * p));
            }

            track[start + i] += (float)(gain * rise * rise * fall * sum / 3.0);
        }
    }
}
