/*
 * Stores each named text as one file in a single folder, behind the name checks of the base class.
 * Initialize has to run first, since the file operations give up while Initialized is false.
 * FinishInterruptedWrites belongs next, before anything reads the folder, to settle what a stopped
 * write left under a temporary name. From then on the base's Load asks ExistsAsync and then
 * LoadFromFileAsync, while Save goes to WriteToFileAsync. All the work is synchronous, and file
 * errors are caught and logged or turned into a result.
 */
using System.Text;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Storage;

/// <summary>
/// Files in one folder of the user's data, as 7-bit ASCII text. A file is replaced by writing the new text beside it
/// and renaming it over the old one, so a stop at any moment leaves either the old or the new file whole.
/// </summary>
public sealed class StorageDataManagerDRMFree : StorageDataManager
{
    /// <summary>Ends the name of a file while it is being written.</summary>
    public const string TemporarySuffix = ".writing";

    /// <summary>Marks the name of a copy kept of an unreadable file.</summary>
    public const string CopyMark = ".unreadable-";

    /// <summary>
    /// The exception fallbacks make a byte or character outside ASCII throw; the default would put
    /// '?' in its place, and damaged text would pass as good.
    /// </summary>
    private static readonly Encoding Ascii = Encoding.GetEncoding(
        "us-ascii",
        EncoderFallback.ExceptionFallback,
        DecoderFallback.ExceptionFallback);

    private readonly string _folder;

    public StorageDataManagerDRMFree(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    /// <summary>The console user handed over at initialisation.</summary>
    public ConsoleUser? User { get; private set; }

    /// <summary>The folder the files live in.</summary>
    public string Folder => _folder;

    /// <summary>Runs after the new text is complete on disk and before it replaces the old file; for tests.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>True when the exception says that the medium is full.</summary>
    public static bool IsNoSpace(Exception exception)
    {
        // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        return exception is IOException { HResult: 28 or unchecked((int)0x80070027) or unchecked((int)0x80070070) };
    }

    /// <summary>
    /// Joins without checking the name: Load, Save, Delete and HasFile in the base have already put
    /// it through IsStorableName.
    /// </summary>
    public string PathOf(string fileName) => Path.Combine(_folder, fileName);

    public override void Initialize(ConsoleUser user, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Save] The data folder " + _folder + " cannot be made: " + e.Message);
        }

        // Set even when the folder could not be made, so later operations still run and meet the
        // error themselves; a write then reports it through its failure callback.
        Initialized = true;
        GameLog.Info("Storage data initialized with user id=" + user.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        completion?.Invoke();
    }

    public override bool KeepCopy(string fileName, string copyName)
    {
        if (!IsReady())
        {
            return false;
        }

        var path = PathOf(fileName);
        try
        {
            if (!File.Exists(path))
            {
                return true;
            }

            // With overwrite off, a copy already under that name raises an IOException: the
            // earlier copy stays and the answer is false.
            File.Copy(path, PathOf(copyName), overwrite: false);
            GameLog.Warning("[Save] Kept a copy of the unreadable file " + fileName + " as " + copyName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Save] No copy of the unreadable file " + fileName + " could be kept: " + e.Message);
            return false;
        }
    }

    public override IReadOnlyList<(string Name, DateTime WrittenUtc)> StoredNames()
    {
        if (!IsReady())
        {
            return [];
        }

        var found = new List<(string Name, DateTime Written)>();
        try
        {
            foreach (var info in new DirectoryInfo(_folder).EnumerateFiles())
            {
                // Leaves out temporary files and kept copies, whose names IsStorableName refuses:
                // "Settings" is listed, "Settings.writing" is not.
                if (IsStorableName(info.Name))
                {
                    found.Add((info.Name, info.LastWriteTimeUtc));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Save] The data folder " + _folder + " cannot be listed: " + e.Message);
        }

        // Comparing b with a puts the newest first; equal times fall back to the ordinal name, so
        // the order doesn't depend on how the file system lists the folder.
        found.Sort(static (a, b) => b.Written != a.Written ? b.Written.CompareTo(a.Written) : string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    public override void FinishInterruptedWrites(Func<string, string, bool> isWhole)
    {
        ArgumentNullException.ThrowIfNull(isWhole);
        if (!IsReady())
        {
            return;
        }

        string[] left;
        try
        {
            left = Directory.GetFiles(_folder, "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Save] The data folder " + _folder + " cannot be listed: " + e.Message);
            return;
        }

        Array.Sort(left, StringComparer.Ordinal);
        foreach (var temporary in left)
        {
            // Cuts the suffix off to get the name the write was meant for: "abc.writing" gives
            // "abc".
            var name = Path.GetFileName(temporary)[..^TemporarySuffix.Length];
            var path = PathOf(name);
            // The text is read only once the name is valid and neither a file nor a folder has it.
            // ReadWhole gives null for text that is too large or not ASCII, so isWhole sees only
            // readable text, in the escaped form it has on disk.
            if (IsStorableName(name) && !File.Exists(path) && !Directory.Exists(path) && ReadWhole(temporary) is { } text && isWhole(name, text))
            {
                try
                {
                    File.Move(temporary, path, overwrite: false);
                    GameLog.Warning("[Save] " + name + " was stopped during its first write; its complete new text is kept.");
                    // The temporary name is gone after the move, so the removal below must be
                    // skipped.
                    continue;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    GameLog.Error("[Save] The complete new text of " + name + " cannot be put in place: " + e.Message);
                }
            }

            GameLog.Info("[Save] Removed " + Path.GetFileName(temporary) + ", left by a write that was stopped.");
            TryDelete(temporary);
        }
    }

    protected override void WriteToFileAsync(string text, string fileName, Action? success, Action<StorageFailure>? failure)
    {
        if (!IsReady())
        {
            return;
        }

        var path = PathOf(fileName);
        var temporary = path + TemporarySuffix;
        try
        {
            // Encoding comes before any file is opened: a character that cannot be encoded fails
            // here, with the stored file untouched.
            var bytes = Ascii.GetBytes(AsciiText.Escape(text));
            // Create empties a leftover of the same name. The block closes the stream before the
            // rename, which Windows would refuse while the file is open without delete sharing.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Forces the bytes to the disk before the rename; otherwise a power cut could
                // leave the final name on a file whose content never arrived.
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(fileName);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            GameLog.Error(e.Message + " | " + e.StackTrace);
            TryDelete(temporary);
            failure?.Invoke(IsNoSpace(e) ? StorageFailure.NoSpace : StorageFailure.Failed);
            return;
        }

        // Called outside the try, so an exception from the callback is not mistaken for a failed
        // write.
        success?.Invoke();
    }

    protected override void LoadFromFileAsync(string fileName, Action<string?> result)
    {
        if (!IsReady())
        {
            return;
        }

        string? text;
        try
        {
            // The size is checked before any content is loaded. A file that has vanished since
            // ExistsAsync throws here and ends as null.
            var size = new FileInfo(PathOf(fileName)).Length;
            if (size > MaxReadBytes)
            {
                // Read whole, such a file would take the memory of many games; it cannot be one the game wrote.
                GameLog.Error("[Save] " + fileName + " is " + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes, far more than any file the game writes, and is not read.");
                result(null);
                return;
            }

            text = Ascii.GetString(File.ReadAllBytes(PathOf(fileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            GameLog.Error("[Save] " + fileName + " cannot be read: " + e.Message);
            text = null;
        }

        result(text);
    }

    protected override void ExistsAsync(string fileName, Action<ESaveFileExists> result)
    {
        if (!IsReady())
        {
            return;
        }

        var path = PathOf(fileName);
        // A folder under the file's name counts as Damaged, so Load reports failure; NotExists
        // would make it answer with empty text, as for a file never written.
        result(File.Exists(path) ? ESaveFileExists.Exists
            : Directory.Exists(path) ? ESaveFileExists.Damaged
            : ESaveFileExists.NotExists);
    }

    protected override void DeleteAsync(string fileName, Action? completion)
    {
        if (!IsReady())
        {
            return;
        }

        try
        {
            // File.Delete does not throw for a missing file, so completion runs in that case too.
            File.Delete(PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("[Save] " + fileName + " cannot be deleted: " + e.Message);
            return;
        }

        completion?.Invoke();
    }

    /// <summary>
    /// Swallows file errors so that cleanup cannot hide the failure that led to it. A leftover is
    /// overwritten by the next write of that name or dealt with by FinishInterruptedWrites.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[Save] " + path + " is left behind: " + e.Message);
        }
    }

    /// <summary>
    /// Gives null for an oversized, unreadable or non-ASCII file, which the caller treats as not
    /// worth keeping.
    /// </summary>
    private static string? ReadWhole(string path)
    {
        try
        {
            return new FileInfo(path).Length > MaxReadBytes ? null : Ascii.GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return null;
        }
    }

    private bool IsReady()
    {
        if (!Initialized)
        {
            GameLog.Error("Storage data not initialized");
        }

        return Initialized;
    }
}
