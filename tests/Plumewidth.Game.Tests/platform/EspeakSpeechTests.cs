/*
 * Checks the speech synthesiser against small shell scripts written into a temporary folder, so
 * that no installed speech program is needed. One script records the arguments and the standard
 * input it was given and answers with a prepared wave file, from which the test tells both what
 * was sent and how the answer was read. Others fail or stay silent, to show that such a run ends
 * in a null clip. The tests that run or look up scripts return at once on Windows, where neither
 * /bin/sh nor Unix file modes can be counted on.
 */
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>How the speech program is found and run: only from an absolute folder of the search path, with fixed
/// arguments, and with the sentence handed over as data on its standard input.</summary>
public sealed class EspeakSpeechTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder, made by the constructor and deleted with its contents by Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-speech-" + Guid.NewGuid().ToString("N"));

    public EspeakSpeechTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("-x")]
    [InlineData("--stdout")]
    [InlineData("en gb")]
    [InlineData("en;rm")]
    [InlineData("")]
    public void A_voice_that_could_be_read_as_an_option_is_refused(string voice) =>
        Assert.Throws<ArgumentException>(() => EspeakSpeech.Arguments(voice));

    [Fact]
    public void Only_an_executable_in_an_absolute_folder_of_the_search_path_is_taken()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var plain = Directory.CreateDirectory(Path.Combine(folder, "plain")).FullName;
        var tools = Directory.CreateDirectory(Path.Combine(folder, "tools")).FullName;
        // WriteAllText sets no execute bit, so this file has the right name in an absolute folder
        // and must still be passed over.
        File.WriteAllText(Path.Combine(plain, "speaker"), "not a program");
        var program = Script(tools, "speaker", "exit 0");

        // A relative entry is passed over even when the current folder holds such a program.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, tools);
        // The relative entry leads to the very folder that holds the runnable script, so a null
        // here comes from the form of the path and not from a missing program.
        Assert.Null(EspeakSpeech.FindProgram(relative, "speaker"));
        Assert.Null(EspeakSpeech.FindProgram(plain, "speaker"));
        // The two unfit entries come first, so the search has to go on past both of them to reach
        // the third.
        Assert.Equal(program, EspeakSpeech.FindProgram(string.Join(Path.PathSeparator, relative, plain, tools), "speaker"));
        Assert.Null(EspeakSpeech.FindProgram(null, "speaker"));
    }

    [Fact]
    public void The_sentence_goes_in_as_data_and_the_wave_data_comes_back()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var reply = new AudioClip("reply", [0.25f, -0.5f, 0.75f, 0f], 22050);
        using (var file = File.Create(Path.Combine(folder, "reply.wav")))
        {
            WaveFile.Write(file, reply);
        }

        // Writes each argument on a line of its own, then all of standard input, to files the test
        // reads back, and sends the wave file to standard output.
        var program = Script(folder, EspeakSpeech.ProgramName, $"printf '%s\\n' \"$@\" > '{folder}/args'\ncat > '{folder}/stdin'\ncat '{folder}/reply.wav'");
        var speech = new EspeakSpeech(program);
        // The text looks like options and shell commands, and must arrive unchanged but for its
        // line break, which becomes a space, and one newline added at the end.
        const string text = "--help -w /tmp/x; rm -rf / $(reboot) `id`\nsecond line";

        var clip = speech.Speak("trivia_vo_pl", text, "pl");

        Assert.NotNull(clip);
        Assert.Equal("trivia_vo_pl", clip.Name);
        Assert.Equal(reply.SampleRate, clip.SampleRate);
        Assert.Equal(reply.Samples, clip.Samples, (a, b) => Math.Abs(a - b) < 1e-3f);
        Assert.Equal(EspeakSpeech.Arguments("pl"), File.ReadAllLines(Path.Combine(folder, "args")));
        Assert.Equal("--help -w /tmp/x; rm -rf / $(reboot) `id` second line\n", File.ReadAllText(Path.Combine(folder, "stdin")));
    }

    [Fact]
    public void A_program_that_fails_or_says_nothing_gives_no_clip()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Both scripts drain standard input before they end, so what is tested is the exit code 3
        // or the empty output, not a pipe closed while the sentence is written.
        Assert.Null(new EspeakSpeech(Script(folder, "failing", "cat > /dev/null\necho broken >&2\nexit 3")).Speak("a", "text", "pl"));
        Assert.Null(new EspeakSpeech(Script(folder, "mute", "cat > /dev/null")).Speak("a", "text", "pl"));
        Assert.Null(new EspeakSpeech(null).Speak("a", "text", "pl"));
        Assert.False(new EspeakSpeech(null).IsAvailable);
    }

    private static string Script(string where, string name, string body)
    {
        var path = Path.Combine(where, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute bit the system would refuse to start the script, and FindProgram
            // would pass it over.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
