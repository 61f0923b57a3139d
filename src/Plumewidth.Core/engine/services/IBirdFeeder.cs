namespace Plumewidth;

/// <summary>The five food dice of a match: those in the feeder, rolling, taking and returning them.</summary>
public interface IBirdFeeder
{
    /// <summary>Raised with the feeder's dice after a change.</summary>
    GenericEvent<Rules.Food> Changed { get; }

    /// <summary>Raised once for each die put back into the feeder.</summary>
    GenericEvent<FoodType> AddType { get; }

    /// <summary>Raised by the screens that take a die; the service itself never raises it.</summary>
    GenericEvent<FoodType> RemoveType { get; }

    /// <summary>Raised after dice are rolled: false for the feeder's own dice, true for dice rolled outside it.</summary>
    GenericEvent<bool> Rolled { get; }

    /// <summary>Copies the feeder's dice into <paramref name="food"/>.</summary>
    void GetAvailableDice(Rules.Food food);

    /// <summary>Rolls all five dice anew; <paramref name="food"/>, when given, receives a copy of the result.</summary>
    void ReRoll(Rules.Food? food = null);

    /// <summary>Makes the next <see cref="ReRoll"/> show these faces (a developer command).</summary>
    void SetNextRoll(FoodType[] food);

    /// <summary>The tutorial's roll: the faces its script prepared on the view.</summary>
    void ReRollTutorial(Rules.Food? food, GameStateDriver gs);

    /// <summary>Rolls the dice that are not in the feeder into <paramref name="food"/>; nothing with an empty feeder.</summary>
    void RollDiceOutsideBirdfeeder(Rules.Food food);

    /// <summary>Makes the next roll outside the feeder show these faces (a developer command).</summary>
    void SetNextRollOutsideBirdfeeder(FoodType[] food);

    /// <summary>Takes every die of one face, rolling an emptied feeder.</summary>
    void TakeAll(FoodType type);

    /// <summary>Takes one die of one face.</summary>
    void Take(FoodType type, bool autoReroll);

    /// <summary>Takes one die in the tutorial, without announcing the change.</summary>
    void TakeTutorial(FoodType type, GameStateDriver gs, bool autoReroll);

    /// <summary>Binds the service to a match state.</summary>
    void Load(Rules.GameState gs);

    /// <summary>Rolls the first dice into the state.</summary>
    void SetupNewGame(Rules.GameState gs);

    /// <summary>Writes what the service keeps apart back into the state.</summary>
    void Save(Rules.GameState gameState);

    /// <summary>Takes every die of one face and the two-food dice that include it.</summary>
    void TakeAllInclusive(FoodType type);

    /// <summary>Puts dice back into the feeder (undo).</summary>
    void ReturnFood(Rules.Food food, bool update);

    /// <summary>Rolls when the feeder holds no die.</summary>
    void ReRollIfEmpty();

    /// <summary>Unbinds the service.</summary>
    void CleanUp();

    /// <summary>Binds again to a replaced state and announces the dice.</summary>
    void Reload(Rules.GameState state);
}
