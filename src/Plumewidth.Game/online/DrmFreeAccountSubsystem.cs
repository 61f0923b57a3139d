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
    /// This device's id: read from the data folder, or made of 16 random bytes and written there the first time.
    /// An unreadable or blank file is replaced.
    /// </summary>
    public string DeviceId()
    {
        var path = Path.Combine(folder, DeviceIdFileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: >= 16 } kept)
            {
                return kept;
            }
        }
        catch (IOException e)
        {
            GameLog.Error("[Online] The device id could not be read: " + e.Message);
        }

        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, made);
        return made;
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
