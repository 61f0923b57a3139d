using System.Globalization;

namespace Plumewidth.Developer;

/// <summary>
/// Reading the values of a command's arguments, with the console's two refusals: a value that does not read and
/// a value out of range. Each reader adds its refusal to the console and answers false, so a command can stop at
/// the first one with nothing changed. The name in a refusal is the argument's key unless a command gives its own.
/// </summary>
public static class ConsoleArguments
{
    public const string Aborting = ". Aborting command...";

    public static string CannotParse(string name) => "Cannot parse given text for argument " + name + Aborting;

    public static string WrongValue(string name) => "Wrong value given for argument " + name + Aborting;

    /// <summary>The value of the first argument of that key, letter case aside; none when it was not given.</summary>
    public static string? Find(List<CommandArgument> arguments, string key)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        foreach (var argument in arguments)
        {
            if (string.Equals(argument.Key, key, StringComparison.OrdinalIgnoreCase))
            {
                return argument.Value;
            }
        }

        return null;
    }

    /// <summary>A decimal integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static bool TryInt(DeveloperConsole console, string? value, string name, int min, int max, out int result)
    {
        ArgumentNullException.ThrowIfNull(console);
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out result))
        {
            console.AddConsoleLine(CannotParse(name));
            return false;
        }

        if (result < min || result > max)
        {
            console.AddConsoleLine(WrongValue(name));
            return false;
        }

        return true;
    }

    /// <summary>The integer of an argument that must be given; its key names it in a refusal.</summary>
    public static bool TryInt(DeveloperConsole console, List<CommandArgument> arguments, string key, int min, int max, out int result) =>
        TryInt(console, Find(arguments, key), key, min, max, out result);

    /// <summary>
    /// A member of <typeparamref name="T"/> by its name, letter case aside, or by its number. A number that names
    /// no member reads, and is then refused by <paramref name="allowed"/> as a wrong value.
    /// </summary>
    public static bool TryEnum<T>(DeveloperConsole console, string? value, string name, Func<T, bool> allowed, out T result)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(allowed);
        if (!TryReadEnum(value, out result))
        {
            console.AddConsoleLine(CannotParse(name));
            return false;
        }

        if (!Enum.IsDefined(result) || !allowed(result))
        {
            console.AddConsoleLine(WrongValue(name));
            return false;
        }

        return true;
    }

    /// <summary>"true" or "false", letter case aside.</summary>
    public static bool TryBool(DeveloperConsole console, string? value, string name, out bool result)
    {
        ArgumentNullException.ThrowIfNull(console);
        result = false;
        if (string.Equals(value, "true", StringComparison.OrdinalIgnoreCase))
        {
            result = true;
            return true;
        }

        if (string.Equals(value, "false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        console.AddConsoleLine(CannotParse(name));
        return false;
    }

    private static bool TryReadEnum<T>(string? value, out T result)
        where T : struct, Enum
    {
        result = default;
        if (value is null)
        {
            return false;
        }

        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            if (number is < int.MinValue or > int.MaxValue)
            {
                return false;
            }

            result = (T)Enum.ToObject(typeof(T), number);
            return true;
        }

        var text = value.Trim();
        foreach (var member in Enum.GetValues<T>())
        {
            if (string.Equals(member.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                result = member;
                return true;
            }
        }

        return false;
    }
}
