using System.Collections;

namespace Plumewidth;

/// <summary>Lays one egg on the power's bird for each other bird of the seat whose nest is of a kind (or wild).</summary>
public sealed class LayEggOnCurrentBirdForEachBirdWithNestType_Decision : LayEggsOnCurrentBird_Decision
{
    private NestType nestType;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird bird, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.nestType = nestType;

        // The power's own bird is not one of the "other" birds, whatever its nest.
        var others = playerController.Player.FindAllBirdsWithNestType(nestType).Count(b => !ReferenceEquals(b, bird) && b.ID != bird?.ID);
        Prepare(gameStateDriver, playerController, bird, others);
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/ForEachNest", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["TYPE"] = TextLocalizationHelper.NestToGlyph(nestType),
            ["AMOUNT"] = Number(amountToChoose),
        });
}
