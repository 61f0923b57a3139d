using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The nectar majorities: in each habitat the seat that spent the most nectar scores 5 and the runner-up 2. Seats
/// tied for the most share 7 and leave no second place; seats tied for second share 2. Shares are rounded down, and a
/// seat that spent nothing there never scores.
/// </summary>
public class LocalSpentNectarCalculator : ISpentNectarCalculator
{
    private const int FirstPoints = 5;
    private const int SecondPoints = 2;
    private const int TiedFirstPoints = 7;

    private static readonly ActionType[] s_habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    public void SetupNewGame(GameState gameState)
    {
    }

    public IEnumerator Update(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        return Run(gameStateDriver);
    }

    /// <summary>Ranks the forest, then the grassland, then the wetland.</summary>
    /// <remarks>The search runs this after every simulated turn, so each seat's counters and id are read once for
    /// the three rows and the entries are found without allocating.</remarks>
    public static void SimpleUpdate(GameState gameState) => UpdateRows(gameState, AllRows);

    /// <summary>Every row: the forest's bit 1, the grassland's 2, the wetland's 4.</summary>
    internal const int AllRows = 0b111;

    /// <summary>Ranks the rows whose bits <paramref name="rows"/> holds, in the order of <see cref="SimpleUpdate"/>.</summary>
    internal static void UpdateRows(GameState gameState, int rows)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var players = gameState.Players;
        var count = players.Count;
        Span<int> spent = count <= MostSeatsOnStack ? stackalloc int[3 * MostSeatsOnStack] : new int[3 * count];
        Span<bool> seated = count <= MostSeatsOnStack ? stackalloc bool[MostSeatsOnStack] : new bool[count];
        for (var k = 0; k < count; k++)
        {
            var player = players[k];
            seated[k] = !string.IsNullOrWhiteSpace(player.P_ID);
            var counter = player.SpentNectarCounter;
            spent[k] = counter.Forest;
            spent[count + k] = counter.Grass;
            spent[(2 * count) + k] = counter.Wet;
        }

        var found = 0;
        RankRows(gameState, rows, spent[..(3 * count)], seated[..count], default, ref found);
    }

    /// <summary>
    /// As <see cref="UpdateRows(GameState, int)"/> from counters taken earlier: <paramref name="noted"/> holds each
    /// seat's forest, grassland and wetland counters, seat after seat, for every seat of the match.
    /// </summary>
    /// <exception cref="ArgumentException">The counters are not three for each seat.</exception>
    internal static void UpdateRows(GameState gameState, int rows, ReadOnlySpan<int> noted)
    {
        var found = 0;
        UpdateRows(gameState, rows, noted, default, ref found);
    }

    /// <summary>
    /// As <see cref="UpdateRows(GameState, int, ReadOnlySpan{int})"/>, keeping the entries the points are written to
    /// in <paramref name="kept"/>, the forest's of every seat, then the grassland's, then the wetland's: a row whose bit
    /// <paramref name="found"/> holds writes to the entries kept, the others find them in the scoring as usual, keep
    /// them and set the bit. For a caller that ranks one state again and again while no entry is taken away or put
    /// before another: the entries kept are then those the scoring would find.
    /// </summary>
    /// <exception cref="ArgumentException">The counters are not three for each seat, or the room kept is too small.</exception>
    internal static void UpdateRows(GameState gameState, int rows, ReadOnlySpan<int> noted, Span<SpentNectarPlayerScoring?> kept, ref int found)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var players = gameState.Players;
        var count = players.Count;
        if (noted.Length != 3 * count)
        {
            throw new ArgumentException("Three counters for each seat are needed.", nameof(noted));
        }

        if (!kept.IsEmpty && kept.Length < 3 * count)
        {
            throw new ArgumentException("Room for three entries for each seat is needed.", nameof(kept));
        }

        Span<int> spent = count <= MostSeatsOnStack ? stackalloc int[3 * MostSeatsOnStack] : new int[3 * count];
        Span<bool> seated = count <= MostSeatsOnStack ? stackalloc bool[MostSeatsOnStack] : new bool[count];
        for (var k = 0; k < count; k++)
        {
            seated[k] = !string.IsNullOrWhiteSpace(players[k].P_ID);
            spent[k] = noted[3 * k];
            spent[count + k] = noted[(3 * k) + 1];
            spent[(2 * count) + k] = noted[(3 * k) + 2];
        }

        RankRows(gameState, rows, spent[..(3 * count)], seated[..count], kept, ref found);
    }

    /// <summary>Ranks the rows of <paramref name="rows"/> from <paramref name="spent"/>, which holds the forest's
    /// counters of every seat, then the grassland's, then the wetland's; with room in <paramref name="kept"/>, each
    /// row's entries are kept there as <see cref="UpdateRows(GameState, int, ReadOnlySpan{int}, Span{SpentNectarPlayerScoring?}, ref int)"/> tells.</summary>
    private static void RankRows(GameState gameState, int rows, ReadOnlySpan<int> spent, ReadOnlySpan<bool> seated, Span<SpentNectarPlayerScoring?> kept, ref int found)
    {
        var count = seated.Length;
        for (var h = 0; h < s_habitats.Length; h++)
        {
            if ((rows & (1 << h)) == 0)
            {
                continue;
            }

            var entries = kept.IsEmpty ? default : kept.Slice(h * count, count);
            RankHabitat(gameState, s_habitats[h], spent.Slice(h * count, count), seated, entries, !kept.IsEmpty && (found & (1 << h)) != 0);
            if (!kept.IsEmpty)
            {
                found |= 1 << h;
            }
        }
    }

    private const int MostSeatsOnStack = 8;

    private static void RankHabitat(GameState gameState, ActionType habitatType, ReadOnlySpan<int> spentBySeat, ReadOnlySpan<bool> seated, Span<SpentNectarPlayerScoring?> kept, bool known)
    {
        var players = gameState.Players;
        int first = 0, atFirst = 0, second = 0, atSecond = 0;
        for (var k = 0; k < spentBySeat.Length; k++)
        {
            if (!seated[k])
            {
                continue;
            }

            var spent = spentBySeat[k];
            if (spent > first)
            {
                if (first >= 1)
                {
                    second = first;
                    atSecond = atFirst;
                }

                first = spent;
                atFirst = 1;
            }
            else if (spent == first)
            {
                atFirst++;
            }
            else if (spent > second)
            {
                second = spent;
                atSecond = 1;
            }
            else if (spent == second)
            {
                atSecond++;
            }
        }

        int firstPoints, secondPoints = 0;
        if (atFirst > 1)
        {
            firstPoints = TiedFirstPoints / atFirst;
            atSecond = 0;
        }
        else
        {
            firstPoints = FirstPoints;
            if (atSecond > 0)
            {
                secondPoints = SecondPoints / atSecond;
            }
        }

        var scoring = gameState.SpentNectarScoring;
        var entries = known ? null : scoring.GetPlayersScoring(habitatType);
        for (var k = 0; k < spentBySeat.Length; k++)
        {
            if (!seated[k])
            {
                continue;
            }

            SpentNectarPlayerScoring entry;
            if (known)
            {
                entry = kept[k]!;
            }
            else
            {
                var id = players[k].P_ID!;
                entry = FindEntry(entries!, id) ?? scoring.GetPlayerScoring(habitatType, id, true)!;
                if (!kept.IsEmpty)
                {
                    kept[k] = entry;
                }
            }

            var spent = spentBySeat[k];
            if (spent != 0 && atFirst > 0 && spent == first)
            {
                entry.Score = firstPoints;
                entry.Place = SpentNectarScoringPlaceType.First;
            }
            else if (spent != 0 && atSecond > 0 && spent == second)
            {
                entry.Score = secondPoints;
                entry.Place = SpentNectarScoringPlaceType.Second;
            }
            else
            {
                entry.Score = 0;
                entry.Place = SpentNectarScoringPlaceType.None;
            }
        }
    }

    /// <summary>The seat's first entry, as <see cref="SpentNectarScoring.GetPlayerScoring"/> finds it; none when it has none yet.</summary>
    private static SpentNectarPlayerScoring? FindEntry(List<SpentNectarPlayerScoring> entries, string id)
    {
        for (var k = 0; k < entries.Count; k++)
        {
            var entry = entries[k];
            if (entry is not null && SeatIds.Same(entry.ID, id))
            {
                return entry;
            }
        }

        return null;
    }

    private static IEnumerator Run(GameStateDriver gameStateDriver)
    {
        SimpleUpdate(ScoringGuards.StateOf(gameStateDriver));
        yield break;
    }
}
