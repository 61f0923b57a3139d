using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power that pays any number of food for as many bird cards: each food given is one card, taken on the draw
/// screen from the tray or the deck once the seat accepts. The food is paid when this screen commits, after the draw.
/// </summary>
public sealed class DiscardAnyNumberOfAnyFoodToDrawThatManyCards_Decision : BaseDiscardAnyNumberOfAnyFood_Decision
{
    private bool drawn;

    /// <summary>True while the draw screen is open.</summary>
    public bool IsDrawingCardsInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        drawn = false;
        EndNestedStep();
        yield return Show(gs, player, null, null, null);
    }

    protected override void RefreshTitle()
    {
        var given = discardedFood.Count;
        var left = gameStateDriver is { } gs ? DrawBirds_Decision.CardsLeftInMatch(gs) : int.MaxValue;
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", given), ("LEFT", left));
        panel?.SetTitle(given > left ? "Decisions/Draw/FoodForCards/TitleFewLeft" : "Decisions/Draw/FoodForCards/Title", parameters);
    }

    public override void Finish()
    {
        if (drawn || discardedFood.Count == 0)
        {
            base.Finish();
            return;
        }

        DrawBirds();
    }

    /// <summary>Writes the food given and opens the draw for as many cards.</summary>
    private void DrawBirds()
    {
        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        // The choice is written afresh each time the draw opens: after Back and another choice, a resume pays
        // and draws for what was chosen last.
        SaveDecisionState();
        var amount = discardedFood.Count;
        OpenNestedStep(
            "DiscardAnyNumberOfFoodTypeToDrawThatManyCards",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DrawBirds_Decision>()!.Show(gs, player, amount, onFinish, onBack),
            () =>
            {
                drawn = true;
                forceFinish = true;
                Finish();
            },
            () =>
            {
                forceFinish = false;
                RefreshNextBackButtons();
                PlacePortraitStrip();
            });
    }


    protected override void Cleanup()
    {
        base.Cleanup();
        EndNestedStep();
    }
}
