using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Storage;

/// <summary>
/// The one store of whole text files: the settings file and one file per stored match. Every operation completes
/// before it returns, its callback included.
/// </summary>
public abstract class StorageDataManager
{
    /// <summary>The name of the settings file; no match may take it.</summary>
    public const string SettingsFileName = "Settings";

    /// <summary>The longest file name the storage accepts.</summary>
    public const int MaxFileNameLength = 120;

    /// <summary>The file of the local game services: achievement progress by key.</summary>
    public const string AchievementsFileName = "Achievements";

    /// <summary>The file that holds this device's id for the game server.</summary>
    public const string DeviceIdFileName = "DeviceId";

    /// <summary>The file that holds a move's files while they are written together.</summary>
    public const string MoveFileName = "Move";

    /// <summary>The largest file the game reads: far beyond any it writes, so a larger one is damage and is not read.</summary>
    public const long MaxReadBytes = 32L * 1024 * 1024;

    /// <summary>What <see cref="ExistsAsync"/> answers.</summary>
    public enum ESaveFileExists
    {
        Exists = 0,
        NotExists = 1,
        Damaged = 2,
    }

    private static readonly Scoped<StorageDataManager?> current = new(default(StorageDataManager?));

    /// <summary>The storage of this process, created at boot.</summary>
    public static StorageDataManager? Instance { get => current.Value; set => current.Value = value; }

    public bool Initialized { get; protected set; }

    /// <summary>Builds the storage over the given data folder.</summary>
    public static StorageDataManager Create(string folder) => new StorageDataManagerDRMFree(folder);

    /// <summary>
    /// True for a name that stays a file of this folder: letters, digits, '_', '-' and '.', not starting with '.',
    /// not the settings file, the achievements file, the device id or the move file, not one of the storage's own helper names and not a Windows device name. A match id
    /// from elsewhere (an online match) is checked with this before it names a file.
    /// </summary>
    public static bool IsPlainFileName(string? name) => IsStorableName(name) && !IsSettingsName(name!)
        && !string.Equals(name, AchievementsFileName, StringComparison.OrdinalIgnoreCase)
        && !string.Equals(name, DeviceIdFileName, StringComparison.OrdinalIgnoreCase)
        && !string.Equals(name, MoveFileName, StringComparison.OrdinalIgnoreCase);

    /// <summary>True for a file that a move may write: a match, the settings or the achievements.</summary>
    public static bool IsMovePartName(string? name) => IsPlainFileName(name)
        || string.Equals(name, SettingsFileName, StringComparison.Ordinal)
        || string.Equals(name, AchievementsFileName, StringComparison.Ordinal);

    public abstract void Initialize(ConsoleUser user, Action? completion);

    /// <summary>Reads a file: empty text when it does not exist, the failure action when it cannot be read.</summary>
    public void Load(string fileName, Action<string> result, Action? failure)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!IsStorableName(fileName))
        {
            GameLog.Error("[Save] StorageDataManager.Load refuses the file name " + Describe(fileName));
            failure?.Invoke();
            return;
        }

        ExistsAsync(fileName, exists =>
        {
            switch (exists)
            {
                case ESaveFileExists.Damaged:
                    failure?.Invoke();
                    break;
                case ESaveFileExists.NotExists:
                    result(string.Empty);
                    break;
                default:
                    LoadFromFileAsync(fileName, text =>
                    {
                        if (text is null)
                        {
                            failure?.Invoke();
                        }
                        else
                        {
                            result(text);
                        }
                    });
                    break;
            }
        });
    }

    /// <summary>Writes a whole file; the old one stays whole until the new one is complete.</summary>
    public void Save(string fileName, string content, Action? success, Action<StorageFailure>? failure)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            GameLog.Error("[Save] StorageDataManager.Save fileName is null");
            return;
        }

        if (string.IsNullOrEmpty(content))
        {
            GameLog.Error("[Save] StorageDataManager.Save content is null");
            return;
        }

        if (!IsStorableName(fileName))
        {
            GameLog.Error("[Save] StorageDataManager.Save refuses the file name " + Describe(fileName));
            failure?.Invoke(StorageFailure.RefusedName);
            return;
        }

        WriteToFileAsync(content, fileName, success, failure);
    }

    /// <summary>Deletes a file; a missing one is no error.</summary>
    public void Delete(string fileName, Action? completion)
    {
        if (!IsStorableName(fileName))
        {
            GameLog.Error("[Save] StorageDataManager.Delete refuses the file name " + Describe(fileName));
            return;
        }

        DeleteAsync(fileName, completion);
    }

    /// <summary>Copies a file aside under a new name; true when the copy is complete or there was nothing to copy.</summary>
    public abstract bool KeepCopy(string fileName, string copyName);

    /// <summary>
    /// The files the storage holds, the settings file included, most recently written first, each with the UTC time it
    /// was last written; files being written and kept copies are not among them.
    /// </summary>
    public abstract IReadOnlyList<(string Name, DateTime WrittenUtc)> StoredNames();

    /// <summary>True when a file of that name exists and is a file.</summary>
    public bool HasFile(string fileName)
    {
        var exists = ESaveFileExists.NotExists;
        if (IsStorableName(fileName))
        {
            ExistsAsync(fileName, answer => exists = answer);
        }

        return exists == ESaveFileExists.Exists;
    }

    /// <summary>
    /// Deals with the files that a stop left half-way through being written, before anything reads the folder. A write
    /// replaces its file only once the new text is complete, so the file it was to replace is still the last one saved
    /// and stays; the new text is taken only when there is no such file and <paramref name="isWhole"/> (the file's
    /// name, the text) finds it complete, as after a stop during the very first write of a match. The rest are deleted.
    /// </summary>
    public abstract void FinishInterruptedWrites(Func<string, string, bool> isWhole);

    protected abstract void WriteToFileAsync(string text, string fileName, Action? success, Action<StorageFailure>? failure);

    /// <summary>Answers the file's text, or null when it could not be read.</summary>
    protected abstract void LoadFromFileAsync(string fileName, Action<string?> result);

    protected abstract void ExistsAsync(string fileName, Action<ESaveFileExists> result);

    protected abstract void DeleteAsync(string fileName, Action? completion);

    /// <summary>A name in this folder at all, the settings file included.</summary>
    protected static bool IsStorableName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxFileNameLength || name[0] == '.')
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
            {
                return false;
            }
        }

        // The storage's own names: files being written and copies of unreadable files.
        return !name.EndsWith(StorageDataManagerDRMFree.TemporarySuffix, StringComparison.OrdinalIgnoreCase)
            && !name.Contains(StorageDataManagerDRMFree.CopyMark, StringComparison.OrdinalIgnoreCase)
            && !IsDeviceName(name);
    }

    /// <summary>
    /// Names that Windows keeps for its devices, in any letter case and whatever follows the first full stop
    /// ("nul.txt" is the device too): a file of that name cannot be made there, and opening it opens the device.
    /// </summary>
    private static bool IsDeviceName(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        var stem = dot < 0 ? name : name[..dot];
        if (stem.Length == 3)
        {
            return stem.Equals("CON", StringComparison.OrdinalIgnoreCase) || stem.Equals("PRN", StringComparison.OrdinalIgnoreCase)
                || stem.Equals("AUX", StringComparison.OrdinalIgnoreCase) || stem.Equals("NUL", StringComparison.OrdinalIgnoreCase);
        }

        return stem.Length == 4 && stem[3] is >= '1' and <= '9'
            && (stem.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || stem.StartsWith("LPT", StringComparison.OrdinalIgnoreCase));
    }

    private static bool IsSettingsName(string name) => string.Equals(name, SettingsFileName, StringComparison.OrdinalIgnoreCase);

    private static string Describe(string? name) => name is null ? "(none)" : "\"" + AsciiText.Escape(name) + "\"";
}
