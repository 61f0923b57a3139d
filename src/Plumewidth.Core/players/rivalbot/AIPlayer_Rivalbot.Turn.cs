using System.Collections;
using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

public partial class AIPlayer_Rivalbot
{
    // The bonus card with which the opponent keeps two of the birds it takes from the tray.
    private const int KeepTwoBirdsBonusCard = 101;

    /// <summary>
    /// The seat's turn: draws an entry and carries it out on its counters at once, shows it when moves are shown,
    /// then changes the tray and the birdfeeder, sets off pink powers when the entry says so, and reports a
    /// play-a-bird action without a bird, which spends its cube.
    /// </summary>
    /// <param name="processAction">The match's action step, waited on last.</param>
    public IEnumerator ChooseAction(IRivalbotTable table, Func<BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(processAction);
        return ChooseActionRoutine(table, processAction);
    }

    /// <summary>Keeps the best tray birds that the seat's bonus card accepts, or draws one face down when none suits.</summary>
    public IEnumerator PlayBirdAction(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var bonusCard = Seat.P_BonusCards.Count > 0 ? Seat.P_BonusCards[0] : 0;
        var possible = TurnDecisions.CardsPossibleToGet;
        if (bonusCard != 0)
        {
            foreach (var id in table.VisibleBirds)
            {
                var bird = BirdDatabase.Get(id);
                if (IsBirdEligible(bonusCard, bird))
                {
                    possible.Add(bird);
                }
            }
        }

        if (possible.Count == 0)
        {
            yield return DrawBirdsAction(table, 1, false);
            yield break;
        }

        TurnDecisions.ChosenCards.Clear();
        KeepBestBird();
        if (bonusCard == KeepTwoBirdsBonusCard && possible.Count > 1)
        {
            KeepBestBird();
        }
    }

    /// <summary>
    /// Looks for the entry's food in the birdfeeder, in the entry's order, after rerolling dice that may be rerolled.
    /// The seat gains nothing: the dice found leave the birdfeeder at the end of the turn.
    /// </summary>
    public IEnumerator GainFoodAction(IRivalbotTable table, int foodToGainCount, IReadOnlyList<FoodType>? foodQueue)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = foodToGainCount;
        var dice = new Rules.Food();
        table.GetAvailableDice(dice);
        if (dice.CanReroll())
        {
            table.ReRoll(dice);
        }

        var feeder = table.GameState.BirdFeederState;
        TurnDecisions.FoodBefore.CopyFrom(feeder);
        foreach (var type in foodQueue ?? [])
        {
            if (type == FoodType.Seed && feeder.CountType(FoodType.Seed) == 0 && feeder.CountType(FoodType.NectarSeed) > 0)
            {
                Found(FoodType.Seed, FoodType.NectarSeed);
                break;
            }

            if (type == FoodType.Fruit && feeder.CountType(FoodType.Fruit) == 0 && feeder.CountType(FoodType.NectarFruit) > 0)
            {
                Found(FoodType.Fruit, FoodType.NectarFruit);
                break;
            }

            if (feeder.CountType(type) > 0)
            {
                Found(type, type);
                break;
            }
        }

        yield break;

        void Found(FoodType shown, FoodType face)
        {
            TurnDecisions.RemovedFoodUI = shown;
            TurnDecisions.RemovedFoodBirdFeeder = face;
        }
    }

    /// <summary>The seat collects the eggs.</summary>
    public IEnumerator LayEggsAction(IRivalbotTable table, int eggsToLayCount)
    {
        _ = table;
        State.CollectedEggs += eggsToLayCount;
        yield break;
    }

    /// <summary>
    /// Draws cards face down out of the game; the count grows by the full number even when an exhausted deck gives
    /// fewer. The main draw action also replaces the whole tray.
    /// </summary>
    public IEnumerator DrawBirdsAction(IRivalbotTable table, int birdToDrawCount, bool discardVisible)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.DrawBirdCardsFromDeck(new List<int>(birdToDrawCount), birdToDrawCount);
        State.FaceDownBirdsCount += birdToDrawCount;
        if (discardVisible)
        {
            table.DiscardAllVisibleAndRefill();
        }

        yield break;
    }

    public IEnumerator PlaceCubeAction(IRivalbotTable table)
    {
        _ = table;
        State.GoalTileActionCubes++;
        yield break;
    }

    public IEnumerator RemoveCubeAction(IRivalbotTable table)
    {
        _ = table;
        if (State.GoalTileActionCubes > 0)
        {
            State.GoalTileActionCubes--;
        }

        yield break;
    }

    /// <summary>Sets off every between-turn power of the other seats once, as if the seat had done all of those things.</summary>
    public IEnumerator ActivatePinkAction(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var trigger in Enum.GetValues<RivalbotSeatTrigger>())
        {
            table.RaiseSeatTrigger(this, trigger);
        }

        table.View?.MarkUserActivity();
        yield break;
    }

    /// <summary>Whether the seat's bonus card counts the bird.</summary>
    protected virtual bool IsBirdEligible(int bonusCardId, BirdData bird) => BonusCardDatabase.Get(bonusCardId).IsBirdEligible(bird);

    private IEnumerator ChooseActionRoutine(IRivalbotTable table, Func<BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        var view = table.View;
        MoveType = RivalbotMoveType.Turn;
        SeedDraws(table.GameState, MoveType);
        var id = actionsDeck.Dequeue(table.GameState.P_RoundsCounter);
        var action = RivalbotActionsDatabase.Get(id);
        GameLog.Info($"[RIVALBOT] ChooseAction - ID: {id}");
        TurnDecisions.Clear();
        TurnDecisions.ActionData = action;

        if (view is { ShowRivalbotMoves: true })
        {
            yield return view.PreviewCoroutine(this);
        }

        switch (action.ActionType)
        {
            case ActionType.PlayBird: yield return PlayBirdAction(table); break;
            case ActionType.GainFood: yield return GainFoodAction(table, action.ActionCount, action.FoodQueue); break;
            case ActionType.LayEggs: yield return LayEggsAction(table, action.ActionCount); break;
            case ActionType.DrawBirds: yield return DrawBirdsAction(table, action.ActionCount, true); break;
            default: break;
        }

        switch (action.AdditionalActionType)
        {
            case RivalbotAdditionalActionType.RemoveCube: yield return RemoveCubeAction(table); break;
            case RivalbotAdditionalActionType.PlaceCube: yield return PlaceCubeAction(table); break;
            default: break;
        }

        var moveShown = false;
        BasePlayerController? localSeat = null;
        if (view is { HasMoveScreen: true, ShowRivalbotMoves: true })
        {
            localSeat = NextLocalSeat(table);
            yield return view.AnimateDecisions(this);
            moveShown = true;
        }

        // The tray and the birdfeeder change only now, so that the move screen showed the table as it was.
        foreach (var bird in TurnDecisions.CardsPossibleToGet)
        {
            table.TakeVisible((int)bird.BirdName);
            if (!TurnDecisions.ChosenCards.Contains(bird))
            {
                table.DiscardCard((int)bird.BirdName);
            }
        }

        // The move screen takes the dice itself while it shows them; they leave the birdfeeder once either way.
        if (TurnDecisions.RemovedFoodBirdFeeder != FoodType.None && !moveShown)
        {
            table.TakeAll(TurnDecisions.RemovedFoodBirdFeeder);
        }

        // The table comes back for the seat played here once the tray has lost the birds taken: drawn before, it
        // would show them in the tray until the next refill.
        if (moveShown && localSeat is not null)
        {
            yield return view!.UpdateState(table.GameState, localSeat);
        }

        if (action.AdditionalActionType == RivalbotAdditionalActionType.ActivatePinkPowers)
        {
            yield return ActivatePinkAction(table);
        }

        view?.MarkUserActivity();
        yield return processAction(this, ActionType.PlayBird, BirdName.None);
    }

    /// <summary>The first controller after this seat, wrapping round, whose seat plays on this device.</summary>
    private BasePlayerController? NextLocalSeat(IRivalbotTable table)
    {
        var controllers = table.Controllers;
        var start = 0;
        for (var i = 0; i < controllers.Count; i++)
        {
            if (ReferenceEquals(controllers[i], this))
            {
                start = i;
                break;
            }
        }

        for (var step = 1; step <= controllers.Count; step++)
        {
            var candidate = controllers[(start + step) % controllers.Count];
            if (candidate.Player is { IsLocalPlayer: true })
            {
                return candidate;
            }
        }

        GameLog.Warning("[RIVALBOT] No seat of this device to show the table to after the move.");
        return null;
    }

    private void KeepBestBird()
    {
        var chosen = TurnDecisions.ChosenCards;
        BirdData? best = null;
        foreach (var bird in TurnDecisions.CardsPossibleToGet)
        {
            if (!chosen.Contains(bird) && (best is null || bird.VictoryPoints > best.VictoryPoints))
            {
                best = bird;
            }
        }

        if (best is null)
        {
            return;
        }

        State.FaceUpBirdsPoints += best.VictoryPoints;
        State.FaceUpBirdsList.Add((int)best.BirdName);
        chosen.Add(best);
    }
}
