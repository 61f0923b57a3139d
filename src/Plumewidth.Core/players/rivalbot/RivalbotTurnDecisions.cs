using Plumewidth.Rivalbot;

namespace Plumewidth;

/// <summary>What the solo opponent did in the turn being played, kept for its move screen.</summary>
public sealed class RivalbotTurnDecisions
{
    /// <summary>The entry played this turn.</summary>
    public RivalbotActionData? ActionData { get; set; }

    /// <summary>The tray birds the seat's bonus card accepts; all of them leave the tray at the end of the turn.</summary>
    public List<BirdData> CardsPossibleToGet { get; } = new(3);

    /// <summary>The birds the seat keeps, some of <see cref="CardsPossibleToGet"/>.</summary>
    public List<BirdData> ChosenCards { get; } = new(3);

    /// <summary>The food type of the entry's queue that was found; None when none was.</summary>
    public FoodType RemovedFoodUI { get; set; } = FoodType.None;

    /// <summary>The die face whose dice leave the birdfeeder; a nectar face when fruit or seed was found on one.</summary>
    public FoodType RemovedFoodBirdFeeder { get; set; } = FoodType.None;

    /// <summary>The birdfeeder's dice before the take, after any reroll.</summary>
    public Rules.Food FoodBefore { get; } = new();

    public RivalbotNectarUpdateData NectarUpdateData { get; } = new();

    public void Clear()
    {
        ActionData = null;
        CardsPossibleToGet.Clear();
        ChosenCards.Clear();
        RemovedFoodUI = FoodType.None;
        RemovedFoodBirdFeeder = FoodType.None;
        FoodBefore.Clear();
        NectarUpdateData.Clear();
    }
}
