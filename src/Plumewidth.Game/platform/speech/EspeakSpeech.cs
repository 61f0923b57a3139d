using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// Speech by the espeak-ng program, found on the search path. The program is started directly with a fixed list
/// of arguments, never through a shell; the sentence goes in on its standard input, so no text is ever read as an
/// option, and the wave data comes back on its standard output. A few run at once at most, and one that hangs is
/// stopped.
/// </summary>
public sealed partial class EspeakSpeech : ISpeechSynthesiser
{
    public const string ProgramName = "espeak-ng";

    /// <summary>Words a minute: a little slower than the program's own pace, for sentences heard once.</summary>
    public const int WordsPerMinute = 160;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private static readonly SemaphoreSlim Running = new(2, 2);

    public EspeakSpeech(string? program) => Program = program;

    /// <summary>The program's full path; none when it was not found.</summary>
    public string? Program { get; }

    public bool IsAvailable => Program is not null;

    /// <summary>Looks for the program in the search path's absolute folders.</summary>
    public static EspeakSpeech Find(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        return new EspeakSpeech(FindProgram(variable("PATH"), ProgramName));
    }

    /// <summary>The first executable file called <paramref name="name"/> in an absolute folder of
    /// <paramref name="path"/>; relative entries such as "." are passed over, so a file lying in the current
    /// folder is never run.</summary>
    public static string? FindProgram(string? path, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var names = OperatingSystem.IsWindows() ? new[] { name + ".exe" } : new[] { name };
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            foreach (var file in names)
            {
                var candidate = Path.Combine(folder, file);
                if (File.Exists(candidate) && IsExecutable(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    /// <summary>The arguments the program is started with: the voice, UTF-8 text read from standard input, wave
    /// data written to standard output.</summary>
    public static IReadOnlyList<string> Arguments(string voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!VoiceName().IsMatch(voice))
        {
            throw new ArgumentException($"Not a voice name: {voice}", nameof(voice));
        }

        return ["-v", voice, "-s", WordsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture), "-b", "1", "--stdin", "--stdout"];
    }

    public AudioClip? Speak(string name, string text, string voice)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        if (Program is not { } program)
        {
            return null;
        }

        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            CreateNoWindow = true,
        };
        foreach (var argument in Arguments(voice))
        {
            start.ArgumentList.Add(argument);
        }

        Running.Wait();
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            using var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardInput.Write(OneLine(text));
            process.StandardInput.Write('\n');
            process.StandardInput.Close();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                GameLog.Error($"[VoiceOver] {ProgramName} did not finish speaking in {Timeout.TotalSeconds:0} s and was stopped.");
                return null;
            }

            reading.Wait(Timeout);
            if (process.ExitCode != 0)
            {
                GameLog.Error($"[VoiceOver] {ProgramName} failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
                return null;
            }

            var clip = WaveFile.Read(output.ToArray(), name);
            if (clip is null || clip.Samples.Length == 0)
            {
                GameLog.Error($"[VoiceOver] {ProgramName} gave no sound for voice {voice}.");
                return null;
            }

            return clip;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            GameLog.Error($"[VoiceOver] {ProgramName} could not be run: {exception.Message}");
            return null;
        }
        finally
        {
            Running.Release();
        }
    }

    /// <summary>The sentence on one line, without control characters.</summary>
    private static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            line.Append(char.IsControl(c) ? ' ' : c);
        }

        return line.ToString();
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    [GeneratedRegex("^[a-z][a-z0-9-]*$")]
    private static partial Regex VoiceName();
}
