using Plumewidth.GameStateArchive;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Storage;

/// <summary>The match files are what is kept; the settings only list them.</summary>
public sealed partial class Save
{
    /// <summary>Ids of the matches that this start found on disk with no summary, and listed.</summary>
    public IReadOnlyList<string> RelistedMatches { get; private set; } = [];

    /// <summary>
    /// Gives every match file that neither list names a summary made from its content, as it would have had if the
    /// settings had been written after its last save: a stop within the delayed settings write, or settings that
    /// started anew, lose no match. A match still under way goes into the stored matches by the time its file was
    /// written, a finished one to the end of the archive. A file that is not a readable match is left as it is.
    /// </summary>
    private void ListUnlistedMatches()
    {
        if (StorageDataManager.Instance is not { } storage)
        {
            return;
        }

        var relisted = new List<string>();
        var finished = new List<GameSave>();
        foreach (var (name, written) in storage.StoredNames())
        {
            if (!StorageDataManager.IsPlainFileName(name) || Find(GameSaves, name) is not null || Find(ArchivedGameSaves, name) is not null)
            {
                continue;
            }

            string? text = null;
            storage.Load(name, read => text = read, null);
            if (string.IsNullOrEmpty(text) || MatchDocument.Read(text).State is not { } state)
            {
                GameLog.Warning("[Save] The file " + name + " is not listed and holds no readable match; it is left as it is.");
                continue;
            }

            if (state.IsRemote && !state.P_IsFinished)
            {
                GameLog.Warning("[Save] The file " + name + " holds an online match under way; it is not listed.");
                continue;
            }

            state.P_MatchId = name;
            var summary = GameSaveFromGameState(state);
            summary.IsLocal = true;
            summary.CanSubmitTurn = true;
            summary.GamePlayedDate = (written - DateTime.UnixEpoch).TotalSeconds;
            if (state.P_IsFinished)
            {
                finished.Add(summary);
            }
            else
            {
                GameSaves.Insert(PlaceByTime(summary.GamePlayedDate), summary);
            }

            relisted.Add(name);
            GameLog.Warning("[Save] The match " + name + " was not listed and is listed again from its file.");
        }

        // The names come newest first; the archive keeps the order matches were archived in.
        for (var i = finished.Count - 1; i >= 0; i--)
        {
            ArchivedGameSaves.Add(finished[i]);
        }

        RelistedMatches = relisted;
        if (relisted.Count > 0)
        {
            Autosave();
        }
    }

    /// <summary>
    /// Moves to the end of the archive every match here that was saved at its end but not yet archived, as a stop at
    /// its final scores leaves it: its result is kept, and it is not offered to be continued and ended again.
    /// </summary>
    private void ArchiveFinishedMatches()
    {
        var finished = GameSaves.FindAll(s => s.IsLocal && s.IsFinished);
        foreach (var summary in finished)
        {
            GameSaves.Remove(summary);
            if (Find(ArchivedGameSaves, summary.MatchId) is null)
            {
                ArchivedGameSaves.Add(summary);
            }

            GameLog.Warning("[Save] The match " + summary.MatchId + " had ended but was not archived; it is archived now.");
        }

        if (finished.Count > 0)
        {
            Autosave();
        }
    }

    /// <summary>The place among the stored matches, newest first, of one saved at the given time.</summary>
    private int PlaceByTime(double savedAt)
    {
        var place = 0;
        while (place < GameSaves.Count && GameSaves[place].GamePlayedDate >= savedAt)
        {
            place++;
        }

        return place;
    }
}
