/*
 * Supplies the row-specific parts of a lay-on-each-bird screen: which birds belong, which still
 * have room, and the title. The base drives the flow through ShowForEach and these overrides,
 * which all depend on the habitat that Show stores first.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Lays one egg on each bird with room in one of the seat's rows.</summary>
public sealed class LayEggOnEachBirdInHabitat_Decision : BaseLayEggOnEachBird_Decision
{
    private ActionType habitat;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat)
    {
        this.habitat = habitat;
        yield return ShowForEach(gameStateDriver, playerController);
    }

    /// <summary>
    /// Looks up the row by bird ID; with no controller the comparison is with null and gives false.
    /// </summary>
    protected override bool IsOfKind(Rules.Bird bird) => playerController?.Player.GetBirdHabitatType(bird.ID) == habitat;

    /// <summary>
    /// Full birds are dropped, and a missing seat gives an empty list rather than null.
    /// </summary>
    protected override List<Rules.Bird> GetMatchingBirdsWithAvailableEggSlot() =>
        playerController?.Player is { } seat ? seat.GetAllBirdsInHabitat(habitat).Where(Rulebook.HasEggRoom).ToList() : [];

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EachInHabitat", new Dictionary<string, string>
        {
            ["BIRD"] = PowerPrefix(),
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
        });
}
