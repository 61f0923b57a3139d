/*
 * Lets a seat trade one food for an immediate extra bird play. Toggle changes set the chosen food,
 * and Finish either starts the paid play, asks about skipping, or closes. The paid play runs as a
 * coroutine that records the choice, takes the food and opens a nested play screen, whose finish
 * or back callback returns here. Two flags carry the state between these steps: one says a play is
 * running, the other that the food has been taken, so that it is neither charged nor refunded
 * twice.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One food (or a seed cached on one of the two seed-keeping birds) as the extra cost of playing a bird into the
/// power's row at once. The food is paid in the power's operation when the play opens and given back when no bird is
/// played or the play is backed out of; a resumed match goes straight back to the play without paying again.
/// </summary>
public sealed class DiscardFoodToPlayBirdInHabitat_Decision : Decision
{
    /// <summary>
    /// Switching off is allowed so that the seat can return to no food, which Finish treats as a
    /// skip.
    /// </summary>
    private readonly ToggleGroup group = new() { AllowSwitchOff = true };
    /// <summary>
    /// Kept in a field so that Remove is given the same delegate that Add was.
    /// </summary>
    private readonly Action foodValueChanged;
    private DecisionPanel? panel;
    private FoodTogglePanel? toggles;
    /// <summary>
    /// Slot of the bird whose power is running, put back on the player once the nested play ends
    /// either way.
    /// </summary>
    private int currentBirdSlotIndex = -1;
    private ActionType habitatType;
    private bool anotherBirdPlayed;
    private bool playAnotherBirdInProgress;
    private FoodType selectedFood = FoodType.None;
    /// <summary>
    /// ID of the bird whose cached seed pays, or -1 when the food comes from the supply.
    /// </summary>
    private int cachedFoodSelectedFromBird = -1;
    /// <summary>
    /// True from payment until a refund or Cleanup; InternalPlayAnotherBird skips the charge while
    /// it is set, and GiveFoodBack does nothing unless it is.
    /// </summary>
    private bool alreadyPaidWithFood;

    public DiscardFoodToPlayBirdInHabitat_Decision()
    {
        foodValueChanged = OnFoodValueChanged;
    }

    /// <summary>The food toggles, cached seed included.</summary>
    public FoodTogglePanel? Toggles => toggles;

    /// <summary>The food chosen; none while nothing is.</summary>
    public FoodType SelectedFood => selectedFood;

    /// <summary>The title as shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1040f, 230f);
        toggles = FoodTogglePanel.Build(panel.Body, withCachedSeed: true);
        toggles.Node.Position = new SKPoint(panel.Body.Size.Width / 2f, 80f);
        foreach (var toggle in (ReadOnlySpan<Toggle?>)[toggles.Fruit, toggles.Fish, toggles.Invertebrate, toggles.Rodent, toggles.Seed, toggles.Nectar, toggles.CachedSeed184, toggles.CachedSeed185])
        {
            if (toggle is not null)
            {
                // One food pays the cost: the toggles exclude each other.
                toggle.Group = group;
            }
        }
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        currentBirdSlotIndex = player.CurrentBirdSlotIndex;
        habitatType = type;
        selectedFood = FoodType.None;
        cachedFoodSelectedFromBird = -1;
        anotherBirdPlayed = false;
        playAnotherBirdInProgress = false;
        forceFinish = false;
        yield return InternalShow(gs, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && (seat.Food.Sum > 0 || ValidateCachedFood());

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var seat = player.Player!;
        panel?.SetTitle(player.CurrentBird is { } bird ? "Decisions/DiscardFoodToPlayBirdInHabitat/Title" : "Decisions/DiscardFoodToPlayBirdInHabitat/TitleNoBird", new Dictionary<string, string>
        {
            ["BIRD"] = player.CurrentBird is { } named ? DecisionLayout.BirdName(named.ID) : string.Empty,
            ["BIRD_HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType),
        });
        if (toggles is not null)
        {
            toggles.Setup(seat.Food, seat);
            // Removing first keeps a single subscription if the screen is shown again without a
            // Cleanup in between.
            toggles.SelectionChanged.Remove(foodValueChanged);
            toggles.SelectionChanged.Add(foodValueChanged);
        }

        if (God is { } god)
        {
            // Accept is active from the start because accepting with no food chosen is how the
            // seat skips.
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowSkipBird();
        }
    }

    /// <summary>A toggle changed: the chosen food is read again.</summary>
    public void OnFoodValueChanged()
    {
        Validate();
        if (selectedFood != FoodType.None)
        {
            God?.NextButton?.ShowNextImage(false);
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    private void Validate()
    {
        selectedFood = FoodType.None;
        cachedFoodSelectedFromBird = -1;
        if (toggles is null)
        {
            return;
        }

        // Each entry ties a toggle to its food and the bird it is taken from: CachedSeed184
        // switched on gives Seed and 184, while the plain Seed toggle gives Seed and -1.
        foreach (var (toggle, type, bird) in new (Toggle?, FoodType, int)[]
        {
            (toggles.Fruit, FoodType.Fruit, -1), (toggles.Fish, FoodType.Fish, -1), (toggles.Invertebrate, FoodType.Invertebrate, -1),
            (toggles.Rodent, FoodType.Rodent, -1), (toggles.Seed, FoodType.Seed, -1), (toggles.Nectar, FoodType.Nectar, -1),
            (toggles.CachedSeed184, FoodType.Seed, 184), (toggles.CachedSeed185, FoodType.Seed, 185),
        })
        {
            if (toggle?.IsOn == true)
            {
                selectedFood = type;
                cachedFoodSelectedFromBird = bird;
            }
        }
    }

    /// <summary>
    /// A paid play passes through here twice. The first call starts the nested play and returns
    /// with the screen still open; the second comes from PlayAnotherBird_OnFinish with
    /// anotherBirdPlayed set, and closes it.
    /// </summary>
    public override void Finish()
    {
        if (anotherBirdPlayed || forceFinish)
        {
            base.Finish();
            Cleanup();
            return;
        }

        if (selectedFood != FoodType.None)
        {
            PlayAnotherBird();
            return;
        }

        // With cards in hand a skip gives up a possible play, so it is held for a question; an
        // empty hand closes at once.
        if (playerController?.Player is { } seat && seat.P_BirdCards.Count > 0)
        {
            HoldForSkipQuestion(false);
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        Cleanup();
        base.Back(force);
    }

    /// <summary>A match saved while the new bird was being played: the food was paid, the play opens again.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is not { } saved)
        {
            yield break;
        }

        if (saved.FoodFromBirdfeeder is { Count: > 0 } paid)
        {
            selectedFood = paid[0].Token;
        }

        // A payment from the supply was saved as -1, so only a real bird ID is taken over.
        if (saved.BirdID > 0)
        {
            cachedFoodSelectedFromBird = saved.BirdID;
        }

        // Must be set before the play opens, or InternalPlayAnotherBird would charge the food a
        // second time.
        alreadyPaidWithFood = true;
        PlayAnotherBird();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        group.SetAllOff(false);
    }

    private void PlayAnotherBird()
    {
        // A second Accept while the coroutine or the nested screen is running is ignored. The flag
        // is released when the play cannot open, finishes or is backed out of.
        if (playAnotherBirdInProgress || God is not { } host)
        {
            return;
        }

        playAnotherBirdInProgress = true;
        CoroutineTracker.Start_Coroutine(host, InternalPlayAnotherBird(), out _);
    }

    private IEnumerator InternalPlayAnotherBird()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player || player.Player is not { } seat)
        {
            playAnotherBirdInProgress = false;
            yield break;
        }

        // RestoreDecisionState reads these two values back, so a resumed play still knows what to
        // refund and to where.
        var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
        saved.FoodFromBirdfeeder = [new Rules.FoodFood(FoodType.Any, selectedFood)];
        saved.BirdID = cachedFoodSelectedFromBird;
        if (!alreadyPaidWithFood)
        {
            if (cachedFoodSelectedFromBird > 0)
            {
                yield return player.PayWithCachedFood(gs, cachedFoodSelectedFromBird, FoodType.Seed, 1);
                CardVisualDatabase.I?.PeekBird(cachedFoodSelectedFromBird, false)?.RefreshTokens(true);
            }
            else
            {
                gs.AddFoodSupply(seat, selectedFood, -1);
                // Nectar is counted twice over: one leaves the supply and one is added to the
                // spent nectar. GiveFoodBack reverses both.
                if (selectedFood == FoodType.Nectar)
                {
                    gs.AddSpentNectar(seat, 1, player.CurrentAction, false);
                }
            }

            alreadyPaidWithFood = true;
        }

        // The slot is noted on the player and in the game state alike; both callbacks reset the
        // two to -1.
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = currentBirdSlotIndex;
        if (gs.GameState is { } state)
        {
            state.InterjectionTurnData.ResumeBirdIndex = currentBirdSlotIndex;
        }

        var play = God?.DecisionsProvider?.GetDecision<PlayAnotherBirdInHabitat_Decision>();
        // If the nested screen does not open, Accept works again, and the paid flag stays set so
        // that a retry takes no second food.
        if (play is null || !OpenNestedStep("PlayAnotherBirdInHabitatDecision", (onFinish, onBack) => play.Show(gs, player, habitatType, onFinish, onBack), () => PlayAnotherBird_OnFinish(play), PlayAnotherBird_OnBack))
        {
            playAnotherBirdInProgress = false;
        }
    }

    private void PlayAnotherBird_OnFinish(PlaySecondBirdInHabitat_Decision play)
    {
        if (!play.BirdPlayed)
        {
            GiveFoodBack();
        }

        // Set even when no bird was played, since it tells Finish that the nested play is over.
        // The food is still selected, so without it Finish would open the play again.
        anotherBirdPlayed = true;
        if (playerController is { } player)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        if (gameStateDriver?.GameState is { } state)
        {
            state.InterjectionTurnData.ResumeBirdIndex = -1;
        }

        playAnotherBirdInProgress = false;
        // Comes after the refund because Finish runs Cleanup, which clears the paid flag that
        // GiveFoodBack depends on.
        Finish();
    }

    /// <summary>
    /// Unlike a finish, this keeps the screen open with the food still chosen. The refund clears
    /// the paid flag, so the next Accept charges again, and the saved record is removed so that a
    /// resumed match does not treat the play as paid.
    /// </summary>
    private void PlayAnotherBird_OnBack()
    {
        GiveFoodBack();
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        playAnotherBirdInProgress = false;
        if (playerController is { } player)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        if (gameStateDriver?.GameState is { } state)
        {
            state.InterjectionTurnData.ResumeBirdIndex = -1;
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
            god.PlayerHandUI?.OnHabitatChanged(god.GetCurrentHabitat());
        }

        if (gameStateDriver is { } gs && playerController is { } seat)
        {
            gs.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
            gs.GameStateView?.ShowBirdPortraitsOnDecision(gs, seat, false, false);
        }
    }

    /// <summary>The food back where it came from, once: a cached seed onto its bird, other food into the supply.</summary>
    private void GiveFoodBack()
    {
        if (!alreadyPaidWithFood || gameStateDriver is not { } gs || playerController is not { } player || player.Player is not { } seat)
        {
            return;
        }

        // Cleared ahead of both return paths, so a later call finds nothing to refund.
        alreadyPaidWithFood = false;
        // When the seat no longer has that bird, the seed goes to the supply through the code
        // below.
        if (cachedFoodSelectedFromBird > 0 && seat.GetBird(cachedFoodSelectedFromBird) is { } bird)
        {
            gs.CacheFood(seat, bird, 1, FoodType.Seed, FoodSource.GeneralSupply);
            CardVisualDatabase.I?.PeekBird(bird.ID, false)?.RefreshTokens(true);
            return;
        }

        gs.AddFoodSupply(seat, selectedFood, 1);
        if (selectedFood == FoodType.Nectar)
        {
            gs.AddSpentNectar(seat, -1, player.CurrentAction, true);
        }
    }

    /// <summary>
    /// Runs on each closing path. Dropping the paid flag here makes the next showing charge its own
    /// food.
    /// </summary>
    private void Cleanup()
    {
        toggles?.SelectionChanged.Remove(foodValueChanged);
        toggles?.Cleanup();
        alreadyPaidWithFood = false;
    }
}
