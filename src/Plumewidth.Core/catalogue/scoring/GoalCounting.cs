using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>
/// What the goal faces share: the one-step routine, the frame that finds or adds every seat's entry and sets its
/// count, and the ways a face counts birds, eggs and food. Birds that count double for round goals weigh 2.
/// </summary>
internal static class GoalCounting
{
    private static readonly ActionType[] s_habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    /// <summary>A routine that counts at its first step and then ends; it never waits.</summary>
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp, GoalTileCalculateSimple calculateSimple)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(state);
        return Run(driver, state, addTemp, calculateSimple);
    }

    /// <summary>
    /// Sets the count of every seat, the solo opponent and seats without an id included, in seat order. A seat with
    /// an id reuses its entry; a seat without one always gets a new entry. Scores and places are left alone.
    /// </summary>
    public static void CountEverySeat(GameState gameState, Goal state, bool addTemp, Func<Player, TableAdditions, int> count)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(state);
        foreach (var player in gameState.Players)
        {
            var entry = EntryOf(state, player.P_ID);
            var preview = addTemp && player.P_PlayerType != PlayerType.AI_MCTS && CoreServices.TablePreview is { IsOnTableThread: true } table
                ? table
                : null;
            // Which seat is to move matters only to a preview's additions.
            var isCurrentSeat = preview is not null && SeatIds.Same(entry.ID, gameState.CurrentPlayerID);
            entry.Count = count(player, new TableAdditions(preview, isCurrentSeat));
        }
    }

    /// <summary>2 for a bird that counts double toward round goals, else 1.</summary>
    public static int Weight(int birdId) => BirdDatabase.CountsDoubleToEndOfRoundGoal((BirdName)birdId) ? 2 : 1;

    /// <summary>Every bird, by its weight.</summary>
    public static readonly CardTally Birds = CardTally.Weighing(static _ => true);

    /// <summary>Every bird, once: for counting the eggs on them.</summary>
    public static readonly CardTally EveryBird = CardTally.Summing(static _ => 1);

    /// <summary>The birds of a row, those that count double twice.</summary>
    public static int RowBirds(Track row) => Birds.Over(row, BirdReading.Card, default);

    /// <summary>The row's birds and the bird placed there for a preview, unless that bird already lies on a row of the seat.</summary>
    public static int BirdsInRow(Player player, ActionType habitat, TableAdditions table)
    {
        var placed = table.PlacedBird(habitat);
        var extra = placed > 0 && !player.HasBirdOnAnyTrack(placed) ? Weight(placed) : 0;
        return RowBirds(player.GetTrack(habitat)!) + extra;
    }

    /// <summary>The three rows' birds and every bird placed for a preview, with no further check.</summary>
    public static int AllBirds(Player player, TableAdditions table)
    {
        var count = 0;
        foreach (var habitat in s_habitats)
        {
            count += RowBirds(player.GetTrack(habitat)!);
            var placed = table.PlacedBird(habitat);
            if (placed > 0)
            {
                count += Weight(placed);
            }
        }

        return count;
    }

    /// <summary>The birds in the seat's fullest row.</summary>
    public static int MostBirdsInARow(Player player)
        => Math.Max(RowBirds(player.Forest), Math.Max(RowBirds(player.Grass), RowBirds(player.Wet)));

    /// <summary>The smallest of the three rows' value.</summary>
    public static int LeastOfRows<TArg>(Player player, TArg arg, Func<Track, TArg, int> value)
        => Math.Min(value(player.Forest, arg), Math.Min(value(player.Grass, arg), value(player.Wet, arg)));

    /// <summary>The eggs on a row's birds, eggs being placed included.</summary>
    public static int EggsInRow(Track row, TableAdditions table) => EveryBird.Over(row, BirdReading.Eggs, table);

    /// <summary>Whether the card's nest is of the kind; the wild nest is of every kind.</summary>
    public static bool HasNest(BirdData card, NestType kind) => card.NestType == kind || card.NestType == NestType.Wild;

    /// <summary>A cost in food units, rounded up: an alternative of a one-of cost counts as a whole unit.</summary>
    public static int Units(float amount) => (int)MathF.Ceiling(amount);

    private static GoalPlayer EntryOf(Goal state, string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            foreach (var entry in state.Players)
            {
                if (SeatIds.Same(entry.ID, id))
                {
                    return entry;
                }
            }
        }

        return state.AddEntry(id);
    }

    private static IEnumerator Run(GameStateDriver driver, Goal state, bool addTemp, GoalTileCalculateSimple calculateSimple)
    {
        calculateSimple(ScoringGuards.StateOf(driver), state, addTemp);
        yield break;
    }
}
