using System.Collections;
using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>Row activation: the brown powers of the action's row, right to left, each its own undoable step.</summary>
public partial class GameFlowDriver
{
    /// <summary>Activates the seat's current row from its cursor down to slot 0, then the turn-end discards, and finishes the move.</summary>
    public IEnumerator ProcessBirds(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        var gs = gameStateDriver.GameState;
        if (gs.P_IsFinished)
        {
            yield break;
        }

        if (player.CurrentTrack is null)
        {
            yield return gameStateDriver.MoveFinished(player);
            yield break;
        }

        var turnType = gs.P_TurnType;
        var row = player.CurrentTrack;
        var birdCount = row.GetSlotsCount();
        for (var s = player.CurrentBirdSlotIndex + 1; s < row.GetSlotsCount(); s++)
        {
            if (row.GetBirdBySlotIndex(s)?.Data.PowerType != BirdPowerType.Activated)
            {
                birdCount--;
            }
        }

        player.CurrentBird = null;
        for (var i = player.CurrentBirdSlotIndex; i >= 0; i--)
        {
            if (gs.P_IsFinished)
            {
                yield break;
            }

            gameStateDriver.GameStateView?.SetNextButtonBirdActivation(true);
            if (i >= row.GetSlotsCount())
            {
                // Two entries left the row during one power: this position holds no bird any more.
                GameLog.Error(string.Format(CultureInfo.InvariantCulture, "GameFlowDriver.ProcessBirds index out of bounds {0}/{1}", i, row.GetSlotsCount()));
                continue;
            }

            var bird = row.GetBirdBySlotIndex(i);
            if (bird is null || (ReferenceEquals(bird, player.CurrentBird) && player.RepeatedPowerBirdId == 0 && player.CopiedPowerBirdId == 0))
            {
                continue;
            }

            player.CurrentBirdSlotIndex = i;
            player.CurrentBird = bird;
            player.CopiedPowerBirdId = 0;
            player.RepeatedPowerBirdId = 0;
            var definition = bird.Data;
            if (gameStateDriver.GameStateView is { } indicator)
            {
                indicator.SetNextButtonNoBack(CheckIfBirdIsLast(gameStateDriver, player));
                indicator.ShowNextButtonSkipBird();
            }

            if (GetMovedBirdIDs(gameStateDriver, player) is { Count: > 0 } moved)
            {
                birdCount = row.GetSlotsCount() + moved.Count;
            }

            var first = IsBirdFirstToActivate(row, birdCount, i);
            var activates = !PowerIsMoveToOtherHabitat(player) && definition.PowerType == BirdPowerType.Activated;
            if (definition.PowerType != BirdPowerType.Activated)
            {
                birdCount--;
            }

            if (activates)
            {
                var operation = first
                    ? new TurnOperation("first bird", true) { Coroutine = ProcessAction, UndoPrepareAction = ProcessFirstBirdUndoPrepareAction }
                    : new TurnOperation(string.Format(CultureInfo.InvariantCulture, "bird {0}", i), true) { Coroutine = ProcessBirds, UndoPrepareAction = ProcessBirdsUndoPrepareAction };
                gameStateDriver.StartOperation(operation);
                player.Player.P_ContinueFromBirdID = player.CurrentBirdSlotIndex;
                if (gs.CurrentPlayer?.Moves is { Count: > 0 } moves)
                {
                    moves[0].Action = player.CurrentAction;
                    moves[0].TurnType = gs.P_TurnType;
                }
                else
                {
                    GameLog.Error("gs.GameState.CurrentPlayer.Moves == 0");
                }

                GameLog.Info($"[TurnProcessing] ProcessBirds - {player.Player.GetHabitatType(row)} - Bird activation - ID: {definition.BirdName}");
                gameStateDriver.GameStateView?.AboutToActivate(gameStateDriver, player, definition);
                if (definition.Activated is { } power)
                {
                    yield return power(gameStateDriver, player);
                }

                if (operation.Undone)
                {
                    yield break;
                }
            }

            if (gameStateDriver.CurrentPlayerController != player || gs.P_TurnType != turnType)
            {
                yield break;
            }

            gameStateDriver.GameStateView?.BirdActivationFinished(gameStateDriver, player, definition);
            gameStateDriver.GameStateView?.SetNextButtonBirdActivation(false);
            yield return gameStateDriver.InvokeScheduledImmediateInterjectionRequests();

            // An interjection entered here carries the match on; when its chain ends, this frame may resume on a
            // state that has moved past this turn.
            if (gs.P_IsFinished || gameStateDriver.CurrentPlayerController != player || gs.P_TurnType != turnType)
            {
                yield break;
            }
        }

        yield return FinishRow(gameStateDriver, player);
    }

    /// <summary>True when the first activating bird of the row, from the right, sits in <paramref name="birdToCheckSlot"/>.</summary>
    public static bool IsBirdFirstToActivate(Rules.Track habitat, int takenSlotsCount, int birdToCheckSlot)
    {
        ArgumentNullException.ThrowIfNull(habitat);
        if (habitat.GetSlotsCount() < takenSlotsCount)
        {
            return false;
        }

        for (var k = habitat.GetBirdsCount() - 1; k >= 0; k--)
        {
            var bird = habitat.GetBirdByIndex(k);
            if (bird is not null && IsActivatingBird(habitat, bird))
            {
                return habitat.GetBirdSlotIndex(bird.ID) == birdToCheckSlot;
            }
        }

        return false;
    }

    /// <summary>False for the play-a-bird action; else whether the action's row holds an activating bird.</summary>
    public static bool CheckIfTrackContainsActivatedBird(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.CurrentAction == ActionType.PlayBird || player.Player.GetTrack(player.CurrentAction) is not { } track)
        {
            return false;
        }

        foreach (var bird in track)
        {
            if (bird.Data.PowerType == BirdPowerType.Activated && !PowerIsMoveToOtherHabitat(player, bird))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="bird"/> is a mover that is not the last bird of the seat's current row, so its power is passed over.</summary>
    public static bool PowerIsMoveToOtherHabitat(BasePlayerController player, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        var track = player.CurrentTrack ?? player.Player.GetTrack(player.CurrentAction);
        return track is not null && IsSkippedMover(track, bird);
    }

    /// <summary>The same test for the bird in the cursor's slot.</summary>
    /// <remarks>The cursor is a slot index, so the bird is found by slot: after a bird laid across two slots, slot and bird index differ.</remarks>
    public static bool PowerIsMoveToOtherHabitat(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var track = player.CurrentTrack;
        if (track is null || player.CurrentBirdSlotIndex < 0 || player.CurrentBirdSlotIndex >= track.GetSlotsCount())
        {
            return false;
        }

        return track.GetBirdBySlotIndex(player.CurrentBirdSlotIndex) is { } bird && IsSkippedMover(track, bird);
    }

    /// <summary>Whether no further brown power runs in this row after the current bird.</summary>
    public bool CheckIfBirdIsLast(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        var seat = player.Player;
        if (seat.P_DiscardCardsTurnEndCount >= 1 || seat.DiscardCardsKeepOneTurnEndElements.Count > 0 || player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird >= 0)
        {
            return false;
        }

        if (player.CurrentBirdSlotIndex == 0)
        {
            return true;
        }

        player.CurrentTrack ??= seat.GetTrack(gameStateDriver.GameState.InterjectionTurnData.SavedCurrentAction);
        var row = player.CurrentTrack;
        if (row is null)
        {
            return true;
        }

        if (player.CurrentBirdSlotIndex - 1 >= row.GetSlotsCount())
        {
            return false;
        }

        for (var s = player.CurrentBirdSlotIndex - 1; s >= 0; s--)
        {
            if (row.GetBirdBySlotIndex(s) is { } bird && bird.Data.PowerType == BirdPowerType.Activated && !PowerIsMoveToOtherHabitat(player, bird))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Empties the moved-bird sets of the three rows.</summary>
    public void ClearAllHabitatsMovedBirds() => owner.ClearMovedToAnotherHabitatBirdIDs();

    /// <summary>The moved-bird set of the seat's current row; none when it is none of the seat's three rows.</summary>
    public static HashSet<int>? GetMovedBirdIDs(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        var seat = player.Player;
        var habitat = ReferenceEquals(player.CurrentTrack, seat.Forest) ? ActionType.GainFood
            : ReferenceEquals(player.CurrentTrack, seat.Grass) ? ActionType.LayEggs
            : ReferenceEquals(player.CurrentTrack, seat.Wet) ? ActionType.DrawBirds
            : ActionType.None;
        return gameStateDriver.MovedToAnotherHabitatBirdIDs(habitat);
    }

    /// <summary>Back from the first bird: the action's screen comes again, without a second cube. No bird is under
    /// way any more, so progress saved on that screen resumes there and not at the bird.</summary>
    public void ProcessFirstBirdUndoPrepareAction(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        player.Player.P_ContinueFromBirdID = -1;
        gameStateDriver.GameStateView?.SetNextButtonBirdActivation(false);
        goingBackFromBirdActivation = true;
        gameStateDriver.GameStateView?.OnAllBirdsActivisionFinished();
    }

    /// <summary>Back from a later bird: the cursor moves to the previous activating bird on the right.</summary>
    public void ProcessBirdsUndoPrepareAction(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var row = player.CurrentTrack;
        var at = row?.GetBirdBySlotIndex(player.CurrentBirdSlotIndex);
        player.CurrentBirdSlotIndex++;
        if (at is not null && ReferenceEquals(row!.GetBirdBySlotIndex(player.CurrentBirdSlotIndex), at))
        {
            player.CurrentBirdSlotIndex++;
        }

        FindBirdUndoPrepareAction(gameStateDriver, player);
    }

    public void FindBirdUndoPrepareAction(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        var row = player.CurrentTrack;
        if (row is null)
        {
            return;
        }

        while (player.CurrentBirdSlotIndex < row.GetSlotsCount())
        {
            if (row.GetBirdBySlotIndex(player.CurrentBirdSlotIndex) is { } bird && bird.Data.PowerType == BirdPowerType.Activated && !PowerIsMoveToOtherHabitat(player))
            {
                return;
            }

            player.CurrentBirdSlotIndex++;
        }

        if (GetMovedBirdIDs(gameStateDriver, player) is { Count: > 0 })
        {
            player.CurrentBirdSlotIndex = row.GetSlotsCount();
            return;
        }

        GameLog.Error("ProcessBirdsUndoPrepareAction player.CurrentBirdIndex is out of range");
        player.CurrentBirdSlotIndex = row.GetSlotsCount() - 1;
    }

    public void DiscardCardsUndoPrepareAction(GameStateDriver gameStateDriver, BasePlayerController player) => FindBirdUndoPrepareAction(gameStateDriver, player);

    private static bool IsSkippedMover(Rules.Track track, Rules.Bird bird)
        => BirdDatabase.IsBirdWithMoveToOtherHabitatPower((BirdName)bird.ID) && track.GetBirdIndex(bird.ID) != track.GetBirdsCount() - 1;

    private static bool IsActivatingBird(Rules.Track track, Rules.Bird bird)
        => bird.Data.PowerType == BirdPowerType.Activated && !IsSkippedMover(track, bird);

    /// <summary>The end of the row: turn-end discards in a seat's own turn, then the move is finished.</summary>
    private IEnumerator FinishRow(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        var gs = gameStateDriver.GameState;
        gameStateDriver.GameStateView?.OnAllBirdsActivisionFinished();
        if (gs.P_TurnType is not (TurnType.FirstTurn or TurnType.Normal or TurnType.ContinueFromInterjection))
        {
            gameStateDriver.ClearMovedToAnotherHabitatBirdIDs();
            player.Player.P_ContinueFromBirdID = -1;
            yield return gameStateDriver.MoveFinished(player);
            yield break;
        }

        var current = gameStateDriver.CurrentPlayerController!;
        var seat = current.Player;
        if (seat.P_DiscardCardsTurnEndCount >= 1)
        {
            gameStateDriver.GameStateView?.ShowNextButtonNext(true);
            gameStateDriver.StartOperation(new TurnOperation("DiscardCardsOnTurnEnd", true) { Coroutine = ProcessBirds, UndoPrepareAction = DiscardCardsUndoPrepareAction });
            yield return current.DiscardCardsOnTurnEnd(gameStateDriver);
        }

        for (var k = 0; k < seat.DiscardCardsKeepOneTurnEndElements.Count; k++)
        {
            gameStateDriver.GameStateView?.ShowNextButtonNext(true);
            gameStateDriver.StartOperation(new TurnOperation("DiscardCardsOnTurnEndKeepOne", true) { Coroutine = ProcessBirds, UndoPrepareAction = DiscardCardsUndoPrepareAction });
            yield return current.DiscardCardsOnTurnEndKeepOne(gameStateDriver, k);
        }

        seat.DiscardCardsKeepOneTurnEndElements.Clear();
        gameStateDriver.ClearMovedToAnotherHabitatBirdIDs();
        player.Player.P_ContinueFromBirdID = -1;
        yield return gameStateDriver.MoveFinished(player);
    }
}
