using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Desktop;

/// <summary>
/// An output that passes everything on and notes each sound as it starts: a line "[Sound] NAME at SECONDS pitch P" in
/// the log, on the game's clock and with the speed it plays at, and the sound itself as NAME.wav in a folder, written the first time it plays; another clip of a name already written is numbered ("NAME_2"). A
/// recording of the game can then be compared with what it played, sound by sound. Where no sound starts for
/// <see cref="ClockSeconds"/>, a line "[Sounds] logged up to SECONDS" says that every sound started before then is in
/// the log, so that whoever reads the log as it is written knows that nothing else started in a quiet stretch
/// without waiting for the next sound.
/// </summary>
internal sealed class SoundLog : IAudioOutput
{
    private readonly IAudioOutput inner;
    private readonly string folder;
    private readonly Func<double> now;
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, string> files = [];
    private readonly Lock noting = new();
    private double notedUpTo = double.NegativeInfinity;

    /// <summary>The longest stretch, in seconds of the game's clock, that the log goes without a line.</summary>
    public const double ClockSeconds = 0.5;

    public SoundLog(IAudioOutput inner, string folder, Func<double> now)
    {
        this.inner = inner;
        this.folder = folder;
        this.now = now;
        Directory.CreateDirectory(folder);
    }

    public string Name => inner.Name;

    /// <summary>The file name a sound is written under: its name with anything but letters, digits, '_', '-' and '#' made '_'.</summary>
    public static string FileName(string sound) =>
        string.Concat(sound.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '#' ? c : '_')) + ".wav";

    public int Start(AudioClip clip, bool loop, float gain, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Two clips of one name (every bird's trivia is "trivia_vo_en") are two files, the later ones numbered.
        if (!files.TryGetValue(clip, out var file))
        {
            file = FileName(clip.Name);
            for (var n = 2; !written.Add(file); n++)
            {
                file = FileName(clip.Name + "~" + n.ToString(CultureInfo.InvariantCulture));
            }

            files.Add(clip, file);
            WavFile.Write(Path.Combine(folder, file), clip);
        }

        // The time is read and the line written together, so that the lines come in the order of their times.
        lock (noting)
        {
            notedUpTo = now();
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Sound] {Path.GetFileNameWithoutExtension(file)} at {notedUpTo:0.000} pitch {pitch:0.0000}"));
        }

        return inner.Start(clip, loop, gain, pitch);
    }

    public void SetGain(int voice, float gain) => inner.SetGain(voice, gain);

    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

    public void Stop(int voice) => inner.Stop(voice);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public double PositionOf(int voice) => inner.PositionOf(voice);

    public void Advance(double seconds)
    {
        inner.Advance(seconds);
        lock (noting)
        {
            var time = now();
            if (time - notedUpTo >= ClockSeconds)
            {
                notedUpTo = time;
                GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Sounds] logged up to {time:0.000}"));
            }
        }
    }

    public void Dispose() => inner.Dispose();
}
