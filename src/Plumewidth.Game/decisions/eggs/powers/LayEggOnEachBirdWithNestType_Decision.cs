using System.Collections;

namespace Plumewidth;

/// <summary>Lays one egg on each of the seat's birds with room whose nest is of a kind (or wild).</summary>
public sealed class LayEggOnEachBirdWithNestType_Decision : BaseLayEggOnEachBird_Decision
{
    private NestType nestTypeToCheck;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, NestType nestType)
    {
        nestTypeToCheck = nestType;
        yield return ShowForEach(gameStateDriver, playerController);
    }

    protected override bool IsOfKind(Rules.Bird bird) => Rulebook.NestMatches(bird.Data, nestTypeToCheck);

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EachWithNest", new Dictionary<string, string>
        {
            ["BIRD"] = PowerPrefix(),
            ["TYPE"] = TextLocalizationHelper.NestToGlyph(nestTypeToCheck),
        });
}
