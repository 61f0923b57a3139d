namespace Plumewidth;

/// <summary>The birdfeeder dice, as far as the turn engine uses them.</summary>
public interface IBirdFeeder
{
    /// <summary>Raised with the feeder's dice after a change.</summary>
    GenericEvent<Rules.Food> Changed { get; }

    /// <summary>Raised per die face put back into the feeder.</summary>
    GenericEvent<FoodType> AddType { get; }

    /// <summary>Raised for a die taken.</summary>
    GenericEvent<FoodType> RemoveType { get; }

    void Load(Rules.GameState gs);

    void Save(Rules.GameState gameState);

    void CleanUp();

    /// <summary>Rolls every die; <paramref name="available"/>, when given, receives the new faces.</summary>
    void ReRoll(Rules.Food? available);

    /// <summary>The tutorial's prepared roll.</summary>
    void ReRollTutorial(Rules.Food? available, GameStateDriver gs);

    /// <summary>Rolls when the feeder is empty.</summary>
    void ReRollIfEmpty();

    /// <summary>Puts the dice of <paramref name="food"/> back into the feeder.</summary>
    void ReturnFood(Rules.Food food, bool update);
}
