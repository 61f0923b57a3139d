/*
 * Lets the seat move up to a number of food units from its own supply, and seed from two
 * seed-keeping birds, onto one bird. Show copies the supply and the birds' seed counts, and the
 * clicks work on those copies while each entry in the inherited foodToCache remembers its source.
 * Place and RevertLastCachedFood must mirror each other, or the copies drift away from the list.
 * CommitChanges then replays the list against the match, paying for a unit before caching it.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Up to a number of units from the seat's own supply, cached on one bird (the game-end powers of birds 281 and 268).
/// For seed (or any kind) the seed cached on birds 184 and 185 may be moved too; it leaves its bird's card at the
/// click and reaches the match, like every other unit, only at the commit.
/// </summary>
public sealed class CacheUpToAmountOfFoodOnBird_Decision : BaseCacheUpToAmount_Decision
{
    private Rules.Food playerFood = new();
    /// <summary>
    /// Seed still on each keeper's card after the clicks so far. The -1 stands until Show has read
    /// the seat, and CachedLeft counts it as zero.
    /// </summary>
    private int bird184Food = -1;
    private int bird185Food = -1;

    public QHButton? cachedSeed184 { get; private set; }

    public QHButton? cachedSeed185 { get; private set; }

    /// <summary>The working copy of the seat's supply.</summary>
    public Rules.Food PlayerFood => playerFood;

    protected internal override void Build()
    {
        base.Build();
        // The base build has to come first, as the new buttons take their height and starting
        // place from its food buttons. OnShow later moves them sideways but keeps this height.
        var y = foodButtons[0].FoodButton.Node.Position.Y;
        var right = foodButtons[^1].FoodButton.Node.Position.X;
        cachedSeed184 = SupplyLook.CachedSeedButton(panel!.Body, new SKPoint(right + 110f, y), 76f, FoodPurse.SeedBirds[0]);
        cachedSeed185 = SupplyLook.CachedSeedButton(panel.Body, new SKPoint(right + 200f, y), 76f, FoodPurse.SeedBirds[1]);
        cachedSeed184.Clicked += () => OnCacheSeedFromBirdClicked(FoodPurse.SeedBirds[0]);
        cachedSeed185.Clicked += () => OnCacheSeedFromBirdClicked(FoodPurse.SeedBirds[1]);
        GamepadAssigments.DefaultSelection.AddRange([cachedSeed184, cachedSeed185]);
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? birdToCacheOn, int amountToCache, FoodType foodTypeToCache)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        Prepare(gameStateDriver, playerController, birdToCacheOn, amountToCache, foodTypeToCache);
        var seat = playerController.Player;
        // A clone, so that clicks can lower the counts without touching the seat's real food.
        // Without a seat the question starts from empty counts.
        playerFood = seat?.Food.Clone() ?? new Rules.Food();
        bird184Food = seat is null ? 0 : FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]);
        bird185Food = seat is null ? 0 : FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[1]);
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// The keepers give nothing but seed, so their stock matters only when seed may answer the
    /// question.
    /// </summary>
    private bool SeedCounts => foodTypeToCache is FoodType.Any or FoodType.Seed;

    /// <summary>
    /// With 2 seed on the first keeper and 1 on the second this is 3, but 0 when the question asks
    /// for fruit.
    /// </summary>
    private int CachedLeft => SeedCounts ? Math.Max(0, bird184Food) + Math.Max(0, bird185Food) : 0;

    /// <summary>
    /// One unit in reach is enough, even if more are asked for. Kinds not listed, such as None, are
    /// never fulfilled.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => foodTypeToCache switch
    {
        FoodType.Any => playerFood.Sum > 0 || CachedLeft > 0,
        FoodType.Seed => playerFood.Seed > 0 || CachedLeft > 0,
        FoodType.Invertebrate or FoodType.Fruit or FoodType.Fish or FoodType.Rodent or FoodType.Nectar => playerFood.CountType(foodTypeToCache) > 0,
        _ => false,
    };

    protected override void SetTitle() =>
        panel?.SetTitle("Decisions/Supply/CacheUpTo/Title", new Dictionary<string, string>
        {
            ["AMOUNT"] = SupplyLook.Number(amountToCache),
            ["FOOD_TYPE"] = SupplyLook.Glyph(foodTypeToCache),
            ["BIRD"] = birdToCacheOn is { } bird ? DecisionLayout.BirdName(bird.ID) : string.Empty,
        });

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        // Decided from the counts at the opening. A keeper that runs dry later keeps its button on
        // the screen, where UpdateVisuals disables it.
        cachedSeed184!.Node.Active = SeedCounts && bird184Food > 0;
        cachedSeed185!.Node.Active = SeedCounts && bird185Food > 0;
        base.OnShow(gs, player);

        // The seed keepers' buttons stand just right of the food buttons shown.
        var shown = foodButtons.Where(p => p.FoodButton.Node.Active).Select(p => p.FoodButton.Node.Position.X).DefaultIfEmpty(0f).Max();
        // If the rightmost food button shown stands at 400, the first visible keeper goes to 490
        // and the next to 580. A hidden keeper leaves no gap.
        var x = shown + 90f;
        foreach (var button in new[] { cachedSeed184, cachedSeed185 }.Where(b => b.Node.Active))
        {
            button.Node.Position = new SKPoint(x, button.Node.Position.Y);
            x += 90f;
        }
    }

    private int SupplyHeld() => foodTypeToCache == FoodType.Any ? playerFood.Sum : playerFood.CountType(foodTypeToCache);

    private int Held() => SupplyHeld() + CachedLeft;

    protected override bool CanPlace(FoodType type) => playerFood.CountType(type) > 0;

    /// <summary>
    /// Counts the keepers' seed too, unlike IsComplete: with an empty supply and 2 seed on a keeper
    /// more can be cached, yet the question already counts as complete.
    /// </summary>
    protected override bool CanCacheMore() => Held() > 0;

    /// <summary>All units placed, or the supply has none of the kind left (seed on the birds alone never asks the skip question).</summary>
    protected override bool IsComplete() => foodToCache.Count >= amountToCache || SupplyHeld() <= 0;

    protected override void UpdateVisuals()
    {
        base.UpdateVisuals();
        var open = foodToCache.Count < amountToCache;
        cachedSeed184!.Interactable = open && bird184Food > 0;
        cachedSeed185!.Interactable = open && bird185Food > 0;
        // Hands the working copy to the local view, so the resources it is given follow the clicks
        // before the match changes.
        if (gameStateDriver?.GameStateView is LocalGameStateView view && gameStateDriver.GameState is { } state && playerController is { } player)
        {
            view.TempUpdateResources(state, player, playerFood);
        }
    }

    protected override void Place(FoodType type, int fromBird)
    {
        // Only a unit without a source bird is charged to the supply copy. Seed off a keeper was
        // already deducted in OnCacheSeedFromBirdClicked, and charging it here would take it
        // twice.
        if (fromBird < 0)
        {
            playerFood.AddFood(type, -1, true);
        }

        base.Place(type, fromBird);
    }

    /// <summary>Moves one seed cached on bird 184 or 185.</summary>
    public void OnCacheSeedFromBirdClicked(int birdID)
    {
        // Checked here as well as on the button, because cache-all calls this method directly.
        var left = birdID == FoodPurse.SeedBirds[0] ? bird184Food : bird185Food;
        if (foodToCache.Count >= amountToCache || left < 1)
        {
            return;
        }

        if (birdID == FoodPurse.SeedBirds[0])
        {
            bird184Food--;
        }
        else
        {
            bird185Food--;
        }

        CardVisualDatabase.I?.PeekBird(birdID, false)?.RemoveCachedFood(FoodType.Seed, true, false);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, FoodType.Seed));
        Place(FoodType.Seed, birdID);
        wasLastActionCacheAll = false;
    }

    public override void OnCacheAllButtonClicked()
    {
        // The supply is used up first, in button order, and the keepers after it. With 5 seed
        // asked for, 2 in the supply, 1 on the first keeper and 4 on the second, it places 2, 1
        // and 2.
        foreach (var pair in foodButtons)
        {
            if (foodTypeToCache != FoodType.Any && pair.FoodType != foodTypeToCache)
            {
                continue;
            }

            while (foodToCache.Count < amountToCache && playerFood.CountType(pair.FoodType) > 0)
            {
                Place(pair.FoodType, -1);
            }
        }

        if (SeedCounts)
        {
            foreach (var bird in FoodPurse.SeedBirds)
            {
                while (foodToCache.Count < amountToCache && (bird == FoodPurse.SeedBirds[0] ? bird184Food : bird185Food) > 0)
                {
                    OnCacheSeedFromBirdClicked(bird);
                }
            }
        }

        // Has to be set last, since each seed taken off a keeper above clears the flag.
        wasLastActionCacheAll = true;
    }

    protected override void RevertLastCachedFood()
    {
        if (foodToCache.Count == 0)
        {
            return;
        }

        var last = foodToCache[^1];
        // Gives the unit back to where it came from: the supply copy, or the keeper's count and
        // its card. The base call follows once the entry's source has been used.
        if (last.FoodUsedFromBird < 0)
        {
            playerFood.AddFood(last.FoodType, 1, true);
        }
        else
        {
            if (last.FoodUsedFromBird == FoodPurse.SeedBirds[0])
            {
                bird184Food++;
            }
            else
            {
                bird185Food++;
            }

            CardVisualDatabase.I?.PeekBird(last.FoodUsedFromBird, false)?.CacheFood(FoodType.Seed, true);
        }

        base.RevertLastCachedFood();
    }

    public override void Back(bool force)
    {
        base.Back(force);
        // Clicks took seed off the keepers' cards without changing the match, so a forced way out
        // refreshes both cards.
        if (force)
        {
            foreach (var bird in FoodPurse.SeedBirds)
            {
                FoodPurse.RefreshBird(bird);
            }
        }
    }

    /// <summary>Each unit is paid (out of the supply, or off its seed-keeping bird) and cached on the bird, one journalled change each.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (birdToCacheOn is not { } bird || player.Player is not { } seat)
        {
            yield break;
        }

        // Walks a copy, because the loop yields between units and a change to the list meanwhile
        // would make the enumeration throw.
        foreach (var unit in foodToCache.ToList())
        {
            if (unit.FoodUsedFromBird < 0)
            {
                // Payment goes by the recorded source: supply units are subtracted directly, while
                // keeper seed goes through the player's own payment routine and its card is
                // refreshed.
                gs.AddFoodSupply(seat, unit.FoodType, -1);
            }
            else
            {
                yield return player.PayWithCachedFood(gs, unit.FoodUsedFromBird, unit.FoodType, 1);
                FoodPurse.RefreshBird(unit.FoodUsedFromBird);
            }

            gs.CacheFood(seat, bird, 1, unit.FoodType, FoodSource.PlayerSupply);
            yield return player.OnFoodCached(gs, bird.ID, 1);
        }

        // The receiving card is refreshed once, after the last unit, and the local view gets the
        // resources again now that the payments are made.
        FoodPurse.RefreshBird(bird.ID);
        (gs.GameStateView as LocalGameStateView)?.UpdateResources(gs.GameState, player);
    }
}
