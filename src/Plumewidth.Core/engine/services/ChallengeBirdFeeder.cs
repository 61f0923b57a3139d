namespace Plumewidth;

/// <summary>
/// The birdfeeder of a weekly challenge: every die, in the feeder or outside it, shows the next face of a queue of
/// 50 faces rolled at set-up and stored in the state, so every challenger sees the same dice.
/// </summary>
public class ChallengeBirdFeeder : BirdFeederBase
{
    public const int QueueLength = 50;

    private List<FoodType> _foodQueue = [];

    // The next face to use; kept apart from the state and written back on save.
    private int _foodQueueIndex;

    public override void SetNextRoll(FoodType[] food) => throw NotOffered("preset rolls");

    public override void SetNextRollOutsideBirdfeeder(FoodType[] food) => throw NotOffered("preset rolls");

    /// <summary>The same roll as <see cref="BirdFeederBase.ReRoll"/>: a challenge has no prepared dice.</summary>
    public override void ReRollTutorial(Rules.Food? food, GameStateDriver gs) => RollFeeder(food, null);

    public override void Load(Rules.GameState gs)
    {
        base.Load(gs);
        _foodQueue = gs.ChallengeFoodQueue;
        _foodQueueIndex = gs.ChallengeFoodQueueIndex;
    }

    public override void SetupNewGame(Rules.GameState gs)
    {
        base.SetupNewGame(gs);
        var queue = new List<FoodType>(QueueLength);
        for (var i = 0; i < QueueLength; i++)
        {
            queue.Add(Rulebook.RandomFoodType(gs));
        }

        gs.ChallengeFoodQueue = queue;
    }

    public override void Save(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        gameState.ChallengeFoodQueueIndex = _foodQueueIndex;
    }

    protected override void RollInto(Rules.Food food, int count, bool forFeeder)
    {
        for (var i = 0; i < count; i++)
        {
            AddDie(food, NextFace());
        }
    }

    /// <summary>The queue's face at the index, which then advances and wraps; a random face with an empty queue.</summary>
    private FoodType NextFace()
    {
        if (_foodQueue.Count == 0)
        {
            return FoodType.Any;
        }

        if (_foodQueueIndex < 0 || _foodQueueIndex >= _foodQueue.Count)
        {
            _foodQueueIndex = 0;
        }

        var face = _foodQueue[_foodQueueIndex];
        _foodQueueIndex = (_foodQueueIndex + 1) % _foodQueue.Count;
        return face;
    }
}
