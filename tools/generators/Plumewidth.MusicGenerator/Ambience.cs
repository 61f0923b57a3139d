namespace Plumewidth.Generators.Music;

/// <summary>
/// The habitats heard from the table, without their birds (the birds on the table call for themselves): wind in
/// the leaves of a wood; wind over dry grass with crickets; water lapping at reeds with a frog or two. Each is a
/// loop whose end runs into its start: the sound is made a little longer and the overhang is cross-faded over the
/// opening. Also the two swooshes of the camera moving between rows.
/// </summary>
internal static class Ambience
{
    public const double LoopSeconds = 32.0;
    private const double Overlap = 3.0;

    public static float[] Forest()
    {
        var sound = Wind(501, 300, 1400, 0.22);
        var random = new Random(502);
        for (var at = 0.4; at < LoopSeconds + Overlap; at += 0.8 + (random.NextDouble() * 2.5))
        {
            Rustle(sound, at, random);
        }

        return Loop(sound, 0.08);
    }

    public static float[] Grassland()
    {
        var sound = Wind(601, 700, 2600, 0.15);
        Cricket(sound, 4300, 0.72, 602, 0.05);
        Cricket(sound, 3800, 0.95, 603, 0.035);
        return Loop(sound, 0.075);
    }

    public static float[] Wetland()
    {
        var sound = Wind(701, 120, 600, 0.35);
        var random = new Random(702);
        for (var at = 0.5; at < LoopSeconds + Overlap; at += 0.5 + (random.NextDouble() * 1.6))
        {
            Drop(sound, at, 500 + (random.NextDouble() * 500), 0.05 + (random.NextDouble() * 0.05));
        }

        for (var at = 3.0; at < LoopSeconds; at += 5 + (random.NextDouble() * 6))
        {
            Frog(sound, at, 140 + (random.NextDouble() * 40), random);
        }

        return Loop(sound, 0.085);
    }

    /// <summary>A swoosh through the air: noise whose brightness rises and falls; the big one is longer and wider.</summary>
    public static float[] Swoosh(bool big)
    {
        var seconds = big ? 0.9 : 0.5;
        var sound = new float[(int)(seconds * Studio.Rate)];
        var random = new Random(big ? 802 : 801);
        double low = 0, band = 0;
        for (var i = 0; i < sound.Length; i++)
        {
            var t = (double)i / sound.Length;
            var hz = (big ? 300 : 500) + ((big ? 2600 : 1800) * Math.Sin(Math.PI * t));
            var f = 2.0 * Math.Sin(Math.PI * hz / Studio.Rate);
            var white = (random.NextDouble() * 2.0) - 1.0;
            low += f * band;
            var high = white - low - (0.6 * band);
            band += f * high;
            sound[i] = (float)(band * Math.Pow(Math.Sin(Math.PI * t), 1.6));
        }

        Room.Level(sound, 0.12, 0.7);
        return sound;
    }

    // Noise through a band-pass that wanders between two frequencies, in gusts.
    private static float[] Wind(int seed, double lowHz, double highHz, double gain)
    {
        var sound = new float[(int)((LoopSeconds + Overlap) * Studio.Rate)];
        var random = new Random(seed);
        double low = 0, band = 0, soft = 0;
        var phases = new[] { random.NextDouble() * 6, random.NextDouble() * 6, random.NextDouble() * 6 };
        for (var i = 0; i < sound.Length; i++)
        {
            var t = (double)i / Studio.Rate;
            var gust = 0.55 + (0.25 * Math.Sin((0.07 * 2 * Math.PI * t) + phases[0])) + (0.15 * Math.Sin((0.19 * 2 * Math.PI * t) + phases[1])) + (0.08 * Math.Sin((0.43 * 2 * Math.PI * t) + phases[2]));
            var hz = lowHz + ((highHz - lowHz) * Math.Clamp(gust, 0, 1));
            var f = 2.0 * Math.Sin(Math.PI * hz / Studio.Rate);
            var white = (random.NextDouble() * 2.0) - 1.0;
            low += f * band;
            var high = white - low - (1.2 * band);
            band += f * high;

            // Air takes the hiss off the top: a gentle low-pass after the band.
            soft += 0.3 * (band - soft);
            sound[i] = (float)(soft * gain * gust);
        }

        return sound;
    }

    private static void Rustle(float[] sound, double at, Random random)
    {
        var start = (int)(at * Studio.Rate);
        var length = (int)((0.15 + (random.NextDouble() * 0.3)) * Studio.Rate);
        var previous = 0.0;
        for (var i = 0; i < length && start + i < sound.Length; i++)
        {
            var t = (double)i / length;
            var white = (random.NextDouble() * 2.0) - 1.0;
            var crackle = random.NextDouble() < 0.05 ? white * 3 : white;
            var high = crackle - previous;
            previous = crackle;
            sound[start + i] += (float)(high * 0.035 * Math.Sin(Math.PI * t));
        }
    }

    // A cricket: chirps of three pulses, one chirp every period, all through the loop.
    private static void Cricket(float[] sound, double hz, double period, int seed, double gain)
    {
        var random = new Random(seed);
        for (var at = random.NextDouble(); at < LoopSeconds + Overlap; at += period * (0.97 + (random.NextDouble() * 0.06)))
        {
            for (var pulse = 0; pulse < 3; pulse++)
            {
                var start = (int)((at + (pulse * 0.03)) * Studio.Rate);
                var length = (int)(0.02 * Studio.Rate);
                for (var i = 0; i < length && start + i < sound.Length; i++)
                {
                    var t = (double)i / length;
                    sound[start + i] += (float)(gain * Math.Sin(2 * Math.PI * hz * i / Studio.Rate) * Math.Sin(Math.PI * t));
                }
            }
        }
    }

    // A drop falling into still water: a short tone that bends up as the bubble closes.
    private static void Drop(float[] sound, double at, double hz, double gain)
    {
        var start = (int)(at * Studio.Rate);
        var length = (int)(0.08 * Studio.Rate);
        var phase = 0.0;
        for (var i = 0; i < length && start + i < sound.Length; i++)
        {
            var t = (double)i / length;
            phase += 2 * Math.PI * hz * (1 + (0.8 * t)) / Studio.Rate;
            sound[start + i] += (float)(gain * Math.Sin(phase) * Math.Exp(-5 * t) * Math.Min(1, i / 40.0));
        }
    }

    // A frog's croak: a burst of pulses, each a low buzz through a hollow throat.
    private static void Frog(float[] sound, double at, double hz, Random random)
    {
        var croaks = 2 + random.Next(3);
        for (var c = 0; c < croaks; c++)
        {
            var start = (int)((at + (c * 0.32)) * Studio.Rate);
            var length = (int)(0.18 * Studio.Rate);
            for (var i = 0; i < length && start + i < sound.Length; i++)
            {
                var t = (double)i / length;
                var pulse = Math.Sin(2 * Math.PI * hz * i / Studio.Rate);
                var throat = Math.Sin(2 * Math.PI * 3.1 * hz * i / Studio.Rate) * 0.5;
                var rattle = 0.6 + (0.4 * Math.Sin(2 * Math.PI * 28 * i / Studio.Rate));
                sound[start + i] += (float)(0.06 * (pulse + throat) * rattle * Math.Sin(Math.PI * t));
            }
        }
    }

    // The last seconds are laid over the first with an equal-power cross-fade, so the loop has no seam.
    private static float[] Loop(float[] sound, double rms)
    {
        var length = (int)(LoopSeconds * Studio.Rate);
        var overlap = sound.Length - length;
        var loop = new float[length];
        Array.Copy(sound, loop, length);
        for (var i = 0; i < overlap; i++)
        {
            var t = (double)i / overlap;
            loop[i] = (float)((sound[length + i] * Math.Cos(t * Math.PI / 2)) + (sound[i] * Math.Sin(t * Math.PI / 2)));
        }

        Room.Level(loop, rms, 0.7);
        return loop;
    }
}
