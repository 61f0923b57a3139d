using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>
/// Our own made-up calls for a bird, from its card: small birds chirp high and quick, large ones call low and long;
/// a bird of prey screams downwards, a duck or a goose honks with a rough overtone, a song strings several notes.
/// Each bird's seed keeps its calls its own and the same every time.
/// </summary>
public static class BirdCallSynth
{
    /// <summary>A short call; <paramref name="take"/> varies it.</summary>
    public static float[] Call(BirdData bird, int take)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var random = new Random(((int)bird.BirdName * 31) + take);
        var pitch = Pitch(bird) * (0.94 + (random.NextDouble() * 0.12));
        var notes = 1 + random.Next(bird.PlumewidthCM is > 0 and < 35 ? 4 : 2);
        var samples = Array.Empty<float>();
        var at = 0.0;
        for (var i = 0; i < notes; i++)
        {
            var length = NoteSeconds(bird) * (0.8 + (random.NextDouble() * 0.4));
            var glide = bird.IsPredator ? 0.7 : 1.0 + ((random.NextDouble() - 0.35) * 0.5);
            var rough = IsHonker(bird) ? 0.55 : 0.15;
            samples = Synth.Mix(samples, Synth.Tone(length, pitch, pitch * glide, length * 0.45, rough), at);
            at += length * (0.9 + (random.NextDouble() * 0.5));
        }

        return samples;
    }

    /// <summary>A phrase of several notes rising and falling.</summary>
    public static float[] Song(BirdData bird, int take)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var random = new Random(((int)bird.BirdName * 57) + take + 1000);
        var pitch = Pitch(bird);
        var samples = Array.Empty<float>();
        var at = 0.0;
        var notes = 4 + random.Next(5);
        for (var i = 0; i < notes; i++)
        {
            var step = Math.Pow(2, (random.Next(7) - 3) / 12.0 * 2);
            var length = NoteSeconds(bird) * 0.7;
            samples = Synth.Mix(samples, Synth.Tone(length, pitch * step, pitch * step * 1.04, length * 0.5, 0.1), at, 0.9f);
            at += length * 1.1;
        }

        return samples;
    }

    private static bool IsHonker(BirdData bird) => bird.PlumewidthCM >= 80 && !bird.IsPredator;

    /// <summary>Higher for smaller birds: about 4 kHz for the smallest, 400 Hz for the largest.</summary>
    private static double Pitch(BirdData bird)
    {
        var size = bird.PlumewidthCM <= 0 ? 120 : bird.PlumewidthCM;
        return Math.Clamp(4200.0 / Math.Sqrt(size / 8.0), 380.0, 4200.0);
    }

    private static double NoteSeconds(BirdData bird)
    {
        var size = bird.PlumewidthCM <= 0 ? 120 : bird.PlumewidthCM;
        return Math.Clamp(0.05 + (size / 400.0), 0.06, 0.5);
    }
}
