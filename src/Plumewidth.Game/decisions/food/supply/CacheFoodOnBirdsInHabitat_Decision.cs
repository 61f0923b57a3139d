/*
 * Lets the seat place units of one food on birds of one row, choosing for each whether it comes
 * from the supply or from seed cached on one of two seed birds. Show clones the supply, notes the
 * cached seed and works out the limit. While picking, foodCachedOn lists the pending units, and
 * the source is charged on that clone or on the card visuals alone. ValidateToggles keeps the
 * source toggles in step with what is left. CommitChanges lets the base cache the units and then
 * charges the real sources.
 */
using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Move units of one food from the seat's own supply onto its birds of one row, at most one unit per bird. Seed cached
/// on birds 184 and 185 may be moved instead of seed from the supply: the source toggles say where the next unit
/// comes from.
/// </summary>
public sealed class CacheFoodOnBirdsInHabitat_Decision : CacheFoodOnBirds_Decision
{
    private readonly ToggleGroup sourceGroup = new() { AllowSwitchOff = false };
    private Node? sources;
    private ActionType habitatType;
    private Rules.Food playerFood = new();
    /// <summary>
    /// Taken in Show and not lowered by picks. What a seed bird can still give is this number less
    /// TakenFrom.
    /// </summary>
    private int initialFoodCachedOn184;
    private int initialFoodCachedOn185;

    public Toggle? UseSeed { get; private set; }

    public Toggle? UseCachedSeed184 { get; private set; }

    public Toggle? UseCachedSeed185 { get; private set; }

    /// <summary>The working copy of the seat's supply.</summary>
    public Rules.Food PlayerFood => playerFood;

    /// <summary>
    /// A missing seat gives false. Otherwise it is the same test by which OnShow displays the
    /// source toggles: the seat owns at least one of the seed birds.
    /// </summary>
    protected override bool UsesSideControls => playerController?.Player is { } seat && FoodPurse.SeedBirds.Any(seat.HasBirdOnAnyTrack);

    /// <summary>The units this showing lets the seat move.</summary>
    public int Amount => amount;

    protected internal override void Build()
    {
        base.Build();
        sources = panel!.Body.AddChild("Sources");
        var size = new SKSize(250f, 60f);
        var x = panel.Body.Size.Width - 560f;
        UseSeed = Source("FromSupply", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromSupply"), new SKPoint(x, 66f), size);
        UseCachedSeed184 = Source("From184", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromBird", new Dictionary<string, string> { ["BIRD"] = DecisionLayout.BirdName(184) }), new SKPoint(x + 262f, 66f), size);
        UseCachedSeed185 = Source("From185", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromBird", new Dictionary<string, string> { ["BIRD"] = DecisionLayout.BirdName(185) }), new SKPoint(x + 524f, 66f), size);
        sources.Active = false;
    }

    private Toggle Source(string name, string text, SKPoint at, SKSize size)
    {
        var toggle = PaymentLook.TextToggle(sources!, name, text, at, size);
        toggle.Group = sourceGroup;
        // A toggle change runs the check, so code that sets toggles from inside the check uses
        // SetIsOnWithoutNotify and does not call itself again.
        toggle.Changed += _ => ValidateToggles();
        return toggle;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitatType, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        bird = null;
        forceFinish = false;
        selectedFood = foodType;
        this.foodType = foodType;
        foodSource = FoodSource.PlayerSupply;
        this.habitatType = habitatType;
        foodCachedOn.Clear();
        var seat = playerController.Player;
        // A clone, because picks take units off it at once. On the real supply a forced Back would
        // lose them, and CommitChanges would charge them a second time.
        playerFood = seat?.Food.Clone() ?? new Rules.Food();
        initialFoodCachedOn184 = seat is null ? 0 : FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]);
        initialFoodCachedOn185 = seat is null ? 0 : FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[1]);
        ValidateToggles();
        var birds = seat?.GetTrack(habitatType)?.GetBirdsCount() ?? 0;
        // One unit per bird, and no more than the sources hold. For seed, 4 birds in the row with
        // 1 in the supply, 2 on bird 184 and none on bird 185 give min(4, 3) = 3. Without a seat
        // it is 0.
        amount = Math.Min(birds, playerFood.CountType(foodType) + initialFoodCachedOn184 + initialFoodCachedOn185);
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Seed on the two birds can stand in for an empty supply when the food to move is seed, and
    /// not for another food.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        playerFood.CountType(foodType) > 0 || (foodType == FoodType.Seed && (initialFoodCachedOn184 > 0 || initialFoodCachedOn185 > 0));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToCacheAvailable;

    protected override void SetTitle() =>
        panel?.SetTitle("Decisions/Supply/CacheInHabitat/Title", new Dictionary<string, string>
        {
            ["FOOD"] = SupplyLook.Glyph(foodType),
            ["HABITAT"] = SupplyLook.Habitat(habitatType),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var seat = player.Player!;
        var has184 = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[0]);
        var has185 = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[1]);
        var empty = playerFood.CountType(foodType) <= 0;
        // Cleared without notice, so a choice from an earlier showing neither stays on nor sets
        // off the check halfway through this setup.
        foreach (var toggle in new[] { UseSeed!, UseCachedSeed184!, UseCachedSeed185! })
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        if (has184 || has185)
        {
            sources!.Active = true;
            UseCachedSeed184!.Node.Active = has184;
            UseCachedSeed185!.Node.Active = has185;
            // Runs after the nodes are switched on or off, because a toggle counts as usable when
            // it is both active and interactable.
            ValidateToggles();
            // The supply comes first, then bird 184, then bird 185. With an empty supply, no seed
            // on 184 and 2 on 185, the toggle of 185 is set.
            if (!empty)
            {
                UseSeed!.SetIsOnWithoutNotify(true);
            }
            else if (has184 && UseCachedSeed184.Interactable)
            {
                UseCachedSeed184.SetIsOnWithoutNotify(true);
            }
            else if (has185 && UseCachedSeed185.Interactable)
            {
                UseCachedSeed185.SetIsOnWithoutNotify(true);
            }
        }
        else
        {
            sources!.Active = false;
            UseSeed!.Interactable = true;
            UseSeed.SetIsOnWithoutNotify(!empty);
        }
    }

    /// <summary>
    /// Counts pending units by the bird they came from, not by the bird they go to.
    /// </summary>
    private int TakenFrom(int birdId) => foodCachedOn.Count(u => u.FoodSelectedFromBird == birdId);

    /// <summary>Which sources can still give a unit.</summary>
    private void ValidateToggles()
    {
        // Show calls this as well, so it must cope with toggles that have not been built.
        if (UseSeed is null)
        {
            return;
        }

        // Read before the three flags are worked out anew, to notice the moment the last seed bird
        // runs dry. If 184 alone had 1 seed and it was just picked, 1 - 1 = 0 turns its toggle
        // off, and a default selection is tried.
        var birdToggleBefore = (UseCachedSeed184!.Node.Active && UseCachedSeed184.Interactable) || (UseCachedSeed185!.Node.Active && UseCachedSeed185.Interactable);
        UseSeed.Interactable = playerFood.CountType(foodType) > 0;
        UseCachedSeed184.Interactable = initialFoodCachedOn184 - TakenFrom(FoodPurse.SeedBirds[0]) > 0;
        UseCachedSeed185!.Interactable = initialFoodCachedOn185 - TakenFrom(FoodPurse.SeedBirds[1]) > 0;
        var birdToggleNow = (UseCachedSeed184.Node.Active && UseCachedSeed184.Interactable) || (UseCachedSeed185.Node.Active && UseCachedSeed185.Interactable);
        if (birdToggleBefore && !birdToggleNow)
        {
            TrySelectDefault();
        }

        // A source that ran dry hands over to the next that can still give.
        if (sources?.Active == true && !Usable(CurrentSource()))
        {
            // The array order is the order of preference: supply, 184, 185. If none is usable the
            // selection stays, and OnBirdSelected refuses the pick because that source is not
            // interactable.
            foreach (var next in new[] { UseSeed, UseCachedSeed184, UseCachedSeed185 })
            {
                if (Usable(next))
                {
                    next.SetIsOnWithoutNotify(true);
                    break;
                }
            }
        }
    }

    private static bool Usable(Toggle? toggle) => toggle is { Interactable: true } && toggle.Node.Active;

    private Toggle? CurrentSource() => sourceGroup.ActiveToggle;

    public override bool BirdSelectionFilter(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        // The last condition keeps the limit of one unit per bird. On an empty list it holds, so
        // the first pick depends on the base filter and the row alone.
        return base.BirdSelectionFilter(candidate)
            && playerController?.Player?.GetBirdHabitatType((int)candidate.BirdID()) == habitatType
            && foodCachedOn.All(u => u.BirdID != candidate.BirdID());
    }

    public override void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (foodCachedOn.Count >= amountToChoose || !BirdSelectionFilter(candidate))
        {
            return;
        }

        // While the toggles are hidden the supply is the source, as the seat has no seed bird to
        // take from.
        var source = sources?.Active == true ? CurrentSource() : UseSeed;
        if (source is null || !source.Interactable)
        {
            return;
        }

        var before = foodCachedOn.Count;
        base.OnBirdSelected(candidate);
        // The base may not have added a unit. Without this test the last entry would be an older
        // unit, and its source would be charged again.
        if (foodCachedOn.Count == before)
        {
            return;
        }

        var unit = foodCachedOn[^1];
        if (ReferenceEquals(source, UseCachedSeed184) || ReferenceEquals(source, UseCachedSeed185))
        {
            var from = ReferenceEquals(source, UseCachedSeed184) ? FoodPurse.SeedBirds[0] : FoodPurse.SeedBirds[1];
            CardVisualDatabase.I?.PeekBird(from, false)?.RemoveCachedFood(FoodType.Seed, true, false);
            // Marks the unit's source, which TakeBackLast and CommitChanges later read. A unit
            // from the supply is not marked here.
            unit.FoodSelectedFromBird = from;
        }
        else
        {
            playerFood.AddFood(unit.FoodType, -1, true);
        }

        ShowPendingResources();
        ValidateToggles();
    }

    private void ShowPendingResources()
    {
        if (gameStateDriver?.GameStateView is not LocalGameStateView view || gameStateDriver.GameState is not { } state || playerController is not { } player)
        {
            return;
        }

        // The net seed moved onto or off the two seed birds. Seed from the supply onto 184 gives
        // +1, seed from 184 onto another kind of bird gives -1, and seed from 184 onto 185 gives
        // 0. The supply's own loss is already in playerFood.
        var change = new Rules.Food();
        foreach (var unit in foodCachedOn)
        {
            if ((int)unit.BirdID == FoodPurse.SeedBirds[0] || (int)unit.BirdID == FoodPurse.SeedBirds[1])
            {
                change.AddFood(FoodType.Seed, 1, false);
            }

            if (unit.FoodSelectedFromBird > 0)
            {
                change.AddFood(FoodType.Seed, -1, false);
            }
        }

        view.TempUpdateResources(state, player, playerFood, change);
    }

    protected override void TakeBackLast()
    {
        // Needs at least one pending unit; on an empty list the index throws.
        var last = foodCachedOn[^1];
        if (last.FoodSelectedFromBird > 0)
        {
            CardVisualDatabase.I?.PeekBird(last.FoodSelectedFromBird, false)?.CacheFood(FoodType.Seed, true);
        }
        else
        {
            playerFood.AddFood(last.FoodType, 1, true);
        }

        // Checked on both sides of the base call. A supply unit is already back in playerFood
        // here, but a seed bird's toggle can recover only when the unit has left foodCachedOn,
        // since TakenFrom counts that list.
        ValidateToggles();
        base.TakeBackLast();
        ShowPendingResources();
        StartPick();
        ValidateToggles();
    }

    public override void Back(bool force)
    {
        // A forced leave does not go through TakeBackLast, so the seed that picks removed from the
        // cards is put right by refreshing both seed birds.
        if (force)
        {
            foreach (var id in FoodPurse.SeedBirds)
            {
                FoodPurse.RefreshBird(id);
            }
        }

        base.Back(force);
        ValidateToggles();
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value || !IsVisible)
        {
            return;
        }

        ShowPendingResources();
        // Shows the pending removals again when interaction returns, one seed per unit taken from
        // a seed bird. It counts on the cards showing the state's own amounts at that moment, as a
        // removal still on display would be shown twice.
        foreach (var unit in foodCachedOn.Where(u => u.FoodSelectedFromBird > 0))
        {
            CardVisualDatabase.I?.PeekBird(unit.FoodSelectedFromBird, false)?.RemoveCachedFood(FoodType.Seed, true, false);
        }
    }

    /// <summary>The units are cached as the base does; then each is paid from its source.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        // Copied first, because payment below still needs the units and their sources after the
        // base commit, which may empty the list.
        var units = foodCachedOn.ToList();
        yield return base.CommitChanges(gs, player);
        var seat = player.Player!;
        foreach (var unit in units)
        {
            // The real state is charged here for the first time. Of two units, one marked with 184
            // and one unmarked, the first takes 1 cached food off that bird and the second takes 1
            // from the seat's supply.
            if (unit.FoodSelectedFromBird > 0)
            {
                yield return player.PayWithCachedFood(gs, unit.FoodSelectedFromBird, unit.FoodType, 1);
            }
            else
            {
                gs.AddFoodSupply(seat, unit.FoodType, -1);
            }
        }

        (gs.GameStateView as LocalGameStateView)?.UpdateResources(gs.GameState, player);
        // Done after the payments, so the two cards end on the amounts that are left.
        foreach (var id in FoodPurse.SeedBirds)
        {
            FoodPurse.RefreshBird(id);
        }
    }
}
