/*
 * Asks a yes/no question and, on yes, turns one egg from each listed bird into food tokens cached
 * on the power's bird. Show gathers the paying birds once, and the title, the token count and the
 * commit all read that one list. Finish opens the caching screen first and ends this one only when
 * the caching is done. CommitChanges then removes the eggs, so going back from the caching screen
 * leaves them in place.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to take one egg from every other bird with eggs in the power's row and column, to cache food on the
/// power's bird: a number of tokens per bird. All the eggs go, even when fewer tokens are cached.
/// </summary>
public sealed class DiscardEggsFromColumnAndRowToCacheFood_Decision : BaseYesNo_Decision
{
    private readonly List<Rules.Bird> birdsToDiscardEggFrom = [];
    private Rules.Bird? birdToCacheFoodOn;
    private FoodType foodTypeToCache;
    private int foodMultiplier;
    /// <summary>
    /// Set only when the caching screen finishes. It lets Finish end the screen and lets
    /// CommitChanges take the eggs.
    /// </summary>
    private bool cached;

    /// <summary>The birds that each give one egg, row first, then column.</summary>
    public IReadOnlyList<Rules.Bird> BirdsToDiscardEggFrom => birdsToDiscardEggFrom;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird bird, FoodType foodToCache, int foodMultiplier)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        birdToCacheFoodOn = bird;
        foodTypeToCache = foodToCache;
        this.foodMultiplier = foodMultiplier;
        cached = false;
        EndNestedStep();
        birdsToDiscardEggFrom.Clear();
        birdsToDiscardEggFrom.AddRange(GetBirdsToDiscardEggFrom(playerController.Player, bird));
        yield return Show(gameStateDriver, playerController, null, null);
    }

    /// <summary>The other birds with eggs in the bird's row (in row order), then in its column (forest first).</summary>
    public static List<Rules.Bird> GetBirdsToDiscardEggFrom(Rules.Player seat, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var found = new List<Rules.Bird>();
        // No bird, or a bird that stands in no row, gives an empty list, and the requirement check
        // then fails.
        if (bird is null || seat.GetTrack(seat.GetBirdHabitatType(bird.ID)) is not { } row)
        {
            return found;
        }

        for (var i = 0; i < row.GetBirdsCount(); i++)
        {
            if (row.GetBirdByIndex(i) is { } other && other.ID != bird.ID && other.Eggs > 0)
            {
                found.Add(other);
            }
        }

        // The column is a slot number, so the bird is looked up by slot here and not by its place
        // among the row's birds. An empty slot yields null, which differs from the bird's ID and
        // is passed over.
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            if (row.GetBirdBySlotIndex(slot)?.ID != bird.ID)
            {
                continue;
            }

            foreach (var other in seat.GetAllBirdsInColumn(slot))
            {
                if (other.ID != bird.ID && other.Eggs > 0)
                {
                    found.Add(other);
                }
            }

            // Only the first slot that holds the bird counts, so one column is added.
            break;
        }

        return found;
    }

    /// <summary>
    /// Three paying birds with a multiplier of 2 make 6 tokens.
    /// </summary>
    private int Tokens => birdsToDiscardEggFrom.Count * foodMultiplier;

    public override bool CheckIfRequirementsAreFulfilled() => birdsToDiscardEggFrom.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/EggPowers/RowAndColumnForCache", new Dictionary<string, string>
        {
            ["BIRD"] = birdToCacheFoodOn is null ? string.Empty : DecisionLayout.BirdName(birdToCacheFoodOn.ID),
            ["EGGS"] = birdsToDiscardEggFrom.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["AMOUNT"] = Tokens.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["FOOD"] = TextLocalizationHelper.FoodToGlyph(foodTypeToCache),
        });

    public override void Finish()
    {
        // A No ends the screen here with cached still false, so the commit takes no eggs.
        if (cached || forceFinish || !isYesChosen)
        {
            base.Finish();
            return;
        }

        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        OpenNestedStep(
            "DiscardEggsFromColumnAndRowToCacheFoodDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<CacheUpToAmountOfFoodFromSupplyOnBird_Decision>()!.Show(gs, player, birdToCacheFoodOn, Tokens, foodTypeToCache, onFinish, onBack),
            () =>
            {
                // Must be set before the screen finishes, since the commit removes eggs only when
                // it is true.
                cached = true;
                forceFinish = true;
                base.Finish();
            },
            () => ShowQuestionAgain(gs, player));
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // A forced finish can leave Yes chosen with nothing cached; no egg is taken then.
        if (!isYesChosen || !cached)
        {
            yield break;
        }

        foreach (var bird in birdsToDiscardEggFrom)
        {
            // Only the card's picture is updated here. When no view is found the egg still leaves
            // the bird through AddEggs below.
            if (CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } view)
            {
                view.ReserveEgg(true, true);
                view.UpdateEggs(true);
            }

            gs.AddEggs(player.Player, bird, -1);
        }
    }

    protected override void Cleanup()
    {
    }
}
