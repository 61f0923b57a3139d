using System.Globalization;
using System.Text.RegularExpressions;

namespace Plumewidth.Bench;

/// <summary>
/// A recording of the game's output beside the game's own log of the sounds it started ("[Sound] NAME at SECONDS
/// pitch P") and the sounds themselves (NAME.wav). Each logged sound is found in the recording by correlation: its
/// samples, played at the logged speed, are slid over the recording near the moment the log puts it, and where they
/// match best the projection of the recording onto them gives the level the sound had in what was heard. The
/// correlation at that point says how much of the recording there is that sound.
/// </summary>
internal sealed partial class MixRecording
{
    /// <summary>The rate everything is compared at: the recording's 44.1 kHz halved, the made sounds' own rate.</summary>
    public const int Rate = 22050;

    private readonly string soundsFolder;
    private readonly Dictionary<string, float[]?> sounds = new(StringComparer.Ordinal);

    private MixRecording(float[] mono, string soundsFolder, List<Started> started)
    {
        Mono = mono;
        this.soundsFolder = soundsFolder;
        Sounds = started;
    }

    /// <summary>The recording's left channel at <see cref="Rate"/>.</summary>
    public float[] Mono { get; }

    /// <summary>Every sound the game logged, in order.</summary>
    public List<Started> Sounds { get; }

    /// <summary>Seconds to add to the game's clock to reach the recording's.</summary>
    public double Offset { get; private set; }

    /// <summary>A sound the game started, on its own clock.</summary>
    internal sealed record Started(string Name, double At, double Pitch);

    /// <summary>Where a sound was found: its start in the recording (s), the correlation there, and its level (dBFS, RMS).</summary>
    internal readonly record struct Heard(double At, double Likeness, double LevelDb);

    public static MixRecording Open(float[] mono, string soundsFolder, IEnumerable<string> log)
    {
        var started = new List<Started>();
        foreach (var line in log)
        {
            var found = SoundLine().Match(line);
            if (found.Success)
            {
                var pitch = found.Groups[3].Success ? double.Parse(found.Groups[3].Value, CultureInfo.InvariantCulture) : 1.0;
                started.Add(new Started(found.Groups[1].Value, double.Parse(found.Groups[2].Value, CultureInfo.InvariantCulture), pitch));
            }
        }

        return new MixRecording(mono, soundsFolder, started);
    }

    /// <summary>
    /// Puts the game's clock on the recording by the first sound of all (the title's chord), looked for over the
    /// whole start of the recording; false when it is not found.
    /// </summary>
    public bool FindOffset()
    {
        if (Sounds.Count == 0 || Samples(Sounds[0].Name) is not { } first)
        {
            return false;
        }

        var template = Template(first, Sounds[0].Pitch, 2.0);
        var until = Math.Min(Mono.Length, (int)((Sounds[0].At + 30) * Rate) + template.Length);
        var best = Slide(Mono, 0, until, template);
        if (best.Likeness < 0.5)
        {
            return false;
        }

        Offset = (best.Index / (double)Rate) - Sounds[0].At;
        return true;
    }

    /// <summary>
    /// The logged sound <paramref name="sound"/> in the recording: looked for within <paramref name="search"/>
    /// seconds of where the log puts it, over at most <paramref name="seconds"/> of it from <paramref name="from"/>
    /// seconds into it. None when its file is missing or it lies outside the recording.
    /// </summary>
    public Heard? Find(Started sound, double search = 0.15, double seconds = 3.0, double from = 0, double? near = null)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (Samples(sound.Name) is not { } samples)
        {
            return null;
        }

        var template = Template(samples, sound.Pitch, seconds, from);
        if (template.Length < Rate / 50)
        {
            return null;
        }

        var expected = (int)(((near ?? (sound.At + (from / sound.Pitch))) + Offset) * Rate);
        var reach = (int)(search * Rate);
        var start = Math.Max(0, expected - reach);
        var end = Math.Min(Mono.Length, expected + reach + template.Length);
        if (end - start < template.Length + 1)
        {
            return null;
        }

        var best = Slide(Mono, start, end, template);
        var energy = 0.0;
        foreach (var x in template)
        {
            energy += x * x;
        }

        var rms = Math.Sqrt(energy / template.Length);
        var level = 20 * Math.Log10(Math.Max(1e-9, Math.Abs(best.Gain) * rms));
        return new Heard(best.Index / (double)Rate, best.Likeness, level);
    }

    /// <summary>The sound's samples at <see cref="Rate"/>, or none when the game wrote no file of it.</summary>
    public float[]? Samples(string name)
    {
        if (!sounds.TryGetValue(name, out var samples))
        {
            var path = Path.Combine(soundsFolder, name + ".wav");
            samples = File.Exists(path) ? Resample(ReadMono(path, out var rate), rate, Rate) : null;
            sounds[name] = samples;
        }

        return samples;
    }

    /// <summary>The length of a logged sound in seconds as it plays, or 0.</summary>
    public double Length(Started sound) => Samples(sound.Name) is { } samples ? samples.Length / (double)Rate / sound.Pitch : 0;

    /// <summary>Reads the first channel of a 16-bit PCM WAV file; a data chunk cut short (a recorder stopped) is read to the file's end.</summary>
    public static float[] ReadMono(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        var (start, length, channels, sampleRate) = DataOf(bytes, path);
        rate = sampleRate;
        var frames = length / 2 / channels;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, start + (i * 2 * channels)) / 32768f;
        }

        return samples;
    }

    /// <summary>The loudest sample of any channel and how many reach full scale, from a 16-bit PCM WAV file.</summary>
    public static (int Peak, long FullScale, double Seconds) Peaks(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var (start, length, channels, rate) = DataOf(bytes, path);
        var peak = 0;
        var full = 0L;
        for (var i = start; i + 1 < start + length; i += 2)
        {
            var sample = Math.Abs((int)BitConverter.ToInt16(bytes, i));
            peak = Math.Max(peak, sample);
            full += sample >= 32767 ? 1 : 0;
        }

        return (peak, full, length / 2.0 / channels / rate);
    }

    // Where a WAV file's samples lie, how many channels it has and at what rate; a data chunk whose size was never
    // written runs to the file's end.
    private static (int Start, int Length, int Channels, int Rate) DataOf(byte[] bytes, string path)
    {
        var channels = 1;
        var rate = 1;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                if (BitConverter.ToInt16(bytes, at + 22) != 16)
                {
                    throw new InvalidDataException($"{path}: only 16-bit sound is read");
                }
            }
            else if (id == "data")
            {
                var length = size <= 0 || at + 8 + (long)size > bytes.Length ? bytes.Length - at - 8 : size;
                return (at + 8, length, Math.Max(1, channels), Math.Max(1, rate));
            }

            at += 8 + Math.Max(0, size) + (size & 1);
        }

        throw new InvalidDataException($"{path}: no sound data");
    }

    /// <summary>Linear resampling, enough for finding a sound whose own rate is that of the comparison or its double.</summary>
    public static float[] Resample(float[] samples, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (from == to)
        {
            return samples;
        }

        if (from == 2 * to)
        {
            // Halved by the mean of each pair, which also keeps out what the half rate cannot carry.
            var half = new float[samples.Length / 2];
            for (var i = 0; i < half.Length; i++)
            {
                half[i] = 0.5f * (samples[2 * i] + samples[(2 * i) + 1]);
            }

            return half;
        }

        return Stretch(samples, (double)from / to, 0, samples.Length * (double)to / from);
    }

    // The part of a sound from `from` seconds on, at most `seconds` long, as it sounds played at `pitch`.
    private static float[] Template(float[] samples, double pitch, double seconds, double from = 0) =>
        Stretch(samples, pitch, (int)(from * Rate), seconds * Rate);

    private static float[] Stretch(float[] samples, double speed, int first, double most)
    {
        var count = (int)Math.Min(most, Math.Max(0, (samples.Length - 1 - first) / speed));
        var result = new float[Math.Max(0, count)];
        for (var i = 0; i < result.Length; i++)
        {
            var at = first + (i * speed);
            var low = (int)at;
            var high = Math.Min(low + 1, samples.Length - 1);
            result[i] = (float)(samples[low] + ((samples[high] - samples[low]) * (at - low)));
        }

        return result;
    }

    // Where in signal[start, end) the template lies best: the normalised correlation's highest point, and the
    // projection of the signal onto the template there.
    private static (int Index, double Likeness, double Gain) Slide(float[] signal, int start, int end, float[] template)
    {
        var span = end - start;
        var lags = span - template.Length + 1;
        var size = 1;
        while (size < span + template.Length)
        {
            size <<= 1;
        }

        var a = new double[size * 2];
        var b = new double[size * 2];
        for (var i = 0; i < span; i++)
        {
            a[2 * i] = signal[start + i];
        }

        var templateEnergy = 0.0;
        for (var i = 0; i < template.Length; i++)
        {
            b[2 * i] = template[i];
            templateEnergy += template[i] * (double)template[i];
        }

        Fft(a, size, false);
        Fft(b, size, false);
        for (var k = 0; k < size; k++)
        {
            // a times the conjugate of b: the correlation of the signal with the template.
            var re = (a[2 * k] * b[2 * k]) + (a[(2 * k) + 1] * b[(2 * k) + 1]);
            var im = (a[(2 * k) + 1] * b[2 * k]) - (a[2 * k] * b[(2 * k) + 1]);
            a[2 * k] = re;
            a[(2 * k) + 1] = im;
        }

        Fft(a, size, true);
        var window = 0.0;
        for (var i = 0; i < template.Length; i++)
        {
            window += signal[start + i] * (double)signal[start + i];
        }

        var bestIndex = start;
        var bestLikeness = double.NegativeInfinity;
        var bestGain = 0.0;
        for (var lag = 0; lag < lags; lag++)
        {
            if (lag > 0)
            {
                var gone = signal[start + lag - 1];
                var come = signal[start + lag + template.Length - 1];
                window += (come * (double)come) - (gone * (double)gone);
            }

            var correlation = a[2 * lag] / size;
            var likeness = correlation / Math.Sqrt(Math.Max(1e-18, Math.Max(0, window) * templateEnergy));
            if (likeness > bestLikeness)
            {
                bestLikeness = likeness;
                bestIndex = start + lag;
                bestGain = correlation / Math.Max(1e-18, templateEnergy);
            }
        }

        return (bestIndex, bestLikeness, bestGain);
    }

    // An in-place radix-2 transform of interleaved complex numbers; the inverse is left unscaled.
    private static void Fft(double[] data, int n, bool inverse)
    {
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j |= bit;
            if (i < j)
            {
                (data[2 * i], data[2 * j]) = (data[2 * j], data[2 * i]);
                (data[(2 * i) + 1], data[(2 * j) + 1]) = (data[(2 * j) + 1], data[(2 * i) + 1]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = 2 * Math.PI / length * (inverse ? 1 : -1);
            var stepRe = Math.Cos(angle);
            var stepIm = Math.Sin(angle);
            for (var i = 0; i < n; i += length)
            {
                var wRe = 1.0;
                var wIm = 0.0;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = i + k;
                    var v = i + k + (length / 2);
                    var vRe = (data[2 * v] * wRe) - (data[(2 * v) + 1] * wIm);
                    var vIm = (data[2 * v] * wIm) + (data[(2 * v) + 1] * wRe);
                    data[2 * v] = data[2 * u] - vRe;
                    data[(2 * v) + 1] = data[(2 * u) + 1] - vIm;
                    data[2 * u] += vRe;
                    data[(2 * u) + 1] += vIm;
                    var next = (wRe * stepRe) - (wIm * stepIm);
                    wIm = (wRe * stepIm) + (wIm * stepRe);
                    wRe = next;
                }
            }
        }
    }

    [GeneratedRegex(@"^\[Sound\] (\S+) at ([0-9.]+)(?: pitch ([0-9.]+))?\s*$")]
    private static partial Regex SoundLine();
}
