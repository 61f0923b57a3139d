using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// What the local, online and challenge birdfeeders share: the feeder is the state's own dice, and everything but
/// the source of the faces is the same.
/// </summary>
public abstract class BirdFeederBase : IBirdFeeder
{
    public const int DiceCount = 5;

    protected Rules.GameState? _gameState;
    protected Rules.Food? _available;
    private readonly GenericEvent<Rules.Food> _changed = new();
    private readonly GenericEvent<FoodType> _addType = new();
    private readonly GenericEvent<FoodType> _removeType = new();
    private readonly GenericEvent<bool> _rolled = new();

    public GenericEvent<Rules.Food> Changed => _changed;

    public GenericEvent<FoodType> AddType => _addType;

    public GenericEvent<FoodType> RemoveType => _removeType;

    public GenericEvent<bool> Rolled => _rolled;

    protected virtual Rules.Food Feeder => _available ?? throw new InvalidOperationException("The birdfeeder is not bound to a match.");

    protected Rules.GameState State => _gameState ?? throw new InvalidOperationException("The birdfeeder is not bound to a match.");

    public void GetAvailableDice(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        food.CopyFrom(Feeder);
    }

    /// <exception cref="InvalidOperationException"><paramref name="food"/> is the feeder's own set.</exception>
    public void ReRoll(Rules.Food? food = null) => RollFeeder(food, null);

    public abstract void SetNextRoll(FoodType[] food);

    public abstract void ReRollTutorial(Rules.Food? food, GameStateDriver gs);

    public void RollDiceOutsideBirdfeeder(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        var inFeeder = Feeder.Sum;
        food.Clear();
        if (inFeeder == 0)
        {
            return;
        }

        var count = Math.Max(0, DiceCount - inFeeder);
        RollInto(food, count, forFeeder: false);
        if (count > 0)
        {
            _rolled.Invoke(true);
        }
    }

    public abstract void SetNextRollOutsideBirdfeeder(FoodType[] food);

    public void TakeAll(FoodType type)
    {
        var feeder = Feeder;
        feeder.AddFood(type, -feeder.CountType(type), true);
        if (feeder.Sum == 0)
        {
            ReRoll();
        }

        _changed.Invoke(feeder);
    }

    public void Take(FoodType type, bool autoReroll)
    {
        var feeder = Feeder;
        feeder.AddFood(type, -1, true);
        if (autoReroll && feeder.Sum == 0)
        {
            ReRoll();
        }

        _changed.Invoke(feeder);
    }

    public virtual void TakeTutorial(FoodType type, GameStateDriver gs, bool autoReroll)
    {
        var feeder = Feeder;
        feeder.AddFood(type, -1, true);
        if (autoReroll && feeder.Sum == 0)
        {
            ReRollTutorial(null, gs);
        }
    }

    public virtual void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        _gameState = gs;
        _available = gs.BirdFeederState;
    }

    public virtual void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var feeder = new Rules.Food();
        for (var i = 0; i < DiceCount; i++)
        {
            feeder.AddFood(Rulebook.RandomFoodType(gs), 1, true);
        }

        gs.BirdFeederState = feeder;
    }

    public virtual void Save(Rules.GameState gameState)
    {
    }

    public void TakeAllInclusive(FoodType type)
    {
        var feeder = Feeder;
        feeder.AddFood(type, -feeder.CountType(type), true);
        var twoFood = Math.Min(feeder.InvertebrateSeed, feeder.CountTypeInclusive(type));
        feeder.AddFood(FoodType.InvertebrateSeed, -twoFood, true);
        if (feeder.Sum == 0)
        {
            ReRoll();
        }

        _changed.Invoke(feeder);
    }

    public void ReturnFood(Rules.Food food, bool update)
    {
        ArgumentNullException.ThrowIfNull(food);
        var feeder = Feeder;
        feeder.AddFood(food, true);
        foreach (var die in food)
        {
            _addType.Invoke(die);
        }

        if (update)
        {
            _changed.Invoke(feeder);
        }
    }

    public void ReRollIfEmpty()
    {
        if (Feeder.Sum == 0)
        {
            ReRoll();
            _changed.Invoke(Feeder);
        }
    }

    public virtual void CleanUp()
    {
        _changed.Clear();
        _rolled.Clear();
        _available = null;
    }

    public void Reload(Rules.GameState state)
    {
        Load(state);
        _changed.Invoke(Feeder);
    }

    /// <summary>Adds <paramref name="count"/> rolled dice to <paramref name="food"/>, into the feeder or outside it.</summary>
    protected abstract void RollInto(Rules.Food food, int count, bool forFeeder);

    /// <summary>
    /// Empties the feeder and fills it with one die per unit of <paramref name="prepared"/>, or with five rolled
    /// dice when nothing is prepared; then copies the result and announces it.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="food"/> is the feeder's own set.</exception>
    protected void RollFeeder(Rules.Food? food, Rules.Food? prepared)
    {
        var feeder = Feeder;
        if (ReferenceEquals(food, feeder))
        {
            throw new InvalidOperationException("The roll cannot be copied into the birdfeeder's own dice.");
        }

        feeder.Clear();
        if (prepared is { Sum: > 0 })
        {
            foreach (var die in prepared)
            {
                feeder.AddFood(die, 1, true);
            }
        }
        else
        {
            RollInto(feeder, DiceCount, forFeeder: true);
        }

        food?.CopyFrom(feeder);
        _rolled.Invoke(false);
        _changed.Invoke(feeder);
    }

    /// <summary>Adds one die of a face; a face that is no food (Any, None) is rolled at random instead.</summary>
    protected void AddDie(Rules.Food food, FoodType face)
    {
        if (face is FoodType.Any or FoodType.None)
        {
            face = Rulebook.RandomFoodType(State);
        }

        food.AddFood(face, 1, true);
    }

    /// <summary>The error of an operation this kind of feeder does not offer.</summary>
    protected static NotSupportedException NotOffered(string operation)
    {
        var message = "The birdfeeder of this kind of match does not offer " + operation + ".";
        GameLog.Error(message);
        return new NotSupportedException(message);
    }
}
