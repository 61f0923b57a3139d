using System.Collections;

namespace Plumewidth;

/// <summary>Tuck a card from the hand behind the power's bird to lay an egg on it; the egg is laid first, then the card is tucked.</summary>
public sealed class TuckACardFromHandToLayEggOnCurrentBird_Decision : TuckCardsFromHand_Decision
{
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? target)
    {
        EndNestedStep();
        yield return Show(gs, player, target, null, null);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/ToLayEggHere";

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => LayEgg();

    public void LayEgg() => OpenSecondStep("TuckACardFromHandToLayEggOnBirdDecision", InternalLayEgg);

    private IEnumerator InternalLayEgg(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<LayEggOnCurrentBird_Decision>() is { } egg && gameStateDriver is { } gs && playerController is { } player && bird is { } target)
        {
            yield return egg.Show(gs, player, target, onFinish, onBack);
        }
    }
}
