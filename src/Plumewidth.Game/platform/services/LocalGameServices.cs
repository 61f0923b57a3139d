using Plumewidth.Storage;

namespace Plumewidth.Platform;

/// <summary>
/// The game services of this desktop, kept on the machine: the local user signs in when the data folder is usable,
/// the kit's sign-in then reads the achievement record, and progress is kept in that record. Nothing leaves the
/// machine. <see cref="Failing"/> makes a stage fail, as a service that cannot be reached would.
/// </summary>
public sealed class LocalGameServices : IGameServicesKit, IPlayGamesClient
{
    private readonly Func<StorageDataManager?> storage;
    private AchievementProgressFile? record;
    private bool authenticated;

    /// <param name="storage">The storage of the data folder; none until the settings are read.</param>
    public LocalGameServices(Func<StorageDataManager?> storage) => this.storage = storage ?? throw new ArgumentNullException(nameof(storage));

    /// <summary>Which sign-in stage fails on purpose.</summary>
    public enum Failure
    {
        None,
        LocalUser,
        Kit,
    }

    public event Action<KitAuthStatus, string?>? AuthStatusChanged;

    public Failure Failing { get; set; }

    public bool IsAvailable => true;

    public bool IsAuthenticated => authenticated;

    public string? LocalPlayerName => authenticated ? UserName : null;

    public string? UserName { get; private set; }

    /// <summary>The record of progress, read at the kit's sign-in; none before.</summary>
    public AchievementProgressFile? Record => record;

    public void SignIn(Action<bool, string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (Failing == Failure.LocalUser)
        {
            completion(false, "the local player cannot be signed in");
            return;
        }

        if (storage() is not { Initialized: true })
        {
            completion(false, "the data folder is not ready");
            return;
        }

        UserName = Environment.UserName is { Length: > 0 } name ? name : "Player";
        completion(true, null);
    }

    /// <summary>Signs in once the kit has its start signal; asked before it, the sign-in waits for it.</summary>
    public void Authenticate() => KitStartSignal.WhenGiven(AuthenticateNow);

    private void AuthenticateNow()
    {
        if (Failing == Failure.Kit)
        {
            authenticated = false;
            AuthStatusChanged?.Invoke(KitAuthStatus.NotAvailable, "the game services do not answer");
            return;
        }

        if (storage() is not { Initialized: true } ready)
        {
            authenticated = false;
            AuthStatusChanged?.Invoke(KitAuthStatus.NotAvailable, null);
            return;
        }

        var file = new AchievementProgressFile(ready);
        if (file.Read() is { } problem)
        {
            // A damaged record is set aside and told; tracking goes on from what could be read, and the file is
            // written anew only once its copy is kept.
            var copy = Save.CopyNameFor(StorageDataManager.AchievementsFileName);
            var copied = ready.HasFile(StorageDataManager.AchievementsFileName) && ready.KeepCopy(StorageDataManager.AchievementsFileName, copy);
            Runtime.Logging.GameLog.Error("[Achievements] The file " + StorageDataManager.AchievementsFileName + " is damaged (" + problem + "); "
                + (copied ? "a copy is kept as " + copy + " and tracking goes on from what could be read." : "tracking goes on from what could be read, and the file is not written over."));
            Save.TellDamaged(StorageDataManager.AchievementsFileName, copied ? copy : null);
            if (copied)
            {
                file.MarkUnwritten();
                Save.I?.Autosave();
            }
            else
            {
                file.KeepOffDisk();
            }
        }

        record = file;
        authenticated = true;
        AuthStatusChanged?.Invoke(KitAuthStatus.Authenticated, null);
    }

    public void LoadAchievements(Action<IReadOnlyList<KitAchievement>?, string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!authenticated || record is null)
        {
            completion(null, "not signed in");
            return;
        }

        var list = new List<KitAchievement>();
        foreach (var key in GameServicesAchievements.Keys)
        {
            var percent = record.PercentOf(key);
            list.Add(new KitAchievement(key, percent, percent >= 100));
        }

        completion(list, null);
    }

    public void ReportProgress(string id, double percent, Action<string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!authenticated || record is null)
        {
            completion("not signed in");
            return;
        }

        if (!GameServicesAchievements.Keys.Contains(id))
        {
            completion("no achievement is named " + id);
            return;
        }

        record.Set(id, percent, completion);
    }
}
