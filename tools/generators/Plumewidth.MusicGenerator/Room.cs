namespace Plumewidth.Generators.Music;

/// <summary>
/// The room the music is played in: a small hall made of four parallel comb filters and two all-pass filters,
/// mixed under the dry sound, and the levelling that gives every piece the same loudness without clipping.
/// </summary>
internal static class Room
{
    /// <summary>Adds the hall's echo to <paramref name="dry"/>, <paramref name="wet"/> of it.</summary>
    public static float[] Hall(float[] dry, double wet)
    {
        int[] combs = [Scale(1557), Scale(1617), Scale(1491), Scale(1422)];
        int[] passes = [Scale(225), Scale(556)];
        var output = new float[dry.Length];
        foreach (var length in combs)
        {
            var buffer = new float[length];
            var index = 0;
            var damp = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var delayed = buffer[index];
                damp = (delayed * 0.6f) + (damp * 0.4f);
                buffer[index] = dry[i] + (damp * 0.8f);
                index = (index + 1) % length;
                output[i] += delayed * 0.25f;
            }
        }

        foreach (var length in passes)
        {
            var buffer = new float[length];
            var index = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = buffer[index];
                var input = output[i];
                buffer[index] = input + (delayed * 0.5f);
                output[i] = delayed - input;
                index = (index + 1) % length;
            }
        }

        for (var i = 0; i < dry.Length; i++)
        {
            output[i] = (float)((dry[i] * (1.0 - wet)) + (output[i] * wet));
        }

        return output;
    }

    /// <summary>Scales the sound to <paramref name="rms"/>, or lower where its peaks would pass <paramref name="peak"/>.</summary>
    public static void Level(float[] sound, double rms, double peak)
    {
        var sum = 0.0;
        var top = 0.0;
        foreach (var s in sound)
        {
            sum += s * (double)s;
            top = Math.Max(top, Math.Abs(s));
        }

        var now = Math.Sqrt(sum / Math.Max(1, sound.Length));
        if (now <= 0)
        {
            return;
        }

        var gain = Math.Min(rms / now, peak / top);
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] = (float)(sound[i] * gain);
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a piece never ends on a click.</summary>
    public static void FadeTail(float[] sound, double seconds)
    {
        var length = Math.Min(sound.Length, (int)(seconds * Studio.Rate));
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / length;
            sound[sound.Length - 1 - i] *= (float)(t * t);
        }
    }

    // The classic delay lengths are for 44.1 kHz.
    private static int Scale(int samples) => Math.Max(1, samples * Studio.Rate / 44100);
}
