/*
 * Checks that Options.TryParse turns command-line arguments into options, or refuses them with a
 * problem text. Each row is a whole command line, split at spaces, with the outcome expected of
 * it. One theory covers size, shot and check, the other the interval between table calls.
 */
using Plumewidth.Desktop;

namespace Plumewidth.Scene.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// Refused rows carry zeros and nulls that are not compared. The rows for the frame flag show
    /// that case and dashes count: -fps is read, while -FPS and --fps are refused.
    /// </summary>
    [Theory]
    [InlineData("", true, 1280, 720, null, null)]
    [InlineData("--size 1920x1080", true, 1920, 1080, null, null)]
    [InlineData("--shot out.png --check 2.5", true, 1280, 720, "out.png", 2.5)]
    [InlineData("--size 10x10", false, 0, 0, null, null)]
    [InlineData("--size", false, 0, 0, null, null)]
    [InlineData("--check -1", false, 0, 0, null, null)]
    [InlineData("--fullscreen", false, 0, 0, null, null)]
    [InlineData("-fps --size 1920x1080", true, 1920, 1080, null, null)]
    [InlineData("--shot out.png -fps", true, 1280, 720, "out.png", null)]
    [InlineData("-FPS", false, 0, 0, null, null)]
    [InlineData("--fps", false, 0, 0, null, null)]
    public void The_command_line_reads_or_names_what_it_did_not_understand(string line, bool ok, int width, int height, string? shot, double? check)
    {
        // Dropping empty entries turns the empty line into no arguments at all, instead of one
        // empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var read = Options.TryParse(args, out var options, out var problem);

        Assert.Equal(ok, read);
        if (ok)
        {
            // The rows with -fps expect the same value as a line without it.
            Assert.Equal(new Options(width, height, shot, check), options);
        }
        else
        {
            Assert.StartsWith("Not understood: ", problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The interval must be a finite number above zero, so 0, -6, Infinity, NaN and a missing value
    /// are refused. Without the option it stays null.
    /// </summary>
    [Theory]
    [InlineData("--watch --table-calls-every 6", true, 6.0)]
    [InlineData("--table-calls-every 0.5", true, 0.5)]
    [InlineData("--watch", true, null)]
    [InlineData("--table-calls-every 0", false, null)]
    [InlineData("--table-calls-every -6", false, null)]
    [InlineData("--table-calls-every Infinity", false, null)]
    [InlineData("--table-calls-every NaN", false, null)]
    [InlineData("--table-calls-every", false, null)]
    public void The_table_calls_interval_is_read_only_as_a_length_of_time(string line, bool ok, double? every)
    {
        var read = Options.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out _);

        Assert.Equal(ok, read);
        if (ok)
        {
            Assert.Equal(every, options.TableCallSeconds);
        }
    }
}
