using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Rules;

/// <summary>
/// Installs the outside services the seats read and a log that records its lines, and puts back what was there
/// when disposed. Only for tests of the "Global state" collection.
/// </summary>
internal sealed class ServiceScope : IDisposable
{
    private readonly IOnlineIdentity? online = CoreServices.Online;
    private readonly IPlayerProfile? profile = CoreServices.Profile;
    private readonly IPortraitLibrary? portraits = CoreServices.Portraits;
    private readonly RecordingLogger log = new();

    public ServiceScope(string? signedIn = null)
    {
        CoreServices.Online = signedIn is null ? null : new SignedInUser(signedIn, "steam-" + signedIn);
        CoreServices.Profile = null;
        CoreServices.Portraits = null;
        GameLog.Use(log);
    }

    public IReadOnlyList<string> Errors => log.At(LogLevel.Error);

    public IReadOnlyList<string> Infos => log.At(LogLevel.Information);

    public void Dispose()
    {
        GameLog.Use(null);
        CoreServices.Online = online;
        CoreServices.Profile = profile;
        CoreServices.Portraits = portraits;
    }
}
