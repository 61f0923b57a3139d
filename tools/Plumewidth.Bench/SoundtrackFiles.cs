using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>What the music and loops sections share: reading the soundtrack's files and measuring their level.</summary>
internal static class SoundtrackFiles
{
    /// <summary>Reads each track, writes it as a WAV file under <paramref name="part"/> and notes whether it is silent or clips.</summary>
    public static List<(string Name, AudioClip? Clip, bool Silent, bool Clipping)> Measure(string folder, string part, IReadOnlyList<MusicTrack> tracks)
    {
        var target = Path.Combine(folder, part);
        Directory.CreateDirectory(target);
        var results = new (string, AudioClip?, bool, bool)[tracks.Count];
        Parallel.For(0, tracks.Count, i =>
        {
            var clip = tracks[i].Load();
            if (clip is null)
            {
                Console.WriteLine($"{part}: missing {tracks[i].Name}");
                results[i] = (tracks[i].Name, null, false, false);
                return;
            }

            var peak = SoundsBench.Peak(clip.Samples);
            WavFile.Write(Path.Combine(target, clip.Name + ".wav"), clip);
            results[i] = (clip.Name, clip, peak < SoundsBench.SilentPeak, peak > 1f);
        });
        return [.. results];
    }

    public static double Rms(float[] samples, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return Math.Sqrt(sum / Math.Max(count, 1));
    }
}
