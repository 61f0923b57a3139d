using System.Collections.Concurrent;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// The birds' part of the sounds bench: renders every bird's main call, further calls and song as the bundles make
/// them, writes them as WAV files under "calls", and measures on the audio whether any two birds share a call (the
/// spectral fingerprints of any two of their clips alike beyond <see cref="SameCall"/>).
/// <para>
/// Then, within each family, whether two birds are one pattern at another pitch and pace: each main call is reduced
/// to what a pitch and speed shift leaves alone (<see cref="CallPattern"/>), and a bird's nearest of kin must lie
/// farther from it than the bird itself moves when played three or six semitones lower. That shift is the bar
/// because it is what "another pitch and speed" does to a call and nothing more; measured, it moves the median
/// call 0.03 and the most 0.33, where the median bird's nearest of kin lies 0.68 away. <c>family_pattern_margin</c>
/// is the least ratio of the two over all birds, <c>one_pattern_in_family</c> the birds at or under 1, and
/// <c>family_pattern_median</c> the median bird's distance to its nearest of kin.
/// </para>
/// </summary>
internal static class CallsSoundSection
{
    /// <summary>Fingerprints this alike are one call to the ear.</summary>
    public const float SameCall = 0.9f;

    /// <summary>A near copy of a call is played this much faster: a quarter of a semitone higher and 1.5 % shorter.</summary>
    public const double NearCopySpeed = 1.015;

    private static readonly string[] Takes = ["call_main", "call_1", "call_2", "song_1"];

    public static SoundSection Run(string folder)
    {
        var calls = Path.Combine(folder, "calls");
        Directory.CreateDirectory(calls);
        var birds = Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird).ToArray();
        var prints = new SpectralFingerprint[birds.Length][];
        var silent = 0;
        var clipping = 0;
        var seconds = 0.0;
        var bytes = 0L;
        var families = new ConcurrentDictionary<CallFamily, int>();
        Parallel.For(0, birds.Length, index =>
        {
            var bird = birds[index];
            var data = BirdDatabase.Get(bird);
            families.AddOrUpdate(BirdCallSynth.FamilyOf(data), 1, (_, n) => n + 1);
            prints[index] = new SpectralFingerprint[Takes.Length];
            for (var take = 0; take < Takes.Length; take++)
            {
                var samples = take switch
                {
                    0 => BirdCallSynth.Call(data, 0),
                    1 => BirdCallSynth.Call(data, 1),
                    2 => BirdCallSynth.Call(data, 2),
                    _ => BirdCallSynth.Song(data, 1),
                };
                var peak = SoundsBench.Peak(samples);
                if (peak < SoundsBench.SilentPeak)
                {
                    Interlocked.Increment(ref silent);
                }

                if (peak > 1f)
                {
                    Interlocked.Increment(ref clipping);
                }

                var clip = new AudioClip(BirdBundleFiles.FileName(bird) + "_" + Takes[take], samples, Synth.SampleRate);
                var path = Path.Combine(calls, clip.Name + ".wav");
                SoundsBench.WriteWav(path, clip);
                Interlocked.Add(ref bytes, new FileInfo(path).Length);
                lock (prints)
                {
                    seconds += clip.Length;
                }

                prints[index][take] = SpectralFingerprint.Of(samples, Synth.SampleRate);
            }
        });

        // The measure must hear a near copy as the same call: each bird's main call played 1.5 % fast (a quarter of a
        // semitone higher and 1.5 % shorter) must stay alike to the original.
        var copies = new float[birds.Length];
        Parallel.For(0, birds.Length, index =>
        {
            var faster = Faster(BirdCallSynth.Call(BirdDatabase.Get(birds[index]), 0), NearCopySpeed);
            copies[index] = prints[index][0].Likeness(SpectralFingerprint.Of(faster, Synth.SampleRate));
        });
        var copyLeast = copies.Min();
        var copyLeastBird = birds[Array.IndexOf(copies, copyLeast)];

        // A bird is distinct when none of its clips is alike to any clip of another bird.
        var closest = new float[birds.Length];
        var closestTo = new int[birds.Length];
        var closestTakes = new string[birds.Length];
        Parallel.For(0, birds.Length, i =>
        {
            var best = float.NegativeInfinity;
            var bestBird = -1;
            for (var j = 0; j < birds.Length; j++)
            {
                if (j == i)
                {
                    continue;
                }

                for (var a = 0; a < Takes.Length; a++)
                {
                    for (var b = 0; b < Takes.Length; b++)
                    {
                        var likeness = prints[i][a].Likeness(prints[j][b]);
                        if (likeness > best)
                        {
                            best = likeness;
                            bestBird = j;
                            closestTakes[i] = Takes[a] + "~" + Takes[b];
                        }
                    }
                }
            }

            closest[i] = best;
            closestTo[i] = bestBird;
        });

        var distinct = 0;
        var nearest = 0;
        for (var i = 0; i < birds.Length; i++)
        {
            if (closest[i] < SameCall)
            {
                distinct++;
            }
            else
            {
                Console.WriteLine($"alike: {birds[i]} and {birds[closestTo[i]]}, {closestTakes[i]} ({closest[i]:0.000})");
            }

            nearest = closest[i] > closest[nearest] ? i : nearest;
        }

        var (patternMargin, onePattern, patternMedian) = Patterns(birds);
        Console.WriteLine($"calls: {birds.Length * Takes.Length} clips of {birds.Length} birds, {seconds:0} s, {bytes / 1048576.0:0.0} MB as 16-bit WAV, in {calls}");
        Console.WriteLine($"calls: families {string.Join(' ', families.OrderBy(f => f.Key).Select(f => $"{f.Key}:{f.Value}"))}");
        Console.WriteLine($"calls: a near copy of a main call is at least {copyLeast:0.000} alike to it, {copyLeastBird}'s (one call from {SameCall:0.00})");
        Console.WriteLine($"calls: the most alike birds are {birds[nearest]} and {birds[closestTo[nearest]]} ({closest[nearest]:0.000}; one call from {SameCall:0.00})");
        return new SoundSection(
            silent,
            clipping,
            [
                ("calls", birds.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("distinct_calls", distinct.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("family_pattern_margin", patternMargin.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)),
                ("one_pattern_in_family", onePattern.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("family_pattern_median", patternMedian.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)),
            ],
            distinct == birds.Length && copyLeast >= SameCall && onePattern == 0);
    }

    /// <summary>
    /// The speeds a call is played at to find how far a pitch and speed shift alone moves its pattern: three and six
    /// semitones down, as far as two birds of one family next to each other in pitch mostly lie apart. Only down: a
    /// call played slower keeps all it had, where one played faster loses what rises past the highest pitch the rate
    /// carries; and a call three semitones above another is that other played three semitones down, seen from it.
    /// </summary>
    public static readonly double[] ShiftSpeeds = [0.84, 0.71];

    // Within each family, every bird's main call against the nearest of its family by pattern, pitch and speed taken
    // away; and the farthest any main call moves from itself played three or six semitones lower. A family whose birds are
    // one pattern at other pitches has birds nearer each other than that.
    private static (double LeastMargin, int OnePattern, double Median) Patterns(BirdName[] birds)
    {
        var patterns = new CallPattern[birds.Length];
        var families = new CallFamily[birds.Length];
        var shifts = new double[birds.Length];
        Parallel.For(0, birds.Length, i =>
        {
            var data = BirdDatabase.Get(birds[i]);
            var call = BirdCallSynth.Call(data, 0);
            families[i] = BirdCallSynth.FamilyOf(data);
            patterns[i] = CallPattern.Of(call, Synth.SampleRate);
            foreach (var speed in ShiftSpeeds)
            {
                shifts[i] = Math.Max(shifts[i], patterns[i].Distance(CallPattern.Of(Slower(call, speed), Synth.SampleRate)));
            }
        });

        var nearest = new double[birds.Length];
        var nearestTo = new int[birds.Length];
        Parallel.For(0, birds.Length, i =>
        {
            nearest[i] = double.PositiveInfinity;
            for (var j = 0; j < birds.Length; j++)
            {
                if (j != i && families[j] == families[i])
                {
                    var d = patterns[i].Distance(patterns[j]);
                    if (d < nearest[i])
                    {
                        nearest[i] = d;
                        nearestTo[i] = j;
                    }
                }
            }
        });

        // A bird and its nearest of kin are one pattern when they lie no farther apart than either of them lies from
        // itself played lower: the margin is how many times farther they are.
        var margins = new double[birds.Length];
        for (var i = 0; i < birds.Length; i++)
        {
            margins[i] = double.IsInfinity(nearest[i]) ? double.PositiveInfinity : nearest[i] / Math.Max(1e-6, Math.Max(shifts[i], shifts[nearestTo[i]]));
        }

        var least = Array.IndexOf(margins, margins.Min());
        var onePattern = margins.Count(m => m <= 1);
        var shifted = Array.IndexOf(shifts, shifts.Max());
        var sorted = nearest.Where(d => !double.IsInfinity(d)).Order().ToArray();
        var ordered = shifts.Order().ToArray();
        Console.WriteLine($"calls: within a family, the median bird's nearest pattern is {sorted[sorted.Length / 2]:0.000} from it, the nearest pair {birds[Array.IndexOf(nearest, sorted[0])]} and {birds[nearestTo[Array.IndexOf(nearest, sorted[0])]]} {sorted[0]:0.000}");
        Console.WriteLine($"calls: a main call played three or six semitones lower moves {ordered[ordered.Length / 2]:0.000} from itself for the median bird, at most {shifts[shifted]:0.000} ({birds[shifted]})");
        Console.WriteLine($"calls: the least margin of a bird over its nearest of kin is {margins[least]:0.00} times the shift's ({birds[least]} and {birds[nearestTo[least]]}); {onePattern} birds are one pattern with another of their family");
        foreach (var family in families.Distinct().Order())
        {
            var members = Enumerable.Range(0, birds.Length).Where(i => families[i] == family && !double.IsInfinity(nearest[i])).ToArray();
            if (members.Length > 0)
            {
                var own = members.Select(i => margins[i]).ToArray();
                var apart = members.Select(i => nearest[i]).Order().ToArray();
                Console.WriteLine($"calls: {family}: {own.Length} birds, nearest of kin {apart[0]:0.000} to {apart[^1]:0.000} (median {apart[apart.Length / 2]:0.000}), margins over the shift {own.Min():0.00} to {own.Max():0.00}, {own.Count(m => m <= 1)} one pattern with another");
            }
        }

        return (margins[least], onePattern, sorted[sorted.Length / 2]);
    }

    // The sound played slower, lower and longer alike, read between its samples through a windowed sinc: the straight
    // line between two samples would add a haze of high partials of its own.
    private static float[] Slower(float[] samples, double speed)
    {
        const int Half = 16;
        var slower = new float[(int)(samples.Length / speed)];
        for (var i = 0; i < slower.Length; i++)
        {
            var at = i * speed;
            var centre = (int)Math.Floor(at);
            var sum = 0.0;
            for (var k = centre - Half + 1; k <= centre + Half; k++)
            {
                if (k < 0 || k >= samples.Length)
                {
                    continue;
                }

                var x = at - k;
                var sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + (0.5 * Math.Cos(Math.PI * x / Half));
                sum += samples[k] * sinc * window;
            }

            slower[i] = (float)sum;
        }

        return slower;
    }

    /// <summary>The sound played <paramref name="speed"/> times as fast, higher and shorter alike.</summary>
    public static float[] Faster(float[] samples, double speed)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var faster = new float[(int)(samples.Length / speed)];
        for (var i = 0; i < faster.Length; i++)
        {
            var at = i * speed;
            var low = (int)at;
            var high = Math.Min(low + 1, samples.Length - 1);
            faster[i] = (float)(samples[low] + ((samples[high] - samples[low]) * (at - low)));
        }

        return faster;
    }
}
