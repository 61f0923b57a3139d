using System.Security.Cryptography;
using System.Text;

namespace Plumewidth.Developer;

/// <summary>
/// The password that unlocks the developer console. It is never kept as typed: only a salted key derived from it
/// stays in memory, and a guess is compared with that key in constant time. An empty password unlocks nothing.
/// </summary>
public sealed class ConsolePassword
{
    /// <summary>The environment variable that provides the password on a developer's machine; unset on players'.</summary>
    public const string EnvironmentVariable = "PLUMEWIDTH_CONSOLE_PASSWORD";

    private const int Iterations = 20_000;
    private const int KeyBytes = 32;

    private readonly byte[]? salt;
    private readonly byte[]? key;

    private ConsolePassword(string? password)
    {
        if (string.IsNullOrEmpty(password))
        {
            return;
        }

        salt = RandomNumberGenerator.GetBytes(16);
        key = Derive(password, salt);
    }

    /// <summary>No password: the console stays locked.</summary>
    public static ConsolePassword None { get; } = new(null);

    public bool IsSet => key is not null;

    public static ConsolePassword From(string? password) => string.IsNullOrEmpty(password) ? None : new ConsolePassword(password);

    /// <summary>The password from the environment, if the variable is set.</summary>
    public static ConsolePassword FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return From(environment(EnvironmentVariable));
    }

    /// <summary>Whether the guess is the password exactly, letter case included.</summary>
    public bool Matches(string? guess)
    {
        if (key is null || salt is null || guess is null)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Derive(guess, salt), key);
    }

    private static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, KeyBytes);
}
