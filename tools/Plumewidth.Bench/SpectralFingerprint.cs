using System.Numerics;

namespace Plumewidth.Bench;

/// <summary>
/// A sound's spectral fingerprint: the loudness of 48 bands spaced evenly in pitch (150 Hz to 10 kHz) in frames of
/// 23 ms over its first 3.7 s, in decibels above a floor 45 dB below its loudest. Two sounds that a listener hears
/// as the same give fingerprints whose likeness is near 1; different rhythms or a different pitch or tone fall well
/// below.
/// </summary>
internal sealed class SpectralFingerprint
{
    public const int Bands = 48;
    public const int Frames = 160;
    private const int Window = 1024;
    private const int Hop = 512;
    private const double FloorDb = -45;

    private SpectralFingerprint(float[] values, double centroidHz)
    {
        Values = values;
        CentroidHz = centroidHz;
    }

    public float[] Values { get; }

    /// <summary>The energy-weighted mean frequency, for the family checks.</summary>
    public double CentroidHz { get; }

    public static SpectralFingerprint Of(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var edges = new double[Bands + 1];
        for (var b = 0; b <= Bands; b++)
        {
            edges[b] = 150 * Math.Pow(10000.0 / 150, (double)b / Bands);
        }

        // The window and each bin's band are the same in every frame, so they are worked out once.
        var window = new double[Window];
        for (var i = 0; i < Window; i++)
        {
            window[i] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Window - 1)));
        }

        var bands = new int[Window / 2];
        for (var bin = 1; bin < Window / 2; bin++)
        {
            bands[bin] = BandOf(edges, (double)bin * sampleRate / Window);
        }

        var grid = new double[Frames * Bands];
        Array.Fill(grid, double.NegativeInfinity);
        var buffer = new Complex[Window];
        var weighted = 0.0;
        var total = 0.0;
        var loudest = double.NegativeInfinity;
        for (var frame = 0; frame < Frames; frame++)
        {
            var start = frame * Hop;
            if (start >= samples.Length)
            {
                break;
            }

            for (var i = 0; i < Window; i++)
            {
                var at = start + i;
                buffer[i] = new Complex(at < samples.Length ? samples[at] * window[i] : 0, 0);
            }

            Fft(buffer);
            var energy = new double[Bands];
            for (var bin = 1; bin < Window / 2; bin++)
            {
                var hz = (double)bin * sampleRate / Window;
                var magnitude = buffer[bin].Magnitude;
                var power = magnitude * magnitude;
                weighted += hz * power;
                total += power;
                var band = bands[bin];
                if (band >= 0)
                {
                    energy[band] += power;
                }
            }

            for (var b = 0; b < Bands; b++)
            {
                var db = 10 * Math.Log10(energy[b] + 1e-12);
                grid[(frame * Bands) + b] = db;
                loudest = Math.Max(loudest, db);
            }
        }

        // Two halves, each scaled to length 1: the spectrum's shape in each sounding frame (how far its bands stand
        // above the frame's median, so a hiss and a tone differ and silence adds nothing), and the loudness frame by frame.
        var values = new float[(Frames * Bands) + Frames];
        for (var frame = 0; frame < Frames; frame++)
        {
            var top = FloorDb;
            for (var b = 0; b < Bands; b++)
            {
                var cell = grid[(frame * Bands) + b];
                var relative = double.IsNegativeInfinity(cell) ? FloorDb : Math.Max(FloorDb, cell - loudest);
                grid[(frame * Bands) + b] = relative;
                top = Math.Max(top, relative);
            }

            values[(Frames * Bands) + frame] = (float)(top - FloorDb);
            if (top <= FloorDb + 3)
            {
                continue;
            }

            var sorted = grid.AsSpan(frame * Bands, Bands).ToArray();
            Array.Sort(sorted);
            var median = sorted[Bands / 2];
            for (var b = 0; b < Bands; b++)
            {
                values[(frame * Bands) + b] = (float)Math.Max(0, grid[(frame * Bands) + b] - median);
            }
        }

        values = Blur(values);
        Scale(values.AsSpan(0, Frames * Bands));
        Scale(values.AsSpan(Frames * Bands));
        return new SpectralFingerprint(values, total > 0 ? weighted / total : 0);
    }

    // Spreads each cell over its neighbours, two frames and one band each way, so a copy a little faster or a
    // little higher still meets itself.
    private static float[] Blur(float[] values)
    {
        var result = new float[values.Length];
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var b = 0; b < Bands; b++)
            {
                var sum = 0f;
                for (var df = -2; df <= 2; df++)
                {
                    for (var db = -1; db <= 1; db++)
                    {
                        var f = frame + df;
                        var c = b + db;
                        if (f >= 0 && f < Frames && c >= 0 && c < Bands)
                        {
                            sum += values[(f * Bands) + c];
                        }
                    }
                }

                result[(frame * Bands) + b] = sum;
            }

            var loud = 0f;
            for (var df = -2; df <= 2; df++)
            {
                var f = frame + df;
                if (f >= 0 && f < Frames)
                {
                    loud += values[(Frames * Bands) + f];
                }
            }

            result[(Frames * Bands) + frame] = loud;
        }

        return result;
    }

    private static void Scale(Span<float> part)
    {
        var norm = 0.0;
        foreach (var value in part)
        {
            norm += value * value;
        }

        norm = Math.Sqrt(norm);
        for (var i = 0; i < part.Length && norm > 0; i++)
        {
            part[i] /= (float)norm;
        }
    }

    /// <summary>How alike two fingerprints are: 1 for the same sound, near 0 for unrelated ones: the lesser of the
    /// likeness of their spectra and of their loudness, since the same call must match in both.</summary>
    public float Likeness(SpectralFingerprint other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var spectra = Dot(Values.AsSpan(0, Frames * Bands), other.Values.AsSpan(0, Frames * Bands));
        var loudness = Dot(Values.AsSpan(Frames * Bands), other.Values.AsSpan(Frames * Bands));
        return Math.Min(spectra, loudness);
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var width = Vector<float>.Count;
        var i = 0;
        var acc = Vector<float>.Zero;
        for (; i <= a.Length - width; i += width)
        {
            acc += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }

        var sum = Vector.Sum(acc);
        for (; i < a.Length; i++)
        {
            sum += a[i] * b[i];
        }

        return sum;
    }

    private static int BandOf(double[] edges, double hz)
    {
        if (hz < edges[0] || hz >= edges[^1])
        {
            return -1;
        }

        var band = (int)(Math.Log(hz / edges[0]) / Math.Log(edges[^1] / edges[0]) * Bands);
        return Math.Clamp(band, 0, Bands - 1);
    }

    // In place, radix 2; the length is a power of two.
    /// <summary>The discrete Fourier transform in place; the length must be a power of two.</summary>
    internal static void Transform(Complex[] data) => Fft(data);

    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = data[i + k];
                    var v = data[i + k + (length / 2)] * w;
                    data[i + k] = u + v;
                    data[i + k + (length / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}
