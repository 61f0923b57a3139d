using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace Plumewidth.Server.Accounts;

/// <summary>
/// The key that signs session tokens: the setting when one is given, otherwise a random key made on first start
/// and kept in the data folder, readable by the owner only. No key is built into the server.
/// </summary>
public static class SigningKey
{
    public const string FileName = "session-signing.key";
    private const int KeyBytes = 32;

    public static byte[] Load(ServerOptions options, string dataFolder, ILogger logger)
    {
        if (!string.IsNullOrWhiteSpace(options.SessionSigningKey))
        {
            var given = Convert.FromBase64String(options.SessionSigningKey.Trim());
            if (given.Length < 16)
            {
                throw new InvalidOperationException("The session signing key setting must hold at least 16 bytes (as base64).");
            }

            return given;
        }

        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var stored = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (stored.Length >= 16)
            {
                return stored;
            }

            logger.LogWarning("The stored signing key in {Path} is too short; a new one is made and earlier sessions end.", path);
        }

        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        var temporary = path + ".new";
        var fileOptions = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            fileOptions.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temporary, fileOptions))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Convert.ToBase64String(key));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
        logger.LogInformation("Made a new session signing key in {Path}.", path);
        return key;
    }
}
