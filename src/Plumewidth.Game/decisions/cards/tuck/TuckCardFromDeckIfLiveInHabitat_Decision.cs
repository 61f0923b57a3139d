using System.Collections;

namespace Plumewidth;

/// <summary>A hunt on the drawn card's habitats: it passes when the card can live in the given habitat.</summary>
public sealed class TuckCardFromDeckIfLiveInHabitat_Decision : BaseTuckCardFromDeckIfRequirementMet_Decision
{
    /// <summary>The habitat the drawn card must live in.</summary>
    public ActionType habitatToCheck { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, ActionType habitat)
    {
        habitatToCheck = habitat;
        huntingType = PredatorHuntingType.Habitat;
        yield return Show(gameStateDriver, playerController, bird);
    }

    protected override string TitleTerm => "Decisions/Hunt/LivesIn";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatToCheck);
        return parameters;
    }

    public override bool IsHuntSuccessful(BirdData birdData)
    {
        ArgumentNullException.ThrowIfNull(birdData);
        return birdData.LivesIn(habitatToCheck);
    }
}
