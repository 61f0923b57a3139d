using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Storage;

/// <summary>The match files and the summaries of stored and archived matches.</summary>
public sealed partial class Save
{
    /// <summary>
    /// Writes a local match to the file named by its id and puts its summary first. A state unchanged since it was
    /// last written or read is not written again. An id that is not a plain file name is refused.
    /// </summary>
    public void SaveMatch(string matchId, GameState? state, bool isLocal, Action<GameSave, int>? callback, int index = 0)
    {
        if (!isLocal)
        {
            GameLog.Info("[Online] Trying to save not local game. We don't save online games anymore");
            return;
        }

        if (state is null)
        {
            GameLog.Error("[Save] Save.SaveMatch state is null. MatchID: " + matchId);
            return;
        }

        var storage = StorageDataManager.Instance;
        if (storage is null)
        {
            GameLog.Error("[Save] StorageDataManager.Instance is null. MatchID: " + matchId);
            return;
        }

        if (!StorageDataManager.IsPlainFileName(matchId))
        {
            GameLog.Error("[Save] The match id \"" + AsciiText.Escape(matchId) + "\" is not a plain file name; the match is not saved.");
            return;
        }

        state.P_MatchId = matchId;
        var summary = Find(GameSaves, matchId);
        var json = SavedForm.Write(state);
        if (summary is not null && summary.PreviousContent == json)
        {
            UpdateInfo(summary, state);
            Commit(matchId, null, () => callback?.Invoke(summary, index), null);
            return;
        }

        // The summary is put in place before the write, so that the settings written with the match list it.
        var created = summary is null;
        var place = created ? -1 : GameSaves.IndexOf(summary!);
        var restore = created ? null : Restorer(summary!);
        var listed = summary ?? new GameSave { MatchId = matchId, IsLocal = true };
        if (!created)
        {
            GameSaves.Remove(listed);
        }

        listed.TurnNumber = state.P_TurnNumber;
        listed.TokensLeft = CubesLeftShown(state);
        listed.RoundNumber = state.P_RoundsCounter;
        listed.CanSubmitTurn = true;
        listed.IsFinished = state.P_IsFinished;
        listed.GamePlayedDate = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        GameSaves.Insert(0, listed);
        UpdateInfo(listed, state);
        Commit(
            matchId,
            json,
            () =>
            {
                listed.PreviousContent = json;
                callback?.Invoke(listed, index);
            },
            (name, reason) =>
            {
                // Nothing of the move was written: the list shows the match as it was.
                GameSaves.Remove(listed);
                if (restore is not null)
                {
                    restore();
                    GameSaves.Insert(Math.Min(place, GameSaves.Count), listed);
                }

                SaveFail(name, reason);
            });
    }

    /// <summary>What a save changes in a summary, to be put back when the save fails.</summary>
    private static Action Restorer(GameSave summary)
    {
        var (turn, tokens, round, submit, date, count, portraits, state) = (summary.TurnNumber, summary.TokensLeft, summary.RoundNumber,
            summary.CanSubmitTurn, summary.GamePlayedDate, summary.PlayerCount, summary.Portraits.ToList(), summary.GameState);
        var finished = summary.IsFinished;
        return () =>
        {
            summary.IsFinished = finished;
            summary.TurnNumber = turn;
            summary.TokensLeft = tokens;
            summary.RoundNumber = round;
            summary.CanSubmitTurn = submit;
            summary.GamePlayedDate = date;
            summary.PlayerCount = count;
            summary.Portraits.Clear();
            summary.Portraits.AddRange(portraits);
            summary.GameState = state;
        };
    }

    /// <summary>
    /// Reads a stored match and answers it at the current version, or nothing when it is missing, unreadable or
    /// damaged; each of these is reported, and a damaged file is left on disk as it is.
    /// </summary>
    public void LoadMatch(string matchId, Action<GameState?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var storage = StorageDataManager.Instance;
        if (storage is null || !StorageDataManager.IsPlainFileName(matchId))
        {
            GameLog.Error("[Save] The match \"" + AsciiText.Escape(matchId ?? string.Empty) + "\" cannot be read from storage.");
            callback(null);
            return;
        }

        var summary = Find(GameSaves, matchId);
        storage.Load(
            matchId,
            text =>
            {
                GameState? state = null;
                if (text.Length > 0)
                {
                    var document = MatchDocument.Read(text);
                    if (document.State is { } read)
                    {
                        state = read;
                        state.P_MatchId = matchId;
                    }
                    else
                    {
                        GameLog.Error("[Save] The stored match " + matchId + " cannot be read and is left as it is: " + document.Error);
                        matchUnreadableSlot.Value?.Invoke(matchId, document.Error);
                    }
                }
                else
                {
                    GameLog.Error("[Save] The stored match " + matchId + " is missing or empty.");
                    matchUnreadableSlot.Value?.Invoke(matchId, "It is missing or empty.");
                }

                callback(state);
                if (summary is not null)
                {
                    summary.PreviousContent = state is null ? string.Empty : text;
                }
            },
            () =>
            {
                matchUnreadableSlot.Value?.Invoke(matchId, "The file cannot be read.");
                callback(null);
            });
    }

    public void RemoveSave(GameSave save, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(save);
        RemoveSave(save.MatchId, completion);
    }

    /// <summary>
    /// Drops a match's summaries and, once the settings no longer list it, its file. An id that no list holds
    /// changes nothing.
    /// </summary>
    public void RemoveSave(string matchId, Action? completion)
    {
        if (!StorageDataManager.IsPlainFileName(matchId))
        {
            GameLog.Error("[Save] The match id \"" + AsciiText.Escape(matchId ?? string.Empty) + "\" is not a plain file name; nothing is removed.");
            return;
        }

        var removed = GameSaves.RemoveAll(s => s.MatchId == matchId) + ArchivedGameSaves.RemoveAll(s => s.MatchId == matchId);
        if (removed == 0)
        {
            return;
        }

        Autosave(
            () =>
            {
                StorageDataManager.Instance?.Delete(matchId, null);
                completion?.Invoke();
            },
            force: true);
    }

    /// <summary>Keeps a finished match in the archive: its final state is written and its summary moves there.</summary>
    public void ArchiveMatch(GameSave summary, GameState state, Action? completion = null)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(state);
        if (ArchivedGameSaves.Contains(summary) || Find(ArchivedGameSaves, summary.MatchId) is not null)
        {
            completion?.Invoke();
            return;
        }

        summary.GamePlayedDate = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        state.P_IsFinished = true;
        summary.IsLocal = true;
        if (Find(GameSaves, summary.MatchId) is null)
        {
            GameSaves.Insert(0, summary);
        }

        SaveMatch(summary.MatchId, state, true, (saved, _) =>
        {
            GameSaves.Remove(saved);
            ArchivedGameSaves.Add(saved);

            // The match's end is a move of its own: its place in the archive is written at once.
            SaveNow();
            completion?.Invoke();
        });
    }

    /// <summary>The archive list's own delete: the summary goes, and the match file with it.</summary>
    public void DeleteArchivedMatch(GameSave summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArchivedGameSaves.Remove(summary);
        if (StorageDataManager.IsPlainFileName(summary.MatchId))
        {
            StorageDataManager.Instance?.Delete(summary.MatchId, null);
        }

        Autosave();
    }

    private static GameSave? Find(List<GameSave> list, string matchId) => list.Find(s => s.MatchId == matchId);
}
