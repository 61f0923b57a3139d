using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// Writes every sound cue's first take as a WAV file to be listened to, and counts the cues that are silent or
/// that clip.
/// </summary>
internal static class SoundsBench
{
    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-sounds");
        Directory.CreateDirectory(folder);
        var cues = new AudioEvents();
        var silent = 0;
        var clipped = 0;
        var missing = 0;
        foreach (var name in cues.Names)
        {
            if (CueSounds.Of(name) is not { } design)
            {
                missing++;
                Console.WriteLine($"no sound: {name}");
                continue;
            }

            var clip = CueSounds.Clips(name, design)[0];
            var peak = clip.Samples.Length == 0 ? 0f : clip.Samples.Max(Math.Abs);
            silent += peak < 0.01f ? 1 : 0;
            clipped += peak > 1f ? 1 : 0;
            WriteWav(Path.Combine(folder, name + ".wav"), clip);
        }

        Console.WriteLine($"wrote {cues.Names.Count - missing} sounds to {folder}");
        Console.WriteLine($"cues={cues.Names.Count} missing={missing} silent={silent} clipped={clipped}");
        return missing + silent + clipped == 0 ? 0 : 1;
    }

    // 16-bit mono PCM.
    private static void WriteWav(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        var bytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
