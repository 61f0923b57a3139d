using System.Collections;
using Plumewidth.GoalTiles;
using Plumewidth.Rules;

namespace Plumewidth.BonusCards;

/// <summary>
/// What the bonus-card rules share: the one-step routine of the running match, the counting of a seat's birds by a
/// property of their cards, the two ways tiers turn a count into points, and the share of a bird pool.
/// </summary>
internal static class BonusCardRules
{
    /// <summary>The three rows in the order the rules walk them.</summary>
    public static readonly ActionType[] Habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    /// <summary>A routine that scores the controller's seat at its first step and then ends; it never waits.</summary>
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Bonus state, BonusCardCalculateSimple calculateSimple)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(state);
        return Run(driver, player, state, calculateSimple);
    }

    /// <summary>Writes both results; every rule writes both on every call, as the search reuses one result record.</summary>
    public static void Score(Bonus state, int count, int points)
    {
        state.P_Count = count;
        state.P_Points = points;
    }

    public static void PerItem(Bonus state, int count, int pointsEach) => Score(state, count, count * pointsEach);

    /// <summary>Two tiers: <paramref name="high"/> or more scores the high points, <paramref name="low"/> or more the low ones.</summary>
    public static void Tiers(Bonus state, int count, int low, int lowPoints, int high, int highPoints)
        => Score(state, count, count >= high ? highPoints : count >= low ? lowPoints : 0);

    /// <summary>
    /// The seat's birds whose cards pass the test, each bird once; on the table's thread, a card that a seat other
    /// than a search seat shows placed in a row counts too, unless that bird already lies on one of its rows.
    /// <paramref name="serving"/> is the same test as a table by card id (<see cref="CardTally.Counting"/>), which
    /// counts the rows without calling the test and reading the card of every bird: the search scores the bonus
    /// cards at the end of every playout.
    /// </summary>
    public static int CountBirds(Player player, CardTally serving, Func<BirdData, bool> isEligible)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(serving);
        var count = serving.WalkCards(player);
        var preview = PreviewFor(player);
        if (preview is not null)
        {
            foreach (var habitat in Habitats)
            {
                var placed = preview.GetBirdAddedTemp(habitat);
                if (placed > 0 && !player.HasBirdOnAnyTrack(placed) && isEligible(BirdDatabase.Get(placed)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The share of <paramref name="birds"/> whose cards pass the test, in whole percent, halves to the even
    /// neighbour; 0 for an empty pool.
    /// </summary>
    public static int Percentage(List<int> birds, Func<BirdData, bool> isEligible)
    {
        ArgumentNullException.ThrowIfNull(birds);
        if (birds.Count == 0)
        {
            return 0;
        }

        var serving = 0;
        foreach (var id in birds)
        {
            if (isEligible(BirdDatabase.Get(id)))
            {
                serving++;
            }
        }

        return (int)Math.Round(serving * 100.0 / birds.Count, MidpointRounding.ToEven);
    }

    /// <summary>For a card that judges no single bird card.</summary>
    public static bool NoBird(BirdData birdData) => false;

    /// <summary>For a card that counts no fixed bird property.</summary>
    public static int NoShare(List<int> birds) => 0;

    /// <summary>The table's preview when this calculation may read it: on the table's thread, for a seat other than a search seat.</summary>
    public static ITablePreview? PreviewFor(Player player)
        => player.P_PlayerType == PlayerType.AI_MCTS ? null : PreviewOnThisThread();

    /// <summary>The table's preview when the calling thread owns the table, whatever the seat.</summary>
    public static ITablePreview? PreviewOnThisThread()
        => CoreServices.TablePreview is { IsOnTableThread: true } preview ? preview : null;

    /// <summary>The bird's eggs with the eggs marked on its card view, when the preview may be read.</summary>
    public static int EggsWithPending(Bird bird, ITablePreview? preview)
        => preview is not null && preview.TryPeekBird(bird.ID, out var pending, out _) ? bird.Eggs + pending : bird.Eggs;

    private static IEnumerator Run(GameStateDriver driver, BasePlayerController player, Bonus state, BonusCardCalculateSimple calculateSimple)
    {
        calculateSimple(ScoringGuards.StateOf(driver), ScoringGuards.SeatOf(player), state);
        yield break;
    }
}
