using System.Collections;

namespace Plumewidth;

/// <summary>Take face-up cards from the tray that can live in a given habitat; the others are marked and refused.</summary>
public sealed class DrawFaceupCardsThatLiveInHabitat_Decision : DrawBirdsFromTray_Decision
{
    /// <summary>The habitat the cards must live in.</summary>
    public ActionType habitatType { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, ActionType habitatType)
    {
        this.habitatType = habitatType;
        var tray = TrayDisplays.Tray(gameStateDriver);
        yield return Show(gameStateDriver, playerController, amount, tray, tray.Where(CanDrawBird), null, null, false);
    }

    /// <summary>Whether the card can live in the habitat; no card qualifies for a value that is not a habitat.</summary>
    public bool CanDrawBird(int birdID) => BirdDatabase.Get(birdID).LivesIn(habitatType);

    protected override bool RefusesInvalid => true;

    public override bool CheckIfRequirementsAreFulfilled() => validCardsToChoose.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.WrongBirdsInTray;

    protected override string TitleTerm => "Decisions/Tray/LivesIn";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType);
        return parameters;
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        AutoSelectSingleValid();
        OnNumberOfCardsTakenChanged();
    }

    public override void Finish()
    {
        if (validCardsToChoose.Count == 0)
        {
            forceFinish = true;
        }

        base.Finish();
    }
}
