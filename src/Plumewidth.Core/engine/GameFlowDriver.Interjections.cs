/*
 * Runs the turns that interrupt another turn to ask a seat something, and resumes the interrupted
 * turn afterwards. InterjectionHandler picks a routine by turn type; most go through Ask, which
 * starts an operation, sets the seat's cursor, runs the question and finishes the move. Round-end
 * and game-end resolutions have their own routine with an in-progress flag per kind. The request
 * is read from InterjectionTurnData in the game state, which also holds the position that
 * ContinueFromInterjection restores.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Interjection turns: one question to the target seat with the request's arguments, then the move is finished.</summary>
public partial class GameFlowDriver
{
    /// <summary>
    /// This is no iterator, so an unknown type throws at the call itself and not at the coroutine's
    /// first step.
    /// </summary>
    private IEnumerator InterjectionHandler(TurnType turnType, GameStateDriver gs, BasePlayerController player) => turnType switch
    {
        TurnType.ResolveBetweenTurnPowerInterjection => ResolveBetweenTurnPowerInterjection(gs, player),
        TurnType.BirdFeederFoodInterjection => Ask(gs, player, "BirdFeederFoodInterjection", BirdFeederFoodInterjection),
        TurnType.DrawBirdsInterjection => Ask(gs, player, "CardInterjection", DrawBirdsInterjection),
        TurnType.DraftChooseBirdCardsInterjection => Ask(gs, player, "CardDraftInterjection", DraftChooseBirdCardsInterjection),
        TurnType.TuckCardToDrawACardInterjection => Ask(gs, player, "CardInterjection", TuckCardToDrawACardTurnEndInterjection),
        TurnType.ResolveRoundEndPowersInterjection => ResolveEndPowersInterjection(gs, player, false),
        TurnType.ResolveGameEndPowersInterjection => ResolveEndPowersInterjection(gs, player, true),
        TurnType.GainFoodFromSupplyInterjection => Ask(gs, player, "FoodFromSupplyInterjection", GainFoodFromSupplyInterjection),
        TurnType.DrawBirdsFromDeckInterjection => Ask(gs, player, "DrawBirdsFromDeckInterjection", (d, p, data) => p.DrawBirdsFromDeck(d, data.Amount)),
        TurnType.LayEggsInterjection => Ask(gs, player, "LayEggsInterjection", (d, p, data) => p.LayEggs(d, data.Amount, false, false, 1)),
        TurnType.LayEggsOnAnyBirdWithNestTypeInterjection => Ask(gs, player, "LayEggsOnAnyBirdWithNestTypeInterjection", LayEggsOnAnyBirdWithNestTypeInterjection),
        TurnType.DiscardEggFromHabitatToGainFoodInterjection => Ask(gs, player, "DiscardEggFromHabitatToGainFoodInterjection", (d, p, data) => p.DiscardEggFromHabitatToGainFoodFromSupply(d, data.Amount, data.Habitat, FoodType.Any, true)),
        _ => throw new InvalidOperationException($"[TurnProcessing] No interjection turn for TurnType: {turnType}"),
    };

    /// <summary>The common shape: an operation that cannot be undone, the cursor on the request's bird, the question, the end of the move.</summary>
    private static IEnumerator Ask(GameStateDriver gs, BasePlayerController player, string name, Func<GameStateDriver, BasePlayerController, Rules.InterjectionTurnData, IEnumerator> question)
    {
        // The stored coroutine calls Ask anew with the driver and player it is given, and the
        // request is read again from the game state on each run.
        gs.StartOperation(new TurnOperation(name, true) { Coroutine = (d, p) => Ask(d, p, name, question) });
        gs.ReachedPointOfNoReturn();
        var data = gs.GameState.InterjectionTurnData;
        // The seat is taken off any row before the question; only the request's bird remains as
        // its cursor.
        player.CurrentAction = ActionType.None;
        player.CurrentBirdSlotIndex = -1;
        player.CurrentBird = player.Player.GetBird(data.Bird);
        yield return question(gs, player, data);
        // The move ends here for every question, once its routine has run out, so the question
        // methods do not finish it themselves.
        yield return gs.MoveFinished(player);
    }

    private static IEnumerator ResolveBetweenTurnPowerInterjection(GameStateDriver gs, BasePlayerController player)
        => Ask(gs, player, "ResolveBetweenTurnPowerInterjection", BetweenTurnPower);

    private static IEnumerator BetweenTurnPower(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
    {
        // A bird without a Between power asks nothing, yet the view is still notified below and
        // Ask still ends the move.
        if (BirdDatabase.Get(data.Bird).Between is { } power)
        {
            yield return power(gs, player);
        }

        gs.GameStateView?.OnAllBirdsActivisionFinished();
    }

    /// <summary>
    /// Missing food types become an empty list; otherwise the types are spread into a new
    /// collection.
    /// </summary>
    private static IEnumerator BirdFeederFoodInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
        => player.GainFoodFromBirdFeeder(gs, data.Amount, false, false, data.FoodTypes is null ? [] : [.. data.FoodTypes]);

    private static IEnumerator DrawBirdsInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
        => player.DrawBirds(gs, data.Amount, false, false, false);

    private static IEnumerator TuckCardToDrawACardTurnEndInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
        => player.TuckACardFromHandToDrawACard(gs, player.Player.GetBird(data.Bird));

    /// <summary>The draft offers only the drawn cards nobody has claimed meanwhile.</summary>
    private static IEnumerator DraftChooseBirdCardsInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
    {
        var offer = data.BirdCardIDs ?? [];
        var piles = gs.GameState.BirdsDeckState;
        // A card is claimed if it is in the pile, among the visible cards, in the discard, in a
        // seat's hand or on a track. From an offer of 5, 8 and 12 with 8 in a hand, 5 and 12
        // remain.
        offer.RemoveAll(id => piles.Pile.Contains(id) || piles.Visible.Contains(id) || piles.Discard.Contains(id)
            || gs.Players.Exists(c => c.Player.P_BirdCards.Contains(id) || c.Player.HasBirdOnAnyTrack(id)));
        return player.DraftChooseBirdCards(gs, data.Amount, offer, data.IsLastInImmediateInterjectionQueue);
    }

    /// <exception cref="InvalidOperationException">A request naming several food kinds that carries no food.</exception>
    private static IEnumerator GainFoodFromSupplyInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
    {
        var types = data.FoodTypes;
        // Exactly one named type is handled here; no types, an empty array or several types fall
        // through to the food carried by the request.
        if (types is { Length: 1 })
        {
            // Any is passed on as a type with an amount, while a definite type is first turned
            // into a food set.
            if (types[0] == FoodType.Any)
            {
                return player.GainFoodFromSupply(gs, data.Amount, FoodType.Any);
            }

            // One type with Amount 2 becomes a set holding 2 of that food.
            var food = new Rules.Food();
            food.AddFood(types[0], data.Amount, true);
            return player.GainFoodFromSupply(gs, food);
        }

        return data.Food is { } given
            ? player.GainFoodFromSupply(gs, given)
            : throw new InvalidOperationException("GainFoodFromSupplyInterjection");
    }

    /// <summary>The wild nest means any bird.</summary>
    private static IEnumerator LayEggsOnAnyBirdWithNestTypeInterjection(GameStateDriver gs, BasePlayerController player, Rules.InterjectionTurnData data)
        => data.NestType == NestType.Wild
            ? player.LayEggs(gs, data.Amount, false, false, 1)
            : player.LayEggsOnAnyBirdWithNestType(gs, data.Amount, data.NestType);

    /// <summary>A seat's round-end or game-end resolution; a second start while one runs is ignored, so the running one ends the move.</summary>
    private static IEnumerator ResolveEndPowersInterjection(GameStateDriver gs, BasePlayerController player, bool gameEnd)
    {
        // Each kind has its own flag, so a running round-end resolution does not block a game-end
        // one. An ignored start leaves before any operation begins or any move is finished.
        if (gameEnd ? player.ResolveGameEndPowersInProgress : player.ResolveRoundEndPowersInProgress)
        {
            yield break;
        }

        // Set before the first yield, so that a second start during the wait finds it.
        SetInProgress(player, gameEnd, true);
        var name = gameEnd ? "ResolveGameEndPowersInterjection" : "ResolveRoundEndPowersInterjection";
        gs.StartOperation(new TurnOperation(name, true) { Coroutine = (d, p) => ResolveEndPowersInterjection(d, p, gameEnd) });
        gs.ReachedPointOfNoReturn();
        // Only a round end in a match whose id lacks "local" notifies the view; the comparison is
        // case-sensitive.
        if (!gameEnd && !gs.GameState.P_MatchId.Contains("local", StringComparison.Ordinal))
        {
            gs.GameStateView?.OnNextTurnPlayerOnline();
        }

        // Handlers of all seats are dropped first, so that between-turn powers wired for the last
        // turn do not react to the end powers.
        foreach (var controller in gs.Players)
        {
            controller.ClearBetweenTurnHandlers();
        }

        yield return gameEnd ? player.ResolveGameEndPowers(gs) : player.ResolveRoundEndPowers(gs);
        // Cleared before the move is finished, so that whatever MoveFinished leads to does not
        // find this resolution still marked as running.
        SetInProgress(player, gameEnd, false);
        yield return gs.MoveFinished(player);
    }

    /// <summary>
    /// Chooses the flag by the same rule as the check at the start of ResolveEndPowersInterjection;
    /// the two must agree or the guard fails.
    /// </summary>
    private static void SetInProgress(BasePlayerController player, bool gameEnd, bool value)
    {
        if (gameEnd)
        {
            player.ResolveGameEndPowersInProgress = value;
        }
        else
        {
            player.ResolveRoundEndPowersInProgress = value;
        }
    }

    /// <summary>Goes on with the interrupted turn after an interjection chain.</summary>
    private IEnumerator ContinueFromInterjection(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        // The interrupted turn's operations are brought back before the new operation starts, so
        // that it joins them and not the interjection's.
        gameStateDriver.RestoreTurnOperationsStackAfterInterjection();
        gameStateDriver.StartOperation(new TurnOperation("ContinueFromInterjection", true) { Coroutine = ContinueFromInterjection });
        gameStateDriver.ReachedPointOfNoReturn();
        var data = gameStateDriver.GameState.InterjectionTurnData;
        // Slot and action together say where the turn stopped; the switch below relies on both.
        player.CurrentBirdSlotIndex = data.ResumeBirdIndex;
        player.CurrentAction = data.SavedCurrentAction;
        (player as AIPlayer_MCTS)?.RestoreMoveInProgress(data.CurrentAIMove);
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        UpdateTokens(gameStateDriver, player, true);
        // The saved action decides how to resume: after PlayBird only the end of the move is left,
        // None runs the normal turn order, and a row action goes on with that row's birds.
        switch (player.CurrentAction)
        {
            case ActionType.PlayBird:
                yield return gameStateDriver.MoveFinished(player);
                break;
            case ActionType.None:
                // Without a view the announcement is skipped and the turn goes straight on.
                if (gameStateDriver.GameStateView is { } view)
                {
                    yield return view.AnnouncePlayer(gameStateDriver, player);
                }

                yield return NormalTurnOrder(gameStateDriver, player);
                break;
            default:
                // The track is looked up again from the restored action, before ProcessBirds
                // continues along the row.
                player.CurrentTrack = player.Player.GetTrack(player.CurrentAction);
                yield return ProcessBirds(gameStateDriver, player);
                break;
        }
    }
}
