using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>Renders call notes into mono samples at the synthesiser's rate; harmonics above the highest pitch the
/// rate can carry are left out, so nothing folds back.</summary>
public static class CallNoteRenderer
{
    /// <summary>The notes mixed into one clip, with <paramref name="echo"/> of a short echo (a wood's reflections).</summary>
    public static float[] Render(IReadOnlyList<CallNote> notes, int seed, double echo = 0)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var rate = Synth.SampleRate;
        var end = 0.0;
        foreach (var note in notes)
        {
            end = Math.Max(end, note.Start + note.Length);
        }

        var echoDelay = 0.11;
        var total = (int)Math.Ceiling((end + (echo > 0 ? echoDelay * 3 : 0) + 0.02) * rate);
        var samples = new float[total];
        var random = new Random(seed);
        foreach (var note in notes)
        {
            AddNote(samples, note, random);
        }

        if (echo > 0)
        {
            var delay = (int)(echoDelay * rate);
            for (var i = delay; i < samples.Length; i++)
            {
                samples[i] += (float)(samples[i - delay] * echo);
            }
        }

        return Synth.Normalise(samples, 0.85f);
    }

    private static void AddNote(float[] into, CallNote note, Random random)
    {
        var rate = Synth.SampleRate;
        var start = (int)Math.Round(note.Start * rate);
        var count = (int)Math.Round(note.Length * rate);
        var nyquist = rate * 0.45;
        var phase = random.NextDouble() * Math.PI * 2;
        var secondPhase = random.NextDouble() * Math.PI * 2;
        var low = 0.0;
        var brightness = Math.Clamp(note.NoiseBrightness, 0.02, 1.0);
        var tonal = 1.0 - Math.Clamp(note.Noise, 0, 1);

        // The breath is noise through a resonance that follows the pitch, as the throat shapes it: two poles at the
        // note's pitch, their width a share of it.
        var y1 = 0.0;
        var y2 = 0.0;
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var t = (double)i / rate;
            var x = count > 1 ? (double)i / (count - 1) : 0;
            var shaped = Math.Pow(x, note.Bend);
            var hz = note.FromHz + ((note.ToHz - note.FromHz) * shaped);
            hz *= 1 + (note.Hump * Math.Sin(Math.PI * x));
            hz *= 1 + (note.VibratoDepth * Math.Sin(2 * Math.PI * note.VibratoHz * t));
            if (note.TrillHz > 0)
            {
                // A trill leaps between two pitches, not a smooth wobble: a sine pressed towards a square.
                hz *= 1 + (note.TrillDepth * Math.Tanh(3 * Math.Sin(2 * Math.PI * note.TrillHz * t)));
            }

            hz = Math.Max(hz, 20);
            phase += 2 * Math.PI * hz / rate;
            var wave = Math.Sin(phase);
            var norm = 1.0;
            for (var h = 0; h < note.Harmonics.Length; h++)
            {
                var multiple = h + 2;
                if (hz * multiple >= nyquist)
                {
                    break;
                }

                // Each harmonic has its own envelope: it comes in later than the one below it, and swells or dies
                // away over the note by the note's brightening, the higher ones the more.
                var own = HarmonicEnvelope(t, note.Length, note.Attack, multiple) * Math.Exp(note.Brightening * (x - 0.5) * multiple * 0.8);
                wave += note.Harmonics[h] * own * Math.Sin(phase * multiple);
                norm += Math.Abs(note.Harmonics[h]);
            }

            wave /= norm;
            if (note.SecondRatio > 0)
            {
                var second = hz * note.SecondRatio * (1 + (note.SecondGlide * (x - 0.5)));
                if (second < nyquist)
                {
                    secondPhase += 2 * Math.PI * second / rate;
                    wave += note.SecondGain * Math.Sin(secondPhase);
                }

                wave /= 1 + note.SecondGain;
            }

            var white = (random.NextDouble() * 2) - 1;
            low += brightness * (white - low);
            var centre = Math.Min(hz, nyquist * 0.9);
            var radius = Math.Exp(-Math.PI * centre * 0.35 / rate);
            var angle = 2 * Math.PI * centre / rate;
            var unity = (1 - radius) * Math.Sqrt(1 + (radius * radius) - (2 * radius * Math.Cos(2 * angle)));
            var band = (white * unity) + (2 * radius * Math.Cos(angle) * y1) - (radius * radius * y2);
            y2 = y1;
            y1 = band;
            // A narrower band (a lower pitch) carries less of the noise; it is made up, so a low breath is heard too.
            var noise = (low / Math.Sqrt(brightness) * 0.35) + (band * 2.2 * Math.Sqrt(1500 / Math.Max(centre, 100)));
            var sample = (tonal * wave) + (note.Noise * noise);
            var flutter = 1 - (note.FlutterDepth * 0.5 * (1 + Math.Sin(2 * Math.PI * note.FlutterHz * t)));
            into[start + i] += (float)(sample * flutter * Envelope(t, note.Length, note.Attack, note.Release) * note.Gain);
        }
    }

    // A harmonic rises over a longer attack than the fundamental, the higher the longer.
    private static double HarmonicEnvelope(double t, double length, double attack, int multiple)
    {
        var own = Math.Min(length * 0.5, Math.Max(attack, 0.002) * (1 + (0.35 * (multiple - 1))));
        return t < own ? t / own : 1;
    }

    private static double Envelope(double t, double length, double attack, double release)
    {
        var rise = attack > 0 && t < attack ? t / attack : 1;
        var left = length - t;
        var fall = release > 0 && left < release ? Math.Max(0, left / release) : 1;
        return rise * fall;
    }
}
