using System.Collections;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>What the local and the online goal boards share: the set-up, the recount and the majority points.</summary>
public abstract class GoalBoardBase : IGoalBoard
{
    public const int RoundsCount = 4;

    /// <summary>The places that score; a count of 0 always lands on the last one.</summary>
    public const int LastPlace = 3;

    public const int PerItemCap = 5;

    internal const string UnknownModeMessage = "LocalGoalBoard.UpdateBonuses - unknown GoalBoardMode";

    /// <summary>Majority points by round (rows) and place (columns).</summary>
    public static readonly int[,] GreenScoring =
    {
        { 4, 1, 0, 0 },
        { 5, 2, 1, 0 },
        { 6, 3, 2, 0 },
        { 7, 4, 3, 0 },
    };

    /// <summary>The state's goal record, bound by <see cref="Load"/>.</summary>
    public Rules.GoalBoardState? State { get; private set; }

    public void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        State = gs.GoalBoardState;
    }

    /// <exception cref="InvalidOperationException">The state's sets hold fewer than four tiles.</exception>
    public void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        gs.GoalBoardState.Goals = [];
        var tiles = GoalTilesDatabase.GetTiles(gs.mga, gs.wma, gs.sra);
        tiles.Shuffle();
        if (tiles.Count < RoundsCount)
        {
            throw new InvalidOperationException("More rounds than available tiles.");
        }

        for (var i = 0; i < RoundsCount; i++)
        {
            // The side comes from the presentation generator, apart from the seeded shuffles.
            var face = EngineRandom.Value >= 0.5f ? tiles[i].A : tiles[i].B;
            gs.GoalBoardState.Goals.Add(new Rules.Goal { GoalName = face });
        }
    }

    public IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp) => Count(gs, addTemp, true);

    /// <summary>
    /// Recounts and rescores the goals from the current round's to the last as <see cref="UpdateBonuses"/> does, but
    /// leaves each goal's entries in their scored order: it draws nothing from the match's random numbers, so a
    /// seeded match goes on exactly as it would have without this count.
    /// </summary>
    public IEnumerator Recount(GameStateDriver gs) => Count(gs, false, false);

    private IEnumerator Count(GameStateDriver gs, bool addTemp, bool shuffle)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var board = State ?? throw new InvalidOperationException("The goal board is not bound to a match.");
        var state = gs.GameState;
        var round = state.RoundsCounter;
        for (var index = Math.Max(0, round); index < board.Goals.Count; index++)
        {
            var goal = board.Goals[index];
            var data = GoalTilesDatabase.Get(goal.GoalName);
            goal.Players.Clear();
            if (data?.Calculate is { } calculate && calculate(gs, goal, CountsPlacedBird(addTemp)) is { } counting)
            {
                yield return counting;
            }

            if (index == round && state.Players.Find(p => p.IsRivalbot) is { } rivalbot)
            {
                var entry = goal.Players.Find(p => p.ID == rivalbot.P_ID)
                    ?? throw new InvalidOperationException("The solo opponent has no entry on the current goal.");
                Rivalbot.RivalbotGoalTileData.Calculate(rivalbot, entry, Rivalbot.RivalbotGoalTilesDatabase.GetUsable(state), data);
            }

            SortByCountDescending(goal.Players);
            switch (board.GoalBoardMode)
            {
                case GoalBoardMode.Green_Majority:
                    ScoreMajority(goal, index);
                    break;
                case GoalBoardMode.Blue_PerItem:
                    ScorePerItem(goal);
                    break;
                default:
                    GameLog.Error(UnknownModeMessage);
                    break;
            }

            if (shuffle)
            {
                goal.Players.Shuffle();
            }
        }
    }

    public void Save(Rules.GameState gameState)
    {
    }

    /// <summary>
    /// Places by competition ranking capped at the last place, a count of 0 always last; tied seats share the
    /// points of the places they span, rounded down. The entries must be sorted by count, highest first.
    /// </summary>
    internal static void PlaceAndScoreMajority(Rules.Goal goal, int index)
    {
        var players = goal.Players;
        if (players.Count == 0)
        {
            return;
        }

        players[0].Place = players[0].Count == 0 ? LastPlace : 0;
        var ties = 0;
        for (var i = 1; i < players.Count; i++)
        {
            var entry = players[i];
            var previous = players[i - 1];
            if (entry.Count == 0)
            {
                entry.Place = LastPlace;
            }
            else if (entry.Count == previous.Count)
            {
                entry.Place = previous.Place;
                ties++;
            }
            else
            {
                entry.Place = Math.Min(previous.Place + ties + 1, LastPlace);
                ties = 0;
            }
        }

        // Every place above lies in 0 to LastPlace, so the seats sharing each are counted in one sweep.
        Span<int> atPlace = stackalloc int[LastPlace + 1];
        atPlace.Clear();
        for (var e = 0; e < players.Count; e++)
        {
            atPlace[players[e].Place]++;
        }

        var scoring = GreenScoring;
        var row = Math.Clamp(index, 0, scoring.GetLength(0) - 1);
        for (var e = 0; e < players.Count; e++)
        {
            var entry = players[e];
            var place = entry.Place;
            var sharing = atPlace[place];
            var sum = 0;
            for (var l = 0; l < sharing; l++)
            {
                sum += scoring[row, Math.Min(LastPlace, place + l)];
            }

            entry.Score = sum / sharing;
        }
    }

    /// <summary>Per-item points: one a counted item up to five; the place is five minus the points.</summary>
    internal static void PlaceAndScorePerItem(Rules.Goal goal)
    {
        foreach (var entry in goal.Players)
        {
            entry.Score = Math.Min(entry.Count, PerItemCap);
            entry.Place = PerItemCap - entry.Score;
        }
    }

    /// <summary>What the faces' counting is told about a bird the local seat is placing.</summary>
    protected abstract bool CountsPlacedBird(bool addTemp);

    protected abstract void ScoreMajority(Rules.Goal goal, int index);

    protected abstract void ScorePerItem(Rules.Goal goal);

    /// <summary>Orders the entries for <see cref="PlaceAndScoreMajority"/>, highest count first; the search's states
    /// sort their entries with it too, so that they order tied seats as a match does.</summary>
    /// <remarks>A table's few entries are ordered here as the list's own sort orders so few, ties included, without
    /// its call through a comparison for each pair; longer lists go to that sort.</remarks>
    internal static void SortByCountDescending(List<Rules.GoalPlayer> players)
    {
        var entries = CollectionsMarshal.AsSpan(players);
        switch (entries.Length)
        {
            case < 2:
                return;
            case 2:
                SwapIfLower(entries, 0, 1);
                return;
            case 3:
                SwapIfLower(entries, 0, 1);
                SwapIfLower(entries, 0, 2);
                SwapIfLower(entries, 1, 2);
                return;
            case <= SmallSortLength:
                // Each entry moves up past those with a lower count, so ties keep their order.
                for (var k = 1; k < entries.Length; k++)
                {
                    var entry = entries[k];
                    var at = k - 1;
                    while (at >= 0 && entry.Count > entries[at].Count)
                    {
                        entries[at + 1] = entries[at];
                        at--;
                    }

                    entries[at + 1] = entry;
                }

                return;
            default:
                players.Sort(static (a, b) => b.Count.CompareTo(a.Count));
                return;
        }
    }

    /// <summary>The longest list the list's own sort orders by moving each entry up in turn.</summary>
    internal const int SmallSortLength = 16;

    private static void SwapIfLower(Span<Rules.GoalPlayer> entries, int first, int second)
    {
        if (entries[first].Count < entries[second].Count)
        {
            (entries[first], entries[second]) = (entries[second], entries[first]);
        }
    }
}
