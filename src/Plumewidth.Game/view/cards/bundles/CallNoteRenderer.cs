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
        var low = 0.0;
        var band = 0.0;
        var brightness = Math.Clamp(note.NoiseBrightness, 0.02, 1.0);
        var tonal = 1.0 - Math.Clamp(note.Noise, 0, 1);
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var t = (double)i / rate;
            var x = count > 1 ? (double)i / (count - 1) : 0;
            var shaped = Math.Pow(x, note.Bend);
            var hz = note.FromHz + ((note.ToHz - note.FromHz) * shaped);
            hz *= 1 + (note.Hump * Math.Sin(Math.PI * x));
            hz *= 1 + (note.VibratoDepth * Math.Sin(2 * Math.PI * note.VibratoHz * t));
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

                wave += note.Harmonics[h] * Math.Sin(phase * multiple);
                norm += Math.Abs(note.Harmonics[h]);
            }

            wave /= norm;
            var white = (random.NextDouble() * 2) - 1;
            low += brightness * (white - low);
            // A band of noise around the pitch: the dull part of the breath carries the tone's colour.
            band += 0.2 * ((low * (0.5 + (0.5 * Math.Sin(phase)))) - band);
            var noise = (low / Math.Sqrt(brightness) * 0.6) + (band * 2.0);
            var sample = (tonal * wave) + (note.Noise * noise);
            var flutter = 1 - (note.FlutterDepth * 0.5 * (1 + Math.Sin(2 * Math.PI * note.FlutterHz * t)));
            into[start + i] += (float)(sample * flutter * Envelope(t, note.Length, note.Attack, note.Release) * note.Gain);
        }
    }

    private static double Envelope(double t, double length, double attack, double release)
    {
        var rise = attack > 0 && t < attack ? t / attack : 1;
        var left = length - t;
        var fall = release > 0 && left < release ? Math.Max(0, left / release) : 1;
        return rise * fall;
    }
}
