using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

public sealed partial class PayForCard_Decision
{
    private TurnOperation? playBirdOperation;

    /// <summary>
    /// Plays the bird with the payment built. The saved progress marks the play as started, so a match interrupted
    /// while the bird's when-played power runs resumes into that power alone: the bird is on the mat and paid for.
    /// </summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        UndoForcedOverviewRegistration();
        var seat = player.Player;
        if (seat?.NoReturnStatesHandler.Get(this) is { HabitatPlayedIn: not ActionType.None and not 0 } saved)
        {
            yield return Resume(gs, player, seat, saved);
            yield break;
        }

        if (shouldPlayOnBird)
        {
            yield return CommitPlayOnBird(gs, player);
        }
        else
        {
            yield return CommitPlay(gs, player);
        }

        playBirdOperation = null;
        RefreshOverview();
        birdCard?.HideOutline();
        seat?.NoReturnStatesHandler.Remove(this);
        shouldPlayOnBird = false;
        playOnBirdSlotIndex = -1;
    }

    /// <summary>The resumed play: the seat's cursor points at the saved bird before its when-played power runs again,
    /// and the other seats hear of the play once it is done.</summary>
    /// <remarks>The bird was placed and paid for before the interruption, in a journal that is gone: this turn's
    /// journal records the play, so that the turn counts as a bird played (the turn summary, the birds played last
    /// turn), and the play is past what Back can take back, since its card and payment are in no journal to undo.</remarks>
    private IEnumerator Resume(GameStateDriver gs, BasePlayerController player, Rules.Player seat, Rules.NoReturnDecisionState saved)
    {
        var habitat = saved.HabitatPlayedIn;
        var id = saved.BirdID;
        gs.ReachedPointOfNoReturn();
        gs.CurrentOperation?.TurnData?.AddPlayedBirds(id, habitat);
        var track = seat.GetTrack(habitat);
        player.CurrentBirdSlotIndex = (track?.GetSlotsCount() ?? 1) - 1;
        player.CurrentBird = seat.GetBird(id) ?? track?.GetBirdBySlotIndex(player.CurrentBirdSlotIndex);
        gs.GameStateView?.BirdPlayedFinished(gs, player, BirdDatabase.Get(id), habitat);
        yield return Rules.Player.PlayedBird(gs, player, id);
        yield return player.OnBirdPlayed(gs, habitat, id, null);
        seat.NoReturnStatesHandler.Remove(this);
    }

    /// <summary>The food the play takes from the supply, negated: the payment less what cards and cached food pay.</summary>
    private Rules.Food BuildCost()
    {
        var cost = birdPayment.Food.Clone();
        if (replaceFoodTypeWithCards != FoodType.None)
        {
            cost.AddFood(replaceFoodTypeWithCards, -birdPayment.CardsPayment.Count, false);
        }

        foreach (var (_, food) in birdPayment.CachedFoodPayment)
        {
            cost = cost - food;
        }

        return cost.Inverse();
    }

    private IEnumerator CommitPlay(GameStateDriver gs, BasePlayerController player)
    {
        if (!birdPayment.EnoughFood)
        {
            throw new InvalidOperationException("A bird was committed with a payment that does not cover its food.");
        }

        var card = birdCard ?? throw new InvalidOperationException("A play was committed without a card.");
        var cost = BuildCost();
        birdsWithAlreadyUpdatedEggs.Clear();
        foreach (var egg in birdPayment.EggPay)
        {
            if (egg.Bird is { } bird && !birdsWithAlreadyUpdatedEggs.Contains(bird.ID))
            {
                birdsWithAlreadyUpdatedEggs.Add(bird.ID);
                CardVisualDatabase.I?.PeekBird(bird.ID, false)?.UpdateEggs(true);
            }
        }

        if (birdPayment.CardsPayment.Count > 0)
        {
            foreach (var id in birdPayment.CardsPayment)
            {
                CardVisualDatabase.I?.Put(CardVisualDatabase.I.PeekBird(id, false));
            }

            gs.GameStateView?.PlayedBirdWithCards.Invoke(gs, player, (int)card.ID, birdPayment.CardsPayment.Count);
        }

        StartPlayOperation();
        foreach (var (birdId, food) in birdPayment.CachedFoodPayment)
        {
            yield return player.PayWithCachedFood(gs, birdId, food);
        }

        var operation = playBirdOperation!;
        yield return player.InternalPlayBirdAndPay(gs, HabitatPlayedType, (int)card.ID, cost, birdPayment.EggPay, birdPayment.CardsPayment, playOnTwoSlots, BirdResult, operation);
        if (operation.Undone)
        {
            cancelled = true;
            yield break;
        }

        // The bird is heard as it lands: its main call, or its trivia read when the settings ask for that.
        card.Played(!IsTutorial);

        if (BirdDatabase.Get(card.ID).PowerType != BirdPowerType.Played)
        {
            yield return Runtime.Routines.Wait.Seconds(AfterPlayBirdDelay);
        }

        Unlock(card.ID, IsTutorial);
        backedFromWhenPlayed = false;
    }

    private IEnumerator CommitPlayOnBird(GameStateDriver gs, BasePlayerController player)
    {
        var card = birdCard ?? throw new InvalidOperationException("A play was committed without a card.");
        var paying = BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(card.ID);
        if (paying && !birdPayment.EnoughFood)
        {
            throw new InvalidOperationException("A bird played on top was committed with a payment that does not cover its food.");
        }

        var cost = paying ? BuildCost() : new Rules.Food();
        StartPlayOperation();
        var habitat = HabitatPlayedType;
        var covered = player.Player?.GetTrack(habitat)?.GetBirdBySlotIndex(playOnBirdSlotIndex);
        gs.GameStateView?.PlayedBirdOnAnotherBird.Invoke(gs, player, BirdDatabase.Get(card.ID).PlumewidthCM, covered?.Data.PlumewidthCM ?? 0);
        if (paying)
        {
            foreach (var (birdId, food) in birdPayment.CachedFoodPayment)
            {
                yield return player.PayWithCachedFood(gs, birdId, food);
            }
        }

        var operation = playBirdOperation!;
        yield return player.InternalPlayBirdOnBird(gs, habitat, (int)card.ID, playOnBirdSlotIndex, cost, [], paying ? birdPayment.CardsPayment : [], BirdResult, operation);
        if (operation.Undone)
        {
            cancelled = true;
            yield break;
        }

        card.Played(!IsTutorial);

        yield return Runtime.Routines.Wait.Seconds(AfterPlayBirdDelay);
        Unlock(card.ID, IsTutorial);
        backedFromWhenPlayed = false;
    }

    /// <summary>The undoable operation of the play; it replays the play-a-bird steps when one was given.</summary>
    private void StartPlayOperation()
    {
        playBirdOperation = new TurnOperation("InternalPlayBirdAction", flowForUndo is not null) { Coroutine = flowForUndo };
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
        }

        backedFromWhenPlayed = true;
        SaveDecisionState();
    }

    /// <summary>Marks the play as started in the seat's saved progress: the card and the row.</summary>
    public void SaveDecisionState()
    {
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        var saved = seat.NoReturnStatesHandler.GetOrCreate(this, playerController);
        if (saved.HabitatPlayedIn is not ActionType.None and not 0)
        {
            return;
        }

        if (birdCard is null)
        {
            GameLog.Error("(PayForCardDecision) SaveDecisionState() _bird is null");
            return;
        }

        saved.BirdID = (int)birdCard.ID;
        saved.HabitatPlayedIn = HabitatPlayedType;
    }

    private void BirdResult(Rules.Bird bird) => birdCard?.SetBird(bird);

    /// <summary>The played bird calls, or reads its trivia when the settings ask for that; before it is unlocked,
    /// so a bird new to the player still counts as new. The tutorial's birds only call.</summary>
    private static void Unlock(BirdName id, bool tutorial)
    {
        if (Storage.Save.I is { } save)
        {
            save.BirdAtlasSave.Add((int)id);

            // The bird joins the atlas with the save of the match that holds it; a tutorial's match is never saved.
            if (!tutorial)
            {
                save.OpenMove();
            }

            save.Autosave();
        }
    }

    private void RefreshOverview()
    {
        if (God?.HabitatsOverviewScreen is { IsActive: true } overview && playerController is not null)
        {
            overview.Show();
        }
    }
}
