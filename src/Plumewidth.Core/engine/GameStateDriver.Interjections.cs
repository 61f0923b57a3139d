/*
 * Runs interjections, short turns that other seats (or the same one) take in the middle or at the
 * end of a seat's turn. Requests are collected on the current operation, moved into
 * GameState.InterjectionsQueue, pruned of those that cannot be served, and entered one at a time.
 * EnterInterjection saves the interrupted seat's position in GameState.InterjectionTurnData before
 * it switches seats. When such a turn ends, InterjectionMoveFinished either chains to the next
 * request through ExtendInterjection, which saves nothing, or uses the saved data to hand control
 * back. The turn methods are coroutines and do nothing once the match is finished.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Interjections: requests scheduled on the current operation, moved into the state's queue once they can no longer
/// be undone, and entered one by one as short turns of their target seats.
/// </summary>
public partial class GameStateDriver
{
    /// <summary>Records one request on the current operation (on the queue when there is none).</summary>
    public void ScheduleInterjectionRequest(
        InterjectionType interjectionType,
        TurnType turnType,
        string? targetPlayerId,
        int targetBirdId,
        int usedPowerBirdId,
        List<int>? args_birdIDs,
        int args_amount,
        ActionType args_habitat,
        NestType args_nestType,
        bool isLastInImmediateInterjectionQueue,
        Food? args_food,
        FoodType[]? args_foodTypes)
    {
        // A finished match takes no more requests, so nothing is recorded or logged after this.
        if (GameState.P_IsFinished)
        {
            return;
        }

        // The bird ID list is copied, so a caller that later changes its list does not alter a
        // waiting request. The food type array is stored by reference, so the caller must not
        // reuse it.
        var request = new InterjectionRequest
        {
            SchedulingPlayerId = CurrentSeat?.P_ID,
            TargetPlayerId = targetPlayerId,
            TurnType = turnType,
            InterjectionType = interjectionType,
            BirdId = targetBirdId,
            UsedPowerBirdId = usedPowerBirdId,
            Args_BirdCardIDs = args_birdIDs is null ? null : [.. args_birdIDs],
            Args_FoodTypes = args_foodTypes,
            Args_NestType = args_nestType,
            Args_Amount = args_amount,
            Args_Habitat = args_habitat,
            Args_Food = args_food,
            IsLastInImmediateInterjectionQueue = isLastInImmediateInterjectionQueue,
        };
        LogStateChange("ScheduleInterjectionRequest; " + request);
        // An operation whose ScheduledRequests is null fails this pattern too and falls through to
        // the queue below.
        if (CurrentOperation?.ScheduledRequests is { } scheduled)
        {
            scheduled.Add(request);
            return;
        }

        GameLog.Error("ScheduleInterjectionRequest - CurrentOperation was null \n This probably means that interjection scheduling happens in the flow that hasn't started any operation - it should not happen!");
        // Straight in the queue, the request is no longer tied to an operation, but the queue
        // checks still find it, so it is played like the others.
        GameState.InterjectionsQueue.AddRequest(request);
    }

    /// <summary>
    /// A count rather than a flag, so holds can nest: after two holds and one release it is 1 and
    /// requests are still held.
    /// </summary>
    private int heldImmediateInterjections;

    /// <summary>True while <see cref="HoldImmediateInterjections"/> is in force.</summary>
    public bool ImmediateInterjectionsHeld => heldImmediateInterjections > 0;

    /// <summary>
    /// Until the matching <see cref="ReleaseImmediateInterjections"/>, <see cref="ImmediateInterjectTurn"/> only
    /// schedules its requests. A brown power that a screen runs for the seat in a routine beside the match's (another
    /// bird's power repeated or copied) must not carry the match on from there: the other seats' turns and the rest of
    /// the match would run in that routine while the match's own unwinds. Its requests wait instead for the row's step
    /// after the bird, which enters them in the match's chain once the screen has finished.
    /// </summary>
    public void HoldImmediateInterjections() => heldImmediateInterjections++;

    /// <summary>Ends one <see cref="HoldImmediateInterjections"/>; the requests held stay scheduled for the row to enter.</summary>
    public void ReleaseImmediateInterjections()
    {
        // A release without a hold is ignored. If the count fell to -1, the next hold would only
        // bring it back to 0 and hold nothing.
        if (heldImmediateInterjections > 0)
        {
            heldImmediateInterjections--;
        }
    }

    /// <summary>Schedules one immediate request per target seat and enters them at once, unless they are held.</summary>
    public IEnumerator ImmediateInterjectTurn(
        BasePlayerController? player,
        List<string> targetPlayers,
        TurnType turnType,
        List<int>? args_birdIDs,
        List<FoodType>? args_foodTypes1,
        List<FoodType>? args_foodTypes2,
        int args_amount,
        ActionType args_habitat,
        NestType args_nestType,
        Food? args_food)
    {
        // This is an iterator, so the check runs when the coroutine is first advanced, not when
        // the method is called.
        ArgumentNullException.ThrowIfNull(targetPlayers);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("ImmediateInterjectTurn");
        // 0 stands for no bird. UpdateNonResolvableInterjectionsInQueue marks a power as skipped
        // only for IDs of 1 and above.
        var bird = currentPlayerController?.CurrentBird?.ID ?? 0;
        var usedPower = currentPlayerController?.UsedPowerBirdId ?? 0;
        for (var k = 0; k < targetPlayers.Count; k++)
        {
            // A new array for each request, because ScheduleInterjectionRequest keeps the
            // reference. It has two entries in fixed order, and a missing list gives Any in its
            // place.
            FoodType[] foodTypes = [First(args_foodTypes1), First(args_foodTypes2)];
            // Just the final target carries the last-in-queue flag: three targets get false,
            // false, true. An empty target list schedules nothing.
            ScheduleInterjectionRequest(InterjectionType.Immediate, turnType, targetPlayers[k], bird, usedPower, args_birdIDs, args_amount, args_habitat, args_nestType, k == targetPlayers.Count - 1, args_food, foodTypes);
        }

        // The requests stay on the operation, so a later call to
        // InvokeScheduledImmediateInterjectionRequests can still find and enter them.
        if (ImmediateInterjectionsHeld)
        {
            LogStateChange("ImmediateInterjectTurn; held for the row's next step");
            yield break;
        }

        yield return InvokeScheduledImmediateInterjectionRequests();
    }

    /// <summary>Enters the first immediate request, if any is scheduled or queued.</summary>
    public IEnumerator InvokeScheduledImmediateInterjectionRequests()
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("InvokeScheduledImmediateInterjectionRequests");
        // Both places are checked because a request may still sit on an operation or may already
        // be queued. Leaving before the move keeps scheduled requests of other types on their
        // operations when there is nothing immediate to enter.
        if (!IsAnyInterjectionOfTypeScheduled(InterjectionType.Immediate) && !GameState.InterjectionsQueue.IsAnyInterjectionOfType(InterjectionType.Immediate))
        {
            yield break;
        }

        // Moves requests of every type, not just immediate ones. It must come before the pruning,
        // which looks only at the queue.
        MoveScheduledInterjectionRequests();
        UpdateNonResolvableInterjectionsInQueue(InterjectionType.Immediate);
        // The queue is asked again because the pruning may have removed the immediate requests
        // that passed the check above.
        if (GameState.InterjectionsQueue.CheckNextInterjectionRequestOfType(InterjectionType.Immediate, out var target)
            && GameState.InterjectionsQueue.GetNextInterjectionRequest(target, false) is { } request)
        {
            // Only one request is entered here. The others are picked up by
            // InterjectionMoveFinished when this turn ends.
            yield return EnterInterjection(request, false);
        }
    }

    /// <summary>Moves the requests of every operation on the stack, from its top down, then those of the current one.</summary>
    public void MoveScheduledInterjectionRequests()
    {
        // The operations stay on the stack; only their request lists are emptied.
        foreach (var operation in Operations)
        {
            InternalMoveScheduledInterjectionRequests(operation);
        }

        InternalMoveScheduledInterjectionRequests(CurrentOperation);
    }

    /// <summary>Appends the operation's scheduled requests to the queue, in order, and empties its list.</summary>
    public void InternalMoveScheduledInterjectionRequests(TurnOperation? operation)
    {
        // Covers a null operation, a null list and an empty list alike, so callers can pass
        // CurrentOperation unchecked.
        if (operation?.ScheduledRequests is not { Count: > 0 } requests || GameState is null)
        {
            return;
        }

        foreach (var request in requests)
        {
            GameState.InterjectionsQueue.AddRequest(request);
        }

        // The operation can be visited again by a later move, which would queue the same requests
        // twice if the list were kept.
        requests.Clear();
    }

    /// <summary>
    /// Looks through the same operations that MoveScheduledInterjectionRequests empties, so true
    /// here means that a move would put at least one request of this type into the queue.
    /// </summary>
    public bool IsAnyInterjectionOfTypeScheduled(InterjectionType typeToCheck)
    {
        foreach (var operation in Operations)
        {
            if (operation.ScheduledRequests?.Exists(r => r.InterjectionType == typeToCheck) == true)
            {
                return true;
            }
        }

        // Reached only when no stacked operation matched, so a match there returns true even
        // without a current operation.
        if (CurrentOperation is null)
        {
            GameLog.Error("IsAnyInterjectionOfTypeScheduled - CurrentOperation - Null ref");
            return false;
        }

        return CurrentOperation.ScheduledRequests?.Exists(r => r.InterjectionType == typeToCheck) == true;
    }

    /// <summary>A birdfeeder request at once or at turn end is resolvable only when the feeder can serve it; every other request is.</summary>
    public bool CheckIfInterjectionIsResolvable(InterjectionRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A birdfeeder request of type Default counts as resolvable here whatever the feeder
        // holds.
        if (request.TurnType != TurnType.BirdFeederFoodInterjection || request.InterjectionType == InterjectionType.Default)
        {
            return true;
        }

        return BirdFeederFood_TurnEnd_Promise.CheckIfCanResolveInterjection(this, request);
    }

    /// <summary>Drops the leading requests that can no longer be resolved, marking their birds' powers skipped.</summary>
    public void UpdateNonResolvableInterjectionsInQueue(InterjectionType currentInterjectionContext)
    {
        // Collected first and removed after the loop, so that the queue does not change while it
        // is being enumerated.
        var dropped = new List<InterjectionRequest>();
        foreach (var request in GameState.InterjectionsQueue)
        {
            // These requests are passed over without ending the scan: Default ones in any context,
            // and turn-end ones while only immediate requests are being prepared.
            if (request.InterjectionType == InterjectionType.Default
                || (request.InterjectionType == InterjectionType.OnTurnEnd && currentInterjectionContext == InterjectionType.Immediate))
            {
                continue;
            }

            // The scan stops at the first request that can be served. With a Default request, an
            // unservable feeder request, a servable request and another unservable feeder request
            // in the queue, only the second is dropped. The fourth is judged when its turn comes,
            // in ExtendInterjection.
            if (CheckIfInterjectionIsResolvable(request))
            {
                break;
            }

            dropped.Add(request);
        }

        foreach (var request in dropped)
        {
            // A bird that has left the mat has no power to mark; its request is dropped all the same.
            if (!string.IsNullOrEmpty(request.TargetPlayerId) && request.BirdId >= 1
                && GameState.GetPlayer(request.TargetPlayerId)?.GetBird(request.BirdId) is { } bird)
            {
                bird.PowerSkipped = true;
            }

            GameState.InterjectionsQueue.Remove(request);
        }
    }

    /// <summary>Saves where to return to, switches to the request's seat and turn, and sends the state.</summary>
    public IEnumerator EnterInterjection(InterjectionRequest request, bool isOnTurnEnd)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("EnterInterjection; Request: " + request);
        var data = GameState.InterjectionTurnData;
        // Cleared before anything is saved, so nothing left from an earlier interjection can steer
        // the return from this one.
        data.Clear();
        // Both turn type checks must come before P_TurnType is overwritten with the request's own
        // type further down.
        if (GameState.P_TurnType == TurnType.ResolveRoundEndPowersInterjection)
        {
            yield return SecureResolveRoundEndPowersAfterCurrentInterjection();
        }

        if (GameState.P_TurnType == TurnType.ResolveGameEndPowersInterjection)
        {
            yield return SecureResolveGameEndPowersAfterCurrentInterjection();
        }

        // Taken before the seat changes, since everything saved below belongs to the seat being
        // interrupted.
        var interrupted = currentPlayerController!;
        // The first index that is not negative wins: the one kept for a repeated or extra bird,
        // then the one in the interjection data, then the current slot.
        var from = interrupted.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird >= 0 ? interrupted.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird
            : data.ResumeBirdIndex >= 0 ? data.ResumeBirdIndex
            : interrupted.CurrentBirdSlotIndex;
        // Resuming starts one slot below the interrupted bird. Slot 2 saves 1, while slot 0 saves
        // -1, which InterjectionMoveFinished reads as no bird left to resume.
        data.ResumeBirdIndex = from - 1;
        interrupted.Player.NoReturnStatesHandler.RemoveAll();
        // When the interrupted bird was the last of the action, the row is closed now and both
        // resume indexes become -1, so control does not come back to activate birds again.
        // Turn-end requests skip this; their return path does not consult the index.
        if (request.InterjectionType != InterjectionType.OnTurnEnd && interrupted.CurrentAction != ActionType.None && FlowDriver!.CheckIfBirdIsLast(this, interrupted))
        {
            LogStateChange("EnterInterjection; Finishing current player's move.");
            FlowDriver.ClearAllHabitatsMovedBirds();
            GameStateView?.OnAllBirdsActivisionFinished();
            interrupted.Player.P_ContinueFromBirdID = -1;
            data.ResumeBirdIndex = -1;
            interrupted.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        // The starting value for the whole chain. InterjectionMoveFinished can turn it to true but
        // does not turn it back.
        data.WasAnyTurnEnd = isOnTurnEnd;
        data.ReturnControlTo = interrupted.Player.P_ID ?? string.Empty;
        data.SavedCurrentAction = interrupted.CurrentAction;
        // Only a search player has a move in progress to keep; other controllers save the default
        // value.
        data.CurrentAIMove = interrupted is AIPlayer_MCTS search ? search.MoveInProgress : default;
        // Must run before ChangeCurrentPlayer, while the operations are still those of the
        // interrupted seat.
        PrepareTurnOperationsStackToInterjection();
        data.CurrentRequest = request;
        data.JustEntered = true;
        GameState.P_TurnType = request.TurnType;
        ChangeCurrentPlayer(GameState.GetPlayer(request.TargetPlayerId));
        GameState.P_MovesCounter++;
        // The request, turn type, seat and move count are all set by now, so the state sent
        // already describes the interjection that Process goes on to play.
        yield return SendGameState();
        yield return Process();
    }

    /// <summary>Plays the next request of a chain; nothing is saved again.</summary>
    public IEnumerator ExtendInterjection(InterjectionRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("ExtendInterjection; Request: " + request);
        var data = GameState.InterjectionTurnData;
        // Checked again here because earlier turns in the chain may have changed the birdfeeder
        // since the request was queued.
        if (CheckIfInterjectionIsResolvable(request))
        {
            data.CurrentRequest = request;
            data.JustEntered = true;
            GameState.P_TurnType = request.TurnType;
            ChangeCurrentPlayer(GameState.GetPlayer(request.TargetPlayerId));
            GameState.P_MovesCounter++;
            yield return SendGameState();
            yield return Process();
            yield break;
        }

        LogStateChange("ExtendInterjection; Non-resolvable interjection: " + request);
        // The request is not played, but it is recorded because InterjectionMoveFinished reads its
        // type to learn whether the chain includes a turn end. That method then looks for the next
        // request, with the seat unchanged.
        data.CurrentRequest = request;
        yield return InterjectionMoveFinished();
    }

    /// <summary>The end of an interjection turn: the next request of the chain, or control goes back.</summary>
    public IEnumerator InterjectionMoveFinished()
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("InterjectionTurnFinished");
        // Remembered before any seat change: this seat is offered the next request first, and a
        // remote match needs it again at the end of the round.
        var acted = CurrentSeat;
        var data = GameState.InterjectionTurnData;
        // Has to happen before CurrentRequest is cleared on the lines below. One turn-end request
        // makes the whole chain count as a turn end, even if immediate ones follow it.
        data.WasAnyTurnEnd |= data.CurrentRequest?.InterjectionType == InterjectionType.OnTurnEnd;
        data.JustEntered = false;
        data.CurrentRequest = null;
        // Compares the current seat with the one control returns to, so it must run while the seat
        // that acted is still current.
        UpdateTurnOperationsStackAfterSelfInterjection();
        if (GameStateView is { } view)
        {
            yield return view.OnInterjectionTurnFinished(this, currentPlayerController!);
        }

        var queue = GameState.InterjectionsQueue;
        // The seat that just acted comes first, then an immediate request for whichever seat the
        // queue names, then turn-end requests.
        if (queue.GetNextInterjectionRequest(acted?.P_ID, data.WasAnyTurnEnd) is { } same)
        {
            LogStateChange("InterjectionTurnFinished -> ExtendInterjection; Reason: Next Default interjection for current player");
            yield return ExtendInterjection(same);
            yield break;
        }

        if (queue.CheckNextInterjectionRequestOfType(InterjectionType.Immediate, out var immediateTarget)
            && queue.GetNextInterjectionRequest(immediateTarget, data.WasAnyTurnEnd) is { } immediate)
        {
            LogStateChange("InterjectionTurnFinished -> ExtendInterjection; Reason: Next Immediate interjection for different player");
            yield return ExtendInterjection(immediate);
            yield break;
        }

        // Turn-end requests are left waiting while the chain merely interrupts a turn that is
        // still going on.
        if (data.WasAnyTurnEnd && queue.CheckNextInterjectionRequestOfType(InterjectionType.OnTurnEnd, out var turnEndTarget)
            && queue.GetNextInterjectionRequest(turnEndTarget, true) is { } turnEnd)
        {
            LogStateChange("InterjectionTurnFinished -> ExtendInterjection; Reason: Next TurnEnd interjection for different player");
            yield return ExtendInterjection(turnEnd);
            yield break;
        }

        // The chain is exhausted and the turn just played was itself one for resolving round-end
        // powers. RoundFinished takes over and no interrupted seat is restored.
        if (GameState.P_TurnType == TurnType.ResolveRoundEndPowersInterjection)
        {
            LogStateChange("InterjectionTurnFinished -> RoundFinished");
            GameState.P_TurnType = TurnType.Normal;
            yield return RoundFinished();
            yield break;
        }

        if (GameState.P_TurnType == TurnType.ResolveGameEndPowersInterjection)
        {
            LogStateChange("InterjectionTurnFinished -> GameFinished");
            GameState.P_TurnType = TurnType.Normal;
            yield return GameFinished();
            yield break;
        }

        LogStateChange("InterjectionTurnFinished -> ContinueFromInterjection");
        // No request is left, so the seat saved by EnterInterjection becomes current again and its
        // saved data decides how it goes on.
        ChangeCurrentPlayer(GameState.GetPlayer(data.ReturnControlTo));
        var controller = currentPlayerController!;
        var seat = controller.Player;
        // P_TurnType now holds the type of the last request played, so the controller's own flag
        // tells that this seat was interrupted while resolving round-end powers.
        if (controller.ResolveRoundEndPowersInProgress)
        {
            LogStateChange("InterjectionTurnFinished -> ResolveRoundEndPowersInterjection");
            GameState.P_TurnType = TurnType.Normal;
            yield return RoundFinished();
        }
        else if (controller.ResolveGameEndPowersInProgress)
        {
            LogStateChange("InterjectionTurnFinished -> ResolveGameEndPowersInterjection");
            GameState.P_TurnType = TurnType.Normal;
            yield return GameFinished();
        }
        else if (data.WasAnyTurnEnd)
        {
            // The interrupted seat's turn was already over, so play passes to the next seat
            // instead of resuming.
            var next = GetNextTurnPlayer();
            // A next seat with 0 tokens means the round is over; with 1 or more it starts a normal
            // turn.
            if (next.P_TokensLeft < 1)
            {
                GameState.P_TurnType = TurnType.Normal;
                // In a remote match RoundFinished runs with the seat that acted last as the
                // current one, not the seat control was returned to.
                if (GameState.IsRemote)
                {
                    ChangeCurrentPlayer(acted);
                }

                yield return RoundFinished();
            }
            else
            {
                GameState.P_MovesCounter++;
                GameState.P_TurnType = TurnType.Normal;
                ChangeCurrentPlayer(next);
                yield return SendGameState();
                yield return Process();
            }
        }
        else if (!seat.IsRivalbot && data.SavedCurrentAction == ActionType.None && seat.P_TokensLeft > 0)
        {
            // The seat had not chosen an action when it was interrupted and still has tokens, so
            // its turn starts as a normal one.
            LogStateChange("InterjectionTurnFinished -> Return to starting player - Normal");
            GameState.P_MovesCounter++;
            GameState.P_TurnType = TurnType.Normal;
            yield return SendGameState();
            yield return Process();
        }
        else if (seat.IsRivalbot || (data.ResumeBirdIndex < 0 && seat.P_DiscardCardsTurnEndCount < 1 && seat.DiscardCardsKeepOneTurnEndElements.Count == 0))
        {
            // Nothing is left to resume: no bird index and no discards due at turn end, or the
            // seat is the Rivalbot. An index of -1 with one discard still due goes to the branch
            // below instead.
            LogStateChange("InterjectionTurnFinished -> Finish starting player turn");
            GameState.P_TurnType = TurnType.Normal;
            // The saved action and operations go back in place before MoveFinished, so that it
            // closes the move the seat was making when it was interrupted.
            controller.CurrentAction = data.SavedCurrentAction;
            RestoreTurnOperationsStackAfterInterjection();
            yield return MoveFinished(controller);
        }
        else
        {
            // Birds or turn-end discards remain. The resume index and the saved operation stack
            // stay in InterjectionTurnData; this branch does not restore the stack itself.
            LogStateChange("InterjectionTurnFinished -> Return to starting player - Continue");
            GameState.P_MovesCounter++;
            GameState.P_TurnType = TurnType.ContinueFromInterjection;
            yield return SendGameState();
            yield return Process();
        }
    }

    /// <summary>Puts back the operation stack saved when the interjection was entered; the former top ends at the bottom.</summary>
    public void RestoreTurnOperationsStackAfterInterjection()
    {
        var data = GameState.InterjectionTurnData;
        // With nothing saved, the present operations are left as they are.
        if (data.SavedTurnOperationsStack is not { Count: > 0 } saved)
        {
            return;
        }

        var stack = new Stack<TurnOperation>();
        // The list runs from the former top down, so pushing it in order reverses it. Saved as C,
        // B, A, it leaves A on top, which is popped as the current operation, with B above C on
        // the stack.
        foreach (var operation in saved)
        {
            stack.Push(operation);
        }

        var current = stack.Pop();
        // Dropped once used, so a second call returns at the guard above instead of restoring the
        // same operations again.
        data.SavedTurnOperationsStack = null;
        RestoreOperations(current, stack);
    }

    /// <summary>
    /// The current operation is parked first, otherwise the copy would miss it. Enumerating a stack
    /// starts at its top, so the parked operation becomes the first entry of the saved list.
    /// </summary>
    private void PrepareTurnOperationsStackToInterjection()
    {
        ParkCurrentOperation();
        GameState.InterjectionTurnData.SavedTurnOperationsStack = [.. Operations];
    }

    /// <summary>
    /// Applies when the interrupted seat has itself played an interjection: those operations are
    /// added to the end of its saved list, so they stay with its move. For other seats it does
    /// nothing. Restoring pops the last entry of the list as the current operation.
    /// </summary>
    private void UpdateTurnOperationsStackAfterSelfInterjection()
    {
        var data = GameState.InterjectionTurnData;
        if (!string.Equals(CurrentSeat?.P_ID, data.ReturnControlTo, StringComparison.Ordinal))
        {
            return;
        }

        ParkCurrentOperation();
        (data.SavedTurnOperationsStack ??= []).AddRange(Operations);
    }

    /// <summary>
    /// Pushes the current operation onto the stack and leaves none current. It is marked as past
    /// the point of no return first, and nothing happens when there is no current operation.
    /// </summary>
    private void ParkCurrentOperation()
    {
        if (CurrentOperation is not { } current)
        {
            return;
        }

        current.PointOfNoReturn = true;
        Operations.Push(current);
        RestoreOperations(null, Operations);
    }

    /// <summary>
    /// Only the first entry counts; a null or empty list gives Any.
    /// </summary>
    private static FoodType First(List<FoodType>? types) => types is { Count: > 0 } ? types[0] : FoodType.Any;
}
