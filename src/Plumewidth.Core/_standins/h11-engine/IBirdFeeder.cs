namespace Plumewidth;

/// <summary>The birdfeeder dice, as far as the turn engine uses them.</summary>
public interface IBirdFeeder
{
    void Load(Rules.GameState gs);

    /// <summary>Rolls every die; <paramref name="available"/>, when given, receives the new faces.</summary>
    void ReRoll(Rules.Food? available);

    /// <summary>The tutorial's prepared roll.</summary>
    void ReRollTutorial(Rules.Food? available, GameStateDriver gs);

    /// <summary>Puts the dice of <paramref name="food"/> back into the feeder.</summary>
    void ReturnFood(Rules.Food food, bool update);
}
