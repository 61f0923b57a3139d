using System.Collections;
using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

// With Southreef the seat ends each round by drawing two action cards and moving its spent nectar per habitat:
// the forest follows each card's first row, the grassland its second and the wetland its third.
public partial class AIPlayer_Rivalbot
{
    /// <summary>The seat's part of the end of a round, run after the shared step of every seat.</summary>
    public IEnumerator OnBeforeRoundFinished(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return RoundFinishing(table);
    }

    /// <summary>
    /// Works out the round's nectar changes, shows them when moves are shown, and applies them once in the round: a
    /// round's end that goes on from a file stored after the update leaves the counters as they are.
    /// </summary>
    public IEnumerator UpdateSpentNectarFlow(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var round = table.GameState.P_RoundsCounter;
        if (State.NectarUpdatedRounds > round)
        {
            // The update was made and stored before the match was left at the round's end: it is not made again.
            yield break;
        }

        var view = table.View;
        MoveType = RivalbotMoveType.NectarSummary;
        SeedDraws(table.GameState, MoveType);
        if (view is { ShowRivalbotMoves: true })
        {
            yield return view.PreviewCoroutine(this);
        }

        UpdateNectarNoGoal(table);
        UpdateSpentNectarOnce(table);
        UpdateSpentNectarOnce(table);

        // The changes worked out here are the ones the counter takes. The nectar panel plays them out on the counter
        // one by one as it shows them, but a showing cut short or shown again would leave it elsewhere: the counter
        // is set from its value before the update whatever the panel did.
        var changes = TurnDecisions.NectarUpdateData;
        var counter = Seat.SpentNectarCounter;
        var (forest, grass, wet) = (counter.Forest, counter.Grass, counter.Wet);
        BasePlayerController? localSeat = null;
        if (view is { HasMoveScreen: true, ShowRivalbotMoves: true })
        {
            localSeat = NextLocalSeat(table);
            yield return view.AnimateDecisions(this);
        }

        counter.Forest = forest + changes.ForestNectarChange;
        counter.Grass = grass + changes.GrasslandNectarChange;
        counter.Wet = wet + changes.WetlandNectarChange;
        State.NectarUpdatedRounds = round + 1;
        if (localSeat is not null)
        {
            yield return view!.UpdateState(table.GameState, localSeat);
        }

        if (view is not null)
        {
            yield return view.KeepRoundEnd(this);
        }

        MoveType = RivalbotMoveType.Turn;
    }

    /// <summary>
    /// The change one action card's row makes to a habitat that has <paramref name="spent"/> nectar spent: a placed
    /// cube adds one, a removed cube takes one away unless the habitat has none.
    /// </summary>
    public static int SpentNectarStep(int spent, RivalbotActionData? actionData) => actionData?.AdditionalActionType switch
    {
        RivalbotAdditionalActionType.RemoveCube => spent >= 1 ? -1 : 0,
        RivalbotAdditionalActionType.PlaceCube => 1,
        _ => 0,
    };

    /// <summary>A round with the no-goal tile gives every habitat one spent nectar first.</summary>
    public void UpdateNectarNoGoal(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var goal = table.GameState.GoalBoardState.GetGoalForRound(table.GameState.P_RoundsCounter);
        if (goal?.GoalName != GoalTileName.No_goal_30)
        {
            return;
        }

        var changes = TurnDecisions.NectarUpdateData;
        changes.IsNoGoalRound = true;
        changes.AddSpentNectarChange(ActionType.GainFood, 1);
        changes.AddSpentNectarChange(ActionType.LayEggs, 1);
        changes.AddSpentNectarChange(ActionType.DrawBirds, 1);
    }

    /// <summary>Draws one card and moves each habitat's change by its row; the card's last row plays no part.</summary>
    public void UpdateSpentNectarOnce(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var card = RivalbotActionsDatabase.GetWholeCard(actionsDeck.Dequeue(table.GameState.P_RoundsCounter));
        TurnDecisions.NectarUpdateData.NectarActionCards.Add(card);
        UpdateSpentNectarOnceForHabitat(ActionType.GainFood, card.GetForRound(0));
        UpdateSpentNectarOnceForHabitat(ActionType.LayEggs, card.GetForRound(1));
        UpdateSpentNectarOnceForHabitat(ActionType.DrawBirds, card.GetForRound(2));
    }

    /// <summary>A placed cube adds one; a removed cube takes one away unless the habitat would go below none.</summary>
    public void UpdateSpentNectarOnceForHabitat(ActionType habitatType, RivalbotActionData? actionData)
    {
        if (actionData is null)
        {
            return;
        }

        GameLog.Info($"[RIVALBOT] UpdateSpentNectar - Habitat: {habitatType}; ActionType: {actionData.AdditionalActionType}; ID: {actionData.ID}");
        var changes = TurnDecisions.NectarUpdateData;
        var spent = Seat.SpentNectarCounter.GetSpentNectar(habitatType) + changes.GetSpentNectarChange(habitatType);
        changes.AddSpentNectarChange(habitatType, SpentNectarStep(spent, actionData));
    }

    private IEnumerator RoundFinishing(IRivalbotTable table)
    {
        table.View?.MarkUserActivity();
        if (table.GameState.SR_Active)
        {
            yield return UpdateSpentNectarFlow(table);
        }

        table.View?.MarkUserActivity();
    }
}
