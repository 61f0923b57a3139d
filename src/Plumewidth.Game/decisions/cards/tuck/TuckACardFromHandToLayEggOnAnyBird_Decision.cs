using System.Collections;

namespace Plumewidth;

/// <summary>Tuck a card from the hand behind the power's bird to lay eggs on any of the seat's birds; the eggs are laid first, then the card is tucked.</summary>
public sealed class TuckACardFromHandToLayEggOnAnyBird_Decision : TuckCardsFromHand_Decision
{
    /// <summary>Eggs to lay.</summary>
    public int _amountToLay { get; private set; }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, Action? onFinish, Action? onBack)
    {
        _amountToLay = amount;
        yield return Show(gs, player, bird, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/ToLayEggs";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["EGG_AMOUNT"] = _amountToLay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return parameters;
    }

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => LayEgg();

    /// <summary>Opens the egg screen; the table is free to look at while it is open.</summary>
    public void LayEgg() =>
        OpenSecondStep(
            "TuckACardFromHandToLayEggOnAnyBirdDecision",
            InternalLayEgg,
            beforeOpen: () => God?.HabitatsOverviewScreen?.SetInteractive(true));

    private IEnumerator InternalLayEgg(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<LayEggs_Decision>() is { } eggs && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return eggs.Show(gs, player, _amountToLay, onFinish, onBack);
        }
    }
}
