using System.Numerics;

namespace Plumewidth.Bench;

/// <summary>
/// What a call is made of once its pitch and its speed are taken away: the call is cut to where it sounds and its
/// time measured as a share of its length, its pitch in semitones from its own mean. Then: how its loudness
/// rises and falls (the rates of its pulses and notes, in cycles per call), how much of it sounds, how far its pitch
/// ranges and how much of it sweeps up or down, how quickly its pitch wavers (trills, in cycles per call), and its
/// tone (how noisy, how much lies above its pitch). A call played faster or slower, higher or lower, keeps every one
/// of these; a bird with another pattern does not.
/// </summary>
internal sealed class CallPattern
{
    private const int Points = 256;
    private const int Hop = 32;
    private const int Window = 256;
    private const int Spectrum = 1024;
    private const double FloorDb = -40;

    private CallPattern(double[] features) => Features = features;

    public double[] Features { get; }

    public static CallPattern Of(float[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);

        // Where the call sounds: from where it first comes within 40 dB of its loudest to where it last does.
        var coarse = Math.Max(1, (samples.Length - Window) / Hop);
        var level = new double[coarse];
        for (var f = 0; f < coarse; f++)
        {
            var energy = 0.0;
            for (var i = 0; i < Window && (f * Hop) + i < samples.Length; i++)
            {
                var x = samples[(f * Hop) + i];
                energy += x * x;
            }

            level[f] = 10 * Math.Log10((energy / Window) + 1e-12);
        }

        var top = level.Max();
        var begin = Array.FindIndex(level, d => d > top + FloorDb) * Hop;
        var finish = (Array.FindLastIndex(level, d => d > top + FloorDb) * Hop) + Window;
        var span = Math.Max(Points, finish - begin);

        // Every measure is taken on a grid of the call's own length, each point a share of it and every window
        // a share of it too, so a call played slower is measured just as it was.
        var step = span / (double)Points;
        var spectrumLength = Math.Clamp((int)(span / 24.0), 64, 4096);
        var size = 64;
        while (size < 2 * spectrumLength)
        {
            size <<= 1;
        }

        var db = new double[Points];
        var semitones = new double[Points];
        var above = new double[Points];
        var buffer = new Complex[size];
        for (var p = 0; p < Points; p++)
        {
            var centre = begin + ((p + 0.5) * step);
            var energy = 0.0;
            var n = 0;
            for (var at = (int)(centre - step); at < (int)(centre + step); at++)
            {
                var x = at >= 0 && at < samples.Length ? samples[at] : 0f;
                energy += x * x;
                n++;
            }

            db[p] = 10 * Math.Log10((energy / Math.Max(1, n)) + 1e-12);
            Array.Clear(buffer);
            var first = (int)(centre - (spectrumLength / 2.0));
            for (var i = 0; i < spectrumLength; i++)
            {
                var at = first + i;
                var x = at >= 0 && at < samples.Length ? samples[at] : 0f;
                var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (spectrumLength - 1)));
                buffer[i] = new Complex(x * hann, 0);
            }

            SpectralFingerprint.Transform(buffer);

            // The pitch is read as the spectrum's centre on a scale of octaves: it moves with every partial of the
            // call, so it follows a played faster or slower call exactly, where the loudest partial may jump from
            // one harmonic to the next. How widely the partials spread about it, in octaves, is the tone: a pure
            // tone narrow, a harmonic voice or noise wide, the same at any pitch.
            var octaves = 0.0;
            var weightSum = 0.0;
            var square = 0.0;
            for (var bin = 1; bin < size / 2; bin++)
            {
                var hz = bin * (double)rate / size;
                if (hz >= 15)
                {
                    var power = (buffer[bin].Magnitude * buffer[bin].Magnitude) + 1e-15;
                    var o = Math.Log2(hz);
                    octaves += power * o;
                    square += power * o * o;
                    weightSum += power;
                }
            }

            var mean = octaves / weightSum;
            semitones[p] = 12 * mean;
            above[p] = Math.Sqrt(Math.Max(0, (square / weightSum) - (mean * mean))) / 2;
        }

        var loudest = db.Max();
        var envelope = new double[Points];
        var contour = new double[Points];
        var weight = new double[Points];
        var tone = 0.0;
        var toneWeight = 0.0;
        // The pitch is taken from its mean where the call sounds, weighed by loudness: a median would leap from one
        // of a two-pitched call's notes to the other.
        var sum = 0.0;
        var sumWeight = 0.0;
        for (var p = 0; p < Points; p++)
        {
            if (db[p] > loudest - 25)
            {
                var w = Math.Pow(10, (db[p] - loudest) / 10);
                sum += w * semitones[p];
                sumWeight += w;
            }
        }

        var median = sumWeight > 0 ? sum / sumWeight : 0;
        for (var p = 0; p < Points; p++)
        {
            var w = Math.Pow(10, (db[p] - loudest) / 10);
            envelope[p] = Math.Max(FloorDb, db[p] - loudest) / -FloorDb;
            contour[p] = db[p] > loudest - 25 ? Math.Clamp(semitones[p] - median, -24, 24) : double.NaN;
            weight[p] = db[p] > loudest - 25 ? w : 0;
            tone += w * above[p];
            toneWeight += w;
        }

        // Where the call is silent its pitch is taken as the nearest sounding one, so gaps make no false sweep.
        var lastKnown = 0.0;
        for (var p = 0; p < Points; p++)
        {
            lastKnown = double.IsNaN(contour[p]) ? lastKnown : contour[p];
            contour[p] = double.IsNaN(contour[p]) ? lastKnown : contour[p];
        }

        var features = new List<double>();
        features.AddRange(Rates(envelope, 1.0));
        features.Add(envelope.Count(e => e > -0.25) / (double)Points);
        features.Add(envelope.Count(e => e > -0.5) / (double)Points);
        features.AddRange(Range(contour, weight));
        features.AddRange(Sweeps(contour, weight));
        features.AddRange(Rates(contour, 1.0 / 12));
        features.Add(3 * tone / Math.Max(1e-12, toneWeight));
        return new CallPattern([.. features]);
    }

    /// <summary>How far apart two patterns are: 0 for one call at another pitch or speed.</summary>
    public double Distance(CallPattern other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var sum = 0.0;
        for (var i = 0; i < Features.Length; i++)
        {
            var d = Features[i] - other.Features[i];
            sum += d * d;
        }

        return Math.Sqrt(sum);
    }

    // The strength of a curve's wavering at rates from 1 to 96 cycles a call, in bands an octave wide and a half.
    private static IEnumerable<double> Rates(double[] curve, double scale)
    {
        var mean = curve.Average();
        var buffer = new Complex[Points];
        for (var i = 0; i < Points; i++)
        {
            buffer[i] = new Complex(curve[i] - mean, 0);
        }

        SpectralFingerprint.Transform(buffer);
        double[] edges = [1, 2, 3, 4.5, 7, 10, 15, 22, 32, 48, 70, 100];
        for (var b = 0; b + 1 < edges.Length; b++)
        {
            var energy = 0.0;
            for (var k = (int)edges[b]; k < edges[b + 1] && k < Points / 2; k++)
            {
                energy += buffer[k].Magnitude * buffer[k].Magnitude;
            }

            yield return Math.Sqrt(energy) / Points * 4 * scale;
        }
    }

    // How the sounding pitch spreads about its median, in bands of three semitones from an octave down to one up.
    private static IEnumerable<double> Range(double[] contour, double[] weight)
    {
        var bands = new double[8];
        var total = weight.Sum();
        for (var p = 0; p < Points; p++)
        {
            // Shared between the two nearest bands, so a pitch on a band's edge does not leap from one to the other.
            var place = Math.Clamp(((contour[p] + 12) / 3) - 0.5, 0, 7);
            var low = (int)Math.Floor(place);
            var high = Math.Min(7, low + 1);
            bands[low] += weight[p] * (1 - (place - low));
            bands[high] += weight[p] * (place - low);
        }

        return bands.Select(b => total > 0 ? b / total : 0);
    }

    // How much of the sounding call rises, falls or holds its pitch, by the semitones it moves in a hundredth of the call.
    private static IEnumerable<double> Sweeps(double[] contour, double[] weight)
    {
        var rising = 0.0;
        var falling = 0.0;
        var total = 0.0;
        for (var p = 1; p < Points; p++)
        {
            var w = Math.Min(weight[p], weight[p - 1]);
            var slope = (contour[p] - contour[p - 1]) * Points / 100.0;
            rising += slope > 0.3 ? w : 0;
            falling += slope < -0.3 ? w : 0;
            total += w;
        }

        return total > 0 ? [rising / total, falling / total] : [0, 0];
    }
}
