using System.Collections;

namespace Plumewidth.Tests.Powers;

/// <summary>The questions whose base answer acts on its own, recorded like the others instead.</summary>
internal sealed partial class RecordingSeat
{
    public override IEnumerator StartCardDraftInterjection(GameStateDriver gameStateDriver)
        => Ask(nameof(StartCardDraftInterjection), []);

    public override IEnumerator AllPlayersLayEggOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amountCurrentPlayer, int amountOthers, NestType nest)
        => Ask(nameof(AllPlayersLayEggOnAnyBirdWithNestType), [amountCurrentPlayer, amountOthers, nest]);
}
