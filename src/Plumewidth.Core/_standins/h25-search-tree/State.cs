/*
 * Lets a search try moves on copied seats through a cycle of copying, listing, applying and
 * scoring. CopyState has to come first, because it sets the SimulatedPlayer that the listing of
 * ordinary moves and DoMove rely on. GetMovesNonAlloc and GetStartingMovesNonAlloc fill a list
 * owned by the caller, and DoMove must be told which of the two kinds it receives, since they use
 * the decision lists differently.
 */
namespace Plumewidth.PMCTS;

/// <summary>
/// Stand-in for the compact search state until the real one is merged: the members the simulator calls, with a
/// small game behind them (each move takes one food of the named kind and spends one token; the score is the food).
/// </summary>
public class State : Rules.GameState
{
    private readonly List<int> getMovesOperationsList;

    public State(
        int targetScore,
        List<Move> copyMoves,
        List<int> getMovesOperationsList,
        List<ActionDecision> playedBirdsDecisions,
        HabitatBirdsDecisions forestBirdsDecisions,
        HabitatBirdsDecisions grassBirdsDecisions,
        HabitatBirdsDecisions wetBirdsDecisions,
        List<int>[] possibleFoodTypes1,
        List<int>[] possibleFoodTypes2,
        List<int>[] possibleFoodTypes3,
        List<int>[] possibleFoodTypes4,
        List<FoodOpt> foodPaymentList)
    {
        TargetScore = targetScore;
        // The list stays shared with the caller, who will see it emptied by
        // GetStartingMovesNonAlloc.
        this.getMovesOperationsList = getMovesOperationsList;
        _ = (copyMoves, playedBirdsDecisions, forestBirdsDecisions, grassBirdsDecisions, wetBirdsDecisions);
        _ = (possibleFoodTypes1, possibleFoodTypes2, possibleFoodTypes3, possibleFoodTypes4, foodPaymentList);
    }

    public float TargetScore { get; }

    public Rules.Player? SimulatedPlayer { get; set; }

    public void CopyState(Rules.GameState gameState, string playerID)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        fna = gameState.fna;
        wma = gameState.wma;
        sra = gameState.sra;
        P_RoundsCounter = gameState.P_RoundsCounter;
        for (var k = 0; k < gameState.Players.Count; k++)
        {
            // Seats from an earlier copy are reused and one is added only when the list is too
            // short. Each pass makes sure that index k exists, so k can never be beyond Count.
            if (k == Players.Count)
            {
                Players.Add(new Rules.Player());
            }

            var seat = gameState.Players[k].PartialCopy(Players[k]);
            if (string.Equals(seat.P_ID, playerID, StringComparison.Ordinal))
            {
                SimulatedPlayer = seat;
                // Only a copy from a live match is topped up; a State passes on its token count as
                // it is, so copying one into another does not add the tokens twice.
                if (gameState is not State)
                {
                    // The bonus depends on the round counter: a seat with 3 tokens at counter 1
                    // ends up with 14, and at counter 3 it keeps its 3.
                    seat.P_TokensLeft += P_RoundsCounter switch { 0 => 18, 1 => 11, 2 => 5, _ => 0 };
                }
            }
        }
    }

    public void GetMovesNonAlloc(List<Move> moves, bool justRandomMove)
    {
        ArgumentNullException.ThrowIfNull(moves);
        moves.Clear();
        // The list stays empty when there is no simulated seat or no token, the same cases in
        // which DoMove would throw.
        if (SimulatedPlayer is not { P_TokensLeft: > 0 })
        {
            return;
        }

        if (justRandomMove)
        {
            // The upper bound is exclusive, so this draws 1, 2 or 3, the same foods as the full
            // listing below.
            moves.Add(GainFood(ExtMethods.RandomRange(1, 4)));
            return;
        }

        for (var food = 1; food <= 3; food++)
        {
            moves.Add(GainFood(food));
        }
    }

    public void GetStartingMovesNonAlloc(List<Move> moves, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(bonuses);
        getMovesOperationsList.Clear();
        // Makes one move per pair, so two bonus cards and five birds add ten moves. They are
        // appended, because the caller's list is not cleared here.
        foreach (var bonus in bonuses)
        {
            foreach (var card in cards)
            {
                var move = default(Move);
                move.MainDecisions.Add(card);
                // The bonus card id travels in the egg payment list, and DoMove reads it back from
                // there.
                move.EggsPayment.Add(bonus);
                moves.Add(move);
            }
        }
    }

    public void DoMove(Move move, bool isStartingMove)
    {
        var seat = SimulatedPlayer ?? throw new InvalidOperationException("No simulated seat.");
        // Checked before the kind of move is known, so a starting move also needs a token although
        // it spends none.
        if (seat.P_TokensLeft < 1)
        {
            throw new InvalidOperationException("Cannot try next move with no tokens left.");
        }

        if (isStartingMove)
        {
            seat.AddBonusCard(move.EggsPayment[0]);
            seat.AddBirdCard(move.MainDecisions[0]);
            return;
        }

        seat.P_TokensLeft--;
        // The first decision is used directly as a FoodType value, which is the form GainFood
        // stores it in.
        seat.AddFood((FoodType)move.MainDecisions[0], 1);
    }

    public int GetPlayerScore(Rules.Player currentPlayer)
    {
        ArgumentNullException.ThrowIfNull(currentPlayer);
        // An invertebrate is worth 4, three here and one through the sum: two invertebrates and
        // one seed score 2 * 3 + 3 = 9.
        return currentPlayer.Food.CountType(FoodType.Invertebrate) * 3 + currentPlayer.Food.Sum;
    }

    private static Move GainFood(int food)
    {
        var move = new Move { Action = ActionType.GainFood };
        move.MainDecisions.Add(food);
        return move;
    }

    /// <summary>The decision lists of one row's five bird positions.</summary>
    public sealed class HabitatBirdsDecisions
    {
        /// <summary>
        /// The 5 reserves capacity only; each list starts empty.
        /// </summary>
        public List<ActionDecision> decisionsBird0 = new(5);
        public List<ActionDecision> decisionsBird1 = new(5);
        public List<ActionDecision> decisionsBird2 = new(5);
        public List<ActionDecision> decisionsBird3 = new(5);
        public List<ActionDecision> decisionsBird4 = new(5);
    }
}
