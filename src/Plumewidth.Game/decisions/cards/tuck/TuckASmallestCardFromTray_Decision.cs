using System.Collections;

namespace Plumewidth;

/// <summary>Tuck behind the power's bird the tray card of the smallest plumewidth (ties all offered; a flightless card always qualifies).</summary>
public sealed class TuckASmallestCardFromTray_Decision : BaseTuckTrayCardBehindBird_Decision
{
    /// <summary>The bird to tuck behind.</summary>
    public Rules.Bird? bird { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird)
    {
        this.bird = bird;
        chosenCard = 0;
        var tray = TrayDisplays.Tray(gameStateDriver);
        yield return Show(gameStateDriver, playerController, 1, tray, GetSmallestPlumewidthCards(tray), null, null, false);
    }

    /// <summary>
    /// Every card that shares the smallest plumewidth among the cards that can fly, and every flightless card, in
    /// tray order; a flightless card never sets the smallest size.
    /// </summary>
    public static List<int> GetSmallestPlumewidthCards(IReadOnlyList<int> cards) => Rulebook.SmallestCards(cards);

    protected override Rules.Bird? TuckTarget => bird;

    public override bool CheckIfRequirementsAreFulfilled() => birds.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToTuckAvailable;

    protected override string TitleTerm => "Decisions/Tray/TuckSmallest";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0);
        return parameters;
    }
}
