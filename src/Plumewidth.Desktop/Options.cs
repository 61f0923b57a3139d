/*
 * Turns the command-line arguments into an immutable record of settings. TryParse starts from a
 * record of defaults and walks the arguments left to right, replacing the record with a changed
 * copy for each switch it accepts, so a repeated switch keeps its last value. A switch whose value
 * is missing or out of range fails its case guard and drops to the default case, which ends
 * parsing with a message. TryParseSize does the two-number check for the window size.
 */
using System.Globalization;
using Plumewidth.Desktop.Screens;
using QuillhavenEssentials.InGameTools;

namespace Plumewidth.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed record Options(int Width, int Height, string? ShotPath, double? CheckSeconds, bool FirstFrameExit = false, bool Watch = false, int Seats = 4, int Seed = 0, string? Menu = null, bool CueLog = false, int Matches = 1, double TitleSeconds = 0, string GameServices = "local", string? Notification = null, string? SoundLog = null, string? Server = null, string? ServerKey = null, double? TableCallSeconds = null)
{
    /// <summary>
    /// On false, options still holds whatever was accepted before the bad argument, so callers
    /// should rely on it only when the result is true. An empty array succeeds with the defaults.
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options(1280, 720, null, null);
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the switch is the last argument. Cases that use the value must step i past
            // it, or the next turn would read it as a switch.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--size" when value is not null && TryParseSize(value, out var width, out var height):
                    options = options with { Width = width, Height = height };
                    i++;
                    break;
                case "--shot" when !string.IsNullOrWhiteSpace(value):
                    options = options with { ShotPath = value };
                    i++;
                    break;
                // NaN fails the comparison with zero, so it is refused along with zero and
                // negatives.
                case "--check" when value is not null
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0:
                    options = options with { CheckSeconds = seconds };
                    i++;
                    break;
                case "--watch":
                    options = options with { Watch = true };
                    break;
                // NumberStyles.None admits digits only: "4" passes, while "+4", " 4" and "6" are
                // refused.
                case "--seats" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seats) && seats is >= 1 and <= 5:
                    options = options with { Seats = seats };
                    i++;
                    break;
                // Any whole number from 0 to 2147483647 passes; "-1" and larger numbers fail to
                // parse.
                case "--seed" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    i++;
                    break;
                case "--matches" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var matches) && matches >= 1:
                    options = options with { Matches = matches };
                    i++;
                    break;
                case "--title-seconds" when value is not null
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var titleSeconds) && titleSeconds >= 0:
                    options = options with { TitleSeconds = titleSeconds };
                    i++;
                    break;
                // "Infinity" parses and is above zero, so only the IsFinite test keeps it out.
                case "--table-calls-every" when value is not null
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var every) && every > 0 && double.IsFinite(every):
                    options = options with { TableCallSeconds = every };
                    i++;
                    break;
                case "--menu" when value is not null && TitleScreen.MenuNames.Contains(value):
                    options = options with { Menu = value };
                    i++;
                    break;
                // The match is exact and case-sensitive, so "Local" is refused.
                case "--game-services" when value is "local" or "off" or "fail-sign-in" or "fail-services":
                    options = options with { GameServices = value };
                    i++;
                    break;
                case "--notification" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Notification = value };
                    i++;
                    break;
                case "--cue-log":
                    options = options with { CueLog = true };
                    break;
                case "--sound-log" when !string.IsNullOrWhiteSpace(value):
                    options = options with { SoundLog = value };
                    i++;
                    break;
                case "--first-frame-exit":
                    options = options with { FirstFrameExit = true };
                    break;
                // Parse serves only as a test here: its result is dropped and the raw text kept,
                // so --server and --server-key may come in either order.
                case "--server" when Online.NakamaClientParameters.Parse(value, "key") is not null:
                    options = options with { Server = value };
                    i++;
                    break;
                case "--server-key" when !string.IsNullOrWhiteSpace(value):
                    options = options with { ServerKey = value };
                    i++;
                    break;
                case "-dev_server":
                    // The online hub reads it from the command line when it starts.
                    break;
                case FPSDisplay.Argument:
                    // The frame-time overlay reads the command line itself.
                    break;
                default:
                    // The following argument is quoted too, since it may be the cause: "--seats 9"
                    // gives "Not understood: --seats 9".
                    problem = $"Not understood: {args[i]}" + (value is null ? "" : $" {value}");
                    return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Accepts text such as "1280x720", within the bounds below. The out values can be non-zero on
    /// failure: "100x720" leaves 100 and 720 but returns false.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // "1280x720x2" splits into three parts and is refused; "x720" has an empty first part,
        // which fails to parse.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 200 and <= 16384;
    }
}
