/*
 * Runs a SoundLog over a null output with a clock set by hand and compares the exact lines it
 * writes. GameLog is shared by the whole process, so the test points it at a ListLogger and
 * belongs to the global state collection. The log also writes the sounds it starts as files, hence
 * the temporary folder.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Desktop;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Scene.Tests.Audio;

/// <summary>
/// The log of the sounds started, as a check reads it while it is written: each sound with its time, and where none
/// starts for half a second, a line that says every sound up to then is logged.
/// </summary>
[Collection("Global state")]
public sealed class SoundLogTests
{
    [Fact]
    public void A_quiet_stretch_is_marked_as_logged_every_half_second_and_a_sound_starts_the_stretch_anew()
    {
        var lines = new List<string>();
        var folder = Directory.CreateTempSubdirectory("sounds");
        GameLog.Use(new ListLogger(lines));
        try
        {
            var now = 1.0;
            // The log reads the time through this closure, so assigning now is what moves its
            // clock.
            using var log = new SoundLog(new NullAudioOutput(), folder.FullName, () => now);
            var clip = AudioClip.Silent("chime", 0.1);
            log.Start(clip, loop: false, gain: 1f, pitch: 1f);
            // A mark falls due half a second after the last sound or mark. 1.6 is 0.6 after the
            // start at 1.0; 1.8 is only 0.2 after that mark, and 2.15 is 0.55 after it. The sound
            // at 2.3 restarts the count, so 2.7 is too early and 2.85 is due, then 3.4.
            foreach (var (time, start) in new[] { (1.3, false), (1.6, false), (1.8, false), (2.15, false), (2.3, true), (2.7, false), (2.85, false), (3.2, false), (3.4, false) })
            {
                now = time;
                if (start)
                {
                    log.Start(clip, loop: false, gain: 1f, pitch: 1f);
                }
                else
                {
                    // The step of 0.1 does not match the times above; the stamps come from the
                    // clock.
                    log.Advance(0.1);
                }
            }

            Assert.Equal(
                [
                    "[Sound] chime at 1.000 pitch 1.0000",
                    "[Sounds] logged up to 1.600",
                    "[Sounds] logged up to 2.150",
                    "[Sound] chime at 2.300 pitch 1.0000",
                    "[Sounds] logged up to 2.850",
                    "[Sounds] logged up to 3.400",
                ],
                lines);
            Assert.True(File.Exists(Path.Combine(folder.FullName, "chime.wav")));
        }
        finally
        {
            // The log is disposed on leaving the try block, before this runs. Resetting GameLog
            // keeps later tests from writing into this list.
            GameLog.Use(null);
            folder.Delete(recursive: true);
        }
    }

    private sealed class ListLogger(List<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps only the formatted text, so levels and event ids play no part in the comparison.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add(formatter(state, exception));
    }
}
