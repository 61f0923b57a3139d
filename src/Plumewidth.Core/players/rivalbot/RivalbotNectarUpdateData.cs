using Plumewidth.Rivalbot;

namespace Plumewidth;

/// <summary>The solo opponent's end-of-round nectar update: the cards drawn for it and the change per habitat.</summary>
public sealed class RivalbotNectarUpdateData
{
    /// <summary>The whole cards drawn for the update, in draw order.</summary>
    public List<RivalbotActionCard> NectarActionCards { get; } = new(2);

    /// <summary>The round's goal is the no-goal tile: every habitat gains one spent nectar first.</summary>
    public bool IsNoGoalRound { get; set; }

    public int ForestNectarChange { get; private set; }

    public int GrasslandNectarChange { get; private set; }

    public int WetlandNectarChange { get; private set; }

    /// <summary>Adds to the change of the habitat named by its row action.</summary>
    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public void AddSpentNectarChange(ActionType habitatType, int nectarToAdd)
    {
        switch (habitatType)
        {
            case ActionType.GainFood: ForestNectarChange += nectarToAdd; break;
            case ActionType.LayEggs: GrasslandNectarChange += nectarToAdd; break;
            case ActionType.DrawBirds: WetlandNectarChange += nectarToAdd; break;
            default: throw new ArgumentException($"{habitatType} is not a habitat", nameof(habitatType));
        }
    }

    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public int GetSpentNectarChange(ActionType habitatType) => habitatType switch
    {
        ActionType.GainFood => ForestNectarChange,
        ActionType.LayEggs => GrasslandNectarChange,
        ActionType.DrawBirds => WetlandNectarChange,
        _ => throw new ArgumentException($"{habitatType} is not a habitat", nameof(habitatType)),
    };

    public void Clear()
    {
        NectarActionCards.Clear();
        IsNoGoalRound = false;
        ForestNectarChange = 0;
        GrasslandNectarChange = 0;
        WetlandNectarChange = 0;
    }
}
