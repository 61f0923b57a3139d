using System.Collections;
using System.Security.Cryptography;
using Nakama;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;
using Plumewidth.View.UI;

namespace Plumewidth.Online.AccountSubsystems;

/// <summary>
/// The sign-in of a build without a store: the device proves itself by a random id kept in the data folder, so
/// two data folders are two users.
/// </summary>
public sealed class DrmFreeAccountSubsystem : BaseAccountSubsystem
{
    /// <summary>The file in the data folder that holds this device's id.</summary>
    public const string DeviceIdFileName = Storage.StorageDataManager.DeviceIdFileName;

    private readonly string folder;
    private readonly IRoutineHost host;

    /// <param name="folder">The data folder.</param>
    /// <param name="host">Where the sign-in routine runs.</param>
    public DrmFreeAccountSubsystem(string folder, IRoutineHost host)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(host);
        this.folder = folder;
        this.host = host;
    }

    public override string GetPlatformName() => "DrmFree";

    public override string GetVerifiedUsername(PlayerCredentials credentials)
    {
        ArgumentNullException.ThrowIfNull(credentials);
        return UsernameInputValidator.ValidateUsername(credentials.Username);
    }

    public override void Authenticate(IClient client, PlayerCredentials credentials, Action<ISession> success)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(credentials);
        ArgumentNullException.ThrowIfNull(success);
        CoroutineTracker.Start_Coroutine(host, Authenticating(client, credentials, success));
    }

    /// <summary>
    /// This device's id: read from the data folder, or made of 16 random bytes and written there the first time,
    /// readable by its owner only, as a new file put in place whole. A file that is there but holds no id (emptied,
    /// cut short, unreadable, or a folder in its place) is the player's account damaged: it is left where it is, a
    /// copy of it is kept beside it, and <see cref="DamagedDeviceIdException"/> stops the sign-in, since a new id
    /// would be a new player on the server. Removing the file is how the player says to start as someone new.
    /// </summary>
    public string DeviceId()
    {
        var path = Path.Combine(folder, DeviceIdFileName);
        if (Directory.Exists(path))
        {
            GameLog.Error("[Online] A folder stands where the device id file " + DeviceIdFileName + " should be; the sign-in stops.");
            throw new DamagedDeviceIdException(null);
        }

        if (File.Exists(path))
        {
            string? kept = null;
            try
            {
                kept = File.ReadAllText(path).Trim();
                KeepPrivate(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Error("[Online] The device id could not be read: " + e.Message);
            }

            if (kept is { Length: >= MinimumLength } && IsIdText(kept))
            {
                return kept;
            }

            var copy = KeepCopy(path);
            GameLog.Error("[Online] The device id file " + DeviceIdFileName + " holds no id" + (copy is null ? string.Empty : "; a copy is kept as " + copy) + ". The sign-in stops rather than sign in as a new player.");
            throw new DamagedDeviceIdException(copy);
        }

        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Directory.CreateDirectory(folder);
        WriteWhole(path, made);
        return made;
    }

    /// <summary>The shortest id this device ever wrote or accepts.</summary>
    private const int MinimumLength = 16;

    private static bool IsIdText(string text)
    {
        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes the id beside its final name, readable by its owner only, and moves it into place.</summary>
    private static void WriteWhole(string path, string text)
    {
        var temporary = path + StorageDataManagerDRMFree.TemporarySuffix;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            KeepPrivate(temporary);
            File.Move(temporary, path, overwrite: false);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning("[Online] " + temporary + " is left behind: " + e.Message);
            }

            throw;
        }
    }

    /// <summary>The id is the player's credential: no other user of the machine may read it.</summary>
    private static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if ((File.GetUnixFileMode(path) & ~Owner) != 0)
        {
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & Owner);
        }
    }

    /// <summary>A copy of the damaged file beside it, once for each content; its name, or none when none could be made.</summary>
    private static string? KeepCopy(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var folder = Path.GetDirectoryName(path)!;
            foreach (var earlier in Directory.EnumerateFiles(folder, DeviceIdFileName + StorageDataManagerDRMFree.CopyMark + "*"))
            {
                if (File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes))
                {
                    return Path.GetFileName(earlier);
                }
            }

            var name = DeviceIdFileName + StorageDataManagerDRMFree.CopyMark
                + Save.Clock.GetUtcNow().UtcDateTime.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture);
            File.Copy(path, Path.Combine(folder, name), overwrite: false);
            KeepPrivate(Path.Combine(folder, name));
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Online] No copy of the damaged device id file could be kept: " + e.Message);
            return null;
        }
    }

    private IEnumerator Authenticating(IClient client, PlayerCredentials credentials, Action<ISession> success)
    {
        GameLog.Info("try login");
        string name;
        string id;
        try
        {
            name = GetVerifiedUsername(credentials);
            id = "device|" + DeviceId();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OnLoginFailed(e);
            yield break;
        }

        var call = new ServerTask<ISession>(() => client.AuthenticateDeviceAsync(id, name.Length == 0 ? null : name, create: true));
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            OnLoginFailed(failure);
            yield break;
        }

        var session = call.Result;
        MarkSuggestEmpty(session, name);
        success(session);
    }
}
