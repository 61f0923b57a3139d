/*
 * Reloads the archive in two steps: LoadArchivedMatches asks the storage for each summary's state,
 * and the callback that brings the last answer calls Build. Build pairs states with summaries by
 * match id, fills the entries, drops unreadable summaries from the storage's list and then raises
 * Changed. The private fields are shared by the callbacks of the newest load.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The archive: the finished matches kept on this device, each with its final scores, read from their files. A
/// summary whose file cannot be read is left out of the list (the storage tells the player).
/// </summary>
public sealed class ArchiveMatchesList : MatchesList
{
    private readonly List<Rules.GameState> _gameStates = [];
    private int _statesLoadedCount;
    /// <summary>
    /// Goes up with each load. If load 2 starts before load 1 has answered, load 1's callbacks find
    /// 1 != 2 and leave the new count and states alone.
    /// </summary>
    private int generation;

    /// <summary>The notice that the archive is empty.</summary>
    public Node? archiveEmptyInfoPopup { get; set; }

    public void LoadArchivedMatches()
    {
        _gameStates.Clear();
        _statesLoadedCount = 0;
        var run = ++generation;
        if (Save.I is not { } save || save.ArchivedGameSaves.Count == 0)
        {
            RefreshEmptyNotice();
            return;
        }

        // A copy, because Build removes from ArchivedGameSaves while the awaited count must stay
        // fixed.
        var summaries = save.ArchivedGameSaves.ToList();
        foreach (var summary in summaries)
        {
            save.LoadMatch(summary.MatchId, state =>
            {
                if (run != generation)
                {
                    return;
                }

                // Failures count too: with three summaries and one null state the count still
                // reaches 3, and Build runs with two states.
                _statesLoadedCount++;
                if (state is null)
                {
                    GameLog.Warning("GameSave.GameState was not loaded");
                }
                else
                {
                    _gameStates.Add(state);
                }

                if (_statesLoadedCount == summaries.Count)
                {
                    Build(save, summaries);
                }
            });
        }

        RefreshEmptyNotice();
    }

    private void Build(Save save, List<GameSave> summaries)
    {
        var missing = new List<GameSave>();
        for (var i = 0; i < summaries.Count; i++)
        {
            var summary = summaries[i];
            // States lie in order of arrival, so the id finds the right one, not the index.
            var state = _gameStates.Find(s => s.P_MatchId == summary.MatchId);
            if (state is null)
            {
                missing.Add(summary);
                continue;
            }

            summary.GameState = state;
            AddOrUpdateMatchIcon(summary, i);
        }

        foreach (var summary in missing)
        {
            save.ArchivedGameSaves.Remove(summary);
        }

        RefreshEmptyNotice();
        Changed.Invoke();
    }

    private void RefreshEmptyNotice()
    {
        if (archiveEmptyInfoPopup is not null)
        {
            archiveEmptyInfoPopup.Active = Matches.Count == 0;
        }
    }
}
