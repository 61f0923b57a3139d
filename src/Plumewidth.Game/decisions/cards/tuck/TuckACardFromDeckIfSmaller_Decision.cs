using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>The common hunt: the top card of the deck is tucked behind the hunter when its size is below the limit, else discarded.</summary>
public sealed class TuckACardFromDeckIfSmaller_Decision : BaseTuckCardFromDeckIfRequirementMet_Decision
{
    /// <summary>The limit in cm.</summary>
    public int plumewidth { get; private set; }

    /// <summary>Cards the hunt may draw.</summary>
    public int amountToChoose { get; private set; }

    /// <summary>Cards drawn in this hunt.</summary>
    public int cardsTakenCount { get; private set; }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int plumewidth, Rules.Bird? bird)
    {
        this.plumewidth = plumewidth;
        amountToChoose = 1;
        cardsTakenCount = 0;
        huntingType = PredatorHuntingType.Plumewidth;
        yield return Show(gs, player, bird);
    }

    protected override string TitleTerm => "Decisions/Hunt/Smaller";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["PLUMEWIDTH"] = plumewidth.ToString(CultureInfo.InvariantCulture);
        return parameters;
    }

    /// <summary>Strictly below the limit; a flightless card (0 cm) passes every positive limit.</summary>
    public override bool IsHuntSuccessful(BirdData birdData)
    {
        return Rulebook.PassesSize(birdData, plumewidth, ComparisionMethod.Smaller);
    }

    protected override void SaveDecisionState(Rules.NoReturnDecisionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        base.SaveDecisionState(state);
        cardsTakenCount++;
        state.ItemsTakenCount = cardsTakenCount;
    }

    protected override void OnRestored(Rules.NoReturnDecisionState saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        cardsTakenCount = saved.ItemsTakenCount;
    }
}
