using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pay one food of a kind to tuck a tray card behind the power's bird. Paying opens the tray inside an operation of
/// its own; the card is tucked there, and the food is paid after it, when this screen commits. Back from the tray
/// comes back here with nothing paid.
/// </summary>
public sealed class DiscardFoodToTuckCardFromTray_Decision : DiscardFoodType_Decision
{
    /// <summary>The bird that receives the card.</summary>
    public Rules.Bird? bird { get; private set; }

    /// <summary>The tray is open.</summary>
    public bool cardTuckingInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, FoodType foodType, Rules.Bird? bird)
    {
        this.bird = bird;
        EndNestedStep();
        yield return Show(gameStateDriver, player, foodType);
    }

    private bool TrayEmpty => gameStateDriver?.Deck?.Visible is not { Count: > 0 };

    public override bool CheckIfRequirementsAreFulfilled() => !TrayEmpty && base.CheckIfRequirementsAreFulfilled();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        TrayEmpty ? RequirementNotFulfilledContext.NoBirdCardsInTray : RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    protected override string TitleTerm => "Decisions/DiscardFoodToTuck/TrayCard";

    protected override void AddTitleParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        base.AddTitleParameters(parameters);
        parameters["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.NextButton?.ShowNextImage(false);
    }

    public override void Finish()
    {
        if (IsToggleTrue && !forceFinish)
        {
            TuckCardFromTray();
            return;
        }

        base.Finish();
    }

    public void TuckCardFromTray() =>
        OpenNestedStep("DiscardFoodToTuckCardFromTrayDecision", InternalTuckCardFromTray, TuckCard_OnFinish, TuckCard_OnBack);

    private IEnumerator InternalTuckCardFromTray(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<TuckCardsFromTray_Decision>() is { } tray && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return tray.Show(gs, player, 1, bird, onFinish, onBack);
        }
    }

    private void TuckCard_OnFinish()
    {
        forceFinish = true;
        base.Finish();
    }

    private void TuckCard_OnBack()
    {
        SetAcceptBack(true, true, true);
        God?.NextButton?.ShowNextImage(false);
        PlacePortraitStrip();
        if (gameStateDriver is { } gs && playerController is { } player)
        {
            gs.GameStateView?.ShowBirdPortraitsOnDecision(gs, player, true, false);
        }
    }
}
