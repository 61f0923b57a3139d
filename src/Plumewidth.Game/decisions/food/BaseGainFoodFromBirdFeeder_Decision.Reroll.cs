using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>
/// The second half of the birdfeeder dice screen: rolling the birdfeeder while the screen is open, the player mat's
/// two options (a food for a reroll, a card for one more die), and saving and restoring the screen once a reroll has
/// made the turn irreversible. A reroll reveals new dice, so Back ends there: the dice taken so far are given at
/// once, the progress is stored with the seat, and the turn's progress is sent, so a stopped match resumes here.
/// </summary>
public abstract partial class BaseGainFoodFromBirdFeeder_Decision
{
    /// <summary>The reroll button: gives the dice taken so far, then rolls the birdfeeder anew.</summary>
    public void RerollBirdfeeder()
    {
        if (isRerolling || gameStateDriver is not { } gs)
        {
            return;
        }

        if (gs.GameStateView is { } view && !view.BirdfeederRerollFilter.IsAllowed)
        {
            view.BirdfeederRerollFilter.Chosen.Invoke(false);
            return;
        }

        RevealCheckpoint.Pass(gs);
        isRerolling = true;
        birdfeederWasRerolled = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(gs), out _);
    }

    private IEnumerator Reroll(GameStateDriver gs)
    {
        var n = foodChosen.Sum;
        var player = gs.CurrentPlayerController;
        foreach (var entry in foodChosen.List.ToArray())
        {
            if (player?.Player is { } seat)
            {
                gs.AddFoodSupply(seat, entry.Token, 1);
            }

            foodChosenNoReturn.List.Add(entry);
            gs.BirdFeeder?.Take(entry.Die, false);
            if (player is not null)
            {
                yield return player.OnGainedFood(gs, entry.Token, 0);
            }
        }

        foodChosen.List.Clear();
        amountToChoose = Math.Max(0, amountToChoose - n);
        Audio.AudioEvents.Of(Node)?.OnDiceRoll.Invoke();
        var rolled = new Rules.Food();
        gs.ReRoll(rolled);
        gs.GameStateView?.BirdfeederRerollFilter.Chosen.Invoke(true);
        if (takingAll && foodChosenNoReturn.Sum == 0)
        {
            amountToChoose = DieFoods.CountMatching(rolled, foodTypes);
        }

        // A new roll is laid from the left: no die of it stood anywhere before.
        dice?.ForgetPlaces();
        Set(rolled);
        isRerolling = false;
        SetDiscardFoodToRerollButtonInteractable();
        canStillTakeFoodShown = !CanStillTakeFood();
        yield return SaveDecisionState();
    }

    /// <summary>Stores the progress (the dice given, the options used) with the seat and sends the turn's progress.</summary>
    public IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, saved =>
        {
            saved.FoodFromBirdfeeder = [.. foodChosenNoReturn.List];
            saved.DiscardToGainMore = discardToGainMoreUsed;
            saved.BirdfeederRerolled = true;
            saved.DiscardFoodOrCardToReroll = isDiscardFoodToRerollUsed;
        });
    }

    /// <summary>On a resumed match, shows the saved outcome: the given dice fixed in the taken row, the amount left,
    /// the options as they were used, and Back off.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (gameStateDriver is not { } gs || RevealCheckpoint.Saved(this, playerController) is not { BirdfeederRerolled: true } saved)
        {
            yield break;
        }

        var copy = gs.GameState.BirdFeederState.Clone();
        foreach (var entry in saved.FoodFromBirdfeeder ?? [])
        {
            foodChosenNoReturn.List.Add(entry);
            gs.CurrentOperation?.TurnData?.AddFood(entry.Token, 1, false);
        }

        if (takingAll)
        {
            amountToChoose = DieFoods.CountMatching(copy, foodTypes);
        }
        else
        {
            amountToChoose = Math.Max(0, amountToChoose - foodChosenNoReturn.Sum);
        }

        discardToGainMoreUsed = saved.DiscardToGainMore;
        if (discardToGainMoreUsed)
        {
            amountToChoose++;
            if (DiscardCardToGainFoodButton is { } card)
            {
                card.Interactable = false;
            }
        }

        birdfeederWasRerolled = saved.BirdfeederRerolled;
        isDiscardFoodToRerollUsed = saved.DiscardFoodOrCardToReroll;
        RevealCheckpoint.Pass(gs);
        Set(copy);
        SetDiscardFoodToRerollButtonInteractable();
    }

    /// <summary>Gives the Back button its allow flag again a moment after an option opened its price screen.</summary>
    public IEnumerator WaitAndAllowBack()
    {
        yield return Wait.Seconds(0.1f);
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }
    }

    /// <summary>The food-for-a-reroll button is usable only before any die is taken and before any reroll, once,
    /// and only while the seat has a food or a cached seed to pay with.</summary>
    public void SetDiscardFoodToRerollButtonInteractable()
    {
        if (discardFoodToRerollButton is not { } button)
        {
            return;
        }

        if (foodChosen.Sum > 0 || birdfeederWasRerolled)
        {
            button.Interactable = false;
            return;
        }

        button.Interactable = canDiscardFoodToReroll && !isDiscardFoodToRerollUsed
            && playerController?.Player is { } seat && (seat.Food.Sum > 0 || ValidateCachedFood());
    }

    /// <summary>The food-for-a-reroll button: the seat pays one food on the price screen, then the birdfeeder rolls.</summary>
    public void DiscardFoodToReroll()
    {
        if (isDiscardingFoodToRerollInProgress || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        if (gs.GameStateView is { } view)
        {
            if (!view.BirdfeederRerollWithMatActionFilter.IsAllowed)
            {
                view.BirdfeederRerollWithMatActionFilter.Chosen.Invoke(false);
                return;
            }

            view.BirdfeederRerollWithMatActionFilter.Chosen.Invoke(true);
        }

        isDiscardingFoodToRerollInProgress = true;
        PlayMinorClick();
        if (God is { } host)
        {
            CoroutineTracker.Start_Coroutine(host, WaitAndAllowBack());
        }

        var opened = OpenNestedStep(
            "GainFoodFromBirdFeederDecision",
            (onFinish, onBack) => Screen<DiscardFood_Decision>()?.Show(gs, player, 1, onFinish, onBack, false) ?? Nothing(gs, onBack),
            DiscardFoodFinished,
            DiscardFoodBacked);
        if (!opened)
        {
            isDiscardingFoodToRerollInProgress = false;
        }
    }

    private void DiscardFoodFinished()
    {
        if (discardFoodToRerollButton is { } button)
        {
            button.Interactable = false;
        }

        ReturnFromNestedStep();
        isDiscardFoodToRerollUsed = true;
        RerollBirdfeeder();
        Set(available);
        isDiscardingFoodToRerollInProgress = false;
        AfterNestedStep(next: false);
        gameStateDriver?.GameStateView?.BirdfeederRerollWithMatActionFilter.Chosen.Invoke(true);
    }

    private void DiscardFoodBacked()
    {
        if (discardFoodToRerollButton is { } button)
        {
            button.Interactable = canDiscardFoodToReroll && playerController?.Player is { } seat && (seat.Food.Sum > 0 || ValidateCachedFood());
        }

        Set(available);
        isDiscardingFoodToRerollInProgress = false;
        AfterNestedStep(next: false);
    }

    /// <summary>The card-for-a-die button: the seat discards one bird card from hand, and may take one die more.</summary>
    public void DiscardCardToGainFoodBonus()
    {
        if (discardCardToGainFoodBonus || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        if (gs.GameStateView is { } view)
        {
            if (!view.CanDiscardCardToGainMoreFoodFilter.IsAllowed)
            {
                view.CanDiscardCardToGainMoreFoodFilter.Chosen.Invoke(false);
                return;
            }

            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Invoke(true);
        }

        God?.DiscardCardToGainMoreFoodButtonClicked.Invoke();
        discardCardToGainFoodBonus = true;
        PlayMinorClick();
        if (God is { } host)
        {
            CoroutineTracker.Start_Coroutine(host, WaitAndAllowBack());
        }

        var opened = OpenNestedStep(
            "GainFoodFromBirdFeederDecision",
            (onFinish, onBack) =>
            {
                God?.NextButton?.UpdateNextImage(true, false);
                return Screen<DiscardBirds_Decision>()?.Show(gs, player, 1, onFinish, onBack) ?? Nothing(gs, onBack);
            },
            DiscardCardFinished,
            DiscardCardBacked);
        if (!opened)
        {
            discardCardToGainFoodBonus = false;
        }
    }

    private void DiscardCardFinished()
    {
        if (DiscardCardToGainFoodButton is { } button)
        {
            button.Interactable = false;
        }

        ReturnFromNestedStep();
        discardToGainMoreUsed = true;
        amountToChoose++;
        Set(available);
        discardCardToGainFoodBonus = false;
        AfterNestedStep(next: foodChosen.Sum >= amountToChoose);
        if (birdfeederWasRerolled)
        {
            CoroutineTracker.Start_Coroutine(this, SaveDecisionState(), out _);
        }
    }

    private void DiscardCardBacked()
    {
        if (DiscardCardToGainFoodButton is { } button)
        {
            button.Interactable = CanDiscardACard();
        }

        Set(available);
        discardCardToGainFoodBonus = false;
        AfterNestedStep(next: foodChosen.Sum >= amountToChoose);
    }

    /// <summary>What both options do on coming back: the buttons active again, the head-up tag and the power's portrait.</summary>
    private void AfterNestedStep(bool next)
    {
        if (God is { } god)
        {
            god.AcceptBackButtonAssigned.Invoke();
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(gameStateDriver?.CurrentOperation is not { PointOfNoReturn: true });
            god.NextButton?.UpdateNextImage(next, true);
            god.HudHandler.Show("hideinterface");
        }

        PlacePortraitStrip();
    }

    /// <summary>Whether the card-for-a-die option can be used now: offered, a card in hand and a screen to pay it on.</summary>
    /// <summary>
    /// Whether a card may be given for one more die: the place offers it, it is unused, the seat holds a card, and the
    /// view lets it be chosen (a guided step that asks for something else keeps it closed, so it is not offered).
    /// </summary>
    protected bool CanDiscardACard() => discardACardToGainOneMore && !discardToGainMoreUsed && playerController?.Player?.P_BirdCards.Count > 0
        && gameStateDriver?.GameStateView?.CanDiscardCardToGainMoreFoodFilter.IsAllowed != false;

    /// <summary>While the screen is up, the card-for-a-die button follows the view's filter as it opens and closes.</summary>
    private void WatchCardForDieFilter(IGameStateView? view)
    {
        UnwatchCardForDieFilter();
        if (view is null)
        {
            return;
        }

        onCardForDieFilter ??= _ =>
        {
            if (DiscardCardToGainFoodButton is { } button && !discardCardToGainFoodBonus)
            {
                button.Interactable = CanDiscardACard();
            }
        };
        watchedCardForDie = view.CanDiscardCardToGainMoreFoodFilter;
        watchedCardForDie.Changed.Add(onCardForDieFilter);
    }

    private void UnwatchCardForDieFilter()
    {
        if (watchedCardForDie is { } filter && onCardForDieFilter is { } handler)
        {
            filter.Changed.Remove(handler);
        }

        watchedCardForDie = null;
    }

    private static T? Screen<T>()
        where T : Decision => God?.DecisionsProvider?.GetDecision<T>();

    /// <summary>When no price screen can be shown, the option's operation is dropped and the option given back.</summary>
    private static IEnumerator Nothing(GameStateDriver gs, Action onBack)
    {
        yield return gs.Undo();
        onBack();
    }
}
