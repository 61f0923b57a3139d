using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>Tuck behind the power's bird a tray card whose plumewidth is under a limit; the others are marked and refused.</summary>
public sealed class DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan_Decision : BaseTuckTrayCardBehindBird_Decision
{
    /// <summary>The bird to tuck behind.</summary>
    public Rules.Bird? birdToTuckCardBehind { get; private set; }

    /// <summary>The limit in cm.</summary>
    public int plumewidthToCheck { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, int plumewidth)
    {
        birdToTuckCardBehind = bird;
        plumewidthToCheck = plumewidth;
        chosenCard = 0;
        var tray = TrayDisplays.Tray(gameStateDriver);
        yield return Show(gameStateDriver, playerController, 1, tray, tray.Where(CanDrawBird), null, null, false);
    }

    /// <summary>Strictly under the limit; a flightless card qualifies for any positive limit.</summary>
    public bool CanDrawBird(int birdID) => BirdDatabase.Get(birdID).PlumewidthCM < plumewidthToCheck;

    protected override Rules.Bird? TuckTarget => birdToTuckCardBehind;

    public override bool CheckIfRequirementsAreFulfilled() => validCardsToChoose.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdInTrayWithCorrectPlumewidthAvailable;

    protected override string TitleTerm => "Decisions/Tray/TuckUnder";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["BIRD"] = PowerBird.PrefixOf(birdToTuckCardBehind?.ID ?? 0);
        parameters["PLUMEWIDTH"] = plumewidthToCheck.ToString(CultureInfo.InvariantCulture);
        return parameters;
    }
}
