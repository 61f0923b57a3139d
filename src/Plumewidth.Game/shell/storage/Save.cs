using System.Collections;
using System.Globalization;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Storage;

/// <summary>
/// The one record of everything kept between runs apart from the match files, written as JSON to the settings
/// file. Fields are saved under their names in this order; in-memory state is kept in properties.
/// </summary>
public sealed partial class Save
{
    /// <summary>Real seconds that a delayed write waits, folding the requests of a burst into one write.</summary>
    public const float DelayedWriteSeconds = 3f;

    public GameSettings GameSettings = new();
    public BirdAtlasSave BirdAtlasSave = new();
    public PlayerCredentials PlayerCredentials = new();
    public List<GameSave> GameSaves = [];
    public List<GameSave> ArchivedGameSaves = [];
    public List<GameInvite> GameInvites = [];
    public List<CustomPlayerSettings> CustomGameSettings = [];
    public List<CustomPlayerSettings> CustomGameRivalbotSettings = [];
    public RivalbotDifficultySettings CustomGameRivalbotCustomDifficultySettings = new(PlayerDifficultyLevel.Custom);
    public List<GameInvite> PlayerInvitationsToCheck = [];
    public bool UseMainCards = true;
    public bool UseFleetnestCards = true;
    public bool UseWestmarchExpansionCards = true;
    public bool UseSouthreefExpansionCards = true;
    public bool CustomGameIncludeRavensInDeck = true;
    public bool TutorialPlayed;
    public int TutorialStepsFinished;
    public int TutorialStepsFinishedWM;
    public int TutorialStepsFinishedSR;
    public int GamesFinished;
    public List<BlockedPlayer> BlockList = [];
    public int XboxOnly;
    public int ShopNotificationVersion;
    public MenuAnnouncementsState MenuAnnouncementsState = new();
    public bool WeekChallengesInfoPopupShown;
    public bool FirstStartPlayTutorialPopupShown;
    public bool FirstStartPlayTutorialWMPopupShown;
    public bool FirstStartPlayTutorialSRPopupShown;

    // The expansions' tutorials were entered at least once, as TutorialPlayed says of the base game's.
    public bool TutorialPlayedWM;
    public bool TutorialPlayedSR;

    private static readonly Scoped<bool> initialisingSlot = new(false);

    private static readonly Scoped<TimeProvider> clockSlot = new(TimeProvider.System);

    /// <summary>The clock that names the copies of unreadable files.</summary>
    public static TimeProvider Clock { get => clockSlot.Value; set => clockSlot.Value = value; }

    private static readonly Scoped<Save?> current = new(default(Save?));

    /// <summary>The record of this process; absent until the settings file has been read at boot.</summary>
    public static Save? I { get => current.Value; private set => current.Value = value; }

    private static readonly Scoped<Action<string, StorageFailure>?> writeFailedSlot = new(default(Action<string, StorageFailure>?));

    /// <summary>Raised when a settings or match file could not be written: the file name and why.</summary>
    public static event Action<string, StorageFailure>? WriteFailed { add => writeFailedSlot.Value += value; remove => writeFailedSlot.Value -= value; }

    private static readonly Scoped<Action<string, string>?> matchUnreadableSlot = new(default(Action<string, string>?));

    /// <summary>Raised when a stored match cannot be read: its id and the reason. The file is left as it is.</summary>
    public static event Action<string, string>? MatchUnreadable { add => matchUnreadableSlot.Value += value; remove => matchUnreadableSlot.Value -= value; }

    private static readonly Scoped<Action<string, string?>?> fileDamagedSlot = new(default(Action<string, string?>?));

    /// <summary>
    /// Raised when a file other than a match or the settings (the achievements, the device id) was found damaged:
    /// its name and the name of the copy kept of it, none when no copy could be made.
    /// </summary>
    public static event Action<string, string?>? FileDamaged { add => fileDamagedSlot.Value += value; remove => fileDamagedSlot.Value -= value; }

    /// <summary>Tells the shell that a file was found damaged and where its copy is.</summary>
    public static void TellDamaged(string fileName, string? copyName) => fileDamagedSlot.Value?.Invoke(fileName, copyName);

    /// <summary>The name for a copy of a damaged file, by the time it was found.</summary>
    public static string CopyNameFor(string fileName) => fileName + StorageDataManagerDRMFree.CopyMark
        + Clock.GetUtcNow().UtcDateTime.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>The settings text last known to be in the file.</summary>
    public string? PreviousContent { get; private set; }

    /// <summary>True while a delayed write waits.</summary>
    public bool IsWritePending => PendingWrite is { IsRunning: true };

    private RoutineHandle? PendingWrite { get; set; }

    private Action? PendingSuccess { get; set; }

    private IRoutineHost? WriteHost { get; set; }

    /// <summary>The settings file could not be read or parsed: a copy of it is kept before anything replaces it.</summary>
    private bool KeepCopyBeforeWrite { get; set; }

    /// <summary>What was wrong with the settings file read at start, and where its copy is; none when it was sound.</summary>
    public SettingsDamageReport? Damage { get; private set; }

    /// <summary>
    /// Creates the file storage over the data folder and reads the settings; once per process. Delayed writes run as
    /// routines of <paramref name="writeHost"/>, which lives as long as the application.
    /// </summary>
    public static void Setup(ConsoleUser user, string dataFolder, IRoutineHost writeHost)
    {
        ArgumentNullException.ThrowIfNull(writeHost);
        if (I is not null || initialisingSlot.Value)
        {
            return;
        }

        initialisingSlot.Value = true;
        var storage = StorageDataManager.Create(dataFolder);
        StorageDataManager.Instance = storage;
        storage.Initialize(user, () => Load(writeHost));
    }

    /// <summary>Forgets the record and the storage; the one reset point of this state, for tests and tools.</summary>
    public static void Reset()
    {
        if (I is { PendingWrite: { } pending })
        {
            pending.Runner.Stop(pending);
        }

        I = null;
        initialisingSlot.Value = false;
        StorageDataManager.Instance = null;
        writeFailedSlot.Value = null;
        matchUnreadableSlot.Value = null;
        fileDamagedSlot.Value = null;
        Clock = TimeProvider.System;
    }

    /// <summary>Logs a failed write and tells the shell, which shows it.</summary>
    public static void SaveFail(string fileName, StorageFailure reason)
    {
        GameLog.Error("[Save] Save Fail");
        writeFailedSlot.Value?.Invoke(fileName, reason);
    }

    /// <summary>Asks for the record to be written: at once when forced, else 3 s after the first of a burst of requests.</summary>
    public void Autosave(Action? onSuccess = null, bool force = false)
    {
        if (force)
        {
            Write(onSuccess);
            return;
        }

        if (IsWritePending)
        {
            return;
        }

        PendingSuccess = onSuccess;
        PendingWrite = WriteHost?.StartRoutine(DelayedWrite());
        if (PendingWrite is null)
        {
            Write(onSuccess);
        }
    }

    /// <summary>Writes a pending delayed write now; for quitting and closing the window.</summary>
    public void FlushPendingWrite()
    {
        if (!IsWritePending)
        {
            return;
        }

        var success = PendingSuccess;
        PendingWrite!.Runner.Stop(PendingWrite);
        PendingWrite = null;
        PendingSuccess = null;
        Write(success);
    }

    public void SetUsername(string username) => PlayerCredentials.Username = username;

    public void BlockUser(string userName, string userID)
    {
        if (!IsBlocked(userID))
        {
            BlockList.Add(new BlockedPlayer { Id = userID, Name = userName });
        }
    }

    public bool IsBlocked(string hostID) => BlockList.Exists(b => b.Id == hostID);

    public void SaveInvite(GameInvite incomingInvite, Action<GameInvite, int>? callback, int index)
    {
        ArgumentNullException.ThrowIfNull(incomingInvite);
        var existing = GameInvites.Find(i => i.MatchId == incomingInvite.MatchId);
        if (existing is not null)
        {
            callback?.Invoke(existing, index);
            return;
        }

        var copy = new GameInvite
        {
            MatchId = incomingInvite.MatchId,
            Slot = incomingInvite.Slot,
            HostUsername = incomingInvite.HostUsername,
            HostID = incomingInvite.HostID,
            MessageId = incomingInvite.MessageId,
        };
        GameInvites.Add(copy);
        callback?.Invoke(copy, index);
        Autosave();
    }

    public static GameSave GameSaveFromGameState(GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var save = new GameSave
        {
            MatchId = gs.P_MatchId,
            IsLocal = !gs.IsRemote,
            TurnNumber = gs.P_TurnNumber,
            TokensLeft = CubesLeftShown(gs),
            RoundNumber = gs.P_RoundsCounter,
            CanSubmitTurn = false,
        };
        UpdateInfo(save, gs);
        return save;
    }

    /// <summary>
    /// The cubes the match list shows: those of the seat on turn when it is played on this device, else those of the
    /// first seat that is, so that a match saved during the Rivalbot's turn shows the player's own cubes and not the
    /// Rivalbot's. A match without a seat played here shows the seat on turn's.
    /// </summary>
    public static int CubesLeftShown(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var seat = state.CurrentPlayer is { IsLocalPlayer: true } current ? current : state.Players.Find(p => p.IsLocalPlayer) ?? state.CurrentPlayer;
        return seat?.P_TokensLeft ?? 0;
    }

    public static void UpdateInfo(GameSave save, GameState state)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(state);
        save.PlayerCount = state.Players.Count;
        save.Portraits.Clear();
        foreach (var seat in state.Players)
        {
            save.Portraits.Add(new PictureColor { ProfilePicture = seat.P_ProfilePicture ?? string.Empty, Color = seat.P_Color });
        }

        save.GameState = state;
    }

    private static void Load(IRoutineHost writeHost)
    {
        var storage = StorageDataManager.Instance!;
        storage.FinishInterruptedWrites(IsWholeFile);
        FinishInterruptedMove(storage);
        storage.Load(
            StorageDataManager.SettingsFileName,
            content => LoadSuccess(content, writeHost, readFailed: false),
            () => LoadSuccess(string.Empty, writeHost, readFailed: true));
    }

    private static void LoadSuccess(string content, IRoutineHost writeHost, bool readFailed)
    {
        var record = new Save();
        var damage = readFailed ? SettingsDamage.Unreadable : SettingsDamage.None;
        if (!string.IsNullOrEmpty(content))
        {
            var skipped = new List<string>();
            try
            {
                SavedForm.ReadInto(record, content, skipped);
            }
            catch (SavedFormException e)
            {
                GameLog.Error("[Save] The settings file cannot be read, so the settings start anew: " + e.Message);
                record = new Save();
                damage = SettingsDamage.Unreadable;
            }

            if (damage == SettingsDamage.None && skipped.Count > 0)
            {
                // The rest of the file is still the player's; only these values go back to their defaults.
                GameLog.Error("[Save] The settings file holds values of the wrong kind, which start anew: " + string.Join(", ", skipped));
                damage = SettingsDamage.PartlyUnreadable;
            }
        }
        else if (readFailed)
        {
            GameLog.Error("[Save] The settings file cannot be read, so the settings start anew.");
        }
        else if (StorageDataManager.Instance!.HasFile(StorageDataManager.SettingsFileName))
        {
            // The game never writes an empty settings file: one that is there and empty was damaged.
            GameLog.Error("[Save] The settings file is empty, so the settings start anew.");
            damage = SettingsDamage.Unreadable;
        }

        record.WriteHost = writeHost;
        record.PreviousContent = content;
        if (damage != SettingsDamage.None)
        {
            record.KeepCopyOfDamagedSettings(damage);
        }

        I = record;
        MenuAnnouncementsState.Upgrade(record);
        record.ListUnlistedMatches();
        record.ArchiveFinishedMatches();
    }

    /// <summary>True for the complete text of a file that a stop cut off before it took its place.</summary>
    private static bool IsWholeFile(string fileName, string text)
    {
        // A move file that was not yet in place when the stop came is a move that never happened.
        if (string.Equals(fileName, StorageDataManager.MoveFileName, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        try
        {
            if (string.Equals(fileName, StorageDataManager.SettingsFileName, StringComparison.OrdinalIgnoreCase))
            {
                var skipped = new List<string>();
                SavedForm.ReadInto(new Save(), text, skipped);
                return skipped.Count == 0;
            }

            // A cut-off text is not JSON at all; only a whole one is checked as a match.
            SavedForm.Read<GameState>(text);
        }
        catch (SavedFormException)
        {
            return false;
        }

        return MatchDocument.Read(text).State is not null;
    }

    /// <summary>
    /// A copy of the damaged settings file is kept at once, before anything can replace it, so that the player can be
    /// told where it is. When no copy can be made now, the first write tries again and writes nothing without one.
    /// </summary>
    private void KeepCopyOfDamagedSettings(SettingsDamage damage)
    {
        var storage = StorageDataManager.Instance!;
        var copy = CopyNameFor(StorageDataManager.SettingsFileName);
        var copied = storage.HasFile(StorageDataManager.SettingsFileName) && storage.KeepCopy(StorageDataManager.SettingsFileName, copy);
        KeepCopyBeforeWrite = !copied;
        Damage = new SettingsDamageReport(damage, copied ? copy : null);
    }

    private IEnumerator DelayedWrite()
    {
        yield return Wait.RealSeconds(DelayedWriteSeconds);

        // What a move changed waits for the move's own save, so that the two are written together.
        for (var held = 0f; IsMoveOpen && held < MoveHoldSeconds; held += MoveHoldStep)
        {
            yield return Wait.RealSeconds(MoveHoldStep);
        }

        var success = PendingSuccess;
        PendingWrite = null;
        PendingSuccess = null;
        Write(success);
    }

    private void Write(Action? onSuccess) => Commit(null, null, onSuccess, null);
}
