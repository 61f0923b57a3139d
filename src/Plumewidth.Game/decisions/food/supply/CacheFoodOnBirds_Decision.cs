using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Place food units, one click per unit, as cached food on the seat's birds. Each unit shows on its bird's card at
/// once and reaches the match at the commit. When any kind may be cached the seat picks the kind of the next unit
/// with the food toggles (fruit to begin with). Back takes the last unit off; with none placed it leaves.
/// </summary>
public class CacheFoodOnBirds_Decision : Decision
{
    private readonly ToggleGroup foodGroup = new() { AllowSwitchOff = false };
    private Action<IBirdCardSelectorCandidate>? birdSelected;
    private Predicate<IBirdCardSelectorCandidate>? selectionFilter;

    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>The units placed, in click order.</summary>
    protected readonly List<CachedFoodOn> foodCachedOn = [];

    /// <summary>The only bird that may receive the food; none means any bird of the seat.</summary>
    protected Rules.Bird? bird;

    /// <summary>The number of units to place.</summary>
    protected int amountToChoose;

    /// <summary>The kind of the next unit.</summary>
    protected FoodType selectedFood;

    /// <summary>The kind asked for.</summary>
    protected FoodType foodType;

    /// <summary>The number of units asked for.</summary>
    protected int amount;

    /// <summary>Where the food comes from, recorded with each unit.</summary>
    protected FoodSource foodSource;

    public FoodUnitRow? Food { get; private set; }

    public FoodTogglePanel? SelectedFood { get; private set; }

    /// <summary>The units placed so far.</summary>
    public IReadOnlyList<CachedFoodOn> FoodCachedOn => foodCachedOn;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1280f, 210f);
        Food = FoodUnitRow.Build(panel.Body, new SKPoint(150f, 66f), 52f);
        SelectedFood = FoodTogglePanel.Build(panel.Body, withCachedSeed: false);
        SelectedFood.Node.Scale = new SKPoint(0.72f, 0.72f);
        SelectedFood.Node.Position = new SKPoint(panel.Body.Size.Width - 280f, 66f);
        foreach (var toggle in new[] { SelectedFood.Fruit, SelectedFood.Fish, SelectedFood.Invertebrate, SelectedFood.Rodent, SelectedFood.Seed, SelectedFood.Nectar })
        {
            toggle!.Group = foodGroup;
        }

        SelectedFood.Node.Active = false;
        birdSelected = OnBirdSelected;
        selectionFilter = BirdSelectionFilter;
    }

    /// <summary>The question of a seat: <paramref name="amount"/> units of <paramref name="type"/> on any of its birds.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType type, FoodSource foodSource) =>
        Show(gs, player, null, amount, type, foodSource, null, null);

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? cacheOnBird, int amount, FoodType foodType, FoodSource foodSource, Action? onFinish, Action? onBack)
    {
        gameStateDriver = gs;
        playerController = player;
        bird = cacheOnBird;
        forceFinish = false;
        selectedFood = foodType;
        this.foodType = foodType;
        this.amount = amount;
        this.foodSource = foodSource;
        foodCachedOn.Clear();
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        if (SelectedFood is { } toggles)
        {
            toggles.Node.Active = foodType == FoodType.Any;
            toggles.Setup();
            toggles.Nectar!.Node.Active = SupplyLook.NectarInPlay(gs);
            toggles.SelectionChanged.Remove(SelectedFoodChanged);
            toggles.SelectionChanged.Add(SelectedFoodChanged);
            if (selectedFood == FoodType.Any)
            {
                toggles.Fruit!.SetIsOn(true);
            }
        }

        SetTitle();
        if (Food is { } row && panel is not null)
        {
            // Alone, the units stand in the middle; beside the food toggles, to their left.
            row.Root.Position = new SKPoint(foodType == FoodType.Any ? 250f : panel.Body.Size.Width / 2f, 66f);
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.UpdateNextImage(false, true);
        }

        OverviewInteraction.Set(true);
        Set(amount, foodType);
        StartPick();
    }

    /// <summary>Sets the title from the question.</summary>
    protected virtual void SetTitle() =>
        panel?.SetTitle(bird is null ? "Decisions/Supply/CacheOnBirds/Title" : "Decisions/Supply/CacheOnBirds/OneBirdTitle", new Dictionary<string, string>
        {
            ["AMOUNT"] = SupplyLook.Number(amount),
            ["FOOD"] = SupplyLook.Glyph(foodType),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    /// <summary>Lays out one icon per unit to place; placed units show in their kind.</summary>
    public void Set(int amount, FoodType foodType)
    {
        amountToChoose = amount;
        Food?.Lay(amount, foodType);
        Food?.Fill(foodCachedOn.Count);
        for (var i = 0; i < foodCachedOn.Count; i++)
        {
            Food?.SetUnit(i, foodCachedOn[i].FoodType, true);
        }
    }

    /// <summary>The toggles changed: the next unit takes the kind switched on.</summary>
    public void SelectedFoodChanged()
    {
        if (SelectedFood?.Selected() is { } type && type != FoodType.None)
        {
            selectedFood = type;
        }
    }

    /// <summary>Starts (again) the pick of birds on the table.</summary>
    protected void StartPick()
    {
        if (God?.BirdCardSelector is { } selector && birdSelected is not null)
        {
            selector.FinishSelection();
            selector.StartSelection(birdSelected, selectionFilter);
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value && IsVisible && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            StartPick();
        }
        else if (!value)
        {
            God?.BirdCardSelector?.FinishSelection();
        }
    }

    public override void InternalTrySelectDefault()
    {
        if (GamepadController.I is not { } controller || !controller.HasController())
        {
            return;
        }

        if (God?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.TrySelectDefault();
        }
        else
        {
            God?.CardSlotSelectables?.SelectFirst();
        }
    }

    /// <summary>Which birds may take a unit: any of the seat's, or only the one named.</summary>
    public virtual bool BirdSelectionFilter(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (candidate.GameStateBird is not { } rules || playerController?.Player is not { } seat || !ReferenceEquals(seat.GetBird(rules.ID), rules))
        {
            return false;
        }

        return bird is null || rules.ID == bird.ID;
    }

    /// <summary>A bird was clicked: one more unit of the chosen kind goes on it.</summary>
    public virtual void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (!BirdSelectionFilter(candidate) || foodCachedOn.Count >= amountToChoose)
        {
            return;
        }

        if (gameStateDriver?.GameStateView is { } view && !view.BirdFilter.Allow(candidate.BirdID()))
        {
            return;
        }

        gameStateDriver?.GameStateView?.BirdFilter.Chosen.Invoke(candidate.BirdID());
        foodCachedOn.Add(new CachedFoodOn { BirdID = candidate.BirdID(), FoodType = selectedFood, FoodSelectedFromBird = -1 });
        candidate.CacheFood(selectedFood, true);
        Food?.SetUnit(foodCachedOn.Count - 1, selectedFood, true);
        Food?.Fill(foodCachedOn.Count);
        for (var i = 0; i < foodCachedOn.Count; i++)
        {
            Food?.SetUnit(i, foodCachedOn[i].FoodType, true);
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, selectedFood));
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.NextButton?.UpdateNextImage(foodCachedOn.Count >= amountToChoose, true);
            god.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
        }
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value || !IsVisible)
        {
            return;
        }

        foreach (var unit in foodCachedOn)
        {
            CardVisualDatabase.I?.PeekBird((int)unit.BirdID, false)?.CacheFood(unit.FoodType, true);
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(foodCachedOn.Count >= amountToChoose))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs) =>
        AskToSkip(gs, "Decisions/WM/CanStillCacheFoodWarning", new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodType) });

    public override void Back(bool force)
    {
        if (force)
        {
            foreach (var unit in foodCachedOn)
            {
                FoodPurse.RefreshBird((int)unit.BirdID);
            }

            foodCachedOn.Clear();
            Cleanup();
            base.Back(true);
            return;
        }

        if (foodCachedOn.Count > 0)
        {
            TakeBackLast();
            return;
        }

        if (gameStateDriver?.CanUndoCurrentOperation() == true)
        {
            Cleanup();
            base.Back(false);
        }
    }

    /// <summary>Takes the last unit off its bird's card.</summary>
    protected virtual void TakeBackLast()
    {
        var last = foodCachedOn[^1];
        CardVisualDatabase.I?.PeekBird((int)last.BirdID, false)?.RemoveCachedFood(last.FoodType, true, false);
        foodCachedOn.RemoveAt(foodCachedOn.Count - 1);
        Food?.SetUnit(foodCachedOn.Count, foodType, false);
        Food?.Fill(foodCachedOn.Count);
        for (var i = 0; i < foodCachedOn.Count; i++)
        {
            Food?.SetUnit(i, foodCachedOn[i].FoodType, true);
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, last.FoodType));
        if (God is { } god)
        {
            god.NextButton?.UpdateNextImage(false, true);
            god.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
            if (foodCachedOn.Count == 0 && gameStateDriver?.CanUndoCurrentOperation() != true)
            {
                god.BackButton.State.SetActive(false);
            }
        }

        TrySelectDefault();
        God?.BirdCardSelector?.RefreshCandidatesFiltering();
    }

    /// <summary>Ends the pick and lets go of the toggles.</summary>
    protected void Cleanup()
    {
        God?.BirdCardSelector?.FinishSelection();
        SelectedFood?.SelectionChanged.Remove(SelectedFoodChanged);
        SelectedFood?.Cleanup();
    }

    /// <summary>Caches every unit on its bird, each a journalled change from its source, each counted as a catch where a predator caches.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (player.Player is not { } seat)
        {
            yield break;
        }

        foreach (var unit in foodCachedOn.ToList())
        {
            if (seat.GetBird((int)unit.BirdID) is not { } target)
            {
                continue;
            }

            gs.CacheFood(seat, target, 1, unit.FoodType, foodSource);
            yield return player.OnFoodCached(gs, player.CurrentBird?.ID ?? target.ID, 1);
            FoodPurse.RefreshBird(target.ID);
        }

        God?.BackButton.State.SetActive(gs.CanUndoCurrentOperation());
    }
}
