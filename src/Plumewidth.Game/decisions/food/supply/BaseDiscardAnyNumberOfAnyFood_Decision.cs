using System.Collections;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The base of the powers that let the seat give up any number of food to get as many of something: each click on
/// a food button gives one unit, from the supply or from the seed cached on birds 184 and 185, and the give-back
/// button returns the last one. The seat's food changes only at the commit; meanwhile the table shows the supply as
/// it will be. A derived screen names what the units buy (<see cref="RefreshTitle"/>) and saves this screen's
/// progress at its own point of no return (<see cref="SaveDecisionState"/>).
/// </summary>
public abstract class BaseDiscardAnyNumberOfAnyFood_Decision : Decision
{
    private Action<int>? getDiscardedFoodCountAction;

    /// <summary>The screen's sheet; a derived screen sets its title.</summary>
    protected DecisionPanel? panel;

    /// <summary>A working copy of the seat's supply, lowered with every unit given.</summary>
    protected Rules.Food playerFood = new();

    /// <summary>Seed left on bird 184 and 185 as the screen goes.</summary>
    protected int bird184Food;

    protected int bird185Food;

    /// <summary>The units given, in order; <see cref="UsedFood.FoodUsedFromBird"/> is 184 or 185 for cached seed and 0 for the supply.</summary>
    protected readonly List<UsedFood> discardedFood = [];

    public List<FoodTypeButtonPair> foodButtons { get; } = [];

    public QHButton? cachedSeed184Button { get; private set; }

    public QHButton? cachedSeed185Button { get; private set; }

    public QHButton? discardedFoodButton { get; private set; }

    public RichTextBlock? discardedFoodAmountText { get; private set; }

    /// <summary>The units given so far.</summary>
    public IReadOnlyList<UsedFood> DiscardedFood => discardedFood;

    /// <summary>The working copy of the supply.</summary>
    public Rules.Food PlayerFood => playerFood;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 220f);
        var y = 66f;
        var centre = (panel.Body.Size.Width / 2f) - 150f;
        foodButtons.AddRange(SupplyLook.FoodButtons(panel.Body, new SKPoint(centre - 100f, y), 92f, SupplyLook.ButtonFoods));
        cachedSeed184Button = SupplyLook.CachedSeedButton(panel.Body, new SKPoint(centre + 390f, y), 92f, FoodPurse.SeedBirds[0]);
        cachedSeed185Button = SupplyLook.CachedSeedButton(panel.Body, new SKPoint(centre + 496f, y), 92f, FoodPurse.SeedBirds[1]);
        discardedFoodButton = PaymentLook.TextButton(panel.Body, "GiveBack", DecisionLayout.Text("Decisions/Supply/DiscardAny/GiveBack"), new SKPoint(panel.Body.Size.Width - 120f, y - 18f), new SKSize(200f, 60f));
        discardedFoodAmountText = SupplyLook.Line(panel.Body, "Given", new SKPoint(panel.Body.Size.Width - 120f, y + 38f), 200f, 26f);
        foreach (var pair in foodButtons)
        {
            var type = pair.FoodType;
            pair.FoodButton.Clicked += () => OnDiscardFoodButtonClicked(type);
        }

        cachedSeed184Button.Clicked += OnDiscardFromCached184Clicked;
        cachedSeed185Button.Clicked += OnDiscardFromCached185Clicked;
        discardedFoodButton.Clicked += OnDiscardedFoodButtonClicked;
        SupplyLook.FocusFirst(this, SupplyLook.Buttons(foodButtons), [cachedSeed184Button, cachedSeed185Button]);
    }

    /// <summary>Shows the screen; each callback may be absent. <paramref name="getDiscardedFoodCount"/> hears the count given when the player accepts.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Action<int>? getDiscardedFoodCount, Action? OnFinish, Action? OnBack)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        playerFood = playerController.Player?.Food.Clone() ?? new Rules.Food();
        bird184Food = playerController.Player is { } seat ? FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]) : 0;
        bird185Food = playerController.Player is { } seat2 ? FoodPurse.CachedSeed(seat2, FoodPurse.SeedBirds[1]) : 0;
        discardedFood.Clear();
        getDiscardedFoodCountAction = getDiscardedFoodCount;
        yield return InternalShow(gameStateDriver!, playerController, OnFinish, OnBack);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerFood.Sum + bird184Food + bird185Food > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        RefreshTitle();
        SetupFoodButtons();
        RefreshFoodButtons();
        RefreshNextBackButtons();
        RefreshDiscardedFoodInfo();
        SetDefaultButtonSelection();
        base.OnShow(gs, player);
    }

    /// <summary>Sets the title (and any warning) from what the units buy.</summary>
    protected virtual void RefreshTitle()
    {
    }

    private void SetupFoodButtons()
    {
        SupplyLook.ShowOnly(foodButtons, FoodType.Any, SupplyLook.NectarInPlay(gameStateDriver) || playerFood.Nectar > 0);
        if (playerController?.Player is { } seat)
        {
            cachedSeed184Button!.Node.Active = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[0]);
            cachedSeed185Button!.Node.Active = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[1]);
        }
    }

    private void RefreshFoodButtons()
    {
        var view = gameStateDriver?.GameStateView;
        var tutorial = view is { IsTutorial: true };
        var prescribed = tutorial ? view!.FoodFilter.Value : FoodType.Any;
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Interactable = (prescribed == FoodType.Any || prescribed == pair.FoodType) && playerFood.CountType(pair.FoodType) > 0;
        }

        var seedAllowed = prescribed is FoodType.Any or FoodType.Seed;
        cachedSeed184Button!.Interactable = seedAllowed && bird184Food > 0;
        cachedSeed185Button!.Interactable = seedAllowed && bird185Food > 0;
        discardedFoodButton!.Interactable = discardedFood.Count > 0 && !tutorial;
    }

    public void OnDiscardFoodButtonClicked(FoodType foodType)
    {
        if (playerFood.CountType(foodType) <= 0)
        {
            return;
        }

        AddToDiscardedFoodList(foodType, 0);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, foodType));
    }

    public void OnDiscardFromCached184Clicked() => DiscardCachedSeed(FoodPurse.SeedBirds[0]);

    public void OnDiscardFromCached185Clicked() => DiscardCachedSeed(FoodPurse.SeedBirds[1]);

    private void DiscardCachedSeed(int bird)
    {
        if ((bird == FoodPurse.SeedBirds[0] ? bird184Food : bird185Food) <= 0)
        {
            return;
        }

        AddToDiscardedFoodList(FoodType.Seed, bird);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, FoodType.Seed));
    }

    public void OnDiscardedFoodButtonClicked()
    {
        if (discardedFood.Count == 0)
        {
            return;
        }

        RevertLastDiscardedFood();
        SetDefaultButtonSelection();
        PlayMinorClick();
    }

    /// <summary>Gives one unit: off the working copy or off the bird's card, shown on the table at once.</summary>
    protected void AddToDiscardedFoodList(FoodType foodType, int birdId)
    {
        if (birdId == FoodPurse.SeedBirds[0] || birdId == FoodPurse.SeedBirds[1])
        {
            if (birdId == FoodPurse.SeedBirds[0])
            {
                bird184Food--;
            }
            else
            {
                bird185Food--;
            }

            if (CardVisualDatabase.I?.PeekBird(birdId, false) is { } card)
            {
                card.RemoveCachedFood(foodType, true, false);
                card.RefreshTokens(true);
            }
        }
        else
        {
            playerFood.AddFood(foodType, -1, true);
        }

        if (gameStateDriver?.GameStateView is { IsTutorial: true } view)
        {
            view.FoodFilter.Chosen.Invoke(foodType);
        }

        discardedFood.Add(new UsedFood(foodType, birdId));
        ShowPendingSupply();
        RefreshFoodButtons();
        RefreshDiscardedFoodInfo();
        RefreshNextBackButtons();
        RefreshTitle();
        SetDefaultButtonSelection();
    }

    /// <summary>Takes the last unit given back to where it came from.</summary>
    protected void RevertLastDiscardedFood()
    {
        if (discardedFood.Count == 0)
        {
            return;
        }

        var last = discardedFood[^1];
        if (last.FoodUsedFromBird == FoodPurse.SeedBirds[0] || last.FoodUsedFromBird == FoodPurse.SeedBirds[1])
        {
            if (last.FoodUsedFromBird == FoodPurse.SeedBirds[0])
            {
                bird184Food++;
            }
            else
            {
                bird185Food++;
            }

            if (CardVisualDatabase.I?.PeekBird(last.FoodUsedFromBird, false) is { } card)
            {
                card.CacheFood(FoodType.Seed, true);
                card.RefreshTokens(true);
            }
        }
        else
        {
            playerFood.AddFood(last.FoodType, 1, true);
        }

        discardedFood.RemoveAt(discardedFood.FindIndex(u => u.FoodType == last.FoodType && u.FoodUsedFromBird == last.FoodUsedFromBird));
        ShowPendingSupply();
        RefreshFoodButtons();
        RefreshDiscardedFoodInfo();
        RefreshNextBackButtons();
        RefreshTitle();
    }

    private void ShowPendingSupply()
    {
        if (gameStateDriver?.GameStateView is LocalGameStateView view && gameStateDriver.GameState is { } state && playerController is { } player)
        {
            view.TempUpdateResources(state, player, playerFood);
        }
    }

    private void RefreshDiscardedFoodInfo()
    {
        if (discardedFoodAmountText is { } text)
        {
            text.Text = DecisionLayout.Text("Decisions/Supply/DiscardAny/Given", new Dictionary<string, string> { ["COUNT"] = SupplyLook.Number(discardedFood.Count) });
        }
    }

    /// <summary>Back and give-back only with something given; the skip picture while nothing is.</summary>
    protected void RefreshNextBackButtons()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.State.SetActive(discardedFood.Count > 0 || gameStateDriver?.CanUndoCurrentOperation() == true);
        god.AcceptButton.State.SetActive(true);
        if (god.NextButton is { } next)
        {
            next.NoBackActive = false;
            if (discardedFood.Count == 0)
            {
                next.ShowSkipBird();
            }
            else
            {
                next.ShowNextImage();
            }
        }
    }

    private void SetDefaultButtonSelection()
    {
        if (Navigator is not { } navigator || navigator.Current is not null)
        {
            return;
        }

        var first = foodButtons.Find(p => p.FoodButton.Node.Active && p.FoodButton.Interactable)?.FoodButton
            ?? (cachedSeed184Button is { Interactable: true } b184 && b184.Node.Active ? b184
            : cachedSeed185Button is { Interactable: true } b185 && b185.Node.Active ? b185 : null);
        if (first is not null)
        {
            navigator.Select(first);
        }
    }

    public override void Finish()
    {
        getDiscardedFoodCountAction?.Invoke(discardedFood.Count);
        if (HoldForSkipQuestion(discardedFood.Count > 0))
        {
            return;
        }

        base.Finish();
    }

    public override void Back(bool force)
    {
        if (!force && discardedFood.Count > 0)
        {
            while (discardedFood.Count > 0)
            {
                RevertLastDiscardedFood();
            }

            SetDefaultButtonSelection();
            return;
        }

        if (!force && gameStateDriver?.CanUndoCurrentOperation() != true)
        {
            return;
        }

        if (force)
        {
            // A torn-down screen leaves the cards as the match has them.
            foreach (var bird in FoodPurse.SeedBirds)
            {
                FoodPurse.RefreshBird(bird);
            }
        }

        Cleanup();
        base.Back(force);
    }

    /// <summary>Every button usable again for the next showing.</summary>
    protected virtual void Cleanup()
    {
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Interactable = true;
        }

        cachedSeed184Button!.Interactable = true;
        cachedSeed185Button!.Interactable = true;
    }

    /// <summary>Pays every unit given: cached seed off its bird, the rest out of the supply, nectar also counted as spent in the row of the bird whose power is used.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        var seat = player.Player!;
        foreach (var unit in discardedFood.ToList())
        {
            if (unit.FoodType == FoodType.None)
            {
                continue;
            }

            if (unit.FoodUsedFromBird == FoodPurse.SeedBirds[0] || unit.FoodUsedFromBird == FoodPurse.SeedBirds[1])
            {
                var seed = new Rules.Food();
                seed.AddFood(FoodType.Seed, 1, true);
                yield return player.PayWithCachedFood(gs, unit.FoodUsedFromBird, seed);
                FoodPurse.RefreshBird(unit.FoodUsedFromBird);
                continue;
            }

            gs.AddFoodSupply(seat, unit.FoodType, -1);
            if (unit.FoodType == FoodType.Nectar && player.CurrentBird is { } bird)
            {
                gs.AddSpentNectar(seat, 1, seat.GetBirdHabitatType(bird.ID), false);
            }
        }
    }

    /// <summary>Writes what was given, at a derived screen's point of no return, over what an earlier opening wrote.</summary>
    protected void SaveDecisionState()
    {
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        var saved = seat.NoReturnStatesHandler.GetOrCreate(this, playerController);
        saved.Food = GetDiscardedFoodForSave();
        saved.Birds = GetDiscardedFoodFromBirdForSave(out _, out _);
    }

    private Rules.Food GetDiscardedFoodForSave()
    {
        var food = new Rules.Food();
        foreach (var unit in discardedFood.Where(u => u.FoodUsedFromBird != FoodPurse.SeedBirds[0] && u.FoodUsedFromBird != FoodPurse.SeedBirds[1]))
        {
            food.AddFood(unit.FoodType, 1, true);
        }

        return food;
    }

    private List<int> GetDiscardedFoodFromBirdForSave(out int cachedOn184, out int cachedOn185)
    {
        cachedOn184 = discardedFood.Count(u => u.FoodUsedFromBird == FoodPurse.SeedBirds[0]);
        cachedOn185 = discardedFood.Count(u => u.FoodUsedFromBird == FoodPurse.SeedBirds[1]);
        return [cachedOn184, cachedOn185];
    }

    /// <summary>Resumes past the derived screen's point of no return: the saved units are given again and the screen finishes.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { } saved)
        {
            yield break;
        }

        var from184 = saved.Birds is { Count: > 0 } b ? b[0] : 0;
        var from185 = saved.Birds is { Count: > 1 } c ? c[1] : 0;
        if ((saved.Food?.Sum ?? 0) <= 0 && from184 <= 0 && from185 <= 0)
        {
            yield break;
        }

        gameStateDriver?.ReachedPointOfNoReturn();
        for (var i = 0; i < from184; i++)
        {
            AddToDiscardedFoodList(FoodType.Seed, FoodPurse.SeedBirds[0]);
        }

        for (var i = 0; i < from185; i++)
        {
            AddToDiscardedFoodList(FoodType.Seed, FoodPurse.SeedBirds[1]);
        }

        if (saved.Food is { } food)
        {
            foreach (var type in FoodPurse.PayOrder)
            {
                for (var i = 0; i < food.CountType(type); i++)
                {
                    AddToDiscardedFoodList(type, 0);
                }
            }
        }

        Finish();
    }
}
