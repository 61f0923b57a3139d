using System.Collections;

namespace Plumewidth.Generators.TutorialStates;

/// <summary>
/// The learner's seat while the tutorials are played through: it takes, turn by turn, the moves the lessons will
/// ask for, so that each chapter's match starts where the lessons before it leave the table.
/// </summary>
internal sealed class LessonSeat : ScriptedTutorialOpponent
{
    private readonly IReadOnlyDictionary<int, ScriptedTurn> turns;

    public LessonSeat(Rules.Player player, IReadOnlyDictionary<int, ScriptedTurn> turns)
        : base(player, null)
    {
        this.turns = turns;
    }

    /// <summary>A turn no lesson names lays eggs, which leaves the birdfeeder and the tray as they are.</summary>
    public override ScriptedTurn Script(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return turns.TryGetValue(gameState.P_TurnNumber, out var turn) ? turn : ScriptedTurn.Lay();
    }

    /// <summary>The learner pays a bird's nectar as well: the lessons that spend it are about just that.</summary>
    protected override void PlayBirdMove(int birdID, ActionType habitat, Rules.Food foodPayment, IReadOnlyList<int>? eggPayment = null)
    {
        ArgumentNullException.ThrowIfNull(foodPayment);
        base.PlayBirdMove(birdID, habitat, foodPayment, eggPayment);
        var payment = currentMove.FoodPayment;
        payment.Nectar = foodPayment.Nectar;
        currentMove.FoodPayment = payment;
    }

    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        return IsScriptedGain(gameStateDriver.GameState) ? TakeScriptedFoods(gameStateDriver) : SearchGainFoodFromBirdFeeder(gameStateDriver, amount, types);
    }
}
