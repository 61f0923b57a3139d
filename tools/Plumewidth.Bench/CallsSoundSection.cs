using System.Collections.Concurrent;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// The birds' part of the sounds bench: renders every bird's main call, further calls and song as the bundles make
/// them, writes them as WAV files under "calls", and measures on the audio whether any two birds share a call (the
/// spectral fingerprints of any two of their clips alike beyond <see cref="SameCall"/>).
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

        Console.WriteLine($"calls: {birds.Length * Takes.Length} clips of {birds.Length} birds, {seconds:0} s, {bytes / 1048576.0:0.0} MB as 16-bit WAV, in {calls}");
        Console.WriteLine($"calls: families {string.Join(' ', families.OrderBy(f => f.Key).Select(f => $"{f.Key}:{f.Value}"))}");
        Console.WriteLine($"calls: a near copy of a main call is at least {copyLeast:0.000} alike to it, {copyLeastBird}'s (one call from {SameCall:0.00})");
        Console.WriteLine($"calls: the most alike birds are {birds[nearest]} and {birds[closestTo[nearest]]} ({closest[nearest]:0.000}; one call from {SameCall:0.00})");
        return new SoundSection(
            silent,
            clipping,
            [("calls", birds.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("distinct_calls", distinct.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            distinct == birds.Length && copyLeast >= SameCall);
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
