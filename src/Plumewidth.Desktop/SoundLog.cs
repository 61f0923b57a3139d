using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Desktop;

/// <summary>
/// An output that passes everything on and notes each sound as it starts: a line "[Sound] NAME at SECONDS pitch P" in
/// the log, on the game's clock and with the speed it plays at, and the sound itself as NAME.wav in a folder, written the first time it plays; another clip of a name already written is numbered ("NAME_2"). A
/// recording of the game can then be compared with what it played, sound by sound.
/// </summary>
internal sealed class SoundLog : IAudioOutput
{
    private readonly IAudioOutput inner;
    private readonly string folder;
    private readonly Func<double> now;
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, string> files = [];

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

        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Sound] {Path.GetFileNameWithoutExtension(file)} at {now():0.000} pitch {pitch:0.0000}"));
        return inner.Start(clip, loop, gain, pitch);
    }

    public void SetGain(int voice, float gain) => inner.SetGain(voice, gain);

    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

    public void Stop(int voice) => inner.Stop(voice);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public double PositionOf(int voice) => inner.PositionOf(voice);

    public void Advance(double seconds) => inner.Advance(seconds);

    public void Dispose() => inner.Dispose();
}
