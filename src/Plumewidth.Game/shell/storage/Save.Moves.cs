using System.Text.Json;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Storage;

/// <summary>
/// One move, one save: what a move changes is written together, the match file, the settings (the atlas's found
/// birds, the tutorial's progress, the match list) and the achievements' progress. When more than one file changes,
/// all their new texts are first written into the move file, which is put in place whole; only then are the files
/// themselves replaced, and the move file goes. A stop before the move file is in place leaves every file as it was;
/// a stop after it is finished at the next start, which writes the files from it. Either way all of the move or
/// none of it is there.
/// </summary>
public sealed partial class Save
{
    /// <summary>Real seconds at most that the delayed write waits for an open move's own save.</summary>
    public const float MoveHoldSeconds = 20f;

    private const float MoveHoldStep = 0.25f;

    private readonly List<IMovePart> moveParts = [];

    /// <summary>True from a change that belongs to a move (a bird found) until that move's match is saved.</summary>
    public bool IsMoveOpen { get; private set; }

    /// <summary>Adds a file that is written with each move, such as the achievements' progress.</summary>
    public void AddMovePart(IMovePart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (!moveParts.Contains(part))
        {
            moveParts.Add(part);
        }
    }

    public void RemoveMovePart(IMovePart part) => moveParts.Remove(part);

    /// <summary>
    /// Marks a change that the match being played will save with its next move, such as a bird the atlas now has:
    /// the delayed write holds it back until then, for at most <see cref="MoveHoldSeconds"/>.
    /// </summary>
    public void OpenMove() => IsMoveOpen = true;

    /// <summary>Writes the settings and every part with a change now, together; for a step that must not be lost.</summary>
    public void SaveNow(Action? onSuccess = null)
    {
        if (IsWritePending)
        {
            PendingWrite!.Runner.Stop(PendingWrite);
            PendingWrite = null;
            var pending = PendingSuccess;
            PendingSuccess = null;
            onSuccess = pending + onSuccess;
        }

        Commit(null, null, onSuccess, null);
    }

    /// <summary>
    /// Writes the match text (when given), the settings when they changed and each part with a change, all of it or
    /// none of it. <paramref name="failure"/> hears of a write that failed, with the file's name; without it the
    /// failure is told as any failed write.
    /// </summary>
    private void Commit(string? matchId, string? matchText, Action? success, Action<string, StorageFailure>? failure)
    {
        var storage = StorageDataManager.Instance;
        if (storage is null)
        {
            GameLog.Error("[Save] StorageDataManager.Instance is null. The settings are not written.");
            return;
        }

        failure ??= SaveFail;
        var files = new List<(string Name, string Text)>();
        if (matchId is not null && matchText is not null)
        {
            files.Add((matchId, matchText));
        }

        var settings = SavedForm.Write(this);
        if (settings != PreviousContent)
        {
            if (KeepCopyBeforeWrite)
            {
                if (!storage.KeepCopy(StorageDataManager.SettingsFileName, CopyNameFor(StorageDataManager.SettingsFileName)))
                {
                    GameLog.Error("[Save] The unreadable settings file is left in place, since no copy of it could be kept.");
                    failure(StorageDataManager.SettingsFileName, StorageFailure.Failed);
                    return;
                }

                KeepCopyBeforeWrite = false;
            }

            files.Add((StorageDataManager.SettingsFileName, settings));
        }

        var written = new List<IMovePart>();
        foreach (var part in moveParts)
        {
            if (part.Unwritten() is { } text)
            {
                files.Add((part.FileName, text));
                written.Add(part);
            }
        }

        if (files.Count == 0)
        {
            // A match saved unchanged is still answered; settings that did not change are not written and not answered.
            CloseMove(matchId);
            if (matchId is not null)
            {
                success?.Invoke();
            }

            return;
        }

        StorageFailure? failed = null;
        var journal = files.Count > 1;
        if (journal)
        {
            storage.Save(StorageDataManager.MoveFileName, MoveText(files), null, reason => failed = reason);
            if (failed is { } reason)
            {
                failure(files[0].Name, reason);
                return;
            }
        }

        foreach (var (name, text) in files)
        {
            storage.Save(name, text, null, reason => failed = reason);
            if (failed is { } reason)
            {
                // The move file, if written, stays: the next start finishes the move from it.
                failure(name, reason);
                return;
            }
        }

        if (journal)
        {
            storage.Delete(StorageDataManager.MoveFileName, null);
        }

        PreviousContent = settings;
        foreach (var part in written)
        {
            part.Written();
        }

        CloseMove(matchId);
        success?.Invoke();
    }

    private void CloseMove(string? matchId)
    {
        if (matchId is not null)
        {
            IsMoveOpen = false;
        }
    }

    private static string MoveText(List<(string Name, string Text)> files)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, text) in files)
            {
                writer.WriteString(name, text);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.ASCII.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A move file left by a stop holds a move whose every file was complete on disk before any of them was replaced:
    /// the files are written from it, and it goes. One that cannot be read is set aside and told.
    /// </summary>
    private static void FinishInterruptedMove(StorageDataManager storage)
    {
        string? text = null;
        var unreadable = false;
        storage.Load(StorageDataManager.MoveFileName, read => text = read, () => unreadable = true);
        if (!unreadable && string.IsNullOrEmpty(text))
        {
            return;
        }

        var files = new List<(string Name, string Text)>();
        try
        {
            if (!unreadable)
            {
                using var document = JsonDocument.Parse(text!);
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    if (!StorageDataManager.IsMovePartName(entry.Name) || entry.Value.ValueKind != JsonValueKind.String || entry.Value.GetString() is not { Length: > 0 } content)
                    {
                        unreadable = true;
                        break;
                    }

                    files.Add((entry.Name, content));
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            unreadable = true;
        }

        if (unreadable || files.Count == 0)
        {
            GameLog.Error("[Save] The move file " + StorageDataManager.MoveFileName + " cannot be read; it is set aside and the files stay as they are.");
            var copy = CopyNameFor(StorageDataManager.MoveFileName);
            if (storage.KeepCopy(StorageDataManager.MoveFileName, copy))
            {
                storage.Delete(StorageDataManager.MoveFileName, null);
            }

            return;
        }

        var failed = false;
        foreach (var (name, content) in files)
        {
            storage.Save(name, content, null, _ => failed = true);
        }

        if (failed)
        {
            GameLog.Error("[Save] The move stopped while it was written could not be finished; it is tried again at the next start.");
            return;
        }

        storage.Delete(StorageDataManager.MoveFileName, null);
        GameLog.Warning("[Save] The move stopped while it was written is finished: " + string.Join(", ", files.ConvertAll(f => f.Name)) + ".");
    }
}
